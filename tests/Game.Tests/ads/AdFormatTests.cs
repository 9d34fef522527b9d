/*
 * Checks the game's ad manager against a simulated ad service: start-up loads, interstitials,
 * rewarded ads, the app-open ad and banners. AdWorld.Boot starts a game with the given settings,
 * and most tests call Started to get past start-up first. They then call the manager as the game
 * would, let time pass, and read the requests the service received and the ad on screen. A
 * full-screen ad stops game time, so loads scheduled on the game clock wait until it closes, and
 * waits in game time and in real time are not interchangeable.
 */
using Storekeeper.Engine;

namespace Storekeeper.Game.Tests.Ads;

public class AdFormatTests
{
    /// <summary>
    /// Length of one frame at 60 frames a second, used as the tolerance for times that are observed
    /// once per frame.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_service_start_schedules_the_first_loads_and_the_app_open_ad_at_once()
    {
        var w = AdWorld.Boot(AdWorld.Units + ", \"showAppOpenAd\": true");
        w.Until(() => w.Manager.IsInitialized);
        double start = w.World.Clock.Time;
        var firstSeen = new List<(AdFormat Format, double At)>();
        var counted = new Dictionary<AdFormat, int>();
        // Compares each format's request count with the one from the last call and records the
        // time of every new request. Several requests in the same frame give several entries.
        void Note()
        {
            foreach (var format in Enum.GetValues<AdFormat>())
            {
                int n = w.Loads(format);
                for (int i = counted.GetValueOrDefault(format); i < n; i++) firstSeen.Add((format, w.World.Clock.Time - start));
                counted[format] = n;
            }
        }
        // Called once before any frame runs, to catch the app-open load that comes with the start
        // itself.
        Note();
        // Seven seconds reach past the last expected load at 6.
        while (w.World.Clock.Time < start + 7) { w.H.Frames(1); Note(); }

        // In order of time, since the entries are compared pair by pair.
        var expected = new (AdFormat, double)[]
        {
            (AdFormat.AppOpen, 0), (AdFormat.Interstitial, 0.5), (AdFormat.Interstitial, 1.0), (AdFormat.Interstitial, 1.5),
            (AdFormat.Interstitial, 2.0), (AdFormat.Interstitial, 2.5), (AdFormat.Rewarded, 5), (AdFormat.RewardedInterstitial, 6),
        };
        // Checked first because Zip stops at the shorter list and would hide a missing or an extra
        // load.
        Assert.Equal(expected.Length, firstSeen.Count);
        foreach (var ((format, at), (seenFormat, seenAt)) in expected.Zip(firstSeen))
        {
            Assert.Equal(format, seenFormat);
            // A load is seen at the first frame after it falls due, so it may appear late by a
            // frame and a bit: 0.5 is accepted up to 0.525. The small margin below is for
            // rounding.
            Assert.InRange(seenAt, at - 1e-4, at + 1.5 * Frame);
        }
        Assert.Equal(["inter-0", "inter-1", "inter-2", "inter-3", "inter-4"],
            w.Ads.Requests.Where(r => r.Format == AdFormat.Interstitial).Select(r => r.Unit));
    }

    /// <summary>
    /// The default settings leave the switch out. Going to the background and back is what would
    /// otherwise bring up the ad.
    /// </summary>
    [Fact]
    public void Without_the_app_open_switch_no_app_open_ad_is_loaded_or_shown()
    {
        var w = AdWorld.Boot().Started();
        w.World.Pause();
        w.World.Resume();
        w.H.Seconds(1);
        Assert.Equal(0, w.Loads(AdFormat.AppOpen));
        Assert.Null(w.Shown);
    }

