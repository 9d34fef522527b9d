/*
 * Starts the market on different stored preferences and checks what the start itself does with
 * them: defaults, naming, level, money label, blockers and render scale. A relaunch is played by
 * starting a second world on the same PreferenceStore, so what the first world wrote is what the
 * second one finds. Tests that don't care about naming begin from LaterLaunchStore, which other
 * test classes use too. Those that check formatted text either pin the culture or build the
 * expected text with the current one.
 */
using System.Globalization;
using Storekeeper.Engine;
using Storekeeper.Game.Tests.Kit;
using Tarnovel;

namespace Storekeeper.Game.Tests.Store;

public class StoreStartTests : MarketTest
{
    [Fact]
    public void First_launch_stores_the_defaults_and_waits_for_a_store_name()
    {
        // The money label follows the current culture, so it is pinned for the "150.00$" below.
        using var culture = new CultureScope("en-US");
        var m = Start(frames: 2);

        Assert.Equal(150f, m.Store.GetFloat("CashValue"));
        Assert.Equal(1f, m.Store.GetFloat("LevelStore"));
        Assert.Equal("done", m.Store.GetString("VarnLauncher"));
        Assert.Equal(new[] { 1f, 0f, 0f, 1f }, new[] { "r", "g", "b", "a" }.Select(c => m.Store.GetFloat("_Color" + c)));
        Assert.All(new[] { "resolution", "CashierLook", "LookXValue", "LookYValue" }, k => Assert.Equal(0.5f, m.Store.GetFloat(k)));
        Assert.Equal("150.00$", m.H.Text("MoneyText"));
        Assert.Equal("STORE LEVEL 1", m.H.Text("LevelText"));
        Assert.Equal(0f, m.H.Component<UiImage>("LevelFill").Fill);

        // The name panel is up and the player may not move yet.
        Assert.True(m.H.IsShown("PanelLoginName"));
        Assert.False(m.Flags.IsStoreStart);
        Assert.False(m.Hub.IsStartGame);
        Assert.True(m.Flags.IsClosed);
        Assert.False(m.H.IsShown("ConfirmNameBtn"));

        m.NameStore("Corner Shop");

        Assert.Equal("Corner Shop", m.Store.GetString("storeName"));
        Assert.True(m.Flags.IsStoreStart);
        Assert.Equal("Corner Shop", m.H.Text("StoreNameText"));
        Assert.False(m.H.IsShown("PanelLoginName"));
    }

    [Fact]
    public void Later_launch_keeps_the_stored_values_and_skips_the_name_panel()
    {
        var store = PreferenceStore.InMemory();
        Start(store, frames: 2).NameStore("Corner Shop");
        // Changed between the two launches to something other than the default 150, so a start
        // that wrote the defaults again would show.
        store.SetFloat("CashValue", 42.5f);

        var m = Start(store, frames: 2);

        Assert.Equal(42.5f, m.Store.GetFloat("CashValue"));
        Assert.Equal(1f, m.Store.GetFloat("LevelStore"));
        Assert.False(m.H.IsShown("PanelLoginName"));
        Assert.True(m.Hub.IsStartGame);
        // Only confirming a name raises IsStoreStart; a launch that finds a name raises
        // IsStartGame instead.
        Assert.False(m.Flags.IsStoreStart);
        Assert.Equal("Corner Shop", m.H.Text("StoreNameText"));
        Assert.Equal(42.5f.ToString("F2", CultureInfo.CurrentCulture) + "$", m.H.Text("MoneyText"));
    }

    [Fact]
    public void A_first_launch_left_before_naming_asks_for_the_name_again()
    {
        var store = PreferenceStore.InMemory();
        // This start already stores the defaults, the VarnLauncher mark included, but nobody
        // confirms a name. The second start asks again all the same, so the panel depends on the
        // stored name and not on the mark.
        Start(store, frames: 2);
        Assert.Equal("", store.GetString("storeName"));

        var second = Start(store, frames: 2);
        Assert.True(second.H.IsShown("PanelLoginName"));
        Assert.False(second.Hub.IsStartGame);
        Assert.Equal(150f, store.GetFloat("CashValue"));
        second.NameStore("Late Name");
        Assert.True(second.Flags.IsStoreStart);

        var third = Start(store, frames: 2);
        Assert.False(third.H.IsShown("PanelLoginName"));
        Assert.True(third.Hub.IsStartGame);
        Assert.Equal("Late Name", third.H.Text("StoreNameText"));
    }

