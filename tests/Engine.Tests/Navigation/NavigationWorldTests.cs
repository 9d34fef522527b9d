/*
 * Pins how the navigation world turns box colliders into walkable floor, and how it answers
 * queries about that floor. All tests but the scene one build their world with NavFixture, whose
 * floor is 12 wide with its top at height 0, add boxes and then query World.Navigation. The
 * fittings test calls Bake itself, the scene test gets its bake from loading, and the path and
 * reach tests query at once, so those also rely on a query seeing the boxes already placed.
 */
using System.Numerics;

namespace Storekeeper.Engine.Tests;

public class NavigationWorldTests
{
    /// <summary>
    /// Fittings are placed over or beside this point, so its walkability shows whether they block.
    /// The scene test reuses it, as it also lies under that shelf.
    /// </summary>
    private static readonly Vector3 Spot = new(0.1f, 0, 0.1f);

    /// <summary>
    /// Each name must match a case in the test's switch word for word. An unmatched name keeps the
    /// default unit crate, which is what "a static crate" relies on.
    /// </summary>
    public static TheoryData<string, bool> Fittings => new()
    {
        { "a static crate", false },
        { "a pole within the agent radius", false },
        { "a low counter overhang at waist height", false },
        { "a pole beyond the agent radius", true },
        { "a trigger", true },
        { "a crate with a body", true },
        { "a crate whose parent has a body", true },
        { "a disabled collider", true },
        { "a sign above head height", true },
        { "a mat lower than a step", true },
        { "a ceiling slab", true },
        { "an agent's own collider", true },
    };

    [Theory]
    [MemberData(nameof(Fittings))]
    public void Only_static_solids_in_the_agents_height_band_block_the_floor(string fitting, bool walkable)
    {
        var f = new NavFixture();
        var obj = f.World.CreateObject(fitting);
        var box = obj.AddComponent<BoxCollider>();
        // The default is a unit crate standing on the floor from height 0 to 1, right over Spot.
        // The cases below change only what sets them apart.
        box.Size = new Vector3(1, 1, 1);
        obj.Position = new Vector3(0.1f, 0.5f, 0.1f);
        switch (fitting)
        {
            case "a pole within the agent radius":
                // The near face is at x = 0.35 - 0.05 = 0.3, only 0.2 from Spot and so inside the
                // agent radius of 0.3.
                box.Size = new Vector3(0.1f, 2, 0.1f);
                obj.Position = new Vector3(0.35f, 1, 0.1f);
                break;
            case "a pole beyond the agent radius":
                // Here the near face is at x = 0.55, which is 0.45 from Spot and clear of the 0.3
                // radius.
                box.Size = new Vector3(0.1f, 2, 0.1f);
                obj.Position = new Vector3(0.6f, 1, 0.1f);
                break;
            case "a low counter overhang at waist height":
                // Spans heights 0.85 to 0.95: nothing touches the floor, yet a walker's body would
                // meet it.
                box.Size = new Vector3(1, 0.1f, 1);
                obj.Position = new Vector3(0.1f, 0.9f, 0.1f);
                break;
            case "a trigger": box.IsTrigger = true; break;
            case "a crate with a body": obj.AddComponent<RigidBody>(); break;
            case "a crate whose parent has a body":
                var cart = f.World.CreateObject("Cart");
                // Even a kinematic body on the parent, which physics does not move, keeps the
                // crate from counting as static.
                cart.AddComponent<RigidBody>().IsKinematic = true;
                obj.SetParent(cart);
                break;
            case "a disabled collider": box.Enabled = false; break;
            case "a sign above head height": obj.Position = new Vector3(0.1f, 2.5f, 0.1f); break;
            case "a mat lower than a step":
                box.Size = new Vector3(2, 0.02f, 2);
                obj.Position = new Vector3(0.1f, 0.01f, 0.1f);
                break;
            case "a ceiling slab":
                box.Size = new Vector3(12, 0.2f, 12);
                obj.Position = new Vector3(0, 3.1f, 0);
                break;
            case "an agent's own collider":
                box.Size = new Vector3(0.6f, 1.8f, 0.6f);
                obj.Position = new Vector3(0.1f, 0.9f, 0.1f);
                obj.AddComponent<NavAgent>();
                break;
        }

        var nav = f.World.Navigation;
        // Baked only after the switch, so that the finished fitting is what gets read.
        nav.Bake();
        Assert.Equal(walkable, nav.IsWalkable(Spot));
        // Far from the fitting the floor is always walkable, and off the floor never.
        Assert.True(nav.IsWalkable(new Vector3(-4, 0, -4)));
        Assert.False(nav.IsWalkable(new Vector3(7, 0, 0)));
        // The mat becomes the floor (0.01 + 0.01 = 0.02), while the ceiling slab, which covers the
        // whole floor, must not be taken for it.
        if (fitting == "a mat lower than a step") Assert.Equal(0.02f, nav.FloorHeight(Spot), 4);
        if (fitting == "a ceiling slab") Assert.Equal(0f, nav.FloorHeight(Spot), 4);
    }

