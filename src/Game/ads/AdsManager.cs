using System.Runtime.CompilerServices;
using Storekeeper.Engine;
using Tarnovel.Enum;

namespace Tarnovel;

/// <summary>
/// The game's one ad service: made in the boot scene, kept across every later scene, reached
/// through <see cref="instance"/>. It starts the ad service after the consent step, keeps five
/// interstitial slots, a rewarded ad, a rewarded interstitial, an app-open ad and 26 banner
/// slots, and serves the game's requests. It reports nothing back: a caller that grants a
/// reward grants it right after asking.
/// <para>
/// The ad and consent services answer on threads of their own; every answer and ad event is
/// handed to the world's thread (<see cref="OnMainThread"/>) before it reads or changes
/// anything here. Loads are numbered per holder, so a late answer of a replaced load is
/// dropped instead of landing over a newer one.
/// </para>
/// </summary>
public sealed partial class AdsManager : Component
{
    public const int LowMemoryMegabytes = 2048;

    private sealed class Holder { public AdsManager? Manager; }
    private static readonly ConditionalWeakTable<World, Holder> PerWorld = new();

    /// <summary>The single manager of the world stepping on this thread; null when there is none or it was destroyed.</summary>
    public static AdsManager? instance => World.CurrentOrNull is { } world ? Of(world) : null;

    /// <summary>The single manager of a world, while it lives.</summary>
    public static AdsManager? Of(World world) =>
        PerWorld.TryGetValue(world, out var holder) && holder.Manager is { IsDestroyed: false } m ? m : null;

    /// <summary>Read by nothing; kept as the scene sets it.</summary>
    public string screenOrientation = "";
    /// <summary>Enables the app-open ad: its first load at start-up and the check on return from the background.</summary>
    public bool showAppOpenAd;
    /// <summary>Switch of the low-memory guard.</summary>
    public bool StopShowingAdsOnLowEndDevices;
    public List<string> admobBannerIds = new();
    /// <summary>Entry N serves interstitial slot N.</summary>
    public List<string> admobInterstitialIds = new();
    public string admobRewardedInterstitialID = "";
    public string admobRewardedVideoID = "";
    public string appOpenAdID = "";
    /// <summary>Every load uses its format's sample unit instead of the configured one.</summary>
    public bool ShowTestAds;

    public int minRamSize;
    public float deviceRam;
    /// <summary>An interstitial, rewarded or rewarded-interstitial ad is on screen.</summary>
    public bool isAdAlreadyShowing;
    /// <summary>The game went to the background after the last full-screen ad closed.</summary>
    public bool wentToBackground;

    private World _world = null!;

    /// <summary>The ad service answered its start: loads were scheduled and ads can be had.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Whether a rewarded ad can be had at all in this run: false under the low-memory guard
    /// and when the service was never started (consent refused or failed).
    /// </summary>
    public bool CanServeAds => IsInitialized && !LowMemoryGuard;

    /// <summary>The device is too small for ads and the switch says to spare it.</summary>
    public bool LowMemoryGuard => StopShowingAdsOnLowEndDevices && deviceRam < minRamSize;

    private IAdService Sdk => _world.Platform.Ads;
    private AdSampleUnits Samples => Sdk.SampleUnits;

    protected override void OnCreated()
    {
        _world = World;
        if (Of(_world) is { } other && other != this)
        {
            // A second boot scene: the first manager keeps its ads and settings.
            Owner.Destroy();
            return;
        }
        PerWorld.GetOrCreateValue(_world).Manager = this;
        minRamSize = LowMemoryMegabytes;
        deviceRam = _world.Platform.DeviceMemory.TotalMegabytes;
        _world.KeepAcrossLoads(Owner);
    }

    protected override void OnDestroyed()
    {
        if (PerWorld.TryGetValue(_world, out var holder) && holder.Manager == this) holder.Manager = null;
    }

    /// <summary>Hands a service answer to the world's thread; dropped there if this manager is gone by then.</summary>
    private void OnMainThread(Action action) => _world.MainThread.Post(() =>
    {
        if (!IsDestroyed) action();
    });

