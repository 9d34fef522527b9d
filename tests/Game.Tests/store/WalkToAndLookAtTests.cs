/*
 * Drives the harness's walk and look steps against a started market and checks where the player's
 * body and camera end up. Walking and turning need the store to be named first: most tests go
 * through a helper that does so, while the time-out tests start a market and leave it unnamed. The
 * same steps are exercised as direct harness calls, as a goal stepped frame by frame, and as lines
 * of a parsed script.
 */
using System.Numerics;
using Storekeeper.Engine;

namespace Storekeeper.Game.Tests.Store;

/// <summary>The script steps that walk and look as a player does, in the real store with its own player.</summary>
public class WalkToAndLookAtTests : MarketTest
{
    private Market Opened()
    {
        var m = Start();
        m.NameStore("Corner Shop");
        return m;
    }

    private static Vector3 Body(Market m) => m.Player.Owner.Position;

    [Theory]
    [InlineData("Counter")]
    [InlineData("FridgeDrinks1")]
    [InlineData("ShelfSnacks2")]
    [InlineData("QueuePoint3")]
    public void Walk_to_brings_the_player_in_front_of_the_object_with_its_own_walking(string target)
    {
        var m = Opened();
        var goal = new WalkToGoal(m.H, target);
        m.H.WalkTo(target);
        // Height is zeroed on both sides, so only the distance along the floor counts towards
        // arrival.
        Assert.True(Vector3.Distance(Body(m) with { Y = 0 }, goal.Spot with { Y = 0 }) <= WalkToGoal.ArriveDistance);
        // Both axes must read zero again, or the player would keep walking after the step ends.
        Assert.Equal(0f, m.World.Input.GetAxis("Vertical"));
        Assert.Equal(0f, m.World.Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void Walking_to_the_other_side_of_the_counter_goes_round_it_not_through_it()
    {
        var m = Opened();
        // Starts the player on the customer side, so that the straight line to the cashier's place
        // is blocked by the counter.
        m.H.WalkTo("CustomerPoint");
        var counter = m.World.FindObject("Counter")!.GetComponent<BoxCollider>()!.WorldBounds;
        float closest = float.PositiveInfinity;
        var goal = new WalkToGoal(m.H, "CashierPoint");
        // The goal is stepped by hand instead of through WalkTo, so that the body can be measured
        // after each frame and not just on arrival.
        while (!goal.BeforeFrame())
        {
            m.H.Frames(1);
            var p = Body(m);
            // Clamping gives the point of the box nearest the body, at the body's own height. A
            // body 0.5 m outside one face gives 0.5, and one inside the footprint gives 0.
            var nearest = Vector3.Clamp(p, counter.Min, counter.Max) with { Y = p.Y };
            closest = MathF.Min(closest, Vector3.Distance(p, nearest));
        }
        Assert.True(closest > 0.3f, $"came within {closest} m of the counter");
        Assert.True(Body(m).X < counter.Min.X, $"ended at {Body(m)}, not behind the counter");
    }

    [Fact]
    public void Walk_to_times_out_while_the_player_cannot_walk()
    {
        var m = Start();
        var ex = Assert.Throws<HarnessException>(() => m.H.WalkTo("Counter", timeoutSeconds: 2));
        Assert.Contains("walk-to \"Counter\": not there after 2 s", ex.Message);
    }

    [Theory]
    [InlineData("CashierComputer")]
    [InlineData("Open_Close")]
    [InlineData("InteractComputer_Stock")]
    public void Look_at_turns_the_view_until_the_middle_ray_meets_the_object(string target)
    {
        var m = Opened();
        m.H.WalkTo(target);
        m.H.LookAt(target);
        var camera = m.Player.CameraTransform!;
        Assert.True(m.World.Physics.Raycast(camera.Position, camera.Forward, out var hit, 20f, hitTriggers: true));
        Assert.True(hit.Object.IsChildOf(m.World.FindObject(target)!), $"the view rests on {hit.Object.Path}");
        Assert.Equal(0f, m.World.Input.GetAxis("RotationX"));
    }

    [Fact]
    public void Look_at_says_so_when_the_view_does_not_turn()
    {
        var m = Start();
        var ex = Assert.Throws<HarnessException>(() => m.H.LookAt("CashierComputer", timeoutSeconds: 1));
        Assert.Contains("(the view does not turn)", ex.Message);
    }

    [Fact]
    public void A_script_walks_and_looks_and_a_time_out_fails_with_its_line()
    {
        var m = Start();
        var script = ScriptRunner.Parse("""
            type StoreNameField Corner Shop
            frames 1
            walk-to Counter
            look-at CashierComputer
            """);
        script.RunHeadless(m.H);
        Assert.True(script.IsFinished);
        Assert.True(Vector3.Distance(Body(m), m.World.FindObject("Counter")!.Position) < 2.5f);

        var stuck = ScriptRunner.Parse("frames 1\n\nwalk-to Counter\n");
        var ex = Assert.Throws<HarnessException>(() => stuck.RunHeadless(Start().H));
        Assert.StartsWith("line 3: walk-to \"Counter\"", ex.Message);

        var missing = Assert.Throws<HarnessException>(() => ScriptRunner.Parse("look-at No Such Thing").RunHeadless(m.H));
        Assert.Equal("line 1: No active object named \"No Such Thing\"", missing.Message);
    }
}
