using System.Net.NetworkInformation;

namespace Storekeeper.Engine;

/// <summary>
/// The machine's own network state: read once, then kept up to date by the system's change
/// notices, which arrive on a thread of their own, so asking every frame costs nothing. The
/// state belongs to the machine, so every world shares one listener instead of adding its own.
/// The first read and the listener are made on a worker thread: they take a good part of a
/// frame, and the first ask comes in the first frame. Until the read answers the network
/// counts as reachable, as an unreadable state does, so a few frames later an offline
/// machine is told so.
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
            _reachable = true;
            Started = Task.Run(() => Listen(log));
        }
    }

    /// <summary>Done once the first read has answered (tests wait for it).</summary>
    internal static Task Started { get; private set; } = Task.CompletedTask;

    private static void Listen(Log log)
    {
        // Listening first: a change after the read then can't be missed.
        try
        {
            NetworkChange.NetworkAvailabilityChanged += static (_, e) => _reachable = e.IsAvailable;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException)
        {
            log.Warning($"Network state: change notices are not available ({e.Message}); the state read at start is kept");
        }
        _reachable = ReadNow(log);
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
