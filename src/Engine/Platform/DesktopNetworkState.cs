using System.Net.NetworkInformation;

namespace Storekeeper.Engine;

/// <summary>
/// The machine's own network state, asked every frame, so kept ready: read once, then kept
/// up to date on other threads. On Linux the interfaces' own state files are read, at once
/// and then every <see cref="PollPeriod"/>: the framework's network classes cost the start
/// a few MB of memory and a listener thread for the same answer. Elsewhere the framework
/// reads it and its change notices keep it. The state belongs to the machine, so every world
/// shares one reader. The first read is made on a worker thread, as it comes in the first
/// frame; until it answers the network counts as reachable, as an unreadable state does, so
/// a few frames later an offline machine is told so.
/// </summary>
public sealed class DesktopNetworkState : INetworkState
{
    /// <summary>Where Linux shows the network interfaces, a folder each.</summary>
    public const string InterfacesFolder = "/sys/class/net";

    public static readonly TimeSpan PollPeriod = TimeSpan.FromSeconds(2);

    private static readonly object Gate = new();
    private static volatile bool _reachable;
    private static bool _started;
    // Kept so the timer lives as long as the program.
    private static Timer? _poll;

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

    /// <summary>Whether the state files are being read again and again (on Linux, where they can be read).</summary>
    internal static bool Polling => _poll != null;

    public bool IsReachable => _reachable;

    private static void Listen(Log log)
    {
        if (OperatingSystem.IsLinux() && AnyInterfaceUp(InterfacesFolder) is { } up)
        {
            _reachable = up;
            _poll = new Timer(static _ => _reachable = AnyInterfaceUp(InterfacesFolder) ?? true, null, PollPeriod, PollPeriod);
            return;
        }
        ListenThroughFramework(log);
    }

    /// <summary>
    /// Whether an interface other than the loopback and tunnels is up, as the framework
    /// judges it; null when the folder can't be read. An interface that goes while it is
    /// looked at is skipped.
    /// </summary>
    internal static bool? AnyInterfaceUp(string folder)
    {
        IEnumerable<string> interfaces;
        try
        {
            interfaces = Directory.EnumerateDirectories(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        try
        {
            foreach (var path in interfaces)
            {
                try
                {
                    if (File.ReadAllText(Path.Combine(path, "operstate")).Trim() != "up") continue;
                    if (int.TryParse(File.ReadAllText(Path.Combine(path, "type")).Trim(), out int type) && IsLoopbackOrTunnel(type)) continue;
                    return true;
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return false;
    }

    // Link types of the kernel's interfaces: the loopback, and the tunnels (IP in IP, IPv6, SIT, GRE, IPv6 GRE).
    private static bool IsLoopbackOrTunnel(int type) => type is 772 or 768 or 769 or 776 or 778 or 823;

    private static void ListenThroughFramework(Log log)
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
        _reachable = ReadThroughFramework(log);
    }

    private static bool ReadThroughFramework(Log log)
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
