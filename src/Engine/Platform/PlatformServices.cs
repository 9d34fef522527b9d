namespace Storekeeper.Engine;

/// <summary>The services a phone gives a game, with their desktop implementations; tests swap them.</summary>
public sealed class PlatformServices
{
    public PlatformServices(Log log)
    {
        UrlOpener = new DesktopUrlOpener(log);
        _log = log;
    }

    private readonly Log _log;

    public IUrlOpener UrlOpener { get; set; }

    /// <summary>The network state; the machine's own unless a test sets another. Made on first use.</summary>
    public INetworkState Network
    {
        get => field ??= new DesktopNetworkState(_log);
        set;
    }
}
