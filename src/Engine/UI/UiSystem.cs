namespace Storekeeper.Engine;

/// <summary>The retained UI: layout, hit testing and pointer and keyboard events.</summary>
public sealed class UiSystem
{
    private readonly World _world;

    internal UiSystem(World world) => _world = world;

    /// <summary>Routes this frame's pointer and keys to the UI; taps the UI did not take reach objects.</summary>
    internal void ProcessInput() { }
}
