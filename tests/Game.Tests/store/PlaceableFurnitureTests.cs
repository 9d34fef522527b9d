/*
 * Checks furniture from its creation to its placing: the line it saves, the obstacle it forms for
 * customers, and the ghost that stands in for it while a spot is chosen. StartWithPlant makes a
 * plant pot from the catalogue entry, Aim moves its ghost and runs a frame, and Blocker puts a
 * named collider in the way. A spot's verdict is read from IsTranscripted and the place button,
 * and DropIt then ends the move by putting the object where the ghost stands.
 */
using System.Numerics;
using Storekeeper.Engine;
using Tarnovel;

namespace Storekeeper.Game.Tests.Store;

public class PlaceableFurnitureTests : MarketTest
{
    // A free stretch of the store floor, away from walls, doors and the trash.
    private static readonly Vector3 Free = new(0f, 0f, 0.6f);

    /// <summary>
    /// The copy is renamed because the object's name is the first field of its saved line. Only one
    /// frame runs here, so the plant has not yet registered that line when the caller gets it.
    /// </summary>
    private (Market, VarnReference) StartWithPlant()
    {
        var m = Start(StoreStartTests.LaterLaunchStore(), frames: 2);
        var entry = m.Hub.ComputerController!.Catalogue().Single(e => e.NameItem == "PlantPot");
        var plant = m.World.Instantiate(entry.OBJ!, null, Free);
        plant.Name = "PlantPot";
        var placed = plant.GetComponent<VarnReference>()!;
        placed.IconItem = entry.ImageIcon;
        m.H.Frames(1);
        return (m, placed);
    }

    /// <summary>
    /// The collider is 0.2 wide along x, so its faces lie 0.1 either side of the given point. Its
    /// centre is raised by 1, half its height, so that a blocker placed at floor level stands on
    /// the floor.
    /// </summary>
    private static SceneObject Blocker(Market m, string name, Vector3 at)
    {
        var wall = m.World.CreateObject(name);
        wall.Position = at;
        var shape = wall.AddComponent<BoxCollider>();
        shape.Size = new Vector3(0.2f, 2f, 2f);
        shape.Center = new Vector3(0f, 1f, 0f);
        m.H.Frames(1);
        return wall;
    }

    /// <summary>
    /// The frame after the move matters: colour, button and verdict are read only once the world
    /// has run with the ghost at its new spot.
    /// </summary>
    private static void Aim(Market m, VarnReference placed, Vector3 at)
    {
        placed.SetPositionGhost(at, true);
        m.H.Frames(1);
    }

    private static UiButton PlaceButton(Market m) => m.World.Find<VarnLinker>()!.PlaceBtn!;

    [Fact]
    public void A_new_object_registers_its_own_line_a_fifth_of_a_second_after_it_is_made()
    {
        var (m, placed) = StartWithPlant();
        // The frame run by StartWithPlant has already passed, so this shows that the line is
        // delayed and not written on creation.
        Assert.Equal("", StoreRoomUnits.OrderedText(m));
        m.H.Seconds(0.25f);
        Assert.Equal("PlantPot/PlantPot/PlantPot/0/0/(0.00, 0.00, 0.60)/(0.00, 0.00, 0.00)", StoreRoomUnits.OrderedText(m));
        Assert.True(placed.IsAdded);
    }

    [Fact]
    public void An_object_stands_in_the_customers_way_at_its_own_size_and_scale()
    {
        var (_, placed) = StartWithPlant();
        var obstacle = placed.GetComponent<NavObstacle>()!;
        Assert.True(obstacle.Carving);
        Assert.Equal(new Vector3(0.46f, 1f, 0.46f), obstacle.Size);
        Assert.Equal(Vector3.One, placed.Owner.LocalScale);
    }

    [Fact]
    public void A_restored_unit_is_made_larger_then_back_to_scale_one_by_its_obstacle()
    {
        var store = StoreStartTests.LaterLaunchStore();
        store.SetString("GamePlayContainers", "FridgeDrinks#2/FridgeDrinks/FridgeDrinks/1/0/(0.00, 0.00, 0.60)/(0.00, 0.00, 0.00)");
        // Exactly one frame, because the larger scale of 1.4 lasts only until the next one;
        // starting with two frames would miss it.
        var m = Start(store, frames: 1);
        var fridge = m.World.FindObject("FridgeDrinks#2")!;
        Assert.Equal(11, fridge.Layer);
        Assert.Equal(1.4f, fridge.LocalScale.X);
        m.H.Frames(1);
        Assert.Equal(Vector3.One, fridge.LocalScale);
        Assert.Equal(1, fridge.GetComponent<VarnReference>()!.IsUsed);
    }