    [Fact]
    public void Empty_units_are_filled_with_sample_units_and_test_mode_uses_them_for_every_slot()
    {
        // Only the first entry of a list is filled in: the banner list keeps its empty third
        // entry. The single units that the settings leave out get sample units too.
        var filled = AdWorld.Boot("\"admobInterstitialIds\": [\"\", \"mine\"], \"admobBannerIds\": [\"\", \"b\", \"\"]").Started();
        var m = filled.Manager;
        Assert.Equal([m.admobInterstitialIds[0], "mine"], new[] { filled.Ads.SampleUnits.Interstitial, "mine" });
        Assert.Equal([filled.Ads.SampleUnits.Banner, "b", ""], m.admobBannerIds);
        Assert.Equal(filled.Ads.SampleUnits.Rewarded, m.admobRewardedVideoID);
        Assert.Equal(filled.Ads.SampleUnits.AppOpen, m.appOpenAdID);
        // Two units fill slots 0 and 1, so slot 2 holds no ad.
        Assert.Null(m.interstitialAd2);

        // Test mode does not need a unit list: all five slots load although the list is empty.
        var test = AdWorld.Boot("\"ShowTestAds\": true").Started();
        Assert.Empty(test.Manager.admobInterstitialIds);
        Assert.Equal(5, test.Loads(AdFormat.Interstitial));
        Assert.All(test.Ads.Requests.Where(r => r.Format == AdFormat.Interstitial), r => Assert.Equal(test.Ads.SampleUnits.Interstitial, r.Unit));

        // Without test mode and without interstitial units, nothing is loaded for that format.
        var none = AdWorld.Boot("\"admobRewardedVideoID\": \"r\"").Started();
        Assert.Equal(0, none.Loads(AdFormat.Interstitial));
    }

    // ---------------------------------------------------------------- interstitials

    [Fact]
    public void A_request_shows_the_first_ready_slot_then_reloads_all_five()
    {
        // With slots 0 to 2 expired, slot 3 is the first that can serve.
        var w = AdWorld.Boot().Started();
        var m = w.Manager;
        foreach (var ad in new[] { m.interstitialAd0, m.interstitialAd1, m.interstitialAd2 }) ((SimulatedFullScreenAd)ad!).Expire();

        m.showAdmobInterstitial();
        w.Settle();

        Assert.Equal("inter-3", w.Shown!.Unit);
        Assert.True(m.isAdAlreadyShowing);
        // Showing schedules a reload for each slot. They stay pending here because game time
        // stands still under the ad.
        Assert.All(Enumerable.Range(0, 5), n => Assert.True(m.IsCallPending("loadAdMobInterstital" + n)));

        // Counted while the ad is up. One load has run by the time the close has settled, and five
        // more follow within three seconds of game time, which makes six.
        int before = w.Loads(AdFormat.Interstitial);
        w.Ads.CloseTop();
        w.Settle();
        Assert.False(m.isAdAlreadyShowing);
        Assert.False(m.wentToBackground);
        Assert.Equal(before + 1, w.Loads(AdFormat.Interstitial));
        w.H.Seconds(3);
        Assert.Equal(before + 6, w.Loads(AdFormat.Interstitial));
        Assert.All(new[] { m.interstitialAd0, m.interstitialAd3 }, ad => Assert.True(ad!.CanShow()));
    }

    [Fact]
    public void With_two_units_only_slots_zero_and_one_load_and_slot_one_serves_when_zero_cannot()
    {
        // The number of units limits the number of slots in use, so the remaining three stay null
        // and serving falls back from slot 0 to slot 1.
        var w = AdWorld.Boot("\"admobInterstitialIds\": [\"a\", \"b\"]").Started();
        var m = w.Manager;
        Assert.Equal(["a", "b"], new[] { m.interstitialAd0!.Unit, m.interstitialAd1!.Unit });
        Assert.All(new[] { m.interstitialAd2, m.interstitialAd3, m.interstitialAd4 }, Assert.Null);

        ((SimulatedFullScreenAd)m.interstitialAd0).Expire();
        m.showAdmobInterstitial();
        Assert.Equal("b", w.Shown!.Unit);
    }

    [Fact]
    public void Requests_with_no_ready_slot_each_schedule_five_loads()
    {
        // Every interstitial load fails, so no slot is ever ready. Loads counts requests, whether
        // or not they succeed.
        var w = AdWorld.Boot(setUp: p => p.SimulatedAds.Settings.FailingLoads.Add(AdFormat.Interstitial)).Started();
        int before = w.Loads(AdFormat.Interstitial);
        for (int i = 0; i < 3; i++) w.Manager.showAdmobInterstitial();
        w.H.Seconds(3);
        // Three requests with five loads each: a later request does not replace the loads an
        // earlier one has scheduled. These failures are not logged as errors.
        Assert.Equal(before + 15, w.Loads(AdFormat.Interstitial));
        Assert.Null(w.Shown);
        Assert.Empty(w.Errors());
    }