    [Fact]
    public void The_confirm_button_shows_only_while_the_field_holds_a_name()
    {
        var m = Start(frames: 2);
        var field = m.H.Component<UiInputField>("StoreNameField");
        var shown = new List<bool>();
        // Going back to empty after "A" proves the button hides again. Spaces and a lone
        // zero-width space count as no name.
        foreach (var text in new[] { "", "A", "", "  ", "\u200B", "B" })
        {
            field.Text = text;
            m.H.Frames(1);
            shown.Add(m.H.IsShown("ConfirmNameBtn"));
        }
        Assert.Equal(new[] { false, true, false, false, false, true }, shown);
    }

    [Fact]
    public void Renaming_shows_the_stored_name_and_stores_the_new_one()
    {
        var store = PreferenceStore.InMemory();
        Start(store, frames: 2).NameStore("Old Name");
        var m = Start(store, frames: 2);

        m.H.Press("RenameBtn");
        m.H.Frames(1);

        Assert.True(m.H.IsShown("PanelLoginName"));
        Assert.True(m.Hub.BlockTutorial);
        Assert.Equal("Old Name", m.H.Component<UiInputField>("StoreNameField").Text);
        m.H.Component<UiInputField>("StoreNameField").Text = "New Name";
        // The confirm button follows the field a frame later, so a frame must pass between typing
        // and pressing.
        m.H.Frames(1);
        m.H.Press("ConfirmNameBtn");
        Assert.Equal("New Name", store.GetString("storeName"));
        Assert.Equal("New Name", m.H.Text("StoreNameText"));
    }

    [Fact]
    public void Every_start_opens_the_store_closed()
    {
        var store = PreferenceStore.InMemory();
        var first = Start(store, frames: 2);
        // The flag belongs to the first world only; opening the store there leaves nothing behind
        // for the next start.
        first.Flags.IsClosed = false;
        var second = Start(store, frames: 2);
        Assert.True(second.Flags.IsClosed);
        Assert.Single(second.World.FindAll<BooleanManager>());
        Assert.Single(second.World.FindAll<StringsManager>());
        Assert.Equal("false", second.World.Find<StringsManager>()!.ModeActiveErased);
    }

    [Fact]
    public void The_player_holds_the_flags_of_its_own_object_before_any_first_frame()
    {
        var world = new World(new WorldOptions { Seed = MarketFixture.Seed, Prefs = LaterLaunchStore(), Scenes = MarketFixture.Source() });
        // The scene is loaded but no frame is run, so the references must already be set by the
        // load itself.
        world.Scenes.LoadNow(MarketFixture.Scene);

        var player = world.Find<VarnCharacter>()!;
        Assert.Same(player.GetComponent<BooleanManager>(), player.BOOL);
        Assert.Same(player.GetComponent<StringsManager>(), player.STINGCONTROLLER);
        // Assert.Same also passes when both sides are null, so the references are checked for null
        // as well.
        Assert.NotNull(player.BOOL);
        Assert.NotNull(player.STINGCONTROLLER);
        Assert.Empty(world.Log.At(LogLevel.Error));
    }

    /// <summary>
    /// Only the exact text "done" hides a blocker, and each key governs its own wall. Null leaves
    /// the key out of the store altogether.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData(null, "done", true, false)]
    [InlineData("done", null, false, true)]
    [InlineData("done", "done", false, false)]
    [InlineData("yes", "", true, true)]
    public void Bought_expansions_hide_their_blockers(string? one, string? two, bool oneShown, bool twoShown)
    {
        var store = LaterLaunchStore();
        if (one != null) store.SetString("_BoxOne", one);
        if (two != null) store.SetString("_BoxTwo", two);
        var m = Start(store);
        Assert.Equal(oneShown, m.H.IsShown("WallBlockOne"));
        Assert.Equal(twoShown, m.H.IsShown("WallBlockTwo"));
    }

    /// <summary>
    /// A setting of 0.7 gives 0.7 + 0.5 = 1.2. With no setting stored the scale is the bare half,
    /// as if the setting were 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.0f)]
    [InlineData(0.7f, 1.2f)]
    [InlineData(null, 0.5f)]
    public void The_render_scale_is_the_resolution_setting_plus_one_half(float? resolution, float scale)
    {
        var store = LaterLaunchStore();
        if (resolution is { } r) store.SetFloat("resolution", r);
        var m = Start(store);
        Assert.Equal(scale, m.World.Find<RenderSettings>()!.RenderScale, 5);
    }