    /// <summary>The boot step, called by the consent step when ads may be requested.</summary>
    public void InitializeAdmob()
    {
        if (LowMemoryGuard)
        {
            LoadNextScene();
            return;
        }
        checkForAdIds();
        int bootScene = _world.Scenes.ActiveIndex;
        Sdk.Initialize(_ => OnMainThread(() => OnInitializationComp(bootScene)));
    }

    /// <summary>Fills empty unit fields with the service's sample units.</summary>
    private void checkForAdIds()
    {
        if (admobBannerIds.Count > 0 && admobBannerIds[0] == "") admobBannerIds[0] = Samples.Banner;
        for (int i = 0; i < admobInterstitialIds.Count; i++)
            if (string.IsNullOrEmpty(admobInterstitialIds[i])) admobInterstitialIds[i] = Samples.Interstitial;
        if (string.IsNullOrEmpty(admobRewardedInterstitialID)) admobRewardedInterstitialID = Samples.RewardedInterstitial;
        if (string.IsNullOrEmpty(admobRewardedVideoID)) admobRewardedVideoID = Samples.Rewarded;
        if (string.IsNullOrEmpty(appOpenAdID)) appOpenAdID = Samples.AppOpen;
    }

    private void OnInitializationComp(int bootScene)
    {
        IsInitialized = true;
        CallLater(nameof(LoadVideoAD), 5f);
        tryToLoadAllInterstitials();
        CallLater(nameof(loadAdmobRewardedInterstitial), 6f);
        if (showAppOpenAd) LoadAppOpenAd();
        // Boot moves on by itself when the service is too slow; a late answer then only
        // schedules the loads and must not push the game on from the scene it reached.
        if (_world.Scenes.ActiveIndex == bootScene && !_world.Scenes.IsLoadPending) LoadNextScene();
        else Log.Warning("The ad service answered after boot had moved on; ads start now");
    }

    /// <summary>The scene after the active one in build order, read now.</summary>
    internal static void LoadNextScene() => VarnBackend.LoadSceneMode(SceneLoadMode.next, 0);

    private AdRequest CreateAdRequest() => new();

    /// <summary>The unit a load of a format uses: the sample unit in test mode, else the configured one.</summary>
    private string UnitFor(AdFormat format, string configured) => !ShowTestAds ? configured : format switch
    {
        AdFormat.Interstitial => Samples.Interstitial,
        AdFormat.Rewarded => Samples.Rewarded,
        AdFormat.RewardedInterstitial => Samples.RewardedInterstitial,
        AdFormat.AppOpen => Samples.AppOpenTest,
        _ => Samples.Banner,
    };

    /// <summary>
    /// Starts one full-screen load whose answer lands on the world's thread, only if no newer
    /// load of the same holder was started meanwhile; a stale ad is destroyed unseen.
    /// </summary>
    private void LoadFullScreen(AdFormat format, string unit, Func<int> generation, Action<IFullScreenAd?, AdError?> landed)
    {
        int asked = generation();
        Sdk.Load(format, unit, CreateAdRequest(), (ad, error) => OnMainThread(() =>
        {
            if (generation() != asked)
            {
                ad?.Destroy();
                return;
            }
            landed(ad, error);
        }));
    }

    // Full-screen ads shown and not yet closed or failed: a reload leaves these alone.
    private readonly HashSet<IFullScreenAd> _onScreen = new();

    private bool IsOnScreen(IFullScreenAd? ad) => ad != null && _onScreen.Contains(ad);

    private void Present(IFullScreenAd ad, Action<AdReward>? reward = null)
    {
        _onScreen.Add(ad);
        ad.Show(reward);
    }

    /// <summary>Binds a full-screen ad's events; each is handed to the world's thread.</summary>
    private void BindEvents(IFullScreenAd ad, Action impression, Action closed, Action<AdError>? failed = null)
    {
        ad.ImpressionRecorded += () => OnMainThread(impression);
        ad.ContentClosed += () => OnMainThread(() =>
        {
            _onScreen.Remove(ad);
            closed();
        });
        ad.ContentFailed += e => OnMainThread(() =>
        {
            _onScreen.Remove(ad);
            failed?.Invoke(e);
        });
    }
}
