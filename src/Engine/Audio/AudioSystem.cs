namespace Storekeeper.Engine;

/// <summary>Clips, sources and the listener volume of a world.</summary>
public sealed class AudioSystem
{
    private readonly World _world;

    internal AudioSystem(World world) => _world = world;
}
