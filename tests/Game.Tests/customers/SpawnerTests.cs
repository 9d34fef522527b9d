/*
 * Runs the open-air part of the customer's life through the spawner, driving a started market by
 * frames and seconds and reading its counters. Each test gets its own market from Start, whose
 * first frame has already brought one customer. From there a test lets the countdown run, changes
 * the cap or the street points, or removes a customer, then checks that the live customers,
 * TotalItems and the nPCs list agree.
 */
using Storekeeper.Game.Tests.Store;

namespace Storekeeper.Game.Tests.Customers;

/// <summary>When the spawner brings a customer, and where from and to.</summary>
public class SpawnerTests : MarketTest
{
    [Fact]
    public void The_first_frame_brings_one_customer_and_the_next_comes_only_when_the_countdown_is_out()
    {
        var m = Start();
        var spawner = m.Spawner();
        Assert.Single(m.Customers());
        Assert.Equal(1, spawner.TotalItems);
        Assert.InRange(spawner.TimeBtw, 7, 89);
        // The countdown is a whole number of seconds, so rounding it must change nothing.
        Assert.Equal(MathF.Round(spawner.TimeBtw), spawner.TimeBtw);

        float countdown = spawner.TimeBtw;
        // Stops a tenth of a second short, then runs 0.3 s to pass zero. With a countdown of 10
        // the checks fall at 9.9 s and 10.2 s.
        m.H.Seconds(countdown - 0.1f);
        Assert.Single(m.Customers());
        m.H.Seconds(0.3f);
        Assert.Equal(2, spawner.RandomTotalBuyers);
        Assert.Equal(2, m.Customers().Count);
    }

    [Fact]
    public void At_the_cap_nothing_runs_the_countdown_holds_and_the_allowance_stays()
    {
        var m = Start();
        var spawner = m.Spawner();
        spawner.LimitCharacter = 1;
        float countdown = spawner.TimeBtw;
        m.H.Seconds(3);
        Assert.Equal(countdown, spawner.TimeBtw);
        Assert.Equal(1, spawner.RandomTotalBuyers);
        Assert.Single(m.Customers());
    }

    [Fact]
    public void A_removed_customer_is_replaced_at_the_next_decision_and_counted_out_once()
    {
        var m = Start();
        var spawner = m.Spawner();
        var first = m.Customers().Single();
        m.H.Frames(2);
        first.ItsTooLong = true;
        first.Agent!.Warp(first.EndPosition!.Position);
        // A slow frame: five physics steps pass before the destruction takes effect.
        m.H.FrameSeconds = 0.1f;
        m.H.Frames(1);
        m.H.FrameSeconds = 1f / 60;
        Assert.True(first.IsDestroyed);
        m.H.Frames(1);
        Assert.Equal(1, spawner.TotalItems);
        Assert.Single(m.Customers());
        // The removed customer's entry stays in the list as null and its replacement is appended,
        // so two entries stand for one live customer.
        Assert.Null(spawner.nPCs[0]);
        Assert.Equal(2, spawner.nPCs.Count);
    }

    [Fact]
    public void The_exit_is_the_last_street_point_that_is_not_the_start()
    {
        var m = Start();
        var spawner = m.Spawner();
        var points = spawner.PointSpawn.Take(3).ToArray();
        spawner.PointSpawn = points;
        var exits = new Dictionary<int, int>();
        for (int i = 0; i < 200 && exits.Count < 3; i++)
        {
            // Clearing the street and zeroing the count by hand makes the next frame bring a new
            // customer from a freshly picked start. The loop ends once all three starts have been
            // seen.
            foreach (var c in m.Customers()) c.Owner.DestroyImmediate();
            spawner.TotalItems = 0;
            m.H.Frames(1);
            var made = m.Customers().Single();
            exits[Array.IndexOf(points, made.StartPosition)] = Array.IndexOf(points, made.EndPosition);
        }
        Assert.Equal(new Dictionary<int, int> { [0] = 2, [1] = 2, [2] = 1 }, exits);
    }

    [Fact]
    public void Two_customers_heading_for_a_till_raise_the_cap_from_seven_to_nine()
    {
        var m = Start();
        m.Open();
        m.Stock(CustomerStore.Fridge, 0, "Water", 10, 0f);
        m.Stock(CustomerStore.SnacksOne, 0, "RedChips", 10, 0f);
        var spawner = m.Spawner();
        Assert.Equal(7, spawner.LimitCharacter);
        m.Until(() => spawner.nPCs.Count(c => c is { LastStep: true }) >= 2, 600, "two customers head for a till");
        Assert.Equal(9, spawner.LimitCharacter);
    }
}