    [Theory]
    [InlineData("WallTest", true)]
    [InlineData("BackDOOR", true)]
    [InlineData("road_edge", true)]
    [InlineData("TriggerTrash", true)]
    [InlineData("boxdestroyer", true)]
    [InlineData("ShelfSnacks", false)]
    [InlineData("Floor", false)]
    public void The_ghost_is_blocked_by_names_holding_door_wall_road_or_the_trash(string name, bool blocked)
    {
        var (m, placed) = StartWithPlant();
        Aim(m, placed, Free);
        // The ghost ends 0.15 from the blocker's middle, so 0.05 from its face, while half the
        // plant's 0.46 width is 0.23. They overlap in every row, which leaves the name to decide;
        // capitals do not matter, as BackDOOR and boxdestroyer show.
        Blocker(m, name, Free + new Vector3(2f, 0f, 0f));
        Aim(m, placed, Free + new Vector3(1.85f, 0f, 0f));
        Assert.Equal(blocked, !placed.IsTranscripted);
        Assert.Equal(!blocked, PlaceButton(m).Interactable);
    }

    [Fact]
    public void The_ghost_turns_red_and_shrinks_against_a_wall_and_comes_back_on_a_free_spot()
    {
        var (m, placed) = StartWithPlant();
        Aim(m, placed, Free);
        var ghost = placed.MovingGhost!;
        Aim(m, placed, Free);
        // During the move the object itself is switched off and only its ghost is seen.
        Assert.False(placed.Owner.ActiveSelf);
        Assert.True(ghost.ActiveSelf);
        Assert.True(placed.IsTranscripted);

        var wall = Blocker(m, "Wall", Free + new Vector3(1f, 0f, 0f));
        Aim(m, placed, wall.Position - new Vector3(0.15f, 0f, 0f));
        Assert.False(PlaceButton(m).Interactable);
        Assert.All(placed.Renders, r => Assert.Equal(m.Hub.WrongColor, r.Materials[0].Color));
        Assert.Equal("Ok bye You not place Me ", m.World.Find<VarnLinker>()!.Toaster!.GetChild(0).GetComponent<UiText>()!.Text);
        // Colour, text and button have changed after one frame, but the shrinking is an animation
        // and gets a second of real time to finish.
        m.H.RealSeconds(1f);
        Assert.Equal(Vector3.Zero, ghost.LocalScale);

        // Shrunk to nothing, it is still the object's full size that meets the wall.
        Aim(m, placed, wall.Position - new Vector3(0.2f, 0f, 0f));
        // The spot is 0.1 from the wall's face: a ghost measured at its present scale of zero
        // would be clear of it, while the full half width of 0.23 reaches in.
        Assert.False(placed.IsTranscripted);

        Aim(m, placed, Free);
        Assert.True(placed.IsTranscripted);
        Assert.True(PlaceButton(m).Interactable);
        Assert.All(placed.Renders, r => Assert.Equal(m.Hub.NormalColor, r.Materials[0].Color));
        Assert.Equal(" Palce Me Here", m.World.Find<VarnLinker>()!.Toaster!.GetChild(0).GetComponent<UiText>()!.Text);
        m.H.RealSeconds(1f);
        // A ghost on a free spot settles at 0.9 of full size, not at 1.
        Assert.Equal(new Vector3(0.9f), ghost.LocalScale);
    }

    [Fact]
    public void Placing_puts_the_object_where_its_ghost_stands_and_saves_that_pose()
    {
        var (m, placed) = StartWithPlant();
        // Waits until the plant has registered its first line, so the check below also proves that
        // placing rewrites that line and adds no second one.
        m.H.Seconds(0.5f);
        var target = Free + new Vector3(-0.8f, 0f, 0.4f);
        Aim(m, placed, Free);
        placed.RotationTo = new Vector3(0f, 90f, 0f);
        Aim(m, placed, target);
        var ghost = placed.MovingGhost!;

        placed.DropIt();
        m.H.Frames(2);
        Assert.True(placed.Owner.ActiveSelf);
        Assert.False(ghost.IsAlive());
        Assert.Null(placed.MovingGhost);
        Assert.Equal(target.X, placed.Owner.Position.X, 3);
        Assert.Equal(90f, placed.Owner.EulerAnglesWorld.Y, 1);
        // The position is the sum of the two vectors: 0 - 0.8 gives -0.80 and 0.6 + 0.4 gives
        // 1.00. The last bracket is the turn set through RotationTo.
        Assert.Equal("PlantPot/PlantPot/PlantPot/0/0/(-0.80, 0.00, 1.00)/(0.00, 90.00, 0.00)", StoreRoomUnits.OrderedText(m));

        placed.DropIt(); // without a ghost: nothing
        Assert.True(placed.Owner.ActiveSelf);
    }
}
