namespace Storekeeper.Engine.Tests;

/// <summary>Writes its calls to the world's log, so a test can read their order.</summary>
public sealed class WakeProbe : Component
{
    public WakeProbe? Peer;

    protected internal override void OnCreated() =>
        Log.Info($"created {Owner.Path} peer={Peer?.Owner.Path ?? "none"}");

    protected internal override void OnFirstFrame() => Log.Info($"first {Owner.Path}");

    protected internal override void OnDestroyed() => Log.Info($"destroyed {Owner.Path}");

    public static List<string> Calls(World world) =>
        world.Log.Entries.Select(e => e.Message).Where(m => m.StartsWith("created ") || m.StartsWith("first ") || m.StartsWith("destroyed ")).ToList();
}
