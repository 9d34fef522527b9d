namespace Storekeeper.Engine;

/// <summary>A network state a test switches by hand; reachable until told otherwise.</summary>
public sealed class ScriptedNetworkState : INetworkState
{
    public bool IsReachable { get; set; } = true;
}
