/*
 * Checks the shop computer from choosing a quantity to the delivered boxes. OpenShop stores money
 * and level, starts a market and returns it with a ShopDriver, whose calls press the controls a
 * player would use: a quantity goes into a basket line, Order pays for the lines, and each line
 * arrives as one box. The tests then read the basket, the on-screen texts, the stored CashValue,
 * the toasts and the boxes. Locks and rows are set up when the shop opens, so closing and
 * reopening it matters in several tests.
 */
using Storekeeper.Engine;
using Storekeeper.Game.Tests.Kit;
using Tarnovel;

namespace Storekeeper.Game.Tests.Store;

public class ComputerShopTests : MarketTest
{
    /// <summary>
    /// Money and level go into the store before the market starts. The shop is already open on
    /// return, so a test that calls Open again is looking at a second opening.
    /// </summary>
    private (Market, ShopDriver) OpenShop(float money = 150f, float level = 1f)
    {
        var store = StoreStartTests.LaterLaunchStore();
        store.SetFloat("CashValue", money);
        store.SetFloat("LevelStore", level);
        var m = Start(store, frames: 2);
        return (m, new ShopDriver(m).Open());
    }

    [Theory]
    [InlineData(new[] { "+", "+", "+" }, "3", true)]
    [InlineData(new[] { "-" }, "0", false)]
    [InlineData(new[] { "+", "-" }, "0", false)]
    [InlineData(new[] { "+", "+", "-" }, "1", true)]
    public void Plus_and_minus_step_the_quantity_and_the_basket_button_follows_it(string[] presses, string quantity, bool basketShown)
    {
        var (_, shop) = OpenShop();
        foreach (var p in presses)
            if (p == "+") shop.Plus("Water"); else shop.Minus("Water");
        Assert.Equal(quantity, shop.Field("Water").Text);
        Assert.Equal(basketShown, shop.BasketButton("Water").ActiveSelf);
    }

    [Fact]
    public void The_quantity_stops_at_twelve_whether_pressed_or_typed()
    {
        var (_, shop) = OpenShop();
        shop.Plus("Water", 14);
        Assert.Equal("12", shop.Field("Water").Text);

        shop.Field("Water").TypeAndSubmit("30");
        Assert.Equal("12", shop.Field("Water").Text);
        // The field already stands at 12, so this extra press adds nothing and the basket line
        // must still hold 12 pieces.
        shop.Plus("Water").ToBasket("Water");
        Assert.Equal(12, shop.Shop.ModesData.Single().ItemsToSpawn);
    }

    [Fact]
    public void A_row_shows_its_entry_and_a_basket_line_its_pieces_and_amount()
    {
        // Prices are written with the current culture's decimal mark; under a German one the
        // expected 1.2$ would read 1,2$.
        using var culture = new CultureScope("en-US");
        var (m, shop) = OpenShop();
        var row = shop.Row("PinkSoda");
        Assert.Equal("Sweet strawberry soda.", row.FindChild("ItemDescription")!.GetComponent<UiText>()!.Text);
        Assert.Equal("1.2$", row.FindChild("Price")!.GetComponent<UiText>()!.Text);
        Assert.Equal("PinkSoda", row.FindChild("ItemImage")!.GetComponent<UiImage>()!.Picture!.Name);

        shop.Line("PinkSoda", 3);
        var list = m.H.Object("BasketList");
        // The list keeps one child of its own ahead of the lines, so a single line makes two
        // children and stands at index 1.
        Assert.Equal(2, list.ChildCount);
        var line = list.GetChild(1);
        Assert.Equal("PinkSodax3", line.GetChild(0).GetComponent<UiText>()!.Text);
        // 3 pieces at 1.2 each.
        Assert.Equal("3.6$", line.GetChild(2).GetComponent<UiText>()!.Text);
        Assert.Equal("3.6<color=#14EE00>$</color>", shop.Text("TotalPrice"));
        Assert.True(m.World.FindObject("OrderBtn", true)!.ActiveSelf);
        Assert.True(m.World.FindObject("ClearBasketBtn", true)!.ActiveSelf);
    }

