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
        m.Ui.PanelComputer!.SetActive(true);
        m.H.Frames(1).Press("TurnOff").Frames(1);
        Assert.False(m.H.IsShown("PanelComputer"));
    }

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
        m.Flags.IsHoldingBox = smallBox;
        m.Flags.IsHoldingBigBox = bigBox;
        m.H.Press("ActiveEraser").Frames(1);
        Assert.False(m.Flags.IsEraser);
        Assert.False(m.H.IsShown("Eraser"));
        Assert.Equal("false", m.World.Find<StringsManager>()!.ModeActiveErased);
    }

    [Fact]
    public void The_sound_button_mutes_everything_and_brings_the_music_back()
    {
        var m = Started();
        var icon = m.H.Component<UiImage>("SoundIcon");
        var music = m.H.Component<AudioSource>("BG");
        Assert.True(music.IsPlaying);

        m.H.Press("SoundBtn").Frames(1);
        Assert.Equal(0f, m.World.Audio.ListenerVolume);
        Assert.Equal("MusicOff", icon.Picture?.Name);
        Assert.True(music.IsPaused);

        m.Sound.Clear();
        m.H.Press("SoundBtn").Frames(1);
        Assert.Equal(1f, m.World.Audio.ListenerVolume);
        Assert.Equal("MusicOn", icon.Picture?.Name);
        Assert.True(music.IsPlaying);
        Assert.Contains("Music", m.ClipsStarted());
    }

    [Fact]
    public void The_help_button_changes_nothing()
    {
        var m = Started();
        var before = m.World.AllObjects().Where(o => o.ActiveInHierarchy).Select(o => o.Path).ToHashSet();
        m.H.Press("TutorialBtn").Frames(1);
        var after = m.World.AllObjects().Where(o => o.ActiveInHierarchy).Select(o => o.Path).ToHashSet();
        Assert.Equal(before, after);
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
        m.World.Clock.TimeScale = 0f;
        toaster.SetActive(true);
        m.H.RealSeconds(2.9f);
        Assert.True(toaster.ActiveSelf);
        m.H.RealSeconds(0.2f);
        Assert.False(toaster.ActiveSelf);
    }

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
        m.Hub.SpawnNotification(new List<string> { "Water", "RedChips" }, new List<ManagerSpawning>());
        m.H.Frames(1);
        Assert.Equal(new[] { "ITEMS ORDERD" }, Toasts(m));
        m.H.Seconds(0.31f);
        Assert.Equal(new[] { "ITEMS ORDERD", "Water ARRIVED" }, Toasts(m));
        m.H.Seconds(0.3f);
        Assert.Contains("RedChips ARRIVED", Toasts(m));
    }

    private static string[] Toasts(Market m) =>
        m.World.FindObject("Notifications")!.Children
            .Where(c => c.ActiveSelf && !c.IsDestroyed)
            .Select(c => c.GetComponentInChildren<UiText>()!.Text)
            .ToArray();
}