    /// <summary>
    /// One start gives one level at most and then clears the progress: 150 takes level 3 to 4 and
    /// leaves 0, not 149.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, "STORE LEVEL 1", 0f)]
    [InlineData(0.5f, 1f, "STORE LEVEL 1", 0.5f)]
    [InlineData(1f, 2f, "STORE LEVEL 2", 0f)]
    [InlineData(150f, 4f, "STORE LEVEL 4", 0f)]
    public void The_level_rises_at_a_start_once_the_progress_reaches_one(float progress, float level, string shown, float progressAfter)
    {
        using var culture = new CultureScope("en-US");
        var store = LaterLaunchStore();
        store.SetFloat("LevelPicker", progress);
        if (progress >= 150f) store.SetFloat("LevelStore", 3f);
        // No frame is run, so level, label and progress are all settled during the load.
        var m = Start(store, frames: 0);

        Assert.Equal(level, store.GetFloat("LevelStore"));
        Assert.Equal(shown, m.H.Text("LevelText"));
        Assert.Equal(progressAfter, store.GetFloat("LevelPicker"));
        // The bar is filled from the progress as it was before the rise, over 200 and capped at
        // full: 1 gives 0.005 and 150 gives 0.75, even though the stored progress is 0 by then.
        Assert.Equal(Math.Min(progress / 200f, 1f), m.H.Component<UiImage>("LevelFill").Fill, 5);
        // The level-up sound needs this first frame to start.
        m.H.Frames(1);
        Assert.Equal(progress >= 1f, m.ClipsStarted().Contains("EnterStore"));
    }

    /// <summary>
    /// The decimal mark comes from the culture and the dollar always follows the number. 3.456
    /// rounds to 3.46, and a debt keeps its minus.
    /// </summary>
    [Theory]
    [InlineData("en-US", 150f, "150.00$")]
    [InlineData("de-DE", 150f, "150,00$")]
    [InlineData("en-US", 3.456f, "3.46$")]
    [InlineData("en-US", -12f, "-12.00$")]
    public void The_money_label_shows_two_decimals_and_the_dollar(string culture, float money, string shown)
    {
        using var scope = new CultureScope(culture);
        var store = LaterLaunchStore();
        store.SetFloat("CashValue", money);
        var m = Start(store);
        Assert.Equal(shown, m.H.Text("MoneyText"));
    }

    [Fact]
    public void The_shop_is_empty_while_no_piece_stands_on_a_shelf()
    {
        var m = Start(LaterLaunchStore());
        Assert.True(m.Hub.IsEmptyShop);
        // The hub works IsEmptyShop out again from TotalItems during a frame, so each change needs
        // one before it can be read.
        m.Hub.TotalItems = 1;
        m.H.Frames(1);
        Assert.False(m.Hub.IsEmptyShop);
        m.Hub.TotalItems = 0;
        m.H.Frames(1);
        Assert.True(m.Hub.IsEmptyShop);
    }

    [Fact]
    public void The_boot_scene_opens_the_store()
    {
        var m = Start(scene: "Boot", frames: 2);
        var platform = m.World.Platform;
        // Both settings take away waits that would need input or time. The loop below also gives
        // up after ten real seconds, so a menu that never comes fails the test instead of hanging
        // it.
        platform.SimulatedConsent.Settings.Form = ConsentFormRule.Never;
        platform.SimulatedLoadingScreen.MinimumSeconds = 0;
        while (m.World.Scenes.ActiveName != "Menu" && m.World.Clock.RealTime < 10) m.H.Frames(1);
        m.H.Press("PlayBtn").Frames(1);
        Assert.Equal("MarketScene", m.World.Scenes.ActiveName);
        Assert.NotNull(m.World.Find<VarnController>());
    }

    /// <summary>A store that has been named, as any launch after the first finds it.</summary>
    internal static PreferenceStore LaterLaunchStore()
    {
        // Each call makes a new store in memory, so tests can change theirs freely. Colours,
        // resolution and level progress are left unset; a test that needs them writes them itself.
        var store = PreferenceStore.InMemory();
        store.SetString("VarnLauncher", "done");
        store.SetString("storeName", "Corner Shop");
        store.SetFloat("CashValue", 150f);
        store.SetFloat("LevelStore", 1f);
        return store;
    }
}
