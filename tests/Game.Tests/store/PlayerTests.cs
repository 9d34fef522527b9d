/*
 * Drives one player through a small physics world and checks walking, looking, the eraser mode,
 * the counting timer and the stored ads mark. Each test builds a PlayerWorld, sets its Flags,
 * holds axis values with Input and then steps the world, since input and flags are judged only by
 * what the following frames do with them. Look speeds and the ads mark go into the preference
 * store before the world is built on it. Expected distances and angles follow from the fixed frame
 * of 1/60 s.
 */
using Storekeeper.Engine;
using Tarnovel;

namespace Storekeeper.Game.Tests.Store;

public class PlayerTests
{
    /// <summary>
    /// A null argument leaves its key out of the store altogether, which is how the tests tell a
    /// missing setting from a stored zero.
    /// </summary>
    private static PreferenceStore LookSettings(float? x = 0.5f, float? y = 0.25f, float? cashier = 0.9f)
    {
        var store = PreferenceStore.InMemory();
        if (x is { } lx) store.SetFloat("LookXValue", lx);
        if (y is { } ly) store.SetFloat("LookYValue", ly);
        if (cashier is { } c) store.SetFloat("CashierLook", c);
        return store;
    }

    public enum Gate { NotStarted, NameConfirmed, LaterLaunch, Blocked, PayingByCard, AtTheTill }

