/*
 * Steps simulated worlds through the scene order Boot, Splash, Menu, MarketScene and checks the
 * active scene, the consent form, the loading screen and the ads along the way. Boot builds a
 * world and loads its first scene; a test then drives it through a Harness with key presses,
 * button presses and frames, and Until passes frames until a condition holds. Handing one
 * preference store to two worlds in turn imitates a restart of the game. The later tests load a
 * scene directly or from a small JSON source, which keeps the earlier scenes out of the result.
 */
using Storekeeper.Engine;
using Storekeeper.Game.Tests.Store;
using Tarnovel;

namespace Storekeeper.Game.Tests.Shell;

public class SceneFlowTests
{
    /// <summary>
    /// A null store leaves the choice of preferences to the world. The fixed seed and memory size
    /// keep a run from depending on chance or on the machine, and the memory is set before the
    /// first scene loads so that its components already see it.
    /// </summary>
    private static Harness Boot(PreferenceStore? store = null)
    {
        var world = new World(new WorldOptions { Seed = 5, Prefs = store, Scenes = MarketFixture.Source() });
        world.Platform.DeviceMemory = new FixedDeviceMemory(4096);
        world.Scenes.LoadNow(world.Scenes.BuildOrder[0]);
        return new Harness(world);
    }

    /// <summary>
    /// The limit counts the world's real clock, not the wall clock, so the loop ends only because
    /// each frame advances that clock. The condition is tested before the first frame: if it holds
    /// already, no frame passes.
    /// </summary>
    private static void Until(Harness h, Func<bool> condition, float seconds = 10)
    {
        double limit = h.World.Clock.RealTime + seconds;
        while (!condition())
        {
            if (h.World.Clock.RealTime > limit) throw new Xunit.Sdk.XunitException($"Still waiting in {h.World.Scenes.ActiveName}");
            h.Frames(1);
        }
    }