    [Fact]
    public void A_reload_reaching_the_slot_on_screen_leaves_its_ad_alone()
    {
        var w = AdWorld.Boot().Started();
        var m = w.Manager;
        m.showAdmobInterstitial();
        var onScreen = w.Shown!;
        // As if the platform kept game time running under the ad: the staggered reloads come due.
        w.World.Clock.TimeScale = 1;
        w.H.Seconds(3);

        // Slot 0 is the one on screen. Its reload must neither destroy nor replace that ad, while
        // slot 1 ends up with one that can be shown.
        Assert.Same(onScreen, m.interstitialAd0);
        Assert.False(onScreen.IsDestroyed);
        Assert.Same(onScreen, w.Shown);
        Assert.True(m.interstitialAd1!.CanShow());
    }

    /// <summary>
    /// The older load takes 2 seconds and the newer 0.2, so the answers come back in reverse order.
    /// The slot must keep the ad of the latest request, not of the latest answer.
    /// </summary>
    [Fact]
    public void A_late_answer_of_an_older_load_is_dropped()
    {
        var w = AdWorld.Boot().Started();
        var m = w.Manager;
        w.Ads.Settings.LoadSeconds = 2;
        m.loadInterstitialAdCustom0("older");
        w.Ads.Settings.LoadSeconds = 0.2;
        m.loadInterstitialAdCustom0("newer");
        // Long enough for both answers to arrive; a shorter wait would pass without the older one
        // ever being dropped.
        w.H.RealSeconds(3);

        Assert.Equal("newer", m.interstitialAd0!.Unit);
    }

    // ---------------------------------------------------------------- rewarded

    [Fact]
    public void The_readiness_check_starts_a_load_when_none_is_held_or_under_way()
    {
        var w = AdWorld.Boot();
        // Stops as soon as the service is ready, well before the scheduled rewarded load at 5
        // seconds, so the single load counted below comes from the check.
        w.Until(() => w.Manager.IsInitialized);
        var m = w.Manager;

        Assert.False(m.CheckIfAdmobRewardedVideoIsReady());
        // The load from the first check is still under way, so this one starts no second.
        Assert.False(m.CheckIfAdmobRewardedVideoIsReady());
        Assert.Equal(1, w.Loads(AdFormat.Rewarded));
        w.H.RealSeconds(1);
        Assert.True(m.CheckIfAdmobRewardedVideoIsReady());
        Assert.Equal(1, w.Loads(AdFormat.Rewarded));
    }

    /// <summary>
    /// A failed load leaves the slot free for the next check. In each round the first check starts
    /// a load, the second finds it under way, and the wait lets it fail: three rounds, three loads.
    /// </summary>
    [Fact]
    public void After_failed_loads_each_check_starts_one_new_load_and_answers_false()
    {
        var w = AdWorld.Boot(setUp: p => p.SimulatedAds.Settings.FailingLoads.Add(AdFormat.Rewarded)).Started();
        var m = w.Manager;
        int before = w.Loads(AdFormat.Rewarded);
        for (int i = 0; i < 3; i++)
        {
            Assert.False(m.CheckIfAdmobRewardedVideoIsReady());
            Assert.False(m.CheckIfAdmobRewardedVideoIsReady());
            w.H.RealSeconds(1);
        }
        Assert.Equal(before + 3, w.Loads(AdFormat.Rewarded));
    }

    [Fact]
    public void A_held_rewarded_ad_that_cannot_show_is_replaced_by_the_check()
    {
        var w = AdWorld.Boot().Started();
        var m = w.Manager;
        var held = (SimulatedFullScreenAd)m.videoAD!;
        // The manager still holds the ad, but it can no longer be shown; being held is not enough
        // to count as ready.
        held.Expire();

        Assert.False(m.CheckIfAdmobRewardedVideoIsReady());
        // The old ad is destroyed and the slot emptied before the new one arrives, so the check
        // answers false until then.
        Assert.True(held.IsDestroyed);
        Assert.Null(m.videoAD);
        Assert.True(m.IsRewardedVideoLoading);
    }

