/*
 * Tests the simulated platform services of a World: full-screen ads, the consent dialog, the
 * loading screen and the layout of banners. Most tests follow one path: Make a world with its
 * harness, ask a service for something, let seconds or frames pass through the harness, then read
 * the callbacks, the input and the clock. Nothing is answered without that passing of time, so a
 * check placed before it tests the waiting itself.
 */
using System.Numerics;

namespace Storekeeper.Engine.Tests.Platform;

public class SimulatedServicesTests
{
    /// <summary>
    /// Called anew for each round of the looping tests, so no open ad, given consent or changed
    /// clock carries over from one round to the next.
    /// </summary>
    private static (World World, Engine.Harness H) Make()
    {
        var world = new World();
        world.CreateObject("Ground");
        return (world, new Engine.Harness(world));
    }

    [Fact]
    public void Answers_come_on_another_thread_only_after_the_latency()
    {
        var (world, h) = Make();
        var ads = world.Platform.SimulatedAds;
        ads.Settings.LoadSeconds = 0.5;
        // Stays null until the callback has run. With a latency of 0.5 seconds there is no answer
        // after 0.45, and there is one after 0.55.
        int? thread = null;
        IFullScreenAd? loaded = null;
        ads.Load(AdFormat.Interstitial, "unit", new AdRequest(), (ad, _) => { thread = Environment.CurrentManagedThreadId; loaded = ad; });

        h.RealSeconds(0.45f);
        Assert.Null(thread);
        h.RealSeconds(0.1f);
        Assert.NotNull(loaded);
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public void Switched_on_failures_and_the_silent_mode_answer_as_told()
    {
        var (world, h) = Make();
        var ads = world.Platform.SimulatedAds;
        var answers = new List<string>();
        ads.Settings.FailingLoads.Add(AdFormat.Rewarded);
        ads.Load(AdFormat.Rewarded, "unit", new AdRequest(), (ad, error) => answers.Add(error == null ? "ad" : "error"));
        // This load fails for another reason than the first: no failure is switched on for
        // interstitials, but the unit name is blank.
        ads.Load(AdFormat.Interstitial, " ", new AdRequest(), (ad, error) => answers.Add(error == null ? "ad" : "error"));
        h.RealSeconds(1);
        ads.Settings.NeverAnswers = true;
        ads.Load(AdFormat.Interstitial, "unit", new AdRequest(), (_, _) => answers.Add("late"));
        h.RealSeconds(60);

        Assert.Equal(["error", "error"], answers);
        // The two failed loads and the one that was never answered are all recorded as requests.
        Assert.Equal(3, ads.Requests.Count);
    }

    [Fact]
    public void A_shown_ad_stops_game_time_and_takes_the_input_until_a_click_or_esc_closes_it()
    {
        foreach (var close in new[] { "click", "esc" })
        {
            var (world, h) = Make();
            var ads = world.Platform.SimulatedAds;
            // A scale other than 1 shows that closing the ad puts back the value from before it,
            // instead of setting normal speed.
            world.Clock.TimeScale = 0.5f;
            IFullScreenAd? ad = null;
            ads.Load(AdFormat.Interstitial, "unit", new AdRequest(), (a, _) => ad = a);
            h.RealSeconds(1);
            var events = new List<string>();
            ad!.ImpressionRecorded += () => events.Add("impression");
            ad.ContentClosed += () => events.Add("closed");

            ad.Show();
            h.Frames(2);
            Assert.Equal(0, world.Clock.TimeScale);
            // The ad holds the input, so the game must not see this key press. The click or Esc
            // below still reaches the ad.
            world.Input.PressKey(Key.Space);
            h.Frames(1);
            Assert.False(world.Input.WasPressed(Key.Space));

            if (close == "click") world.Input.Click(new Vector2(10, 10));
            else world.Input.PressKey(Key.Escape);
            h.Frames(3);

            Assert.Empty(ads.OnScreen);
            Assert.Equal(0.5f, world.Clock.TimeScale);
            Assert.Equal(["impression", "closed"], events);
            // An ad can be shown once. After it has closed, a new one has to be loaded.
            Assert.False(ad.CanShow());
        }
    }

    [Fact]
    public void A_rewarded_ad_earns_its_reward_only_when_watched_long_enough()
    {
        // One second of watching is too short and 3.5 seconds are enough, so the limit lies
        // between the two.
        foreach (var (watched, earned) in new[] { (1f, false), (3.5f, true) })
        {
            var (world, h) = Make();
            var ads = world.Platform.SimulatedAds;
            IFullScreenAd? ad = null;
            ads.Load(AdFormat.Rewarded, "unit", new AdRequest(), (a, _) => ad = a);
            h.RealSeconds(1);
            bool got = false;
            ad!.Show(_ => got = true);
            h.RealSeconds(watched);
            // Closes the ad without any input, so only the time watched differs between the two
            // rounds.
            ads.CloseTop();
            h.Frames(2);
            Assert.Equal(earned, got);
        }
    }

    [Fact]
    public void The_consent_dialog_is_answered_by_its_buttons_and_the_answer_is_kept()
    {
        foreach (var (press, allowed) in new[] { ("allow", true), ("refuse", false), ("esc", false), ("enter", true) })
        {
            var (world, h) = Make();
            var consent = world.Platform.SimulatedConsent;
            // Starts as an error, so the null expected below proves that the callback ran and
            // reported none. A refusal is an answer too, not an error.
            ConsentError? answer = new(0, "none yet");
            consent.LoadAndShowFormIfRequired(e => answer = e);
            h.Frames(1);
            Assert.True(consent.IsFormOnScreen);

            // The buttons are found through the layout for the current screen size, so the clicks
            // still hit them if the dialog is moved.
            var layout = PlatformScreenLayout.ConsentDialog(world.Input.ScreenSize);
            switch (press)
            {
                case "allow": world.Input.Click(layout.Allow.Center); break;
                case "refuse": world.Input.Click(layout.Refuse.Center); break;
                case "esc": world.Input.PressKey(Key.Escape); break;
                default: world.Input.PressKey(Key.Enter); break;
            }
            h.Frames(3);

            Assert.False(consent.IsFormOnScreen);
            Assert.Null(answer);
            Assert.Equal(allowed, consent.CanRequestAds);
            bool asked = false;
            // The second request calls back without opening the form, after a refusal as well as
            // after a consent.
            consent.LoadAndShowFormIfRequired(_ => asked = true);
            h.Frames(20);
            Assert.True(asked);
            Assert.False(consent.IsFormOnScreen);
        }
    }

    [Fact]
    public void The_loading_screen_holds_the_input_then_switches_the_scene()
    {
        var source = AssetSceneSource.FromText(("First", """{ "objects": [] }"""), ("Second", """{ "objects": [] }"""));
        var world = new World(new WorldOptions { Scenes = source });
        world.Scenes.LoadNow("First");
        var h = new Engine.Harness(world);
        var screen = world.Platform.SimulatedLoadingScreen;
        // Only starts the switch. The old scene stays active while the screen shows, and one frame
        // is too short to end it.
        screen.LoadScene("Second");
        world.Input.PressKey(Key.Space);
        h.Frames(1);
        Assert.False(world.Input.WasPressed(Key.Space));
        Assert.Equal("First", world.Scenes.ActiveName);
        // The wait is taken from the screen's own minimum plus a small margin, so the test still
        // holds if that minimum changes.
        h.RealSeconds((float)screen.MinimumSeconds + 0.1f);
        Assert.Equal("Second", world.Scenes.ActiveName);
        Assert.False(screen.IsShowing);

        // An unknown scene is refused within the call: no frame passes before the screen is seen
        // to be hidden and the error logged.
        screen.LoadScene("Nowhere");
        Assert.False(screen.IsShowing);
        Assert.Contains(world.Log.At(LogLevel.Error), e => e.Message.Contains("Nowhere"));
    }

    /// <summary>
    /// The banner is 480 by 75 on a 1280 by 720 screen. Centred, x is (1280 - 480) / 2 = 400 and y
    /// is (720 - 75) / 2 = 322.5. At the bottom, y is 720 - 75 = 645.
    /// </summary>
    [Theory]
    [InlineData(BannerPosition.TopLeft, 0f, 0f)]
    [InlineData(BannerPosition.Bottom, 400f, 645f)]
    [InlineData(BannerPosition.Center, 400f, 322.5f)]
    public void Banners_sit_at_their_positions(BannerPosition position, float x, float y)
    {
        var box = PlatformScreenLayout.Banner(BannerSize.Banner, position, new Vector2(1280, 720));
        Assert.Equal((x, y, 480f, 75f), (box.X, box.Y, box.Width, box.Height));
    }
}
