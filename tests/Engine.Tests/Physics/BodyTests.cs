/*
 * Checks how rigid bodies fall, rest, get pushed out of solids and report contacts, and what
 * happens when a body turns kinematic or is removed. The tests build small worlds from the
 * PhysicsFixture helpers, run them for some seconds of fixed steps and compare positions with
 * values worked out from the box sizes. Tests without a floor do so on purpose of their checks: a
 * body that is free to move there keeps falling.
 */
using System.Numerics;
using static Storekeeper.Engine.Tests.Physics.PhysicsFixture;

namespace Storekeeper.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>A floor at 0, a shelf board whose top is at 1.025, and a crate of 0.4 above it.</summary>
    private static (World W, RigidBody Crate) CrateOverShelf(float dropHeight = 2f, float yaw = 0)
    {
        var w = NewWorld();
        Floor(w);
        // Turned by 90 degrees the board reaches only x = 0.5, which is just where the crate's
        // side lies (0.3 + 0.2), so the crate is still carried.
        Box(w, "Shelf", new Vector3(0, 1, 0), new Vector3(2, 0.05f, 1), yawDegrees: yaw);
        var crate = Box(w, "Crate", new Vector3(0.3f, dropHeight, 0.1f), new Vector3(0.4f));
        return (w, Dynamic(crate));
    }

    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(6f, 0f)]   // falls faster than the board is thick per step
    [InlineData(2f, 90f)]  // the shelf turned: its own box, not its bounds
    public void A_dropped_box_rests_on_the_shelf_without_sinking_or_jitter(float dropHeight, float shelfYaw)
    {
        var (w, crate) = CrateOverShelf(dropHeight, shelfYaw);
        w.Run(3f, Step);
        Assert.Equal(1.025f + 0.2f, crate.Owner.Position.Y, 3);
        Assert.True(crate.IsGrounded);

        // The extremes start reversed so that the first step sets both. The 250 steps begin once
        // the crate has settled, so the landing itself does not count as jitter.
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 250; i++)
        {
            w.Step(Step);
            low = MathF.Min(low, crate.Owner.Position.Y);
            high = MathF.Max(high, crate.Owner.Position.Y);
        }
        Assert.True(high - low < 1e-4f, $"moved between {low} and {high}");
        Assert.Equal(1.225f, high, 3);
        // X must stay put as well: resting may not make the crate creep sideways.
        Assert.Equal(0.3f, crate.Owner.Position.X, 4);
        NoErrors(w);
    }

    [Fact]
    public void A_box_dropped_on_a_box_rests_on_top_of_it()
    {
        var w = NewWorld();
        Floor(w);
        var lower = Dynamic(Box(w, "Lower", new Vector3(0, 0.5f, 0), new Vector3(0.5f)));
        // Set off by 0.1 in X, so the stack must hold without being centred. The heights follow
        // from the half size: 0.25, then 0.25 + 0.5 = 0.75.
        var upper = Dynamic(Box(w, "Upper", new Vector3(0.1f, 2f, 0), new Vector3(0.5f)));
        w.Run(4f, Step);
        Assert.Equal(0.25f, lower.Owner.Position.Y, 3);
        Assert.Equal(0.75f, upper.Owner.Position.Y, 3);
    }

    [Fact]
    public void A_body_inside_a_wall_is_pushed_out_the_short_way()
    {
        var w = NewWorld();
        Floor(w);
        Box(w, "Wall", new Vector3(1, 1, 0), new Vector3(0.2f, 2, 4));
        // Overlapping the wall's face by 0.1 along X.
        var crate = Dynamic(Box(w, "Crate", new Vector3(0.8f, 0.2f, 0), new Vector3(0.4f)));
        w.Run(1f, Step);
        // The near face is at 0.9, so the crate's centre ends at 0.9 - 0.2 = 0.7. Leaving by the
        // far face would put it at 1.3.
        Assert.Equal(0.7f, crate.Owner.Position.X, 3);
        Assert.Equal(0.2f, crate.Owner.Position.Y, 3);
        Assert.Equal(0f, crate.Owner.Position.Z, 4);
    }

    [Fact]
    public void Kinematic_bodies_follow_their_transform_and_bodies_move_only_in_the_step()
    {
        var w = NewWorld();
        var lift = Box(w, "Lift", new Vector3(0, 5, 0), Vector3.One);
        var body = Dynamic(lift);
        body.IsKinematic = true;
        w.Run(1f, Step);
        Assert.Equal(new Vector3(0, 5, 0), lift.Position);

        lift.Position = new Vector3(3, 5, 0);
        // No step runs between the move and the ray, so queries must see the new transform at
        // once.
        Assert.True(w.Physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitY, out var h));
        Assert.Equal("Lift", h.Object.Name);

        body.IsKinematic = false;
        // Half a step is too little time for a physics step, so the height must be exactly
        // unchanged; the second half completes one.
        w.Step(Step / 2);
        Assert.Equal(5f, lift.Position.Y);
        w.Step(Step / 2);
        Assert.True(lift.Position.Y < 5f);
    }

    [Fact]
    public void Removing_the_body_leaves_a_static_collider()
    {
        var w = NewWorld();
        var crate = Box(w, "Crate", new Vector3(0, 3, 5), Vector3.One);
        var body = Dynamic(crate);
        w.Run(0.2f, Step);
        Assert.True(crate.Position.Y < 3f);
        body.DestroySelf();
        w.Step(Step); // the body goes at the end of this frame
        // Read only after the frame that removes the body, since the crate may still fall during
        // it.
        float y = crate.Position.Y;
        w.Run(1f, Step);
        Assert.Equal(y, crate.Position.Y, 3);
        // With no floor in this world, the one static collider is the crate's own.
        Assert.Equal(1, w.Physics.StaticColliderCount);
        Assert.Null(crate.GetComponent<BoxCollider>()!.AttachedBody);
        Assert.True(w.Physics.Raycast(new Vector3(0, y, 0), Vector3.UnitZ, out _));
    }

    [Fact]
    public void Landing_calls_collided_once_per_new_contact()
    {
        var (w, crate) = CrateOverShelf();
        var crateCalls = crate.Owner.AddComponent<TriggerRecorder>();
        var shelfCalls = w.FindObject("Shelf")!.AddComponent<TriggerRecorder>();
        w.Run(3f, Step);
        // The crate goes on resting on the shelf for the remaining time, yet each side hears of
        // the contact once.
        Assert.Equal(["hit:Shelf"], crateCalls.Calls);
        Assert.Equal(["hit:Crate"], shelfCalls.Calls);
    }
}
