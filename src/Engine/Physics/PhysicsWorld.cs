namespace Storekeeper.Engine;

/// <summary>The world's colliders, bodies, queries and trigger contacts.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>Moves bodies by one fixed step and reports trigger contacts.</summary>
    internal void Step(float dt) { }
}
