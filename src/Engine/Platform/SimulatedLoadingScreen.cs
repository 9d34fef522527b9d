namespace Storekeeper.Engine;

/// <summary>
/// Asks for the scene at once and covers the window with a loading screen for at least
/// <see cref="MinimumSeconds"/> of real time, so the new scene starts behind it.
/// </summary>
public sealed class SimulatedLoadingScreen : ILoadingScreen
{
    public const string Label = "LOADING";

    private readonly World _world;
    private double _shownAt = double.NaN;

    internal SimulatedLoadingScreen(World world) => _world = world;

    public double MinimumSeconds { get; set; } = 1.2;

    public string SceneName { get; private set; } = "";

    public bool IsShowing => !double.IsNaN(_shownAt);

    /// <summary>How far the bar has filled, 0 to 1.</summary>
    public float Progress => !IsShowing || MinimumSeconds <= 0 ? 1f
        : (float)Math.Clamp((_world.Clock.RealTime - _shownAt) / MinimumSeconds, 0, 1);

    public void LoadScene(string sceneName)
    {
        if (!_world.Scenes.Load(sceneName)) return;
        SceneName = sceneName;
        _shownAt = _world.Clock.RealTime;
    }

    internal void TakeInput(InputState input)
    {
        if (!IsShowing) return;
        if (_world.Clock.RealTime - _shownAt >= MinimumSeconds) _shownAt = double.NaN;
        else input.DiscardFrame();
    }
}