    [Fact]
    public void The_line_count_counts_lines_not_pieces()
    {
        var (_, shop) = OpenShop(money: 1000f);
        // The quantity stays in the row after it goes to the basket, so each further press adds
        // another line of 12: three lines, 36 pieces. Equal goods are not merged into one line.
        shop.Line("Water", 12).ToBasket("Water").ToBasket("Water");
        Assert.Equal("3", shop.Text("TotalItems"));
        Assert.Equal("3", shop.Text("TotalItemsCart"));
        Assert.Equal(36, shop.Shop.ModesData.Sum(l => l.ItemsToSpawn));
    }

    [Fact]
    public void A_sixth_line_is_refused_with_its_toast()
    {
        var (m, shop) = OpenShop();
        shop.Line("Water", 1);
        // One line from above and four more fill the basket to its limit of five.
        for (int i = 0; i < 4; i++) shop.ToBasket("Water");
        Assert.Equal(5, shop.Shop.ModesData.Count);
        // Kept to show that the refused line is not charged either.
        float total = shop.Shop.TotalPricePaid;

        shop.ToBasket("Water");
        m.H.Seconds(0.35f);
        Assert.Equal(5, shop.Shop.ModesData.Count);
        Assert.Equal(total, shop.Shop.TotalPricePaid);
        Assert.Equal("5", shop.Text("TotalItems"));
        Assert.Equal(new[] { "MAX ORDER 5 ITEMS" }, Toasts.Shown(m));
    }

    [Fact]
    public void Money_equal_to_the_total_orders_and_leaves_nothing()
    {
        // 4 x 1.5 + 2 x 2.0 = 10, exact in binary.
        var (m, shop) = OpenShop(money: 10f);
        shop.Line("DacadeCola", 4).Tab("TabSnacks").Line("RedChips", 2);
        shop.Order();

        Assert.Equal(0f, m.Store.GetFloat("CashValue"));
        Assert.Empty(shop.Shop.ModesData);
        Assert.Equal("0<color=#14EE00>$</color>", shop.Text("TotalPrice"));
        Assert.Equal("0", shop.Text("TotalItems"));
        Assert.False(m.World.FindObject("OrderBtn", true)!.ActiveSelf);
        // One box for each basket line, not for each of the six pieces.
        Assert.Equal(2, m.World.FindAll<VarnBox>().Count);
    }

    [Fact]
    public void Too_little_money_changes_nothing_but_says_so()
    {
        // The order costs 4 x 1.5 = 6, one hundredth more than the player has.
        var (m, shop) = OpenShop(money: 5.99f);
        shop.Line("DacadeCola", 4);
        shop.Order();
        m.H.Seconds(0.35f);

        Assert.Equal(5.99f, m.Store.GetFloat("CashValue"));
        // The basket is kept when the order is refused, and neither a box, even an inactive one,
        // nor a saved order record may be left behind.
        Assert.Single(shop.Shop.ModesData);
        Assert.Equal("1", shop.Text("TotalItems"));
        Assert.Empty(m.World.FindAll<VarnBox>(includeInactive: true));
        Assert.Equal(new[] { "NO ENOUGH MONEY" }, Toasts.Shown(m));
        Assert.Empty(StoreRoomUnits.OrderedLines(m));
    }

