/*
 * Checks ray casts: which collider is reported, at what distance, and whether queries keep up as
 * the world changes. Two theories read their cases from tables, one for mask, trigger and length
 * rules in a fixed corridor, one for the surface of each shape. The remaining tests change or fill
 * a world and cast again, and where they step first, the step is part of what is being checked.
 * Distances follow from box sizes: a unit box at z = 5 is met at 4.5 from the origin.
 */
using System.Numerics;
using static Storekeeper.Engine.Tests.Physics.PhysicsFixture;

namespace Storekeeper.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>Along +Z from the origin: a trigger at 2 (layer 5), a box at 5 (layer 3), a box at 10 (layer 4).</summary>
    private static World Corridor()
    {
        var w = NewWorld();
        Box(w, "Gate", new Vector3(0, 0, 2), Vector3.One, layer: 5, trigger: true);
        Box(w, "Near", new Vector3(0, 0, 5), Vector3.One, layer: 3);
        Box(w, "Far", new Vector3(0, 0, 10), Vector3.One, layer: 4);
        return w;
    }

    /// <summary>
    /// Columns are the reason, mask, whether triggers count, ray length, expected object and
    /// distance. A null name means no hit, and its distance of 0 is not read. The lengths 4.4 and
    /// 4.6 sit on either side of the near box's face at 4.5.
    /// </summary>
    public static TheoryData<string, int, bool, float, string?, float> Rules => new()
    {
        { "nearest of several", LayerMask.Everything, false, float.PositiveInfinity, "Near", 4.5f },
        { "triggers when asked", LayerMask.Everything, true, float.PositiveInfinity, "Gate", 1.5f },
        { "mask skips a layer", LayerMask.AllBut(3), false, float.PositiveInfinity, "Far", 9.5f },
        { "mask of one layer", LayerMask.Of(4), false, float.PositiveInfinity, "Far", 9.5f },
        { "trigger layer without triggers", LayerMask.Of(5), false, float.PositiveInfinity, null, 0f },
        { "trigger layer with triggers", LayerMask.Of(5), true, float.PositiveInfinity, "Gate", 1.5f },
        { "mask of nothing", LayerMask.Nothing, true, float.PositiveInfinity, null, 0f },
        { "too short", LayerMask.Everything, false, 4.4f, null, 0f },
        { "just long enough", LayerMask.Everything, false, 4.6f, "Near", 4.5f },
        { "length zero", LayerMask.Everything, true, 0f, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Ray_cast_follows_mask_trigger_and_length_rules(string why, int mask, bool triggers, float length, string? expected, float distance)
    {
        var w = Corridor();
        bool hit = w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, length, mask, triggers);
        Assert.True(hit == (expected != null), why);
        if (expected == null) return;
        Assert.Equal(expected, h.Object.Name);
        Assert.Equal(distance, h.Distance, 4);
        // Holds because the ray starts at the origin with a unit direction along Z, so the
        // distance is also the Z of the point.
        Assert.Equal(new Vector3(0, 0, distance), h.Point);
        Assert.Equal(-Vector3.UnitZ, h.Normal);
        NoErrors(w);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_does_not_hit_it()
    {
        var w = Corridor();
        // Starts at the centre of the near box. The next face is the far box's at 9.5, which is
        // 4.5 further on.
        Assert.True(w.Physics.Raycast(new Vector3(0, 0, 5), Vector3.UnitZ, out var h));
        Assert.Equal("Far", h.Object.Name);
        Assert.Equal(4.5f, h.Distance, 4);
        // Inside a sphere and a capsule too: nothing else is there to hit.
        Sphere(w, "Ball", new Vector3(20, 0, 0), 1f);
        Capsule(w, "Pole", new Vector3(30, 0, 0), 0.5f, 3f);
        Assert.False(w.Physics.Raycast(new Vector3(20, 0.2f, 0), Vector3.UnitY, out _));
        Assert.False(w.Physics.Raycast(new Vector3(30, 1.2f, 0), Vector3.UnitX, out _));
    }

    [Fact]
    public void Ray_cast_all_lists_every_hit_nearest_first()
    {
        var w = Corridor();
        // Starts with a leftover entry, so the names below match only if the query clears the list
        // first.
        var hits = new List<RayHit> { default };
        // Starting one unit back adds 1 to each face distance: 1.5, 4.5 and 9.5 become 2.5, 5.5
        // and 10.5.
        Assert.Equal(3, w.Physics.RaycastAll(new Vector3(0, 0, -1), Vector3.UnitZ, hits, hitTriggers: true));
        Assert.Equal(["Gate", "Near", "Far"], hits.Select(h => h.Object.Name));
        Assert.Equal([2.5f, 5.5f, 10.5f], hits.Select(h => MathF.Round(h.Distance, 4)));
        // Triggers are left out by default, so the gate drops out and two hits remain.
        Assert.Equal(2, w.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, maxDistance: 20));
    }

    /// <summary>
    /// A null distance means a miss. The capsule's top is at 1.5, so a ray from y = 10 travels 8.5.
    /// At its bottom corner the ray is 0.45 out and 0.45 below the centre of the round end, 0.64
    /// away against a radius of 0.5, so it misses though it is inside the bounds.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float?> Shapes => new()
    {
        // A cube turned 45° about Y at z = 5: its corner points at the ray. Off centre by 0.6 the
        // face is at 5 - (0.7071 - 0.6); at 0.8 the ray passes beside it, inside its bounds.
        { "turned box, centre", new Vector3(0, 0, 0), Vector3.UnitZ, 5 - MathF.Sqrt(0.5f) },
        { "turned box, off centre", new Vector3(0.6f, 0, 0), Vector3.UnitZ, 5 - (MathF.Sqrt(0.5f) - 0.6f) },
        { "turned box, beside it", new Vector3(0.8f, 0, 0), Vector3.UnitZ, null },
        // Sphere of radius 1 at x = 10; capsule of radius 0.5, height 3 at x = 20.
        { "sphere", new Vector3(10, 0, -5), Vector3.UnitZ, 4f },
        { "sphere, grazing beside", new Vector3(11.01f, 0, -5), Vector3.UnitZ, null },
        { "capsule side", new Vector3(20, 1f, -5), Vector3.UnitZ, 4.5f },
        { "capsule top", new Vector3(20, 10, 0), -Vector3.UnitY, 8.5f },
        { "capsule bottom corner misses", new Vector3(20.45f, -1.45f, -5), Vector3.UnitZ, null },
        // A box scaled by 2 at x = 30: half size 1.
        { "scaled box", new Vector3(30, 0, -5), Vector3.UnitZ, 4f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Ray_cast_meets_each_shape_where_its_surface_is(string why, Vector3 origin, Vector3 direction, float? distance)
    {
        var w = NewWorld();
        // The shapes are spread along X, so each ray can meet only the one its row is about.
        Box(w, "Turned", new Vector3(0, 0, 5), Vector3.One, yawDegrees: 45);
        Sphere(w, "Ball", new Vector3(10, 0, 0), 1f);
        Capsule(w, "Pole", new Vector3(20, 0, 0), 0.5f, 3f);
        // The scale is set after the collider was added, so the collider's size has to follow it.
        Box(w, "Big", new Vector3(30, 0, 0), Vector3.One).LocalScale = new Vector3(2);
        bool hit = w.Physics.Raycast(origin, direction, out var h, 50f);
        Assert.True(hit == (distance != null), why);
        if (distance is { } d) Assert.Equal(d, h.Distance, 3);
    }

    [Fact]
    public void A_static_collider_moved_by_code_is_found_where_it_now_is()
    {
        var w = NewWorld();
        var shelf = Box(w, "Shelf", new Vector3(0, 0, 5), Vector3.One);
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        // No step runs between the move and the casts, so a query must see the new position by
        // itself.
        shelf.Position = new Vector3(40, 0, 5);
        Assert.False(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(w.Physics.Raycast(new Vector3(40, 0, 0), Vector3.UnitZ, out var h));
        Assert.Equal(4.5f, h.Distance, 4);

        // Through its parent, and with a resized collider once a step has run.
        var room = w.CreateObject("Room");
        shelf.SetParent(room);
        // The room was at the origin when the shelf joined it, so the shelf's centre moves from z
        // = 5 to 15 and its face to 14.5. A depth of 3 then brings the face to 13.5.
        room.Position = new Vector3(0, 0, 10);
        Assert.True(w.Physics.Raycast(new Vector3(40, 0, 0), Vector3.UnitZ, out h));
        Assert.Equal(14.5f, h.Distance, 4);
        shelf.GetComponent<BoxCollider>()!.Size = new Vector3(1, 1, 3);
        w.Step(Step);
        Assert.True(w.Physics.Raycast(new Vector3(40, 0, 0), Vector3.UnitZ, out h));
        Assert.Equal(13.5f, h.Distance, 4);
    }

    [Fact]
    public void Colliders_leave_queries_when_disabled_or_deactivated_and_come_back()
    {
        var w = NewWorld();
        var box = Box(w, "Crate", new Vector3(0, 0, 5), Vector3.One);
        var collider = box.GetComponent<BoxCollider>()!;
        // Disabling and deactivating are checked without a step in between, while destroying is
        // followed by one before the query and the count.
        collider.Enabled = false;
        Assert.False(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        collider.Enabled = true;
        box.SetActive(false);
        Assert.False(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        box.SetActive(true);
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        box.Destroy();
        w.Step(Step);
        Assert.False(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.Equal(0, w.Physics.ColliderCount);
    }

    [Fact]
    public void Many_scattered_colliders_are_found_through_the_grid()
    {
        // Every box in a row of shelves, each hit from its own side, long rays across many cells.
        var w = NewWorld();
        // The boxes are 1 wide and 3 apart, which leaves gaps of 2. The ray at x = 1.5 passes
        // between the first two and reaches the wall behind.
        for (int i = 0; i < 40; i++) Box(w, "S" + i, new Vector3(i * 3, 0, 20), new Vector3(1, 2, 1));
        Box(w, "Wall", new Vector3(50, 0, 60), new Vector3(200, 4, 1));
        for (int i = 0; i < 40; i++)
        {
            Assert.True(w.Physics.Raycast(new Vector3(i * 3, 0, 0), Vector3.UnitZ, out var h));
            Assert.Equal("S" + i, h.Object.Name);
        }
        Assert.True(w.Physics.Raycast(new Vector3(1.5f, 0, 0), Vector3.UnitZ, out var wall));
        Assert.Equal("Wall", wall.Object.Name);
        // Runs along the row at a depth inside every shelf, so all 40 are in its path and the
        // nearest must win. From x = -10 to the first face at -0.5 is 9.5.
        Assert.True(w.Physics.Raycast(new Vector3(-10, 0, 19.8f), Vector3.UnitX, out var side));
        Assert.Equal("S0", side.Object.Name);
        Assert.Equal(9.5f, side.Distance, 4);
        Assert.True(w.Physics.Raycast(new Vector3(200, 0, 20.2f), -Vector3.UnitX, out side));
        Assert.Equal("S39", side.Object.Name);
    }

    [Fact]
    public void A_moving_body_is_found_where_it_now_is_and_crossing_the_floor_allocates_nothing()
    {
        var w = NewWorld();
        // Two still bodies at the ends of the run: the ground between them is known from the start.
        Dynamic(Box(w, "West", new Vector3(-40, 0, 5), Vector3.One)).IsKinematic = true;
        Dynamic(Box(w, "East", new Vector3(40, 0, 5), Vector3.One)).IsKinematic = true;
        // Cart and trolley share the same X but different Z, so the trolley stays out of the
        // cart's lane until it is moved there.
        var cart = Box(w, "Cart", new Vector3(-30, 0, 5), Vector3.One);
        Dynamic(cart).IsKinematic = true;
        var trolley = Box(w, "Trolley", new Vector3(-30, 0, 9), Vector3.One);
        Dynamic(trolley).IsKinematic = true;
        // Its first cells left behind start the store of lists kept for reuse.
        for (int x = -29; x <= -26; x++)
        {
            cart.Position = new Vector3(x, 0, 5);
            w.Step(Step);
        }

        // Measures 56 steps of one unit each as a whole, so an allocation in any of them fails the
        // test. The warm-up above has to come first.
        long allocated = AllocationCount.Of(() =>
        {
            for (int x = -25; x <= 30; x++)
            {
                cart.Position = new Vector3(x, 0, 5);
                w.Step(Step);
            }
        });
        Assert.Equal(0, allocated);

        Assert.True(w.Physics.Raycast(new Vector3(30, 0, 0), Vector3.UnitZ, out var h));
        Assert.Equal("Cart", h.Object.Name);
        // The cart passed through here, where its face would be 4.5 away. A hit within 6 would
        // mean an old position was still on record.
        Assert.False(w.Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, out _, maxDistance: 6));
        // The trolley takes a stretch of floor the cart has left behind.
        trolley.Position = new Vector3(0, 0, 5);
        w.Step(Step);
        Assert.True(w.Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, out h));
        Assert.Equal("Trolley", h.Object.Name);
        // Both cart and trolley began at this X, within reach of 20, so a miss shows that neither
        // left its starting place behind.
        Assert.False(w.Physics.Raycast(new Vector3(-30, 0, 0), Vector3.UnitZ, out _, maxDistance: 20));
    }
}
