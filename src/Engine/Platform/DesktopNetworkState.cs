using System.Net.NetworkInformation;

namespace Storekeeper.Engine;

/// <summary>
/// The machine's own network state: read once, then kept up to date by the system's change
/// notices, which arrive on a thread of their own, so asking every frame costs nothing. The
/// state belongs to the machine, so every world shares one listener instead of adding its own.
/// </summary>
public sealed class DesktopNetworkState : INetworkState
{
    private static readonly object Gate = new();
    private static volatile bool _reachable;
    private static bool _started;

    public DesktopNetworkState(Log log)
    {
        lock (Gate)
        {
            if (_started) return;
            _started = true;
            _reachable = ReadNow(log);
            try
            {
                NetworkChange.NetworkAvailabilityChanged += static (_, e) => _reachable = e.IsAvailable;
            }
            catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException)
            {
                log.Warning($"Network state: change notices are not available ({e.Message}); the state read at start is kept");
            }
        }
    }

    public bool IsReachable => _reachable;

    private static bool ReadNow(Log log)
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException)
        {
            // Unknown is taken as reachable: the no-network panel must not cover a working game.
            log.Warning($"Network state: cannot be read ({e.Message}); taken as reachable");
            return true;
        }
    }
}
