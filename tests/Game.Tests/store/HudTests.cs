/*
 * Presses the buttons of the HUD and its panels in a store set up as a later launch, then reads
 * what is shown, flagged and stored. A press is followed by one frame before its effect is
 * checked. The layout test measures the drawn parts against several window sizes, and the toast
 * tests move the clock on to see messages come and go. Icon and Toasts turn what is on screen into
 * plain strings for comparison.
 */
using Storekeeper.Engine;
using Tarnovel;

namespace Storekeeper.Game.Tests.Store;

public class HudTests : MarketTest
{
    private Market Started() => Start(StoreStartTests.LaterLaunchStore(), frames: 2);

    [Fact]
    public void Settings_opens_its_panel_and_close_hides_it()
    {
        var m = Started();
        m.H.Press("SettingBtn").Frames(1);
        Assert.True(m.H.IsShown("PanelSettings"));
        m.H.Press("CloseSettings").Frames(1);
        Assert.False(m.H.IsShown("PanelSettings"));
    }

    [Fact]
    public void The_computers_close_button_hides_its_panel()
    {
        var m = Started();
        // The panel is opened by hand, so the test covers the close button and not the way to the
        // computer.
        m.Ui.PanelComputer!.SetActive(true);
        m.H.Frames(1).Press("TurnOff").Frames(1);
        Assert.False(m.H.IsShown("PanelComputer"));
    }

    /// <summary>
    /// Three things have to agree after each press: the flag, the eraser on screen and the text in
    /// StringsManager. Comparing them as one tuple shows all three when one is off.
    /// </summary>
    [Fact]
    public void Eraser_and_empty_hand_switch_the_eraser_mode_and_its_mirrors()
    {
        var m = Started();
        var text = m.World.Find<StringsManager>()!;

        m.H.Press("ActiveEraser").Frames(1);
        Assert.Equal((true, true, "true"), (m.Flags.IsEraser, m.H.IsShown("Eraser"), text.ModeActiveErased));

        m.H.Press("EmptyHand").Frames(1);
        Assert.Equal((false, false, "false"), (m.Flags.IsEraser, m.H.IsShown("Eraser"), text.ModeActiveErased));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_eraser_stays_as_it_was_while_a_box_is_carried(bool smallBox, bool bigBox)
    {
        var m = Started();
        // The flags are set without any box in the world, and either one alone is enough to keep
        // the eraser off.
        m.Flags.IsHoldingBox = smallBox;
        m.Flags.IsHoldingBigBox = bigBox;
        m.H.Press("ActiveEraser").Frames(1);
        Assert.False(m.Flags.IsEraser);
        Assert.False(m.H.IsShown("Eraser"));
        Assert.Equal("false", m.World.Find<StringsManager>()!.ModeActiveErased);
    }

    /// <summary>
    /// The picture is on the button's first child, not on the button. The result is null when that
    /// image has no picture.
    /// </summary>
    private static string? Icon(Market m, string button) => m.World.FindObject(button)!.GetChild(0).GetComponent<UiImage>()!.Picture?.Name;

    /// <summary>
    /// A null row stands for a store that never had the key, and it must look the same as a stored
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(null, "MusicOff")]
    [InlineData(0f, "MusicOff")]
    [InlineData(1f, "MusicOn")]
    public void Every_music_icon_shows_the_stored_switch_on_every_start(float? stored, string shown)
    {
        var store = StoreStartTests.LaterLaunchStore();
        // The pattern skips the write for null, which leaves the key absent.
        if (stored is { } v) store.SetFloat("VarnMusic", v);
        var m = Start(store, frames: 2);
        Assert.Equal(shown, Icon(m, "SoundBtn"));
        m.H.Press("SettingBtn").Frames(1);
        Assert.Equal(shown, Icon(m, "MusicBtn"));
        // The sound switch is absent from every one of these stores.
        Assert.Equal("SoundOff", Icon(m, "SoundFxBtn"));
    }

