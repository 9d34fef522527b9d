/*
 * Boots small ad worlds through the ways the consent step can end, and checks which scene is
 * active, whether the ad service was started and what was logged. Faults and delays are set in the
 * setUp callback, which runs before the boot scene loads; the tests then step frames and read the
 * counters of the simulated services. AdsManager.instance is static, so there are also checks on
 * who holds it after a reload and when two worlds run in turn. ThreadNotingAds wraps the simulated
 * ad service to record the threads its answers come on.
 */
using Storekeeper.Engine;
using Tarnovel;

namespace Storekeeper.Game.Tests.Ads;

public class BootRoadTests
{
    /// <summary>
    /// The last two rows pin the memory bound: with the switch on, 2047 keeps the ad service from
    /// starting and 2048 lets it start.
    /// </summary>
    public static TheoryData<string, float, bool, bool> Roads => new()
    {
        // case, device memory, ad manager in the boot scene, ad service started
        { "clean", 4096, true, true },
        { "update error", 4096, true, false },
        { "form error", 4096, true, false },
        { "ads not allowed", 4096, true, false },
        { "no manager", 4096, false, false },
        { "memory guard 2047", 2047, true, false },
        { "memory guard 2048", 2048, true, true },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void Boot_always_reaches_the_next_scene_and_starts_ads_only_on_the_clean_road(string road, float memory, bool manager, bool started)
    {
        var w = AdWorld.Boot(AdWorld.Guarded, memory, manager, p =>
        {
            var consent = p.SimulatedConsent.Settings;
            if (road == "update error") consent.UpdateError = "offline";
            if (road == "form error") consent.FormError = "form broken";
            if (road == "ads not allowed") consent.Form = ConsentFormRule.Always;
        });
        // Only this road puts a form on screen, since Boot sets the form rule to Never. Boot stays
        // on the form until it is answered, so the refusal has to be given here.
        if (road == "ads not allowed") w.Until(() => w.Consent.IsFormOnScreen).Consent.Answer(allow: false);

        // Five seconds is well under the ten-second boot limit, so a road that only got through by
        // timing out would fail here.
        w.Until(() => w.Scene == AdWorld.NextScene, seconds: 5);
        // The extra time lets first loads go out on the started roads, and would expose a late
        // start or a further scene load on the others.
        w.H.Seconds(8);

        Assert.Equal(AdWorld.NextScene, w.Scene);
        Assert.Equal(started ? 1 : 0, w.Ads.InitializeCalls);
        Assert.Equal(started, w.Ads.Requests.Count > 0);
        var errors = w.Errors();
        // The whole error list is compared, so a refusal, a missing manager and the memory guard
        // must log no error at all.
        Assert.Equal(road switch
        {
            "update error" => ["consent error 1: offline"],
            "form error" => ["consent error 2: form broken"],
            _ => Array.Empty<string>(),
        }, errors);
    }

    [Fact]
    public void Under_the_memory_guard_every_request_does_nothing_and_the_rewarded_ad_is_never_ready()
    {
        var w = AdWorld.Boot(AdWorld.Guarded, memory: 2047);
        w.Until(() => w.Scene == AdWorld.NextScene);
        var m = w.Manager;

        m.showAdmobInterstitial();
        m.ShowAdmobRewardedVideoAd();
        m.showAdMobBannerCenter();
        Assert.False(m.CheckIfAdmobRewardedVideoIsReady());
        w.H.Seconds(5);

        Assert.Empty(w.Ads.Requests);
        Assert.False(m.CanServeAds);
    }

    [Fact]
    public void With_the_switch_off_a_small_device_runs_ads_normally()
    {
        // The default fields leave the switch out, so 512 is no obstacle. The five loads are one
        // for each interstitial unit.
        var w = AdWorld.Boot(memory: 512).Started();
        Assert.True(w.Manager.CanServeAds);
        Assert.Equal(5, w.Loads(AdFormat.Interstitial));
    }

    [Fact]
    public void A_consent_update_error_loads_the_next_scene_before_logging_and_a_form_error_logs_first()
    {
        foreach (var (error, loadFirst) in new[] { ("update", true), ("form", false) })
        {
            var w = AdWorld.Boot(setUp: p =>
            {
                if (error == "update") p.SimulatedConsent.Settings.UpdateError = "offline";
                else p.SimulatedConsent.Settings.FormError = "broken";
            });
            // Stays null until an error is logged, so a run that logs none fails the comparison
            // for either case.
            bool? pendingAtLog = null;
            // The sink runs as the entry is logged, so it sees whether the scene load had already
            // been asked for. Only the first error counts, because ??= keeps the earliest value.
            w.World.Log.AddSink(e => { if (e.Level == LogLevel.Error) pendingAtLog ??= w.World.Scenes.IsLoadPending; });
            w.Until(() => w.Scene == AdWorld.NextScene);
            Assert.Equal(loadFirst, pendingAtLog);
        }
    }

    [Fact]
    public void The_consent_step_waits_a_quarter_second_and_passes_the_under_age_tag_as_false()
    {
        var w = AdWorld.Boot();
        // One frame and 0.2 s is still short of the quarter second; the further 0.1 s passes it.
        w.H.Frames(1).Seconds(0.2f);
        Assert.Equal(0, w.Consent.UpdateCalls);
        w.H.Seconds(0.1f);
        Assert.Equal(1, w.Consent.UpdateCalls);
        Assert.False(w.Consent.LastRequest!.TagForUnderAgeOfConsent);
    }

    [Fact]
    public void The_consent_answer_is_remembered_so_the_form_is_asked_once()
    {
        // Both worlds share this store, which is how the first world's answer reaches the second.
        var store = PreferenceStore.InMemory();
        var first = AdWorld.Boot(store: store, setUp: p => p.SimulatedConsent.Settings.Form = ConsentFormRule.UntilAnswered);
        first.Until(() => first.Consent.IsFormOnScreen);
        first.World.Input.PressKey(Key.Enter);
        first.Until(() => first.Manager.IsInitialized);

        var second = AdWorld.Boot(store: store, setUp: p => p.SimulatedConsent.Settings.Form = ConsentFormRule.UntilAnswered);
        // Nobody presses a key in this world, so getting as far as a started ad service already
        // shows that no form held it up.
        second.Until(() => second.Manager.IsInitialized);
        Assert.Equal(SimulatedConsentService.Allowed, store.GetString(SimulatedConsentService.AnswerKey));
        Assert.False(second.Consent.IsFormOnScreen);
    }

    [Fact]
    public void Services_that_never_answer_leave_boot_after_ten_seconds_with_a_warning()
    {
        foreach (var silent in new[] { "consent", "ads" })
        {
            var w = AdWorld.Boot(setUp: p =>
            {
                if (silent == "consent") p.SimulatedConsent.Settings.NeverAnswers = true;
                else p.SimulatedAds.Settings.NeverAnswers = true;
            });
            // The two steps bracket the limit: still in the boot scene at 9.5 s, moved on by 10.5
            // s.
            w.H.RealSeconds(9.5f);
            Assert.Equal(AdWorld.BootScene, w.Scene);
            w.H.RealSeconds(1f);
            Assert.Equal(AdWorld.NextScene, w.Scene);
            Assert.Contains(w.World.Log.At(LogLevel.Warning), e => e.Message.Contains("Boot waited 10 s"));
            Assert.Empty(w.Errors());
        }
    }

    [Fact]
    public void Time_on_the_consent_form_does_not_count_against_boot()
    {
        var w = AdWorld.Boot(setUp: p => p.SimulatedConsent.Settings.Form = ConsentFormRule.Always);
        w.Until(() => w.Consent.IsFormOnScreen);
        // Three times the boot limit, so counting form time would have left the boot scene by now.
        w.H.RealSeconds(30);
        Assert.Equal(AdWorld.BootScene, w.Scene);
        w.Consent.Answer(allow: true);
        w.Until(() => w.Scene == AdWorld.NextScene);
        Assert.True(w.Manager.IsInitialized);
    }

    [Fact]
    public void An_ad_service_answering_on_its_thread_after_boot_moved_on_starts_ads_but_loads_no_further_scene()
    {
        // Twelve seconds is past the ten-second limit, so boot moves on first and the ad service
        // answers later.
        var w = AdWorld.Boot(setUp: p => p.SimulatedAds.Settings.InitSeconds = 12);
        w.Until(() => w.Scene == AdWorld.NextScene);
        Assert.False(w.Manager.IsInitialized);

        w.Until(() => w.Manager.IsInitialized);
        // Leaves time for the loads to go out and for a wrong second scene change to show; the
        // scene source holds a third scene it could move to.
        w.H.Seconds(3);

        Assert.Equal(AdWorld.NextScene, w.Scene);
        Assert.Equal(5, w.Loads(AdFormat.Interstitial));
        Assert.Empty(w.Errors());
    }

    [Fact]
    public void A_late_consent_answer_after_boot_moved_on_is_dropped()
    {
        var w = AdWorld.Boot(setUp: p => p.SimulatedConsent.Settings.AnswerSeconds = 11);
        w.Until(() => w.Scene == AdWorld.NextScene, seconds: 12);
        // Boot gave up at about ten seconds and the answer is due at eleven, so these three
        // seconds run past it.
        w.H.RealSeconds(3);

        Assert.Equal(AdWorld.NextScene, w.Scene);
        Assert.Equal(0, w.Consent.FormCalls);
        Assert.Equal(0, w.Ads.InitializeCalls);
        Assert.Empty(w.Errors());
    }

    [Fact]
    public void Service_answers_reach_the_manager_on_the_worlds_thread()
    {
        // The test steps the world itself, so its own thread is the world's thread.
        int worldThread = Environment.CurrentManagedThreadId;
        var seen = new List<int>();
        // The manager talks to the wrapper, which sees each answer before it is handed over to the
        // world's thread.
        var w = AdWorld.Boot(setUp: p => p.Ads = new ThreadNotingAds(p.SimulatedAds, seen));
        w.Started();

        Assert.NotEmpty(seen);
        Assert.DoesNotContain(worldThread, seen);
        Assert.NotNull(w.Manager.interstitialAd0);
    }

    [Fact]
    public void Loading_the_boot_scene_again_keeps_the_first_manager()
    {
        // The quotes in the search text keep "rewarded-inter" and the field names unchanged.
        var w = AdWorld.Boot(AdWorld.Units.Replace("\"rewarded\"", "\"first\"")).Started();
        var first = w.Manager;
        w.World.Scenes.LoadNow(AdWorld.BootScene);
        w.H.Frames(2);

        Assert.Same(first, AdsManager.instance);
        Assert.Single(w.World.FindAll<AdsManager>());
        Assert.Equal("first", AdsManager.instance!.admobRewardedVideoID);
    }

    [Fact]
    public void Worlds_side_by_side_each_have_their_own_manager()
    {
        var a = AdWorld.Boot();
        var b = AdWorld.Boot();
        // Stepping a world makes its manager the static instance, so a holds it again although b
        // was booted later.
        a.H.Frames(1);
        Assert.Same(a.Manager, AdsManager.instance);
        b.H.Frames(1);
        Assert.Same(b.Manager, AdsManager.instance);
        Assert.False(a.Manager.IsDestroyed || b.Manager.IsDestroyed);
    }

    /// <summary>Passes every call to the simulated service and notes the thread each answer comes on.</summary>
    private sealed class ThreadNotingAds(SimulatedAdService inner, List<int> threads) : IAdService
    {
        public AdSampleUnits SampleUnits => inner.SampleUnits;

        public void Initialize(Action<string> completed) => inner.Initialize(s =>
        {
            // The answer comes on the service's thread while the list belongs to the test, hence
            // the lock.
            lock (threads) threads.Add(Environment.CurrentManagedThreadId);
            completed(s);
        });

        public void Load(AdFormat format, string unit, AdRequest request, Action<IFullScreenAd?, AdError?> answer) =>
            inner.Load(format, unit, request, (ad, error) =>
            {
                // Noted before passing on, and for failed loads as well as successful ones.
                lock (threads) threads.Add(Environment.CurrentManagedThreadId);
                answer(ad, error);
            });

        public IBannerView CreateBanner(string unit, BannerSize size, BannerPosition position) => inner.CreateBanner(unit, size, position);
    }
}
