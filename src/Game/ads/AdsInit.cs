using System.Runtime.CompilerServices;
using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>The duplicate guard of the boot scene's ads object: a second copy destroys its own object.</summary>
public sealed class AdsInit : Component
{
    private sealed class Holder { public AdsInit? Guard; }
    private static readonly ConditionalWeakTable<World, Holder> PerWorld = new();

    /// <summary>The guard of the world stepping on this thread, while it lives.</summary>
    public static AdsInit? instance
    {
        get
        {
            var world = World.CurrentOrNull;
            if (world == null || !PerWorld.TryGetValue(world, out var holder)) return null;
            return holder.Guard is { IsDestroyed: false } g ? g : null;
        }
        private set
        {
            if (World.CurrentOrNull is { } world) PerWorld.GetOrCreateValue(world).Guard = value;
        }
    }

    protected override void OnFirstFrame()
    {
        if (instance is { } other && other != this) Owner.Destroy();
        else instance = this;
    }
}
