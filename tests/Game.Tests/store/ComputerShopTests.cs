using System.Globalization;
using Storekeeper.Engine;
using Storekeeper.Game.Tests.Kit;
using Tarnovel;

namespace Storekeeper.Game.Tests.Store;

public class ComputerShopTests : MarketTest
{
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
    public void PlusAndMinusStepTheQuantityAndTheBasketButtonFollowsIt(string[] presses, string quantity, bool basketShown)
    {
        var (_, shop) = OpenShop();
        foreach (var p in presses)
            if (p == "+") shop.Plus("Water"); else shop.Minus("Water");
        Assert.Equal(quantity, shop.Field("Water").Text);
        Assert.Equal(basketShown, shop.BasketButton("Water").ActiveSelf);
    }

    [Fact]
    public void TheQuantityStopsAtTwelveWhetherPressedOrTyped()
    {
        var (_, shop) = OpenShop();
        shop.Plus("Water", 14);
        Assert.Equal("12", shop.Field("Water").Text);

        shop.Field("Water").TypeAndSubmit("30");
        Assert.Equal("12", shop.Field("Water").Text);
        shop.Plus("Water").ToBasket("Water");
        Assert.Equal(12, shop.Shop.ModesData.Single().ItemsToSpawn);
    }

    [Fact]
    public void ARowShowsItsEntryAndABasketLineItsPiecesAndAmount()
    {
        using var culture = new CultureScope("en-US");
        var (m, shop) = OpenShop();
        var row = shop.Row("PinkSoda");
        Assert.Equal("Sweet strawberry soda.", row.FindChild("ItemDescription")!.GetComponent<UiText>()!.Text);
        Assert.Equal("1.2$", row.FindChild("Price")!.GetComponent<UiText>()!.Text);
        Assert.Equal("PinkSoda", row.FindChild("ItemImage")!.GetComponent<UiImage>()!.Picture!.Name);

        shop.Line("PinkSoda", 3);
        var list = m.H.Object("BasketList");
        Assert.Equal(2, list.ChildCount);
        var line = list.GetChild(1);
        Assert.Equal("PinkSodax3", line.GetChild(0).GetComponent<UiText>()!.Text);
        Assert.Equal("3.6$", line.GetChild(2).GetComponent<UiText>()!.Text);
        Assert.Equal("3.6<color=#14EE00>$</color>", shop.Text("TotalPrice"));
        Assert.True(m.World.FindObject("OrderBtn", true)!.ActiveSelf);
        Assert.True(m.World.FindObject("ClearBasketBtn", true)!.ActiveSelf);
    }

    [Fact]
    public void TheLineCountCountsLinesNotPieces()
    {
        var (_, shop) = OpenShop(money: 1000f);
        shop.Line("Water", 12).ToBasket("Water").ToBasket("Water");
        Assert.Equal("3", shop.Text("TotalItems"));
        Assert.Equal("3", shop.Text("TotalItemsCart"));
        Assert.Equal(36, shop.Shop.ModesData.Sum(l => l.ItemsToSpawn));
    }

    [Fact]
    public void ASixthLineIsRefusedWithItsToast()
    {
        var (m, shop) = OpenShop();
        shop.Line("Water", 1);
        for (int i = 0; i < 4; i++) shop.ToBasket("Water");
        Assert.Equal(5, shop.Shop.ModesData.Count);
        float total = shop.Shop.TotalPricePaid;

        shop.ToBasket("Water");
        m.H.Seconds(0.35f);
        Assert.Equal(5, shop.Shop.ModesData.Count);
        Assert.Equal(total, shop.Shop.TotalPricePaid);
        Assert.Equal("5", shop.Text("TotalItems"));
        Assert.Equal(new[] { "MAX ORDER 5 ITEMS" }, Toasts.Shown(m));
    }

