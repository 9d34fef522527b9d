using Storekeeper.Game.Tests.Store;
using Tarnovel;

namespace Storekeeper.Game.Tests.Customers;

/// <summary>
/// What the first customer decides when its wait at the window ends, for each state of the
/// store: its one toast, the unit it leaves free, and how close to its exit it is removed.
/// </summary>
public class JudgementTests : MarketTest
{
    public enum Store { Closed, Empty, EveryUnitInUse, NoFreeUnitWithStock }

    public static TheoryData<Store, string?, float> Cases => new()
    {
        { Store.Closed, VarnNPC.NPC.ClosedToast, VarnNPC.NPC.ExitReach },
        { Store.Empty, VarnNPC.NPC.EmptyToast, VarnNPC.NPC.ExitReach },
        { Store.EveryUnitInUse, VarnNPC.NPC.FullToast, VarnNPC.NPC.ExitReachWhenTurnedAway },
        // Out of patience: no toast at all.
        { Store.NoFreeUnitWithStock, null, VarnNPC.NPC.ExitReach },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_first_customer_judges_the_store_shows_its_one_toast_and_leaves(Store store, string? toast, float reach)
    {
        var m = Start();
        if (store != Store.Closed) m.Open();
        if (store is Store.EveryUnitInUse or Store.NoFreeUnitWithStock) m.Stock(CustomerStore.Fridge, 0, "Water", 4);
        var units = m.World.FindAll<VarnShelf>();
        if (store == Store.EveryUnitInUse) foreach (var u in units) u.IsOnUse = true;
        if (store == Store.NoFreeUnitWithStock) m.Unit(CustomerStore.Fridge).IsOnUse = true;

        // With the cap at one nobody else comes while the first is live.
        m.Spawner().LimitCharacter = 1;
        var watch = new CustomerWatch(m);
        var first = m.Customers().Single();
        watch.Until(() => first.IsDestroyed, 120, "the first customer is removed");

        Assert.Equal(toast == null ? [] : new[] { toast }, watch.Toasts);
        Assert.Null(first.SelectedShelf);
        Assert.True(watch.Removed.Single(r => r.Customer == first).FromExit < reach + 0.1f);
        if (store == Store.NoFreeUnitWithStock) Assert.True(first.ItsTooLong);
        else Assert.True(first.IsGoAway);
    }

    [Fact]
    public void Closing_the_store_sends_a_customer_walking_to_its_unit_out_and_its_unit_is_free_at_once()
    {
        var m = Start();
        m.Open();
        m.Stock(CustomerStore.Fridge, 0, "Water", 4, 0f);
        m.Spawner().LimitCharacter = 1;
        var watch = new CustomerWatch(m);
        var first = m.Customers().Single();
        watch.Until(() => first.SelectedShelf != null && first.Position.Z < 4.5f || first.IsDestroyed, 120, "the customer walks in to its unit");
        Assert.False(first.IsDestroyed, $"gone: {string.Join(", ", watch.Toasts)}");

        m.Flags.IsClosed = true;
        watch.Frames(2);

        Assert.False(m.Unit(CustomerStore.Fridge).IsOnUse);
        Assert.True(first.IsGoAway);
        watch.Seconds(1);
        Assert.Equal(new[] { VarnNPC.NPC.ClosedToast }, watch.Toasts);
        // Opened again before it is gone, it takes up its visit at the same unit.
        m.Open();
        watch.Frames(2);
        Assert.True(m.Unit(CustomerStore.Fridge).IsOnUse);
        Assert.Same(m.Unit(CustomerStore.Fridge), first.SelectedShelf);
    }

    [Fact]
    public void A_price_too_high_is_refused_once_with_the_product_named_and_the_unit_released()
    {
        var m = Start();
        m.Open();
        var fridge = m.Unit(CustomerStore.Fridge);
        for (int level = 0; level < fridge.Shelfs.Length; level++) m.Stock(CustomerStore.Fridge, level, "DacadeCola", 12, 5f);
        // Every other unit taken: each customer claims the fridge and checks its prices.
        foreach (var u in m.World.FindAll<VarnShelf>()) if (u != fridge) u.IsOnUse = true;

        var watch = new CustomerWatch(m);
        VarnNPC.NPC? refusing = null;
        watch.Until(() => (refusing = m.Customers().FirstOrDefault(c => c.ItsTooLong && c.SelectedShelf == fridge)) != null, 600, "a customer refuses a price");
        watch.Seconds(1);

        string refusal = "DACADECOLA" + VarnNPC.NPC.RefusalToast;
        Assert.Equal(1, watch.Toasts.Count(t => t == refusal));
        Assert.False(fridge.IsOnUse);
        Assert.False(refusing!.CheckpriceOnce);
        Assert.False(refusing.IsGoAway);
        watch.Until(() => refusing.IsDestroyed, 120, "the refusing customer is removed");
        Assert.True(watch.Removed.Single(r => r.Customer == refusing).FromExit < VarnNPC.NPC.ExitReach + 0.1f);
    }
}