    [Theory]
    [InlineData(Gate.NotStarted, false, false)]
    [InlineData(Gate.NameConfirmed, true, true)]
    [InlineData(Gate.LaterLaunch, true, true)]
    [InlineData(Gate.Blocked, false, false)]
    [InlineData(Gate.PayingByCard, false, false)]
    [InlineData(Gate.AtTheTill, false, true)]
    public void Walking_and_looking_wait_for_the_store_to_start(Gate gate, bool walks, bool looks)
    {
        var w = new PlayerWorld(LookSettings());
        var flags = w.Flags;
        // LaterLaunch keeps this flag false on purpose, so that row passes only if IsStartGame on
        // the controller opens the gate by itself.
        flags.IsStoreStart = gate is not (Gate.NotStarted or Gate.LaterLaunch);
        if (gate == Gate.LaterLaunch)
        {
            var hub = w.World.CreateObject("Hub");
            w.World.BeginBatch();
            w.Player._VarnController = hub.AddComponent<VarnController>();
            w.World.EndBatch();
            w.Player._VarnController.IsStartGame = true;
        }
        flags.IsCharacterBlocked = gate == Gate.Blocked;
        flags.IsMoveCameraForPay = gate == Gate.PayingByCard;
        flags.IsLocked = gate == Gate.AtTheTill;

        w.Input(v: 1, x: 1);
        w.Frames(10);

        // Ten frames are 1/6 s, so at 8 units a second the path is about 1.33 units long, just
        // over the threshold of 1.
        Assert.Equal(walks, w.Position.Z > 1f);
        Assert.Equal(looks, MathF.Abs(w.Yaw) > 1f);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 0f)]
    public void The_player_walks_at_its_speed_whatever_the_direction(float h, float v)
    {
        var w = new PlayerWorld();
        w.Flags.IsStoreStart = true;
        w.Input(h, v);
        w.Frames(30);
        var flat = w.Position with { Y = 0 };
        // Thirty frames are 0.5 s, so 4 units are due. The diagonal row must give 4 too, not the
        // 5.66 that two full axes would add up to.
        Assert.Equal(8f * 0.5f, flat.Length(), 1);
        // Rounding first turns a tiny sideways drift into 0, so the row with h = 0 compares 0 with
        // 0.
        Assert.Equal(MathF.Sign(h), MathF.Sign(MathF.Round(flat.X, 2)));
    }

    [Fact]
    public void Walking_into_a_wall_slides_along_it()
    {
        var w = new PlayerWorld(wallZ: 1f);
        w.Flags.IsStoreStart = true;
        w.Input(h: 1, v: 1);
        w.Frames(60);
        // The wall's near face is at Z = 1, so the upper bound of 0.61 keeps the body's centre at
        // least 0.39 away from it.
        Assert.InRange(w.Position.Z, 0.4f, 1f - 0.39f);
        Assert.True(w.Position.X > 3f, $"slid only to x = {w.Position.X}");
    }

    /// <summary>
    /// The rows fix the factors: 0.5 * 12 = 6 and 0.25 * 12 = 3 when walking, 0.9 * 6 = 5.4 for
    /// both axes at the till. A missing key gives 0, with no fallback to the other mode's setting.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0.25f, 0.9f, 6f, 3f)]
    [InlineData(true, 0.5f, 0.25f, 0.9f, 5.4f, 5.4f)]
    [InlineData(false, null, null, 0.9f, 0f, 0f)]
    [InlineData(true, 0.5f, 0.25f, null, 0f, 0f)]
    public void The_view_turns_by_the_stored_look_speeds(bool atTill, float? x, float? y, float? cashier, float turn, float tilt)
    {
        var w = new PlayerWorld(LookSettings(x, y, cashier));
        w.Flags.IsStoreStart = true;
        w.Flags.IsLocked = atTill;
        w.Input(x: 1);
        w.Frames(1);
        Assert.Equal(turn, w.Player.SenstiveCamX, 4);
        Assert.Equal(tilt, w.Player.SenstiveCamY, 4);
        Assert.Equal(turn, w.Yaw, 2);
        // The omitted x goes back to 0 here, so this frame only tilts.
        w.Input(y: 1);
        w.Frames(1);
        Assert.Equal(tilt, w.Pitch, 2);
    }

    [Theory]
    [InlineData(false, false, true, true, "true")]
    [InlineData(false, false, false, false, "false")]
    [InlineData(true, false, true, false, "false")]
    [InlineData(false, true, true, false, "false")]
    public void The_eraser_switches_only_with_empty_hands(bool box, bool bigBox, bool status, bool shown, string text)
    {
        var w = new PlayerWorld();
        w.Flags.IsHoldingBox = box;
        w.Flags.IsHoldingBigBox = bigBox;
        w.Player.SetEraser(status);
        Assert.Equal(shown, w.Eraser.ActiveSelf);
        Assert.Equal(shown, w.Flags.IsEraser);
        Assert.Equal(text, w.Text.ModeActiveErased);

        // Off again keeps the mirrors together.
        w.Flags.IsHoldingBox = w.Flags.IsHoldingBigBox = false;
        w.Player.SetEraser(false);
        Assert.False(w.Eraser.ActiveSelf);
        Assert.Equal("false", w.Text.ModeActiveErased);
    }

    [Fact]
    public void The_interstitial_timer_starts_again_after_351_counted_seconds_and_stops_with_game_time()
    {
        var w = new PlayerWorld();
        var clock = w.World.Clock;
        // The limit of 24,000 frames, 400 s, ends the loop with a failed assertion if the timer
        // stops counting.
        int limit = 0;
        while (w.Player.timer < 350 && limit++ < 60 * 400) w.World.Step(PlayerWorld.Frame);
        Assert.Equal(350, w.Player.timer);
        // Each count is a second of game time, then a frame (the second ends on a frame too).
        Assert.InRange(clock.Time, 350f, 350f * (1f + 2 * PlayerWorld.Frame) + 1f);

        clock.TimeScale = 0f;
        for (int i = 0; i < 600; i++) w.World.Step(PlayerWorld.Frame);
        Assert.Equal(350, w.Player.timer);

        clock.TimeScale = 1f;
        // Seventy frames are about 1.17 s: enough for one count, too short for two. The count
        // after 350 therefore shows as 0.
        for (int i = 0; i < 70; i++) w.World.Step(PlayerWorld.Frame);
        Assert.Equal(0, w.Player.timer);
        for (int i = 0; i < 70; i++) w.World.Step(PlayerWorld.Frame);
        Assert.Equal(1, w.Player.timer);
    }

    /// <summary>
    /// The stored 5 shows that an existing mark is kept; a stored 1 alone could not be told from a
    /// fresh write.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    public void The_first_start_marks_the_ads_and_later_starts_keep_the_mark(int? stored, int after)
    {
        var store = PreferenceStore.InMemory();
        if (stored is { } s) store.SetInt("openAds", s);
        var w = new PlayerWorld(store);
        Assert.True(store.HasKey("openAds"));
        Assert.Equal(after, store.GetInt("openAds"));
        Assert.Empty(w.World.Log.At(LogLevel.Error));
    }
}
