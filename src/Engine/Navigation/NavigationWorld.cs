namespace Storekeeper.Engine;

/// <summary>The walkable floor of the active scene and the agents that walk it.</summary>
public sealed class NavigationWorld
{
    private readonly World _world;

    internal NavigationWorld(World world) => _world = world;
}
