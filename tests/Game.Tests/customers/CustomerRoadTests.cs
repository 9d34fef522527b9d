using System.Globalization;
using Storekeeper.Game.Tests.Store;
using Tarnovel;

namespace Storekeeper.Game.Tests.Customers;

/// <summary>
/// A whole visit on the real store: in from the street, the wait at the window, a stocked
/// unit claimed, pieces taken (their slot records saved empty, the counts down), the queue at
/// the side cashier, the sale, the bag and the removal; and the side cashier's sums.
/// </summary>
public class CustomerRoadTests : MarketTest
{
    private const string FridgeLine = "FridgeDrinks1/FridgeDrinks/FridgeDrinks/0/1/(-4.00, 0.00, -4.63)/(0.00, 180.00, 0.00)";
    private const string Prefix = "FridgeDrinks1/FridgeDrinks/FridgeDrinks/0/1";

    [Fact]
    public void A_customer_comes_in_takes_goods_pays_at_the_side_cashier_and_is_removed_ten_real_seconds_after_its_bag()
    {
        var m = Start();
        m.Open();
        var fridge = m.Unit(CustomerStore.Fridge);
        fridge.GetComponent<VarnReference>()!.IDIInformation = FridgeLine;
        m.Stock(CustomerStore.Fridge, 0, "DacadeCola", 5, 1.1f);
        m.Stock(CustomerStore.Fridge, 1, "Water", 5, 2.2f);
        m.Store.SetFloat(VarnRef.CashValue, 150f);
        // The main till is counted busy, so the side cashier has the shorter queue.
        m.Till().TotalClients = 1;
        var spawner = m.Spawner();
        var watch = new CustomerWatch(m);
        var first = m.Customers().Single();
        var start = first.StartPosition!;
        Assert.Contains(start, spawner.PointSpawn);
        Assert.NotSame(start, first.EndPosition);

        watch.Until(() => first.Arrived, 60, "the customer reaches the window");
        Assert.True(first.Position.Z > 5.5f, "it waits outside, at the window");
        // A customer may refuse a price and walk out (a chance per piece); the first who stays is followed.
        VarnNPC.NPC? buyer = null;
        watch.Until(() => (buyer = m.Customers().FirstOrDefault(c => !c.IsDestroyed && c.IsHoldWaiting)) != null, 180, "a customer reaches the fridge and starts picking");
        first = buyer!;
        Assert.Same(fridge, first.SelectedShelf);
        Assert.True(fridge.IsOnUse);
        int before = fridge.TotalItems, storeBefore = m.Hub.TotalItems;

        watch.Until(() => first.LastStep, 90, "it leaves the fridge for a till");
        int taken = first.Items.Count;
        Assert.InRange(taken, 1, 6);
        Assert.False(fridge.IsOnUse);
        Assert.Equal(before - taken, fridge.TotalItems);
        Assert.Equal(storeBefore - taken, m.Hub.TotalItems);
        int emptySlots = fridge.Shelfs.Take(2).SelectMany(l => l.SlotsMenu).Count(s => m.Store.GetString(Prefix + s.Name + CustomerStore.Fridge).Split('/') is [_, _, _, "null", ..]);
        Assert.Equal(12 * 2 - 10 + taken, emptySlots);
        Assert.Contains(first.Owner, m.Side().Clients);
        Assert.Equal(8, spawner.LimitCharacter);

        watch.Until(() => first.FinishShopping, 90, "the side cashier serves it");
        long cents = first.Items.Sum(i => (long)Math.Round(i.Priceitem * 100));
        string total = (cents / 100m).ToString("G7", CultureInfo.CurrentCulture);
        watch.Seconds(1);
        Assert.Contains(SideCashier.SoldText + total, watch.Toasts);
        Assert.Equal(Money.Amount(15000 + cents), m.Store.GetFloat(VarnRef.CashValue));
        Assert.Equal(0, m.Side().TotalClients);

        watch.Until(() => first.ismOving, 60, "it takes its bag at the bag point");
        Assert.True(first.Paperbag!.ActiveInHierarchy);
        double bagAt = m.World.Clock.RealTime;
        watch.Until(() => first.IsDestroyed, 30, "it is removed");
        Assert.InRange(m.World.Clock.RealTime - bagAt, 9.9, 10.1);
        Assert.True(spawner.nPCs.Count > 1, "the spawner brings the next customer");
        Assert.Equal(m.Customers().Count, spawner.TotalItems);
    }

