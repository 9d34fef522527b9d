/*
 * Plays a market world from a stored stamina value and checks what a falling value does to the
 * label, the speed, the warnings and the player. The Start helper seeds the value under
 * VarnCharacter.BoosterKey and runs one frame. From there the first tick comes almost at once and
 * later ones a minute of game time apart, so most expected numbers are the seed less one. A seed
 * of 1 therefore collapses the player straight away, which the last three tests use. The
 * rewarded-ad test builds its world by hand, because it has to come in through the boot and menu
 * scenes.
 */
using Storekeeper.Engine;
using Storekeeper.Game.Tests.Kit;
using Tarnovel;

namespace Storekeeper.Game.Tests.Store;

public class StaminaTests
{
    /// <summary>
    /// Label colours are compared for equality, so yellow is written to float precision: 0.92156863
    /// is 235/255 and 0.015686275 is 4/255.
    /// </summary>
    private static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f), Red = new(1f, 0f, 0f, 1f), White = new(1f, 1f, 1f, 1f);

    // Minutes of play step in quarter seconds: the ticks come once a minute.
    private const float LongWaitFrame = 0.25f;

    /// <summary>
    /// A null booster leaves the key unwritten, so the game's own starting value applies; any
    /// number is stored before the world starts.
    /// </summary>
    private static Market Start(float? booster)
    {
        var store = StoreStartTests.LaterLaunchStore();
        if (booster is { } b) store.SetFloat(VarnCharacter.BoosterKey, b);
        return MarketFixture.Start(store, frames: 1);
    }

    private static Color LabelColour(Market m) => m.H.Component<UiText>("StaminaText").Color;

    /// <summary>
    /// The expected messages must be the whole error log in order, so passing none demands an empty
    /// log.
    /// </summary>
    private static void AssertNoErrorsBut(Market m, params string[] expected) => Assert.Equal(expected, m.Errors());

    /// <summary>
    /// The colour limits are tested against the value before the tick: 50 is white, 15 is over 11
    /// and so yellow, and 11 is not over 11 and so red, although the label already reads 10.
    /// Breathing starts by 15, the blink only by 11.
    /// </summary>
    [Theory]
    [InlineData(50f, "49", 8f, false, false)]
    [InlineData(15f, "14", 3f, true, false)]
    [InlineData(11f, "10", 1.5f, true, true)]
    public void Each_tick_shows_the_stored_value_less_one_and_low_values_slow_and_warn(float stored, string shown, float speed, bool breathing, bool blink)
    {
        using var culture = new CultureScope("en-US");
        var m = Start(stored);
        m.H.Seconds(0.2f);

        Assert.Equal(shown, m.H.Text("StaminaText"));
        Assert.Equal(float.Parse(shown), m.Store.GetFloat(VarnCharacter.BoosterKey));
        Assert.Equal(speed, m.Player.SpeedMovement);
        Assert.Equal(stored > 20 ? White : stored > 11 ? Yellow : Red, LabelColour(m));
        Assert.Equal(breathing, m.H.IsShown("Breathing"));
        Assert.Equal(blink, m.H.IsShown("HealthBlink"));
        AssertNoErrorsBut(m);
    }

    [Fact]
    public void A_first_launch_starts_full_and_ticks_once_a_minute_of_game_time()
    {
        var m = Start(booster: null);
        Assert.Equal("99", m.H.Text("StaminaText"));
        m.H.FrameSeconds = LongWaitFrame;

        // The first tick has already made it 99. After 59 seconds the next is not yet due; 1.5
        // more passes the minute and gives 98.
        m.H.Seconds(59);
        Assert.Equal(99f, m.Store.GetFloat(VarnCharacter.BoosterKey));
        m.H.Seconds(1.5f);
        Assert.Equal("98", m.H.Text("StaminaText"));

        // Stopped game time stops the count.
        m.World.Clock.TimeScale = 0;
        // Two minutes of real time would be two ticks if the count followed it. Afterwards about
        // half a second of the new minute is already used, so 58 more seconds still end short of
        // the next tick.
        m.H.RealSeconds(120);
        m.World.Clock.TimeScale = 1;
        m.H.Seconds(58);
        Assert.Equal(98f, m.Store.GetFloat(VarnCharacter.BoosterKey));
        AssertNoErrorsBut(m);
    }

    [Fact]
    public void At_zero_the_player_collapses_and_stays_down_until_restored()
    {
        // The first tick takes 1 to 0, which is the collapse.
        var m = Start(booster: 1f);
        m.H.Frames(6);

        Assert.True(m.H.IsShown("StaminaRewarded_panel"));
        Assert.False(m.H.IsShown("PanelJoystick"));
        Assert.False(m.H.IsShown("Breathing"));
        Assert.False(m.H.IsShown("HealthBlink"));
        Assert.Equal(6f, m.Player.SpeedMovement);
        Assert.Equal("0", m.H.Text("StaminaText"));
        Assert.Contains("PlayerDead", m.ClipsStarted());
        // The collapse itself logs PlayerDied as an error, once, so it is expected here.
        AssertNoErrorsBut(m, "PlayerDied");

        var standing = m.Player.Position;
        m.H.Axis("Vertical", 1).Seconds(1).Axis("Vertical", 0);
        Assert.Equal(standing, m.Player.Position);

        m.H.FrameSeconds = LongWaitFrame;
        // More than three tick intervals pass, yet the value stays at 0 instead of going negative.
        m.H.Seconds(200);
        Assert.Equal(0f, m.Store.GetFloat(VarnCharacter.BoosterKey));
        Assert.True(m.H.IsShown("StaminaRewarded_panel"));
        // The panel is a question: Esc does not close it.
        m.H.Key("Escape").Frames(2);
        Assert.True(m.H.IsShown("StaminaRewarded_panel"));
    }

    [Fact]
    public void With_no_ad_manager_the_restore_comes_after_a_short_wait_and_the_next_tick_eighty_seconds_later()
    {
        var m = Start(booster: 1f);
        m.H.Frames(1).Press("RestoreStaminaBtn").Frames(1);
        Assert.True(m.H.IsShown("StaminaRewarded_panel"));
        // A second press while the first one's wait is still running must not disturb the restore.
        m.H.Press("RestoreStaminaBtn");

        m.H.RealSeconds(VarnCharacter.RestoreWithoutAdSeconds + 0.2f);

        Assert.False(m.H.IsShown("StaminaRewarded_panel"));
        Assert.True(m.H.IsShown("PanelJoystick"));
        Assert.Equal("100", m.H.Text("StaminaText"));
        Assert.Equal(White, LabelColour(m));
        Assert.Equal(VarnCharacter.NormalSpeed, m.Player.SpeedMovement);
        Assert.Equal(100f, m.Store.GetFloat(VarnCharacter.BoosterKey));
        var standing = m.Player.Position;
        m.H.Axis("Vertical", 1).Seconds(0.5f).Axis("Vertical", 0);
        Assert.NotEqual(standing, m.Player.Position);

        m.H.FrameSeconds = LongWaitFrame;
        // The half second of walking already counts towards the eighty, so 79 more stays just
        // short of it and the next 1.5 goes past.
        m.H.Seconds(79);
        Assert.Equal("100", m.H.Text("StaminaText"));
        m.H.Seconds(1.5f);
        Assert.Equal("99", m.H.Text("StaminaText"));
        AssertNoErrorsBut(m, "PlayerDied");
    }

    [Fact]
    public void A_rewarded_ad_restores_the_collapsed_player_as_soon_as_it_is_shown()
    {
        var world = new World(new WorldOptions { Seed = 5, Prefs = StoreStartTests.LaterLaunchStore(), Scenes = MarketFixture.Source() });
        world.Prefs.SetFloat(VarnCharacter.BoosterKey, 1f);
        world.Platform.DeviceMemory = new FixedDeviceMemory(4096);
        // With no consent form and no minimum loading time, the loop below reaches the menu
        // without any input.
        world.Platform.SimulatedConsent.Settings.Form = ConsentFormRule.Never;
        world.Platform.SimulatedLoadingScreen.MinimumSeconds = 0;
        world.Scenes.LoadNow("Boot");
        var h = new Harness(world);
        while (world.Scenes.ActiveName != "Menu") h.Frames(1);
        h.Press("PlayBtn").Frames(2);
        var ads = world.Platform.SimulatedAds;
        Assert.True(h.IsShown("StaminaRewarded_panel"));

        // Not loaded yet: nothing happens, but asking starts a load.
        h.Press("RestoreStaminaBtn").Frames(1);
        Assert.True(h.IsShown("StaminaRewarded_panel"));
        Assert.Empty(ads.OnScreen);
        // A second of real time lets the load started by the first press finish, so the next press
        // has an ad to show.
        h.RealSeconds(1);

        h.Press("RestoreStaminaBtn").Frames(1);
        Assert.Equal(AdFormat.Rewarded, Assert.Single(ads.OnScreen).Format);
        Assert.False(h.IsShown("StaminaRewarded_panel"));
        Assert.Equal("100", h.Text("StaminaText"));
        // Game time stands still while the ad is on screen and runs again once Esc has closed it.
        Assert.Equal(0, world.Clock.TimeScale);

        h.Key("Escape").Frames(3);
        Assert.Empty(ads.OnScreen);
        Assert.Equal(1, world.Clock.TimeScale);
        Assert.Equal(["PlayerDied"], world.Log.At(LogLevel.Error).Select(e => e.Message));
    }
}
