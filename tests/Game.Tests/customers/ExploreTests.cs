/*
 * Prints how customers behave in an opened store with two stocked fridge levels, once a second for
 * 120 seconds, then the logged warnings and errors. It asserts nothing, so only an exception fails
 * it.
 */
using Storekeeper.Game.Tests.Store;
using Xunit.Abstractions;

namespace Storekeeper.Game.Tests.Customers;

public class ExploreTests(ITestOutputHelper output) : MarketTest
{
    [Fact]
    public void Explore_a_road()
    {
        var m = Start();
        m.Open();
        // The zero is a real price; leaving it out would use the catalogue's.
        m.Stock(CustomerStore.Fridge, 0, "DacadeCola", 8, 0f);
        m.Stock(CustomerStore.Fridge, 1, "Water", 8, 0f);
        for (int s = 0; s < 120; s++)
        {
            m.H.Seconds(1);
            foreach (var c in m.Customers())
                output.WriteLine($"{s} {c.Name} pos={c.Position} arrived={c.Arrived} wait={c.WaitingTime:F2} unit={c.SelectedShelf?.Name} hold={c.IsHoldWaiting} last={c.LastStep} cashier={c.IsArrivedCashier} fin={c.FinishShopping} items={c.Items.Count} go={c.IsGoAway} long={c.ItsTooLong} agent={c.Agent?.Enabled}/{c.Agent?.HasPath}/{c.Agent?.Destination}");
        }
        foreach (var e in m.World.Log.Entries.Where(e => e.Level >= Storekeeper.Engine.LogLevel.Warning)) output.WriteLine(e.Level + " " + e.Message);
    }
}