    [Theory]
    [InlineData(new[] { 1f, 2f, 3f }, "6", 3.5f)]
    [InlineData(new[] { 1.1f, 2.2f }, "3.3", 2.5f)]
    [InlineData(new float[0], "0", 0.5f)]
    public void The_side_cashier_scans_a_second_a_piece_tells_the_sale_and_adds_exactly_its_total(float[] prices, string total, float seconds)
    {
        var m = StartWithNobody();
        var side = m.Side();
        m.Store.SetFloat(VarnRef.CashValue, 10f);
        var npc = QueueAtSide(m, prices);
        var watch = new CustomerWatch(m);
        watch.Frames(1);
        Assert.True(side.IsBusy);

        watch.Seconds(seconds - 0.05f);
        Assert.False(npc.FinishShopping);
        // Each wait ends on the first frame past it, a frame at most late.
        watch.Seconds(0.25f);
        Assert.True(npc.FinishShopping);
        watch.Seconds(1);
        Assert.Equal(new[] { SideCashier.SoldText + total }, watch.Toasts);
        Assert.Equal(Money.Amount(1000 + Money.Cents(prices.Sum())), m.Store.GetFloat(VarnRef.CashValue));
        Assert.Equal(0, side.TotalClients);
        Assert.Empty(side.Clients);
        Assert.All(npc.Items, i => Assert.False(i.Owner.ActiveSelf));
    }

    [Fact]
    public void Pieces_sold_at_the_side_cashier_stay_hidden_while_their_buyer_is_in_the_store_and_go_with_it()
    {
        var m = StartWithNobody();
        var side = m.Side();
        int piecesBefore = m.World.FindAll<ItemInfo>(includeInactive: true).Count;
        var buyers = Enumerable.Range(0, 3).Select(_ => QueueAtSide(m, [1f, 2f])).ToList();
        m.Until(() => buyers.All(b => b.FinishShopping), 30, "the side cashier serves its queue");
        m.H.Frames(1);
        Assert.All(buyers.SelectMany(b => b.Items), i => Assert.False(i.IsDestroyed || i.Owner.ActiveSelf));

        // Two of them walk out; the third is still on its way to its bag.
        buyers[0].Owner.Destroy();
        buyers[1].Owner.Destroy();
        m.H.Frames(2);
        Assert.All(buyers.Take(2).SelectMany(b => b.Items), i => Assert.True(i.IsDestroyed));
        Assert.All(buyers[2].Items, i => Assert.False(i.IsDestroyed));
        Assert.Equal(2, side.Slots.Sum(s => s.ChildCount));

        buyers[2].Owner.Destroy();
        m.H.Frames(2);
        Assert.Equal(0, side.Slots.Sum(s => s.ChildCount));
        Assert.Equal(piecesBefore, m.World.FindAll<ItemInfo>(includeInactive: true).Count);
    }

    /// <summary>The store with the spawner off and nobody in it.</summary>
    private Market StartWithNobody()
    {
        var m = Start();
        m.Spawner().Enabled = false;
        foreach (var c in m.Customers()) c.Owner.DestroyImmediate();
        return m;
    }

    /// <summary>A customer carrying pieces at these prices, standing in the side cashier's queue.</summary>
    private static VarnNPC.NPC QueueAtSide(Market m, float[] prices)
    {
        var side = m.Side();
        var customer = m.World.Instantiate(m.World.Templates.GetPrototype("Girl")!);
        var npc = customer.AddComponent<VarnNPC.NPC>();
        customer.SetActive(true);
        foreach (float p in prices)
        {
            var piece = m.World.CreateObject("Piece", customer);
            var info = piece.AddComponent<ItemInfo>();
            info.Priceitem = p;
            npc.Items.Add(info);
        }
        npc.IsArrivedCashier = true;
        npc.LastStep = true;
        side.Clients.Add(customer);
        side.TotalClients++;
        return npc;
    }
}