    /// <summary>
    /// Offers two scenes with the same floor; only "Shop" has a shelf, whose footprint of x -2 to 2
    /// and z -0.25 to 0.25 covers Spot.
    /// </summary>
    private sealed class RoomSource : ISceneSource
    {
        public IReadOnlyList<string> BuildOrder { get; } = new[] { "Shop", "EmptyShop" };

        public void Build(World world, Scene scene)
        {
            var floor = world.CreateObjectIn(scene, "Floor", null, true);
            floor.Position = new Vector3(0, -0.1f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(10, 0.2f, 10);
            if (scene.Name != "Shop") return;
            var shelf = world.CreateObjectIn(scene, "Shelf", null, true);
            shelf.Position = new Vector3(0, 1, 0);
            shelf.AddComponent<BoxCollider>().Size = new Vector3(4, 2, 0.5f);
        }
    }

    [Fact]
    public void Each_loaded_scene_is_baked_afresh()
    {
        var world = new World(new WorldOptions { Scenes = new RoomSource() });
        world.Scenes.LoadNow("Shop");
        Assert.True(world.Navigation.IsBaked);
        Assert.False(world.Navigation.IsWalkable(Spot));
        int version = world.Navigation.Version;

        // Load is followed by a frame before anything is checked, unlike LoadNow above. A bake
        // left over from "Shop" would still block Spot.
        world.Scenes.Load("EmptyShop");
        world.Step(NavFixture.Frame);
        Assert.True(world.Navigation.Version > version);
        Assert.True(world.Navigation.IsWalkable(Spot));
    }

    [Fact]
    public void Paths_turn_only_where_they_must_and_keep_to_the_floor()
    {
        var f = new NavFixture();
        f.Box("Shelf", new Vector3(0, 1, 0), new Vector3(6, 2, 0.6f));
        var corners = new List<Vector3>();
        var nav = f.World.Navigation;

        Assert.True(nav.CalculatePath(new Vector3(-4, 0, -2), new Vector3(4, 0, -2), corners));
        Assert.Equal(2, corners.Count); // nothing in the way: one straight walk

        // The shelf spans x -3 to 3, so the way leads round one end: the start, one to three
        // turns, and the goal.
        Assert.True(nav.CalculatePath(new Vector3(0, 0, -3), new Vector3(0, 0, 3), corners));
        Assert.InRange(corners.Count, 3, 5);
        for (int i = 1; i < corners.Count; i++) Assert.True(nav.IsStraightWalkClear(corners[i - 1], corners[i]));
        Assert.All(corners, c => Assert.Equal(0f, c.Y));

        // Off the floor, and into the middle of the shelf beyond the snap radius, there is no path.
        Assert.False(nav.CalculatePath(new Vector3(0, 0, -3), new Vector3(20, 0, 0), corners));
        // The list still held the previous path, so a failed search must clear it.
        Assert.Empty(corners);
        Assert.False(nav.IsStraightWalkClear(new Vector3(0, 0, -3), new Vector3(0, 0, 3)));
    }

    /// <summary>
    /// The big numbers guard the arithmetic: 1e30 or 1e20 squared overflows a float to infinity,
    /// and the reach itself may be infinite.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(0f, float.PositiveInfinity)]
    [InlineData(30f, 1e30f)]
    [InlineData(-1e20f, float.PositiveInfinity)]
    public void Any_reach_long_enough_finds_the_floor(float x, float reach)
    {
        var f = new NavFixture();
        f.Box("Crate", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2));
        var nav = f.World.Navigation;

        // From inside the crate, or far off the floor, a long enough reach lands on walkable floor.
        Assert.True(nav.SamplePosition(new Vector3(x, 0, 0), reach, out var onFloor));
        Assert.True(nav.IsWalkable(onFloor));
    }

    [Fact]
    public void Unusable_settings_are_refused_with_a_message()
    {
        var f = new NavFixture();
        var nav = f.World.Navigation;
        // NaN fails every ordered comparison, so a plain "not above zero" check would let it
        // through.
        nav.CellSize = float.NaN;
        nav.AgentRadius = -1;
        Assert.Equal(0.2f, nav.CellSize);
        Assert.Equal(0.3f, nav.AgentRadius);
        // One warning for each refused value; the old settings stay in force.
        Assert.Equal(2, f.World.Log.At(LogLevel.Warning).Count());
    }
}
