/*
 * Checks box overlap queries and closest-point lookups against shapes of known size. Each test
 * fills a fresh world through the fixture, runs the query and compares what was found. The two
 * theories draw rows from the static tables beside them, with positions chosen near a shape's
 * surface, so that testing bounds instead of the real shape would fail the negative rows.
 */
using System.Numerics;
using static Storekeeper.Engine.Tests.Physics.PhysicsFixture;

namespace Storekeeper.Engine.Tests.Physics;

public class OverlapTests
{
    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    /// <summary>
    /// The can reaches 0.1 from its centre on each axis. Centred at 1.55 its nearest corner is
    /// (1.45, -1.45), 2.05 along the diagonal and past the plank's half length of 2; at 1.45 the
    /// corner is 1.91 along and still meets it.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> TurnedQuery => new()
    {
        // A plank 4 long and 0.2 wide, turned 45° (its X axis to (1, 0, -1)): its bounds are a
        // 3 m square, its body a thin diagonal.
        { "on the diagonal", new Vector3(1, 0, -1), 45, true },
        { "in the bounds, off the plank", new Vector3(1, 0, 1), 45, false },
        { "same spot, plank turned the other way", new Vector3(1, 0, 1), -45, true },
        { "in the bounds, past the plank's end", new Vector3(1.55f, 0, -1.55f), 45, false },
        { "just before the plank's end", new Vector3(1.45f, 0, -1.45f), 45, true },
    };

    [Theory]
    [MemberData(nameof(TurnedQuery))]
    public void Overlap_box_uses_the_turned_box_not_its_bounds(string why, Vector3 at, float yaw, bool expected)
    {
        var w = NewWorld();
        Box(w, "Can", at, new Vector3(0.2f));
        var found = new List<Collider>();
        // OverlapBox takes half extents while the fixture's Box takes full sizes, so (2, 0.5, 0.1)
        // is the plank 4 long and 0.2 wide.
        w.Physics.OverlapBox(Vector3.Zero, new Vector3(2, 0.5f, 0.1f), Yaw(yaw), found);
        Assert.True(expected == (found.Count == 1), why);
    }

    /// <summary>
    /// The query box reaches 0.1 each way. The turned crate covers |x| + |z| up to 0.707: from
    /// (0.55, 0.55) the nearest corner sums to 0.9 and misses, from (0.4, 0.4) to 0.6 and meets.
    /// Beside the ball the nearest corner is 1.2 from its centre, in the ball 0.85.
    /// </summary>
    public static TheoryData<string, Vector3, bool> TurnedCollider => new()
    {
        // A crate turned 45° at the origin (half diagonal 0.707) against a small axis-aligned box.
        { "at a flat side's corner region", new Vector3(0.55f, 0, 0.55f), false },
        { "at the tip", new Vector3(0.75f, 0, 0), true },
        { "touching a face", new Vector3(0.4f, 0, 0.4f), true },
        // Sphere of radius 1 at (10,0,0): near its bounds' corner but outside the ball.
        { "beside the ball", new Vector3(10.95f, 0.95f, 0), false },
        { "in the ball", new Vector3(10.7f, 0.7f, 0), true },
        // Capsule radius 0.5, height 3 at (20,0,0): beside the rounded end, then beside the side.
        { "beside the capsule's end", new Vector3(20.5f, 1.45f, 0), false },
        { "at the capsule's side", new Vector3(20.55f, 0.5f, 0), true },
    };

    [Theory]
    [MemberData(nameof(TurnedCollider))]
    public void Overlap_box_is_exact_for_turned_boxes_spheres_and_capsules(string why, Vector3 at, bool expected)
    {
        var w = NewWorld();
        // The shapes stand 10 apart, so one small query box can meet one of them at most and a
        // count of 1 is enough to tell a hit.
        Box(w, "Crate", Vector3.Zero, Vector3.One, yawDegrees: 45);
        Sphere(w, "Ball", new Vector3(10, 0, 0), 1f);
        Capsule(w, "Pole", new Vector3(20, 0, 0), 0.5f, 3f);
        var found = new List<Collider>();
        w.Physics.OverlapBox(at, new Vector3(0.1f), Quaternion.Identity, found);
        Assert.True(expected == (found.Count == 1), why + ": " + string.Join(",", found.Select(c => c.Owner.Name)));
    }

    [Fact]
    public void Overlap_box_follows_mask_and_trigger_rules()
    {
        var w = NewWorld();
        // All three boxes overlap the query box, so only the mask and the trigger flag decide
        // which are reported.
        Box(w, "Solid", new Vector3(0, 0, 0), Vector3.One, layer: 2);
        Box(w, "Zone", new Vector3(0.5f, 0, 0), Vector3.One, layer: 3, trigger: true);
        Box(w, "Other", new Vector3(-0.5f, 0, 0), Vector3.One, layer: 4);
        var found = new List<Collider>();
        // Sorted, so the test doesn't depend on the order of results. It reads the list when
        // called, so it must follow the query it checks.
        string Names() => string.Join(",", found.Select(c => c.Owner.Name).Order());

        w.Physics.OverlapBox(Vector3.Zero, new Vector3(0.5f), Quaternion.Identity, found);
        Assert.Equal("Other,Solid", Names());
        w.Physics.OverlapBox(Vector3.Zero, new Vector3(0.5f), Quaternion.Identity, found, hitTriggers: true);
        Assert.Equal("Other,Solid,Zone", Names());
        w.Physics.OverlapBox(Vector3.Zero, new Vector3(0.5f), Quaternion.Identity, found, LayerMask.Of(3, 4), hitTriggers: true);
        Assert.Equal("Other,Zone", Names());
        // The list still holds two colliders from the query before, so this also shows that a
        // query finding nothing empties it.
        Assert.Equal(0, w.Physics.OverlapBox(Vector3.Zero, new Vector3(0.5f), Quaternion.Identity, found, LayerMask.Nothing, true));
        Assert.Empty(found);
    }

    [Fact]
    public void Closest_point_lies_on_the_shape_or_is_the_point_itself_inside()
    {
        var w = NewWorld();
        // A quarter turn maps the cube onto itself, so the expected points are easy to state in
        // world space, yet an answer left in the crate's own axes would be wrong.
        var crate = Box(w, "Crate", Vector3.Zero, new Vector3(2, 2, 2), yawDegrees: 90).GetComponent<BoxCollider>()!;
        var ball = Sphere(w, "Ball", new Vector3(10, 0, 0), 1f).GetComponent<SphereCollider>()!;
        var pole = Capsule(w, "Pole", new Vector3(20, 0, 0), 0.5f, 3f).GetComponent<CapsuleCollider>()!;
        AssertNear(new Vector3(1, 0.5f, 0), crate.ClosestPoint(new Vector3(5, 0.5f, 0)));
        AssertNear(new Vector3(0.2f, 0.3f, 0.1f), crate.ClosestPoint(new Vector3(0.2f, 0.3f, 0.1f)));
        AssertNear(new Vector3(10, 1, 0), ball.ClosestPoint(new Vector3(10, 4, 0)));
        // The capsule's height includes its round ends, so its top is at 3 / 2 = 1.5.
        AssertNear(new Vector3(20, 1.5f, 0), pole.ClosestPoint(new Vector3(20, 9, 0)));
        AssertNear(new Vector3(20.5f, 0.2f, 0), pole.ClosestPoint(new Vector3(23, 0.2f, 0)));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
