namespace Storekeeper.Engine;

/// <summary>The services a phone gives a game, with their desktop implementations; tests swap them.</summary>
public sealed class PlatformServices
{
    public PlatformServices(Log log)
    {
        UrlOpener = new DesktopUrlOpener(log);
    }

    public IUrlOpener UrlOpener { get; set; }
}
