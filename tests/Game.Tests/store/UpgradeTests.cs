/*
 * Opens the computer's customize page and buys and applies upgrades there, checking the buttons,
 * the money, the stored keys and the rooms. An upgrade takes two steps: BtnShop pays and stores
 * "done" under the row's own name, then BtnDone applies it, which for an expansion stores a
 * separate _Box key and removes the wall. Rows are set up when the page opens, so tests that alter
 * a row do it between Start and the Customization press. Restarts are played by starting another
 * world on the same store.
 */
using System.Numerics;
using Storekeeper.Engine;
using Tarnovel;

namespace Storekeeper.Game.Tests.Store;

public class UpgradeTests : MarketTest
{
    /// <summary>
    /// Ends with a slash so a row name can follow directly; tests that want the card holder itself
    /// trim it off.
    /// </summary>
    private const string Page = "Panels/PanelComputer/PanelCustomize/UpgradeCards/";

    /// <summary>A later start with the computer's customize page open, as the player sees it after pressing UPGRADES.</summary>
    private Market OpenUpgrades(PreferenceStore store)
    {
        // The panel must be active for a frame before its tab is pressed, and the page then gets
        // two frames to set up its rows.
        var m = Start(store, frames: 2);
        m.Ui.PanelComputer!.SetActive(true);
        m.H.Frames(1);
        m.H.Press("Customization").Frames(2);
        Assert.True(m.H.IsShown("PanelCustomize"));
        return m;
    }

    private static PreferenceStore StoreWith(float money, float level = 1f)
    {
        var store = StoreStartTests.LaterLaunchStore();
        store.SetFloat("CashValue", money);
        store.SetFloat("LevelStore", level);
        // The first launch's colour.
        store.SetFloat("_Colorr", 1f);
        store.SetFloat("_Colorg", 0f);
        store.SetFloat("_Colorb", 0f);
        return store;
    }

    /// <summary>
    /// Reads each button's own active flag and not whether it is visible, so the result doesn't
    /// depend on the panels around it.
    /// </summary>
    private static (bool Shop, bool Done) Buttons(Market m, string row) =>
        (m.H.Object(Page + row + "/BtnShop").ActiveSelf, m.H.Object(Page + row + "/BtnDone").ActiveSelf);

    private static VarnCustomize Row(Market m, string row) => m.H.Component<VarnCustomize>(Page + row);

    private static void Press(Market m, string row, string button) => m.H.Press(Page + row + "/" + button).Frames(1);

    /// <summary>
    /// A row is open when level + 1 &gt;= target: level 1 reaches 2 but not 3, level 2 reaches 3,
    /// and level 0 stops at 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 2, true)]
    [InlineData(1f, 3, false)]
    [InlineData(2f, 3, true)]
    [InlineData(0f, 2, false)]
    public void A_row_opens_when_the_store_level_plus_one_reaches_its_target(float level, int target, bool open)
    {
        var m = Start(StoreWith(500f, level), frames: 2);
        var row = Row(m, "RoomExpansionOne");
        // Has to be set before the page opens, since that is when the row compares it with the
        // level.
        row.LevelTarget = target;
        // Every button already clicks with a sound.
        var buy = m.H.Component<UiButton>(Page + "RoomExpansionOne/BtnShop");
        // Counted before the page opens, so the difference is just what opening the row adds.
        int before = buy.OnClick.ListenerCount;
        m.Ui.PanelComputer!.SetActive(true);
        m.H.Frames(1);
        m.H.Press("Customization").Frames(2);
        // A locked row keeps the buttons of the scene (both hidden) and gets no actions.
        Assert.Equal(open ? (true, false) : (false, false), Buttons(m, "RoomExpansionOne"));
        Assert.Equal(open ? 1 : 0, buy.OnClick.ListenerCount - before);
    }

    /// <summary>
    /// The price in the scene is 300: exactly 300 is enough and leaves 0, while 299.99 is refused
    /// and nothing is taken.
    /// </summary>
    [Theory]
    [InlineData(300f, true, 0f)]
    [InlineData(300.5f, true, 0.5f)]
    [InlineData(299.99f, false, 299.99f)]
    public void Buying_takes_the_price_when_the_money_reaches_it_exactly_or_more(float money, bool bought, float left)
    {
        var store = StoreWith(money);
        var m = OpenUpgrades(store);
        Press(m, "RoomExpansionOne", "BtnShop");
        // Long enough for the purchase to settle, short enough for the refusal message to be still
        // on screen.
        m.H.Seconds(0.5f);

        Assert.Equal(left, store.GetFloat("CashValue"), 3);
        Assert.Equal(bought ? "done" : "", store.GetString("RoomExpansionOne"));
        Assert.Equal(bought ? (false, true) : (true, false), Buttons(m, "RoomExpansionOne"));
        Assert.Equal(!bought, m.World.Ui.AllTexts().Any(t => t.Text == "NO ENOUGH MONEY"));
        // Buying alone opens no room.
        Assert.True(m.H.IsShown("StoreRoom/WallBlockOne"));
    }

