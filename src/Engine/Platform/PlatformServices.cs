namespace Storekeeper.Engine;

/// <summary>The services a phone gives a game, with their desktop implementations; tests swap them.</summary>
public sealed class PlatformServices
{
    public PlatformServices(Log log, MainThreadQueue? mainThread = null)
    {
        UrlOpener = new DesktopUrlOpener(log);
        PicturePicker = new DesktopPicturePicker(log, mainThread ?? new MainThreadQueue());
        _log = log;
    }

    private readonly Log _log;

    public IUrlOpener UrlOpener { get; set; }

    /// <summary>The gallery and camera: on the desktop, a file chooser and the pictures dropped on the window.</summary>
    public IPicturePicker PicturePicker { get; set; }
    /// <summary>The network state; the machine's own unless a test sets another. Made on first use.</summary>
    public INetworkState Network
    {
        get => field ??= new DesktopNetworkState(_log);
        set;
    }
}
