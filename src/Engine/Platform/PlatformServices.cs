namespace Storekeeper.Engine;

/// <summary>
/// The services a phone gives a game, with their desktop implementations; tests swap them or
/// script the simulated ones through their settings.
/// </summary>
public sealed class PlatformServices
{
    private readonly PlatformAnswers _answers;

    public PlatformServices(World world)
    {
        _answers = new PlatformAnswers(() => world.Clock.RealTime, world.Log);
        UrlOpener = new DesktopUrlOpener(world.Log);
        SimulatedAds = new SimulatedAdService(world, _answers);
        SimulatedConsent = new SimulatedConsentService(world, _answers);
        SimulatedLoadingScreen = new SimulatedLoadingScreen(world);
        Ads = SimulatedAds;
        Consent = SimulatedConsent;
        LoadingScreen = SimulatedLoadingScreen;
        PicturePicker = new DesktopPicturePicker(world.Log, world.MainThread);
        _log = world.Log;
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

    public IAdService Ads { get; set; }
    public IConsentService Consent { get; set; }
    public IDeviceMemory DeviceMemory { get; set; } = new DesktopDeviceMemory();
    public ILoadingScreen LoadingScreen { get; set; }

    /// <summary>The desktop's stand-ins, whatever is swapped in above: the window draws what they show.</summary>
    public SimulatedAdService SimulatedAds { get; }
    public SimulatedConsentService SimulatedConsent { get; }
    public SimulatedLoadingScreen SimulatedLoadingScreen { get; }

    /// <summary>
    /// Start of a frame, after the input is read: answers that are due go out on their thread,
    /// and whatever the platform covers the window with takes the input first.
    /// </summary>
    internal void FrameStarted(InputState input)
    {
        _answers.DeliverDue();
        SimulatedConsent.TakeInput(input);
        SimulatedAds.TakeInput(input);
        SimulatedLoadingScreen.TakeInput(input);
    }
}