    [Fact]
    public void Applying_a_bought_expansion_opens_its_room_and_it_stays_open_after_a_restart()
    {
        var store = StoreWith(1000f);
        var m = OpenUpgrades(store);
        // Costs 600, which leaves the 400 checked below; applying it is free.
        Press(m, "RoomExpansionTwo", "BtnShop");
        Press(m, "RoomExpansionTwo", "BtnDone");
        Assert.Equal("done", store.GetString("_BoxTwo"));
        Assert.False(m.H.IsShown("StoreRoom/WallBlockTwo"));
        Assert.True(m.H.IsShown("StoreRoom/WallBlockOne"));
        Assert.Equal((false, false), Buttons(m, "RoomExpansionTwo"));
        Assert.Equal(400f, store.GetFloat("CashValue"));

        // A bought paid expansion shows its apply button again; applying again changes nothing visible.
        var again = OpenUpgrades(store);
        Assert.False(again.H.IsShown("StoreRoom/WallBlockTwo"));
        Assert.Equal((false, true), Buttons(again, "RoomExpansionTwo"));
        Press(again, "RoomExpansionTwo", "BtnDone");
        Assert.Equal(("done", 400f), (store.GetString("_BoxTwo"), store.GetFloat("CashValue")));
        Assert.False(again.H.IsShown("StoreRoom/WallBlockTwo"));
    }

    [Fact]
    public void A_free_expansion_row_that_was_applied_shows_neither_button_at_the_next_start()
    {
        var store = StoreWith(0f);
        store.SetString("_BoxOne", "done");
        var m = Start(store, frames: 2);
        // At price 0 no purchase is needed: the second row offers its apply button straight away
        // with no money in the store. The first hides it because _BoxOne says it is already
        // applied.
        Row(m, "RoomExpansionOne").Price = 0;
        Row(m, "RoomExpansionTwo").Price = 0;
        m.Ui.PanelComputer!.SetActive(true);
        m.H.Frames(1);
        m.H.Press("Customization").Frames(2);
        Assert.Equal((false, false), Buttons(m, "RoomExpansionOne"));
        Assert.Equal((false, true), Buttons(m, "RoomExpansionTwo"));
    }

    [Fact]
    public void The_colour_row_opens_the_colour_panel_whose_sliders_repaint_the_walls_on_the_next_late_frame()
    {
        var store = StoreWith(100f);
        var m = OpenUpgrades(store);
        Press(m, "ColorSchemeUpgrade", "BtnShop");
        Press(m, "ColorSchemeUpgrade", "BtnDone");
        Assert.True(m.H.IsShown("PanelColorize"));
        Assert.False(m.H.IsShown("Panels/PanelComputer"));
        Assert.False(m.H.IsShown("HUD/PanelController"));
        Assert.False(m.H.Object("Panels/PanelComputer/PanelCustomize").ActiveSelf);

        // Material 1 is the coloured band on the wall; material 0 is the wall's own surface.
        var band = m.H.Component<ShapeRenderer>("StoreRoom/Walls/WallRight/WallRightFull").MaterialAt(1);
        Assert.Equal(new Color(1, 0, 0, 1), band.Color);
        m.H.Component<UiSlider>("GreenSlider").Value = 0.5f;
        // Moving the slider alone paints nothing. The band changes, and the new value is checked,
        // after the next frame.
        Assert.Equal(new Color(1, 0, 0, 1), band.Color);
        m.H.Frames(1);
        Assert.Equal(new Color(1, 0.5f, 0, 1), band.Color);
        Assert.Equal(0.5f, store.GetFloat("_Colorg"));

        m.H.Press("CloseColorize").Frames(1);
        Assert.False(m.H.IsShown("PanelColorize"));
        Assert.True(m.H.IsShown("Panels/PanelComputer/PanelCustomize"));
        Assert.True(m.H.IsShown("HUD/PanelController"));
    }