    [Fact]
    public void Showing_and_closing_the_rewarded_ad_clears_the_flags_and_loads_the_next()
    {
        var w = AdWorld.Boot().Started();
        var m = w.Manager;
        // Set by hand so that finding it cleared after the close means something.
        m.wentToBackground = true;
        m.ShowAdmobRewardedVideoAd();
        w.Settle();
        Assert.Equal(AdFormat.Rewarded, w.Shown!.Format);
        Assert.True(m.isAdAlreadyShowing);
        Assert.Equal(0, w.World.Clock.TimeScale);

        // Closes the simulated ad. Closing has to bring game time back and start the next load,
        // otherwise the game stays frozen or has no ad for the next request.
        w.World.Input.PressKey(Key.Escape);
        w.Settle();

        Assert.Null(w.Shown);
        Assert.Equal(1, w.World.Clock.TimeScale);
        Assert.False(m.isAdAlreadyShowing);
        Assert.False(m.wentToBackground);
        Assert.True(m.IsRewardedVideoLoading);
    }

    [Fact]
    public void The_rewarded_interstitial_serves_when_the_rewarded_ad_cannot()
    {
        // Started has both kinds loaded. With the rewarded ad expired, the combined check must
        // still answer true because of the rewarded interstitial.
        var w = AdWorld.Boot().Started();
        var m = w.Manager;
        ((SimulatedFullScreenAd)m.videoAD!).Expire();
        Assert.True(m.CheckIfAdmobRewardVideoRewardInterIsLoaded());

        m.ShowAdmobRewardVideoRewardInter();

        Assert.Equal(AdFormat.RewardedInterstitial, w.Shown!.Format);
        // Falling back does not give up on the rewarded ad: its replacement is already loading.
        Assert.True(m.IsRewardedVideoLoading);
    }

    // ---------------------------------------------------------------- app-open

    private static AdWorld AppOpenWorld() => AdWorld.Boot(AdWorld.Units + ", \"showAppOpenAd\": true").Started();

    [Fact]
    public void Returning_from_the_background_shows_the_app_open_ad_after_a_moment_and_restores_the_banners()
    {
        var w = AppOpenWorld();
        var m = w.Manager;
        m.showAdMobBannerCenter();
        m.showAdMobBannerTop();
        w.H.RealSeconds(1);
        // One banner is up and one hidden before the app-open ad comes, so that restoring can be
        // told apart from showing every loaded banner.
        m.hideAdmobTopBanner();
        var centre = (SimulatedBannerView)m.Banner("bannerViewCenter").View!;
        var top = (SimulatedBannerView)m.Banner("bannerViewTop").View!;

        w.World.Pause();
        w.H.Seconds(0.5f);
        w.World.Resume();
        // The ad waits a moment after the return: nothing yet after 0.1 seconds, but four frames
        // later, at about 0.17, the check has run.
        w.H.Seconds(0.1f);
        Assert.Null(w.Shown);
        w.H.Frames(4).Frames(AdWorld.AnswerFrames);

        Assert.Equal(AdFormat.AppOpen, w.Shown!.Format);
        Assert.False(centre.IsOnScreen);
        Assert.True(m.isShowingAppOpenAd);
        // Counted with the ad on screen; closing it must request exactly one successor.
        int loads = w.Loads(AdFormat.AppOpen);

        w.Ads.CloseTop();
        w.Settle();
        Assert.True(centre.IsOnScreen);
        Assert.False(top.IsOnScreen);
        Assert.False(m.wentToBackground);
        Assert.False(m.isShowingAppOpenAd);
        Assert.Equal(loads + 1, w.Loads(AdFormat.AppOpen));
    }

    /// <summary>
    /// By the null check 0.2 seconds of play have passed since the first return, enough for its
    /// delay to run out. Nothing is shown, so the second return must have started the delay anew.
    /// </summary>
    [Fact]
    public void Two_returns_in_quick_succession_make_one_check_after_the_second()
    {
        var w = AppOpenWorld();
        w.World.Pause();
        w.World.Resume();
        w.H.Seconds(0.1f);
        w.World.Pause();
        w.World.Resume();
        w.H.Seconds(0.1f);
        Assert.Null(w.Shown);
        w.H.RealSeconds(0.1f);
        Assert.Equal(AdFormat.AppOpen, w.Shown!.Format);
        // Two separate checks could have put up two ads.
        Assert.Single(w.Ads.OnScreen);
    }