    [Fact]
    public void Rows_above_the_next_level_are_locked_until_the_shop_is_reopened_after_a_rise()
    {
        var (m, shop) = OpenShop(level: 1f);
        var locked = shop.Row("ChoclateSoda").FindChild("LevelLock")!;
        Assert.True(locked.ActiveSelf);
        // This entry needs level 3. A store at level 1 offers levels up to 2, so it is locked now
        // and opens once the store reaches level 2.
        Assert.Equal("LEVEL 3", locked.GetComponentInChildren<UiText>()!.Text);
        foreach (var name in new[] { "-", "+", "QuantityField" }) Assert.False(shop.Control("ChoclateSoda", name).ActiveSelf);
        Assert.False(shop.BasketButton("ChoclateSoda").ActiveSelf);
        Assert.Equal("Level", shop.Row("ChoclateSoda").GetComponent<UiImage>()!.Picture!.Name);
        // Level 2 is open at level 1, and an entry of level 1 always is.
        Assert.False(shop.Row("DietSoda").FindChild("LevelLock")!.ActiveSelf);
        Assert.False(shop.Row("Water").FindChild("LevelLock")!.ActiveSelf);

        m.Store.SetFloat("LevelStore", 2f);
        // Changing tabs shows the rows already built, with the locks they were given when the shop
        // was opened.
        shop.Tab("TabSnacks").Tab("TabDrinks");
        Assert.True(shop.Row("ChoclateSoda").FindChild("LevelLock")!.ActiveSelf);

        shop.Close().Open();
        Assert.False(shop.Row("ChoclateSoda").FindChild("LevelLock")!.ActiveSelf);
        Assert.True(shop.Control("ChoclateSoda", "+").ActiveSelf);
    }

    [Fact]
    public void The_balance_shows_the_stored_money_with_two_decimals()
    {
        using var culture = new CultureScope("en-US");
        var (m, shop) = OpenShop(money: 42.5f);
        Assert.Equal("Shop Balance: $42.50", shop.Text("Balance"));
        // Written straight to the store, past the shop: one frame later the text must follow, so
        // the balance cannot be a copy taken on opening.
        m.Store.SetFloat("CashValue", 7f);
        m.H.Frames(1);
        Assert.Equal("Shop Balance: $7.00", shop.Text("Balance"));
    }

