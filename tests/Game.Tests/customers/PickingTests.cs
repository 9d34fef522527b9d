using Storekeeper.Game.Tests.Store;
using Tarnovel;

namespace Storekeeper.Game.Tests.Customers;

/// <summary>
/// A customer that has begun picking: it sees its visit through to a till whatever happens
/// to the store meanwhile, walks out when nothing was left for it to take, and leaves the
/// store when it carries no bag.
/// </summary>
public class PickingTests : MarketTest
{
    public enum Meanwhile { StoreCloses, LastPieceTaken }

    [Theory]
    [InlineData(Meanwhile.StoreCloses)]
    [InlineData(Meanwhile.LastPieceTaken)]
    public void A_customer_picking_goes_on_to_pay_whatever_the_store_does_meanwhile(Meanwhile meanwhile)
    {
        // With one piece in the store the customer's own take leaves the store empty.
        var (m, watch, first) = Picking(meanwhile == Meanwhile.LastPieceTaken ? 1 : 6);
        watch.Until(() => first.IsHoldWaiting, 90, "it starts picking at the fridge");
        if (meanwhile == Meanwhile.StoreCloses) m.Flags.IsClosed = true;

        watch.Until(() => first.LastStep, 90, "it leaves the fridge for a till");
        Assert.InRange(first.Items.Count, 1, 6);
        if (meanwhile == Meanwhile.LastPieceTaken) Assert.True(m.Hub.IsEmptyShop);
        Assert.False(first.IsGoAway);
        watch.Until(() => first.FinishShopping, 90, "the side cashier serves it");
        watch.Until(() => first.IsDestroyed, 60, "it walks out and is removed");
        Assert.DoesNotContain(watch.Toasts, t => t == VarnNPC.NPC.ClosedToast || t == VarnNPC.NPC.EmptyToast);
    }

    [Fact]
    public void A_customer_whose_unit_is_emptied_before_it_takes_a_piece_walks_out_without_queueing()
    {
        var (m, watch, first) = Picking();
        var spawner = m.Spawner();
        watch.Until(() => first.IsHoldWaiting, 90, "it starts picking at the fridge");
        Empty(m, CustomerStore.Fridge);

        watch.Until(() => first.IsDestroyed, 120, "it walks out and is removed");
        Assert.Empty(first.Items);
        Assert.False(first.LastStep);
        Assert.False(m.Unit(CustomerStore.Fridge).IsOnUse);
        Assert.Equal(0, m.Side().TotalClients);
        Assert.Equal(1, m.Till().TotalClients);
        Assert.Equal(1, spawner.LimitCharacter);
        Assert.True(watch.Removed.Single(r => r.Customer == first).FromExit < VarnNPC.NPC.ExitReach + 0.1f);
    }

    [Fact]
    public void A_served_customer_without_a_bag_still_walks_out_and_is_removed()
    {
        var (m, watch, first) = Picking();
        first.Paperbag = null;
        var spawner = m.Spawner();

        watch.Until(() => first.FinishShopping, 240, "the side cashier serves it");
        watch.Until(() => first.IsDestroyed, 60, "it walks out and is removed");
        Assert.True(watch.Removed.Single(r => r.Customer == first).FromExit < VarnNPC.NPC.ExitReach + 0.1f);
        Assert.Equal(m.Customers().Count(c => !c.IsDestroyed), spawner.TotalItems);
    }

    // The open store with a stocked fridge, one customer let in, and the main till
    // counted busy so that a customer who queues goes to the side cashier.
    private (Market, CustomerWatch, VarnNPC.NPC) Picking(int pieces = 6)
    {
        var m = Start();
        m.Open();
        m.Stock(CustomerStore.Fridge, 0, "Water", pieces, 0.5f);
        m.Till().TotalClients = 1;
        m.Spawner().LimitCharacter = 1;
        foreach (var u in m.World.FindAll<VarnShelf>()) if (u != m.Unit(CustomerStore.Fridge)) u.IsOnUse = true;
        var watch = new CustomerWatch(m);
        var first = m.Customers().Single();
        // Only the fridge is free until the customer has claimed it.
        watch.Until(() => first.SelectedShelf != null || first.IsDestroyed, 90, "the customer claims the fridge");
        foreach (var u in m.World.FindAll<VarnShelf>()) if (u != m.Unit(CustomerStore.Fridge)) u.IsOnUse = false;
        // Nobody after it, so every toast and every count is this customer's.
        m.Spawner().Enabled = false;
        return (m, watch, first);
    }

    // Every piece of the unit taken away, as a player clearing it would.
    private static void Empty(Market m, string unit)
    {
        foreach (var level in m.Unit(unit).Shelfs)
        {
            foreach (var piece in level.ItemsAdd.ToList()) piece.DestroyImmediate();
            level.ItemsAdd.Clear();
            level.UpdateShelfData();
        }
    }
}
