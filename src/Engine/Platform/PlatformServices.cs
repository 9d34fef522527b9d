namespace Storekeeper.Engine;

/// <summary>The services a phone gives a game, with their desktop implementations; tests swap them.</summary>
public sealed class PlatformServices
{
    public PlatformServices(Log log)
    {
        UrlOpener = new DesktopUrlOpener(log);
    }

    public IUrlOpener UrlOpener { get; set; }

    /// <summary>Factor on the render resolution that the game's settings choose; the window reads it each frame.</summary>
    public float ResolutionScale { get; set; } = 1f;
}