    [Fact]
    public void The_game_goes_from_boot_through_splash_and_menu_to_the_market_with_the_centre_banner()
    {
        var h = Boot();
        var platform = h.World.Platform;
        Assert.Equal(["Boot", "Splash", "Menu", "MarketScene"], h.World.Scenes.BuildOrder);

        // The flow waits in Boot for an answer to the consent form; without the Enter key the wait
        // for Splash would time out.
        Until(h, () => platform.SimulatedConsent.IsFormOnScreen);
        h.Key("Enter");
        Until(h, () => h.World.Scenes.ActiveName == "Splash");
        Assert.True(AdsManager.instance!.IsInitialized);
        // The loading screen has to come up while Splash is still active and be gone once Menu is,
        // so both sides of the scene change are checked.
        Until(h, () => platform.SimulatedLoadingScreen.IsShowing);
        Assert.Equal("Splash", h.World.Scenes.ActiveName);
        Until(h, () => h.World.Scenes.ActiveName == "Menu");
        Assert.False(platform.SimulatedLoadingScreen.IsShowing);
        Assert.Empty(platform.SimulatedAds.Banners);

        h.Press("PlayBtn").Frames(1);
        Assert.Equal("MarketScene", h.World.Scenes.ActiveName);
        // Gives the banner request time to finish, since the checks below need it both loaded and
        // on screen.
        h.RealSeconds(1);

        var centre = AdsManager.instance!.Banner("bannerViewCenter");
        Assert.True(centre.Loaded && centre.Showing);
        var view = Assert.Single(platform.SimulatedAds.Banners);
        Assert.Equal((BannerPosition.Center, BannerSize.Banner), (view.Position, view.Size));
        Assert.True(view.IsOnScreen);
        Assert.Empty(h.Errors);

        // A later start of the gameplay scene shows the same banner again, and an interstitial.
        h.World.Scenes.Load("MarketScene");
        h.Frames(2);
        Assert.Equal(AdFormat.Interstitial, Assert.Single(platform.SimulatedAds.OnScreen).Format);
        Assert.Same(view, centre.View);
        // Still one banner request after two starts of the scene: the second start shows the
        // loaded view again, which the identity check above confirms.
        Assert.Equal(1, platform.SimulatedAds.Requests.Count(r => r.Format == AdFormat.Banner));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void The_boot_prelude_of_the_play_throughs_reaches_the_store_and_closes_a_later_starts_interstitial()
    {
        string prelude = File.ReadAllText(Path.Combine(SourceFolder(), "tests", "play", "boot.prelude"));
        var store = PreferenceStore.InMemory();
        // The store outlives the loop body while the world is new each time, so the second pass is
        // a later launch with the consent answer already stored.
        for (int start = 1; start <= 2; start++)
        {
            var h = Boot(store);
            // A later start shows an interstitial at the store's first frame; the prelude's
            // close-ads takes it away before the frames after it pass.
            ScriptRunner.Parse(prelude + "\nframes 10\n").RunHeadless(h);

            Assert.Equal("MarketScene", h.World.Scenes.ActiveName);
            Assert.Equal(SimulatedConsentService.Allowed, h.World.Platform.SimulatedConsent.StoredAnswer);
            // The expected count follows the launch: 1 - 1 = 0 closed ads on the first, 2 - 1 = 1
            // on the second.
            Assert.Equal(start - 1, h.Log.Entries.Count(e => e.Message == "close-ads: closing the Interstitial ad on screen"));
            Assert.Empty(h.World.Platform.SimulatedAds.OnScreen);
            Assert.Equal(1f, h.World.Clock.TimeScale);
            Assert.Empty(h.Errors);
        }
    }

    // The checkout the tests were built from: the play-throughs live beside the sources, not in the build output.
    private static string SourceFolder()
    {
        // Climbs from the test output folder towards the root and stops at the first folder
        // holding the solution file; at the root Parent is null, which ends the loop and leads to
        // the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Storekeeper.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("No Storekeeper.slnx above the test folder");
    }

    [Fact]
    public void The_market_started_without_an_ad_manager_asks_for_nothing()
    {
        var world = new World(new WorldOptions { Scenes = MarketFixture.Source() });
        // Going straight to the market skips Boot, so no ad manager exists when the scene's
        // components start.
        world.Scenes.LoadNow("MarketScene");
        new Harness(world).Frames(3);
        Assert.Null(AdsManager.instance);
        Assert.Empty(world.Platform.SimulatedAds.Requests);
        Assert.Empty(world.Log.At(LogLevel.Error));
    }

    [Fact]
    public void The_menu_settings_open_and_close_with_esc()
    {
        var world = new World(new WorldOptions { Scenes = MarketFixture.Source() });
        world.Scenes.LoadNow("Menu");
        var h = new Harness(world).Frames(2);
        Assert.False(h.IsShown("MenuSettings"));
        h.Press("SettingsBtn").Frames(1);
        Assert.True(h.IsShown("MenuSettings"));
        h.Key("Escape").Frames(2);
        Assert.False(h.IsShown("MenuSettings"));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void The_splash_components_wait_then_load_their_targets()
    {
        // The JSON below names components by type, so their assembly has to be registered before a
        // scene is loaded.
        ComponentTypes.Register(typeof(VarnBackend).Assembly);
        var source = AssetSceneSource.FromText(
            ("Timed", """{ "objects": [ { "name": "S", "components": [ { "type": "VarnLoading" } ] } ] }"""),
            ("One", """{ "objects": [ { "name": "S", "components": [ { "type": "Splas_Gp", "Scene_Name": "Named" } ] } ] }"""),
            ("Named", """{ "objects": [] }"""));
        var world = new World(new WorldOptions { Scenes = source });
        world.Platform.SimulatedLoadingScreen.MinimumSeconds = 0.5;
        world.Scenes.LoadNow("Timed");
        var h = new Harness(world).Frames(1);

        // One frame plus 2.95 s stays just under the three-second wait. The range check after the
        // change then allows at most 0.05 s of lateness. Timed names no target and moves on to
        // One, the second scene listed.
        h.Seconds(2.95f);
        Assert.Equal("Timed", world.Scenes.ActiveName);
        Until(h, () => world.Scenes.ActiveName == "One");
        Assert.InRange(world.Clock.Time, 3f, 3.05f);

        // Brackets the second component's shorter delay: nothing shows after about 0.08 s, and the
        // loading screen is up about 0.04 s later. The 0.6 real seconds that follow outlast the
        // 0.5 s minimum set above, so Named can become active.
        h.Frames(1).Seconds(0.08f);
        Assert.False(world.Platform.SimulatedLoadingScreen.IsShowing);
        h.Seconds(0.04f);
        Assert.True(world.Platform.SimulatedLoadingScreen.IsShowing);
        h.RealSeconds(0.6f);
        Assert.Equal("Named", world.Scenes.ActiveName);
        Assert.Empty(h.Errors);
    }
}