    [Fact]
    public void The_HUD_sound_button_is_the_music_switch_and_the_settings_show_what_it_set()
    {
        var m = Started();
        m.H.Press("SoundBtn").Frames(1);
        // From an absent key the first press stores 1, so a missing value toggles as if it were
        // off.
        Assert.Equal((1f, "MusicOn"), (m.Store.GetFloat("VarnMusic"), Icon(m, "SoundBtn")));

        m.H.Press("SettingBtn").Frames(1);
        Assert.Equal("MusicOn", Icon(m, "MusicBtn"));
        // Both shown: pressing one shows the new state on the other at once.
        m.H.Press("MusicBtn").Frames(1);
        Assert.Equal((0f, "MusicOff", "MusicOff"), (m.Store.GetFloat("VarnMusic"), Icon(m, "MusicBtn"), Icon(m, "SoundBtn")));
        m.H.Press("SoundBtn").Frames(1);
        Assert.Equal("MusicOn", Icon(m, "MusicBtn"));
    }

    [Fact]
    public void Help_opens_its_pages_one_after_another_and_close_or_esc_ends_them()
    {
        var m = Started();
        // Returns every page on show, so comparing with a single name also proves that the other
        // two are hidden.
        string[] Shown() => new[] { "PanelTutorial0", "PanelTutorial1", "PanelTutorial2" }.Where(m.H.IsShown).ToArray();

        m.H.Press("TutorialBtn").Frames(1);
        Assert.Equal(new[] { "PanelTutorial0" }, Shown());
        Assert.Contains("W A S D", m.World.FindObject("PanelTutorial0")!.FindChild("Text")!.GetComponent<UiText>()!.Text);
        m.H.Press("NextTutorial0").Frames(1);
        Assert.Equal(new[] { "PanelTutorial1" }, Shown());
        m.H.Press("NextTutorial1").Frames(1);
        Assert.Equal(new[] { "PanelTutorial2" }, Shown());
        // The last page has no way on, just its close button.
        Assert.Null(m.World.FindObject("PanelTutorial2")!.FindChild("NextTutorial2"));
        m.H.Press("CloseTutorial2").Frames(1);
        Assert.Empty(Shown());

        // Escape is pressed on the second page. Help then has to open on the first page again, or
        // the press of CloseTutorial0 below would have nothing to close.
        m.H.Press("TutorialBtn").Frames(1).Press("NextTutorial0").Frames(1);
        m.H.Key("Escape").Frames(1);
        Assert.Empty(Shown());
        m.H.Press("TutorialBtn").Frames(1).Press("CloseTutorial0").Frames(1);
        Assert.Empty(Shown());
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(800, 450)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_whole_HUD_is_on_the_screen_at_any_window_size(int width, int height)
    {
        var m = Started();
        m.World.Ui.Layout(new System.Numerics.Vector2(width, height));
        // Rects without an image or text draw nothing by themselves and may be larger than the
        // window, so they are left out.
        var drawn = m.World.FindObject("HUD")!.GetComponentsInChildren<UiRect>()
            .Where(r => r.GetComponent<UiImage>() != null || r.GetComponent<UiText>() != null).ToList();
        // Assert.All passes on an empty list, so this makes sure there is something to measure.
        Assert.NotEmpty(drawn);
        Assert.All(drawn, r =>
        {
            var box = r.ScreenRect;
            // The 0.01 allows for float rounding at the right and bottom edges.
            Assert.True(box.X >= 0 && box.Y >= 0 && box.Max.X <= width + 0.01f && box.Max.Y <= height + 0.01f, $"{r.Owner.Path} at {box}");
        });
    }

    [Fact]
    public void Nothing_of_the_phones_joystick_is_drawn()
    {
        var m = Started();
        var pad = m.World.FindObject("PanelController")!;
        // Hidden images count as well, so none can appear later by being switched on. The panel
        // itself must remain, because the UI still refers to it.
        Assert.Empty(pad.GetComponentsInChildren<UiImage>(includeInactive: true));
        Assert.Same(m.World.FindObject("PanelJoystick"), m.Ui.PanelJoystick);
    }

    [Fact]
    public void Context_buttons_and_the_toaster_wait_hidden_until_used()
    {
        var m = Started();
        var linker = m.Hub.LinkerController!;
        var context = new[]
        {
            linker.BtnInteract, linker.PickUp, linker.DataPrompt, linker.DropBtn, linker.UnpackItem, linker.RotateLeft,
            linker.RotateRight, linker.PlaceBtn, linker.MoveBtn, linker.FillShelfBtn, linker.ChangePriceBtn,
            linker.BoxOpen, linker.BoxClose, linker.LeaveCash,
        };
        // ActiveInHierarchy also accepts a button hidden through its parent, and the path names
        // the culprit when the check fails.
        Assert.All(context, b => Assert.False(b!.Owner.ActiveInHierarchy, b.Owner.Path));
        Assert.False(linker.Toaster!.ActiveInHierarchy);
        Assert.All(new[] { "MoneyText", "CoinIcon", "StoreNameText", "LevelText", "SettingBtn", "TutorialBtn", "ActiveEraser", "EmptyHand", "SoundBtn" },
            n => Assert.True(m.H.IsShown(n), n));
    }

    [Fact]
    public void The_toaster_hides_itself_three_seconds_of_real_time_after_it_is_shown()
    {
        var m = Started();
        var toaster = m.Hub.LinkerController!.Toaster!;
        // With game time stopped, only a timer on real time can still hide the toaster. It is
        // checked on both sides of three seconds, at 2.9 and at 3.1.
        m.World.Clock.TimeScale = 0f;
        toaster.SetActive(true);
        m.H.RealSeconds(2.9f);
        Assert.True(toaster.ActiveSelf);
        m.H.RealSeconds(0.2f);
        Assert.False(toaster.ActiveSelf);
    }

    /// <summary>
    /// Passing null for the orders leaves out the "ITEMS ORDERD" toast and shows the line as it was
    /// given. Nothing appears in the same instant; the toast is there after 0.31 s and gone about
    /// two seconds after the call.
    /// </summary>
    [Fact]
    public void A_line_without_an_order_shows_one_toast_after_a_moment()
    {
        var m = Started();
        m.Hub.SpawnNotification(new List<string> { "NO ENOUGH MONEY" }, null);
        Assert.Empty(Toasts(m));
        m.H.Seconds(0.31f);
        Assert.Equal(new[] { "NO ENOUGH MONEY" }, Toasts(m));
        m.H.Seconds(1.7f);
        Assert.Empty(Toasts(m));
    }

    [Fact]
    public void Several_lines_come_after_the_ordered_toast_each_marked_arrived()
    {
        var m = Started();
        // The list of orders is empty but not null, and that is enough to bring up the ordered
        // toast and the "ARRIVED" endings.
        m.Hub.SpawnNotification(new List<string> { "Water", "RedChips" }, new List<ManagerSpawning>());
        m.H.Frames(1);
        Assert.Equal(new[] { "ITEMS ORDERD" }, Toasts(m));
        m.H.Seconds(0.31f);
        Assert.Equal(new[] { "ITEMS ORDERD", "Water ARRIVED" }, Toasts(m));
        // The second line comes about 0.3 s after the first. Contains is used here, so the check
        // does not depend on which earlier toasts are still up.
        m.H.Seconds(0.3f);
        Assert.Contains("RedChips ARRIVED", Toasts(m));
    }

    /// <summary>
    /// Reads the toasts in child order and skips those switched off or already destroyed, so a
    /// toast that has ended does not count as shown.
    /// </summary>
    private static string[] Toasts(Market m) =>
        m.World.FindObject("Notifications")!.Children
            .Where(c => c.ActiveSelf && !c.IsDestroyed)
            .Select(c => c.GetComponentInChildren<UiText>()!.Text)
            .ToArray();
}