    [Fact]
    public void The_reward_button_adds_two_hundred_at_once()
    {
        var (m, _) = OpenShop(money: 10f);
        m.H.Press("RewardBtn").Frames(1);
        Assert.Equal(210f, m.Store.GetFloat("CashValue"));
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void Orders_and_rewards_change_the_money_in_a_culture_with_either_decimal_mark(string culture)
    {
        using var scope = new CultureScope(culture);
        // Amounts with a fraction, so the decimal mark is written.
        var (m, shop) = OpenShop(money: 10.25f);
        shop.Line("DacadeCola", 1);
        shop.Order();
        // 10.25 - 1.5 = 8.75, and the reward makes it 208.75. These amounts are exact in binary,
        // so they compare without a tolerance. Text written with one decimal mark and read with
        // the other would go badly wrong: German rules read 8.75 as 875.
        Assert.Equal(8.75f, m.Store.GetFloat("CashValue"));
        m.H.Press("RewardBtn").Frames(1);
        Assert.Equal(208.75f, m.Store.GetFloat("CashValue"));
    }

    [Fact]
    public void The_reward_hint_shows_from_the_second_opening_on()
    {
        var (m, shop) = OpenShop();
        // OpenShop made the first opening, which shows no hint.
        Assert.False(m.H.IsShown("RewardHelper"));
        shop.Close().Open();
        Assert.True(m.H.IsShown("RewardHelper"));
    }

    [Fact]
    public void Closing_the_shop_empties_the_basket_and_lets_every_tab_be_built_afresh()
    {
        var (m, shop) = OpenShop();
        shop.Line("Water", 2).Tab("TabSnacks");
        shop.Close();
        Assert.Empty(shop.Shop.ModesData);
        // The one child left in each container is the one that stays there when the rows are
        // removed.
        Assert.All(shop.Shop.COMP, t => Assert.Equal(1, t.ContentContainer!.ChildCount));
        Assert.DoesNotContain(shop.Shop.COMP, t => t.Owner.Parent!.Name.Contains('+'));

        shop.Open();
        // That one child and 7 drinks. If the old rows had survived the closing, a second build
        // would give 15.
        Assert.Equal(8, m.H.Object("DrinksList").FindChild("Content")!.ChildCount);
        Assert.Equal("0", shop.Field("Water").Text);
    }

    [Fact]
    public void The_hubs_turn_off_keeps_rows_and_basket()
    {
        var (m, shop) = OpenShop();
        shop.Line("Water", 2);
        // Unlike Close, this button only hides the panel: the basket line survives, and the
        // reopening must not build the 7 drink rows a second time.
        m.H.Press("TurnOff").Frames(1);
        Assert.False(m.H.IsShown("PanelComputer"));
        shop.Open();
        Assert.Single(shop.Shop.ModesData);
        Assert.Equal(8, m.H.Object("DrinksList").FindChild("Content")!.ChildCount);
    }

    [Fact]
    public void The_side_screens_show_one_highlight_at_a_time()
    {
        var (m, _) = OpenShop();
        // A function and not a stored array, so that the highlights are read anew after each
        // press.
        var shown = () => new[] { "HomeScreen", "LicencesScreen", "CashScreen", "BoosterScreen" }
            .Select(s => m.World.FindObject(s, true)!.FindChild("Selected")!.ActiveSelf).ToArray();
        m.H.Press("CashScreen").Frames(1);
        Assert.Equal(new[] { false, false, true, false }, shown());
        m.H.Press("HomeScreen").Frames(1);
        Assert.Equal(new[] { true, false, false, false }, shown());
    }

    [Fact]
    public void An_order_of_two_lines_shows_its_toasts_in_turn_and_delivers_at_the_spots()
    {
        var (m, shop) = OpenShop();
        shop.Line("Water", 12).Tab("TabSnacks").Line("RedChips", 3);
        shop.Order();
        Assert.Equal(new[] { "ITEMS ORDERD" }, Toasts.Shown(m));
        // Toasts come 0.3 seconds apart: at 0.25 only the first is up, at 0.3 the second joins it
        // and at 0.6 the third.
        m.H.Seconds(0.25f);
        Assert.Single(Toasts.Shown(m));
        m.H.Seconds(0.05f);
        Assert.Equal(new[] { "ITEMS ORDERD", "Water ARRIVED" }, Toasts.Shown(m));
        m.H.Seconds(0.3f);
        Assert.Equal(new[] { "ITEMS ORDERD", "Water ARRIVED", "RedChips ARRIVED" }, Toasts.Shown(m));

        var boxes = m.World.FindAll<VarnBox>();
        var water = boxes.Single(b => b.ItemName == "Water");
        var chips = boxes.Single(b => b.ItemName == "RedChips");
        var spots = m.World.Find<VarnTransform>()!;
        // Small boxes take the spots in the order of the basket lines. Only ground positions are
        // compared; the height is left out.
        Assert.Equal(spots.ListSmallBox[0].Position.X, water.Owner.Position.X, 3);
        Assert.Equal(spots.ListSmallBox[0].Position.Z, water.Owner.Position.Z, 3);
        Assert.Equal(spots.ListSmallBox[1].Position.Z, chips.Owner.Position.Z, 3);
        Assert.Equal(12, water.CountItems);
        // Each piece hangs under its own slot, filled from 0 to 11 without gaps. A piece whose
        // parent is not a slot would show up as -1.
        Assert.Equal(Enumerable.Range(0, 12), water.Items.Select(p => Array.IndexOf(water.Slots, p.Parent)));
        Assert.All(water.Items, p =>
        {
            var info = p.GetComponent<ItemInfo>()!;
            Assert.Equal(("Water", 1.0f, "Water"), (info.ItemName, info.Priceitem, info.IconItem!.Name));
            Assert.Equal("Water", p.Name);
        });
        Assert.Equal(3, chips.Items.Count);
    }
}