    /// <summary>
    /// The trip to the background happens under an interstitial. It must not queue an app-open ad
    /// for after the close, and the background flag must not stay set, or a later check would act
    /// on it.
    /// </summary>
    [Fact]
    public void No_app_open_ad_comes_back_over_another_full_screen_ad()
    {
        var w = AppOpenWorld();
        var m = w.Manager;
        m.showAdmobInterstitial();
        w.Settle();
        w.World.Pause();
        w.World.Resume();
        w.H.RealSeconds(1);
        w.Ads.CloseTop();
        w.H.Seconds(1);

        Assert.Null(w.Shown);
        Assert.False(m.wentToBackground);
    }

    [Fact]
    public void A_return_with_no_ready_app_open_ad_starts_a_load_and_shows_nothing()
    {
        var w = AdWorld.Boot(AdWorld.Units + ", \"showAppOpenAd\": true",
            setUp: p => p.SimulatedAds.Settings.FailingLoads.Add(AdFormat.AppOpen)).Started();
        // Drops the errors of the failed start-up load, so the single error at the end belongs to
        // the load made on the return.
        w.World.Log.ClearCapture();
        int loads = w.Loads(AdFormat.AppOpen);
        w.World.Pause();
        w.World.Resume();
        w.H.Seconds(1);

        Assert.Null(w.Shown);
        Assert.Equal(loads + 1, w.Loads(AdFormat.AppOpen));
        Assert.Single(w.Errors());
    }

    // ---------------------------------------------------------------- banners

    private static string[] BannerUnits(AdWorld w) => w.Ads.Requests.Where(r => r.Format == AdFormat.Banner).Select(r => r.Unit).ToArray();

    /// <summary>
    /// All slots share one counter: five creations over three units take 0, 1, 2, 0, 1 and leave
    /// bannerInc at 2, the unit for the next creation. The rotation does not depend on position or
    /// size.
    /// </summary>
    [Fact]
    public void Banner_creations_take_the_units_in_one_rotation_over_all_slots()
    {
        var w = AdWorld.Boot().Started();
        var m = w.Manager;
        m.showAdMobBannerTop();
        m.showAdMobRectangleBannerBottom();
        m.showAdMobBannerCenter();
        m.showAdmobSmartBannerTop();
        m.showAdmobAdpativeBannerBottomLeftCustomWidth();

        Assert.Equal(["banner-0", "banner-1", "banner-2", "banner-0", "banner-1"], BannerUnits(w));
        Assert.Equal(2, m.bannerInc);
        Assert.Equal(new BannerSize("adaptive", 500, 62), m.Banner("bannerViewCustomWidthAdaptiveBottomLeft").View!.Size);
    }

    /// <summary>
    /// The first row has units of its own, but test mode passes them over. In both rows the counter
    /// stays at 0, as no unit was taken from a list.
    /// </summary>
    [Theory]
    [InlineData("\"ShowTestAds\": true, \"admobBannerIds\": [\"a\", \"b\"]")]
    [InlineData("\"admobBannerIds\": []")]
    public void Test_mode_and_an_empty_list_use_the_sample_unit_and_leave_the_rotation(string fields)
    {
        var w = AdWorld.Boot(fields).Started();
        w.Manager.showAdMobBannerTop();
        w.Manager.showAdMobBannerBottom();
        Assert.All(BannerUnits(w), u => Assert.Equal(w.Ads.SampleUnits.Banner, u));
        Assert.Equal(0, w.Manager.bannerInc);
    }