    [Fact]
    public void MoneyEqualToTheTotalOrdersAndLeavesNothing()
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
        Assert.Equal(2, m.World.FindAll<VarnBox>().Count);
    }

    [Fact]
    public void TooLittleMoneyChangesNothingButSaysSo()
    {
        var (m, shop) = OpenShop(money: 5.99f);
        shop.Line("DacadeCola", 4);
        shop.Order();
        m.H.Seconds(0.35f);

        Assert.Equal(5.99f, m.Store.GetFloat("CashValue"));
        Assert.Single(shop.Shop.ModesData);
        Assert.Equal("1", shop.Text("TotalItems"));
        Assert.Empty(m.World.FindAll<VarnBox>(includeInactive: true));
        Assert.Equal(new[] { "NO ENOUGH MONEY" }, Toasts.Shown(m));
        Assert.Equal("", m.Store.GetString("GamePlayContainers"));
    }

    [Fact]
    public void RowsAboveTheNextLevelAreLockedUntilTheShopIsReopenedAfterARise()
    {
        var (m, shop) = OpenShop(level: 1f);
        var locked = shop.Row("ChoclateSoda").FindChild("LevelLock")!;
        Assert.True(locked.ActiveSelf);
        Assert.Equal("LEVEL 3", locked.GetComponentInChildren<UiText>()!.Text);
        foreach (var name in new[] { "-", "+", "QuantityField" }) Assert.False(shop.Control("ChoclateSoda", name).ActiveSelf);
        Assert.False(shop.BasketButton("ChoclateSoda").ActiveSelf);
        Assert.Equal("Level", shop.Row("ChoclateSoda").GetComponent<UiImage>()!.Picture!.Name);
        // Level 2 is open at level 1, and an entry of level 1 always is.
        Assert.False(shop.Row("DietSoda").FindChild("LevelLock")!.ActiveSelf);
        Assert.False(shop.Row("Water").FindChild("LevelLock")!.ActiveSelf);

        m.Store.SetFloat("LevelStore", 2f);
        shop.Tab("TabSnacks").Tab("TabDrinks");
        Assert.True(shop.Row("ChoclateSoda").FindChild("LevelLock")!.ActiveSelf);

        shop.Close().Open();
        Assert.False(shop.Row("ChoclateSoda").FindChild("LevelLock")!.ActiveSelf);
        Assert.True(shop.Control("ChoclateSoda", "+").ActiveSelf);
    }

    [Fact]
    public void TheBalanceShowsTheStoredMoneyWithTwoDecimals()
    {
        using var culture = new CultureScope("en-US");
        var (m, shop) = OpenShop(money: 42.5f);
        Assert.Equal("Shop Balance: $42.50", shop.Text("Balance"));
        m.Store.SetFloat("CashValue", 7f);
        m.H.Frames(1);
        Assert.Equal("Shop Balance: $7.00", shop.Text("Balance"));
    }

    [Fact]
    public void TheRewardButtonAddsTwoHundredAtOnce()
    {
        var (m, _) = OpenShop(money: 10f);
        m.H.Press("RewardBtn").Frames(1);
        Assert.Equal(210f, m.Store.GetFloat("CashValue"));
    }

    [Fact]
    public void TheRewardHintShowsFromTheSecondOpeningOn()
    {
        var (m, shop) = OpenShop();
        Assert.False(m.H.IsShown("RewardHelper"));
        shop.Close().Open();
        Assert.True(m.H.IsShown("RewardHelper"));
    }

    [Fact]
    public void ClosingTheShopEmptiesTheBasketAndLetsEveryTabBeBuiltAfresh()
    {
        var (m, shop) = OpenShop();
        shop.Line("Water", 2).Tab("TabSnacks");
        shop.Close();
        Assert.Empty(shop.Shop.ModesData);
        Assert.All(shop.Shop.COMP, t => Assert.Equal(1, t.ContentContainer!.ChildCount));
        Assert.DoesNotContain(shop.Shop.COMP, t => t.Owner.Parent!.Name.Contains('+'));

        shop.Open();
        Assert.Equal(8, m.H.Object("DrinksList").FindChild("Content")!.ChildCount);
        Assert.Equal("0", shop.Field("Water").Text);
    }

    [Fact]
    public void TheHubsTurnOffKeepsRowsAndBasket()
    {
        var (m, shop) = OpenShop();
        shop.Line("Water", 2);
        m.H.Press("TurnOff").Frames(1);
        Assert.False(m.H.IsShown("PanelComputer"));
        shop.Open();
        Assert.Single(shop.Shop.ModesData);
        Assert.Equal(8, m.H.Object("DrinksList").FindChild("Content")!.ChildCount);
    }

    [Fact]
    public void TheSideScreensShowOneHighlightAtATime()
    {
        var (m, _) = OpenShop();
        var shown = () => new[] { "HomeScreen", "LicencesScreen", "CashScreen", "BoosterScreen" }
            .Select(s => m.World.FindObject(s, true)!.FindChild("Selected")!.ActiveSelf).ToArray();
        m.H.Press("CashScreen").Frames(1);
        Assert.Equal(new[] { false, false, true, false }, shown());
        m.H.Press("HomeScreen").Frames(1);
        Assert.Equal(new[] { true, false, false, false }, shown());
    }

    [Fact]
    public void AnOrderOfTwoLinesShowsItsToastsInTurnAndDeliversAtTheSpots()
    {
        var (m, shop) = OpenShop();
        shop.Line("Water", 12).Tab("TabSnacks").Line("RedChips", 3);
        shop.Order();
        Assert.Equal(new[] { "ITEMS ORDERD" }, Toasts.Shown(m));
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
        Assert.Equal(spots.ListSmallBox[0].Position.X, water.Owner.Position.X, 3);
        Assert.Equal(spots.ListSmallBox[0].Position.Z, water.Owner.Position.Z, 3);
        Assert.Equal(spots.ListSmallBox[1].Position.Z, chips.Owner.Position.Z, 3);
        Assert.Equal(12, water.CountItems);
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
