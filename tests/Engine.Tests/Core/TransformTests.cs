/*
 * Checks the maths and the tree rules of object transforms: axes, Euler angles, reparenting,
 * lookups by path, and turning. Each test builds a few objects in a new World and reads poses
 * straight after setting them, without stepping a frame. Positions and directions are compared
 * through Near, since rotations leave small rounding errors. The expected values rest on a
 * left-handed frame with +Z forward, +X right and +Y up.
 */
using System.Numerics;

namespace Storekeeper.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, so the error over all three axes together must stay below eps.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void Axes_follow_the_left_handed_convention()
    {
        var world = new World();
        var o = world.CreateObject("o");
        o.LocalEulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, o.Forward);      // turning right by yaw
        o.LocalEulerAngles = new Vector3(90, 0, 0);
        Near(-Vector3.UnitY, o.Forward);     // positive pitch looks down
    }

    /// <summary>
    /// The cases include angles close to a full turn, a yaw of exactly 180, and a pitch of 80,
    /// close to the 90 at which yaw and roll turn about the same axis.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 270, 5)]
    [InlineData(80, 45, 0)]
    [InlineData(0, 180, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = EulerAngles.ToRotation(x, y, z);
        var back = EulerAngles.FromRotation(q);
        var q2 = EulerAngles.ToRotation(back);
        // Rotations are compared and not angles, as different angles can describe the same turn.
        // The absolute value is needed because q and -q are the same rotation, with a dot product
        // of -1.
        Assert.True(MathF.Abs(Quaternion.Dot(q, q2)) > 0.99999f, $"{back}");
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 360f));
    }

    [Fact]
    public void Reparenting_keeps_or_resets_the_world_pose()
    {
        var world = new World();
        var parent = world.CreateObject("p");
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var kept = world.CreateObject("kept");
        kept.Position = new Vector3(1, 2, 3);
        kept.LocalEulerAngles = new Vector3(30, 45, 10);
        // Read before the move, as these world directions are what keepWorldPose must preserve
        // under a parent that is turned and scaled.
        var (forward, up) = (kept.Forward, kept.Up);
        kept.SetParent(parent, keepWorldPose: true);
        Near(new Vector3(1, 2, 3), kept.Position);
        Near(forward, kept.Forward);
        Near(up, kept.Up);
        Assert.Same(parent, kept.Parent);

        var moved = world.CreateObject("moved");
        moved.LocalPosition = new Vector3(1, 0, 0);
        moved.SetParent(parent, keepWorldPose: false);
        Near(new Vector3(1, 0, 0), moved.LocalPosition);
        Near(new Vector3(10, 0, -2), moved.Position); // +X turned by yaw 90 points to -Z, scaled by 2

        // A null parent makes the object a root again. Its local pose must now take in the old
        // parent's offset, turn and scale for the world position to stay put.
        moved.SetParent(null, keepWorldPose: true);
        Near(new Vector3(10, 0, -2), moved.Position);
        Assert.Contains(moved, world.ActiveScene.Roots);
    }

    [Fact]
    public void Children_are_found_by_index_name_and_path()
    {
        var world = new World();
        var a = world.CreateObject("a");
        var b = world.CreateObject("b", a);
        var c = world.CreateObject("c", b);
        Assert.Same(b, a.GetChild(0));
        // FindChild takes a path relative to the object and leaves out its own name, while Path
        // and FindObject begin at the root, as in "a/b/c".
        Assert.Same(c, a.FindChild("b/c"));
        Assert.Null(a.FindChild("b/x"));
        Assert.Equal("a/b/c", c.Path);
        Assert.Same(c, world.FindObject("a/b/c"));
        b.SetParent(c); // would make a cycle
        Assert.Same(a, b.Parent);
    }

    [Fact]
    public void An_object_is_not_moved_under_a_destroyed_parent()
    {
        var world = new World();
        var gone = world.CreateObject("gone");
        var box = world.CreateObject("box");
        gone.DestroyImmediate();
        box.SetParent(gone);
        Assert.Null(box.Parent);
        Assert.Same(box, world.FindObject("box"));
        // A new object asked for under it becomes a root rather than a lost, still-running one.
        var lid = world.CreateObject("lid", gone);
        Assert.Null(lid.Parent);
        Assert.Same(lid, world.FindObject("lid"));
        // One error comes from SetParent and one from CreateObject, and both name the destroyed
        // parent.
        Assert.Equal(2, world.Log.At(LogLevel.Error).Count(e => e.Message.Contains("destroyed gone")));
    }

    [Fact]
    public void Rotate_around_a_point_moves_and_turns()
    {
        var world = new World();
        var o = world.CreateObject("o");
        o.Position = new Vector3(1, 0, 0);
        // The offset from the centre is (1, 0, 0), which a yaw of 90 turns to (0, 0, -1). The
        // object turns by the same angle, which the second check below covers.
        o.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Near(new Vector3(0, 0, -1), o.Position);
        Near(new Vector3(1, 0, 0), o.Forward); // forward +Z turned by yaw 90
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var world = new World();
        var o = world.CreateObject("o");
        o.Position = new Vector3(1, 1, 1);
        o.LookAt(new Vector3(4, 1, 5));
        // The target minus the position is (3, 0, 4), of length 5, so forward should be (0.6, 0,
        // 0.8).
        Near(Vector3.Normalize(new Vector3(3, 0, 4)), o.Forward);
        Near(Vector3.UnitY, o.Up);
    }

    [Fact]
    public void Rotate_about_a_local_axis_follows_the_objects_own_axes()
    {
        var world = new World();
        var o = world.CreateObject("o");
        o.LocalEulerAngles = new Vector3(0, 90, 0);
        // Forward is +X at this point. A turn about the world's X axis would leave it unchanged,
        // so the result shows that the object's own axis was used.
        o.Rotate(Vector3.UnitX, 90); // pitch down about its own right (world -Z)
        Near(-Vector3.UnitY, o.Forward);
    }
}
