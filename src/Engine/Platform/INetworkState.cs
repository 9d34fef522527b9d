namespace Storekeeper.Engine;

/// <summary>Whether the device can reach a network now, as a phone's reachability service reports it.</summary>
public interface INetworkState
{
    /// <summary>False while no network is reachable. Cheap: callers ask every frame.</summary>
    bool IsReachable { get; }
}
