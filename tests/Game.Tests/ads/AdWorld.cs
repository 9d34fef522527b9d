using Storekeeper.Engine;
using Tarnovel;

namespace Storekeeper.Game.Tests.Ads;

/// <summary>
/// A small boot scene (the consent step and an ad manager with given fields) followed by two
/// empty scenes, on the simulated ad and consent services; the consent service asks nothing
/// unless a test says so, and the device has memory to spare unless told otherwise.
/// </summary>
internal sealed class AdWorld
{
    public const string BootScene = "AdBoot", NextScene = "AdNext";

    /// <summary>Five interstitial units, three banner units, and the other formats' units.</summary>
    public const string Units = """
        "admobInterstitialIds": ["inter-0", "inter-1", "inter-2", "inter-3", "inter-4"], "admobBannerIds": ["banner-0", "banner-1", "banner-2"],
        "admobRewardedVideoID": "rewarded", "admobRewardedInterstitialID": "rewarded-inter", "appOpenAdID": "app-open"
        """;

    /// <summary>The units and the low-memory switch on.</summary>
    public const string Guarded = Units + ", \"StopShowingAdsOnLowEndDevices\": true";

    static AdWorld() => ComponentTypes.Register(typeof(VarnBackend).Assembly);

    private AdWorld(Harness h) => H = h;

    public Harness H { get; }
    public World World => H.World;
    public SimulatedAdService Ads => World.Platform.SimulatedAds;
    public SimulatedConsentService Consent => World.Platform.SimulatedConsent;
    public AdsManager Manager => World.Find<AdsManager>()!;
    public string Scene => World.Scenes.ActiveName;

    /// <param name="fields">The ad manager's scene fields, as JSON members ("" for none).</param>
    /// <param name="setUp">Changes to the platform services before the boot scene loads.</param>
    public static AdWorld Boot(string fields = Units, float memory = 4096, bool manager = true,
        Action<PlatformServices>? setUp = null, PreferenceStore? store = null)
    {
        string ads = manager ? $$"""{ "name": "Ads", "components": [ { "type": "AdsManager" {{(fields == "" ? "" : ", " + fields)}} }, { "type": "AdsInit" } ] },""" : "";
        string boot = $$"""{ "objects": [ {{ads}} { "name": "Consent", "components": [ { "type": "UmpManager" } ] } ] }""";
        var source = AssetSceneSource.FromText((BootScene, boot), (NextScene, """{ "objects": [] }"""), ("AdThird", """{ "objects": [] }"""));
        var world = new World(new WorldOptions { Seed = 3, Prefs = store, Scenes = source, AssetsFolder = Path.Combine(AppContext.BaseDirectory, "assets") });
        world.Platform.DeviceMemory = new FixedDeviceMemory(memory);
        world.Platform.SimulatedConsent.Settings.Form = ConsentFormRule.Never;
        setUp?.Invoke(world.Platform);
        world.Scenes.LoadNow(BootScene);
        return new AdWorld(new Harness(world));
    }

    /// <summary>Steps frames until the condition holds, at most some seconds of real time.</summary>
    public AdWorld Until(Func<bool> condition, float seconds = 15)
    {
        double limit = World.Clock.RealTime + seconds;
        while (!condition())
        {
            if (World.Clock.RealTime > limit) throw new Xunit.Sdk.XunitException($"Still waiting after {seconds} s (scene {Scene})");
            H.Frames(1);
        }
        return this;
    }

    /// <summary>Boots until the ad service has started, then lets every first load answer.</summary>
    public AdWorld Started()
    {
        Until(() => Manager.IsInitialized);
        H.Seconds(7);
        return this;
    }

    /// <summary>
    /// Frames an answer due now takes to reach the manager: it goes out on the service's thread
    /// at the start of the next frame and is drained on the world's thread the frame after.
    /// </summary>
    public const int AnswerFrames = 3;

    public AdWorld Settle()
    {
        H.Frames(AnswerFrames);
        return this;
    }

    public int Loads(AdFormat format) => Ads.Requests.Count(r => r.Format == format);

    public string[] Errors() => World.Log.At(LogLevel.Error).Select(e => e.Message).ToArray();

    public SimulatedFullScreenAd? Shown => Ads.OnScreen.Count > 0 ? Ads.OnScreen[^1] : null;
}
