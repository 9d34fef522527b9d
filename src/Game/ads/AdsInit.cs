using System.Runtime.CompilerServices;
using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>The duplicate guard of the boot scene's ads object: a second copy destroys its own object.</summary>
public sealed class AdsInit : Component
{
    private sealed class Holder { public AdsInit? Guard; }
    private static readonly ConditionalWeakTable<World, Holder> PerWorld = new();

    /// <summary>The guard of the world stepping on this thread, while it lives.</summary>
    public static AdsInit? instance => World.CurrentOrNull is { } world ? Of(world) : null;

    private static AdsInit? Of(World world) =>
        PerWorld.TryGetValue(world, out var holder) && holder.Guard is { IsDestroyed: false } g ? g : null;

    protected override void OnFirstFrame()
    {
        if (Of(World) is { } other && other != this) Owner.Destroy();
        else PerWorld.GetOrCreateValue(World).Guard = this;
    }
}