    [Fact]
    public void A_bought_colour_scheme_is_painted_again_at_every_start_and_an_unbought_one_never()
    {
        var store = StoreWith(0f);
        store.SetFloat("_Colorr", 0.2f);
        store.SetFloat("_Colorg", 0.4f);
        store.SetFloat("_Colorb", 0.6f);
        // The same colours are stored for both starts, so the purchase key written in between is
        // the only difference.
        var plain = Start(store, frames: 2);
        var wall = "StoreRoom/Walls/WallBack/WallBackLeft";
        var sceneColour = plain.H.Component<ShapeRenderer>(wall).MaterialAt(1).Color;
        // If the scene's own band already had this colour, the check after the purchase would
        // prove nothing.
        Assert.NotEqual(new Color(0.2f, 0.4f, 0.6f, 1f), sceneColour);

        store.SetString("ColorSchemeUpgrade", "done");
        var bought = Start(store, frames: 2);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), bought.H.Component<ShapeRenderer>(wall).MaterialAt(1).Color);
        // The wall itself keeps its own colour: only the band takes the scheme.
        Assert.Equal(plain.H.Component<ShapeRenderer>(wall).MaterialAt(0).Color, bought.H.Component<ShapeRenderer>(wall).MaterialAt(0).Color);
    }

    [Fact]
    public void A_row_with_no_upgrade_can_be_bought_and_its_apply_button_does_nothing()
    {
        var store = StoreWith(500f);
        var m = Start(store, frames: 2);
        var row = Row(m, "RoomExpansionOne");
        // Leaves the row without any upgrade to apply, while its price and buttons work as before.
        row.ExpandOne = false;
        m.Ui.PanelComputer!.SetActive(true);
        m.H.Frames(1);
        m.H.Press("Customization").Frames(2);
        Press(m, "RoomExpansionOne", "BtnShop");
        // Taken after buying, so the key the purchase wrote is not mistaken for one written by the
        // apply button. The set is a copy, and later changes to the store don't reach it.
        var keys = store.Keys.ToHashSet();
        Press(m, "RoomExpansionOne", "BtnDone");
        Assert.Equal(keys, store.Keys.ToHashSet());
        Assert.True(m.H.IsShown("StoreRoom/WallBlockOne"));
        Assert.Equal((false, true), Buttons(m, "RoomExpansionOne"));
    }

    [Fact]
    public void The_upgrade_cards_page_with_the_carousel_buttons()
    {
        var m = OpenUpgrades(StoreWith(0f));
        var carousel = m.H.Component<Tarnovel.Helper.Scrolling>(Page.TrimEnd('/'));
        Assert.Equal(0, carousel.CenterChild);
        m.H.Press("PageRightBtn").Frames(1);
        m.H.Press("PageRightBtn").Frames(1);
        // Each press moves one card on. Card 2 is the end of the row, so the right button
        // disappears there.
        Assert.Equal(2, carousel.CenterChild);
        Assert.False(m.H.IsShown("PageRightBtn"));
        m.H.Press("Shop").Frames(1);
        Assert.False(m.H.IsShown("PanelCustomize"));
    }

    [Fact]
    public void The_upgrade_cards_stand_in_their_places_on_the_frame_the_page_opens()
    {
        var m = Start(StoreWith(0f), frames: 2);
        m.Ui.PanelComputer!.SetActive(true);
        m.H.Frames(1);
        // One frame only, unlike OpenUpgrades, because the very first frame of the page is what is
        // tested.
        m.H.Press("Customization").Frames(1);
        var cards = m.H.Object(Page.TrimEnd('/')).Children;
        List<(string Name, UiRectangle Box)> Shown()
        {
            // Runs the layout first so the rectangles are current. Cards scaled down to 0 take no
            // room and are left out.
            m.World.Ui.Layout();
            return cards.Select(c => c.GetComponent<UiRect>()!).Where(r => r.LayoutScale > 0).Select(r => (r.Owner.Name, r.CanvasRect)).ToList();
        }

        var opened = Shown();
        Assert.Equal(["ColorSchemeUpgrade", "RoomExpansionOne"], opened.Select(c => c.Name));
        // An overlap needs both width and height, so cards that merely touch at an edge pass.
        Assert.False(opened[0].Box.Intersect(opened[1].Box) is { Width: > 0, Height: > 0 }, "the cards overlap");
        // The first card in the middle of the page at full size, as it rests.
        Assert.Equal(m.H.Component<UiRect>("PanelCustomize").CanvasRect.Center.X, opened[0].Box.Center.X, 1f);
        Assert.Equal(1f, m.H.Component<UiRect>(Page + "ColorSchemeUpgrade").LayoutScale);
        // Nothing moves after that: the first frame drawn is the settled page.
        m.H.Seconds(1.5f);
        // Cards are compared in pairs by their order, and a corner may drift by less than half a
        // unit.
        Assert.All(Shown().Zip(opened), c => Assert.True(Vector2.Distance(c.First.Box.Min, c.Second.Box.Min) < 0.5f
            && Vector2.Distance(c.First.Box.Max, c.Second.Box.Max) < 0.5f, $"{c.First.Name} moved"));
    }
}