    /// <summary>
    /// What a repeated show does depends on whether the slot has loaded. Before that, the pending
    /// view is destroyed and a new one takes the next unit; afterwards the same view is put back on
    /// screen without a request.
    /// </summary>
    [Fact]
    public void Showing_again_before_the_load_replaces_the_view_and_after_it_shows_the_same_view()
    {
        var w = AdWorld.Boot().Started();
        var m = w.Manager;
        var slot = m.Banner("bannerViewCenter");
        m.showAdMobBannerCenter();
        var first = (SimulatedBannerView)slot.View!;
        m.showAdMobBannerCenter();
        Assert.True(first.IsDestroyed);
        Assert.Equal(["banner-0", "banner-1"], BannerUnits(w));

        w.H.RealSeconds(1);
        Assert.True(slot.Loaded && slot.Showing);
        var second = (SimulatedBannerView)slot.View!;
        Assert.True(second.IsOnScreen);

        // Hiding clears Showing but keeps Loaded, and that is what lets the next show reuse the
        // view.
        m.hideAdmobCenterBanner();
        Assert.False(slot.Showing);
        Assert.True(slot.Loaded);
        Assert.False(second.IsOnScreen);

        m.showAdMobBannerCenter();
        Assert.Same(second, slot.View);
        Assert.True(slot.Showing);
        Assert.True(second.IsOnScreen);
        Assert.Equal(2, BannerUnits(w).Length);
    }

    /// <summary>
    /// The request carries the edge from which the banner opens. A corner such as TopLeft has no
    /// such edge to name, so the extra is left out and the fallback "none" appears here.
    /// </summary>
    [Fact]
    public void A_collapsible_banner_asks_to_open_from_its_edge_and_only_at_top_or_bottom()
    {
        var w = AdWorld.Boot().Started();
        foreach (var position in new[] { BannerPosition.Top, BannerPosition.Bottom, BannerPosition.TopLeft })
            w.Manager.ShowAdmobBannerCollapsible(null, BannerSize.Banner, position);
        var extras = w.Ads.Requests.Where(r => r.Format == AdFormat.Banner).Select(r => r.Request.Extras.GetValueOrDefault("collapsible", "none"));
        Assert.Equal(["top", "bottom", "none"], extras);
    }

    [Fact]
    public void A_failed_banner_load_clears_its_slot_and_the_next_show_tries_again()
    {
        var w = AdWorld.Boot(setUp: p => p.SimulatedAds.Settings.FailingLoads.Add(AdFormat.Banner)).Started();
        var slot = w.Manager.Banner("bannerViewTop");
        w.Manager.showAdMobBannerTop();
        w.H.RealSeconds(1);
        // Both flags must be clear after the failure; a slot left as loaded would make the next
        // show reuse a view that has nothing in it.
        Assert.False(slot.Loaded || slot.Showing);

        w.Ads.Settings.FailingLoads.Clear();
        w.Manager.showAdMobBannerTop();
        w.H.RealSeconds(1);
        Assert.True(slot.Loaded && slot.Showing);
        // The retry counts as a new creation, so it moves on to the next unit instead of repeating
        // the failed one.
        Assert.Equal(["banner-0", "banner-1"], BannerUnits(w));
    }

    /// <summary>
    /// The group for the top covers the plain and the rectangle banner there but not the one in the
    /// top left corner, which has a position of its own.
    /// </summary>
    [Fact]
    public void Hide_groups_hide_every_slot_at_their_position_and_keep_them_loaded()
    {
        var w = AdWorld.Boot().Started();
        var m = w.Manager;
        m.showAdMobBannerTop();
        m.showAdMobRectangleBannerTop();
        m.showAdMobBannerBottom();
        m.showAdMobBannerTopLeft();
        w.H.RealSeconds(1);

        m.hideAdmobTopBanner();
        // A local function and not a stored array, so that each call reads the slots as they are
        // at that moment.
        string[] Showing() => m.BannerSlots.Where(s => s.Showing).Select(s => s.Name).ToArray();
        Assert.Equal(["bannerViewBottom", "bannerViewTopLeft"], Showing());
        Assert.All(new[] { "bannerViewTop", "bannerViewRectangleTop" }, n => Assert.True(m.Banner(n).Loaded));
        // Checks the views themselves as well as the slots' flags, since the two could disagree.
        Assert.All(w.Ads.Banners.Where(b => b.Position == BannerPosition.Top), b => Assert.False(b.IsOnScreen));

        m.hideAllAdmobBanners();
        Assert.Empty(Showing());
        Assert.DoesNotContain(w.Ads.Banners, b => b.IsOnScreen);
    }
}
