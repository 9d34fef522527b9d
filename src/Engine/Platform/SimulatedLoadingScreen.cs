namespace Storekeeper.Engine;

/// <summary>
/// Loads a scene by name behind a loading bar: the bar fills over <see cref="MinimumSeconds"/>
/// of real time across the bottom of the current scene, then the scene is switched. While it
/// shows, the game under it takes no clicks or keys.
/// </summary>
public sealed class SimulatedLoadingScreen : ILoadingScreen
{
    public const string Label = "LOADING";

    private readonly World _world;
    private double _shownAt = double.NaN;

    internal SimulatedLoadingScreen(World world) => _world = world;

    public double MinimumSeconds { get; set; } = 1.2;

    /// <summary>The scene asked for last.</summary>
    public string SceneName { get; private set; } = "";

    public bool IsShowing => !double.IsNaN(_shownAt);

    /// <summary>How far the bar has filled, 0 to 1.</summary>
    public float Progress => !IsShowing || MinimumSeconds <= 0 ? 1f
        : (float)Math.Clamp((_world.Clock.RealTime - _shownAt) / MinimumSeconds, 0, 1);

    public void LoadScene(string sceneName)
    {
        if (_world.Scenes.IndexOf(sceneName) < 0)
        {
            _world.Log.Error($"The loading screen has no scene named \"{sceneName}\" in the build order");
            return;
        }
        SceneName = sceneName;
        _shownAt = _world.Clock.RealTime;
        if (MinimumSeconds <= 0) Finish();
    }

    private void Finish()
    {
        _shownAt = double.NaN;
        _world.Scenes.Load(SceneName);
    }

    internal void TakeInput(InputState input)
    {
        if (!IsShowing) return;
        if (_world.Clock.RealTime - _shownAt >= MinimumSeconds) Finish();
        else input.DiscardFrame();
    }
}
