/*
 * Plays through opening a fridge and moving furniture, with keys, the look pad and direct calls.
 * Moving walks to a unit and starts the move, after which the unit is represented by a ghost that
 * follows the view. The tests turn the ghost, aim it or set it on a chosen spot, then check
 * whether it may be placed there. Placing gives the unit the ghost's pose, and one test starts a
 * second store on the same preferences to see that pose return.
 */
using System.Numerics;
using Storekeeper.Engine;
using Tarnovel;
using static Storekeeper.Game.Tests.Store.HandsWorld;

namespace Storekeeper.Game.Tests.Store;

/// <summary>Fridge doors, and moving, turning and placing the store's furniture.</summary>
public class FurnitureAndDoorTests : MarketTest
{
    /// <summary>
    /// Brings an angle into the range from 0 up to 360, so -90 and 270 compare as equal.
    /// </summary>
    private static float Yaw(SceneObject o) => (o.LocalEulerAngles.Y % 360f + 360f) % 360f;

    [Fact]
    public void A_fridge_door_swings_open_in_two_seconds_and_shut_again()
    {
        var m = Named(Start());
        m.H.WalkTo("FridgeDrinks1").LookAt(Fridge + "/Door").Frames(2);
        var door = Door(m);
        m.H.Key("E").Frames(1);
        Assert.True(door.IsOpen);
        Assert.True(m.Player.OpenDoor_Fridege);
        // Halfway through the two seconds the door must be on its way, so an instant jump to 90
        // would fail here.
        m.H.RealSeconds(1f);
        Assert.InRange(Yaw(door.Owner), 30f, 60f);
        m.H.RealSeconds(1.1f);
        Assert.Equal(90f, Yaw(door.Owner), 1);

        m.Player.FridgeDoor(door);
        m.H.RealSeconds(2.1f);
        Assert.False(door.IsOpen);
        Assert.True(m.Player.CloseDoor_Friedege);
        Assert.Equal(0f, Yaw(door.Owner), 1);
    }

    /// <summary>
    /// Starts a move and checks each stage, so a test that builds on it stops here if the move
    /// never began. It hands back the same market to let calls be chained.
    /// </summary>
    private static Market Moving(Market m, string unit)
    {
        m.H.WalkTo(unit).LookAt(unit).Frames(2);
        Assert.Equal("MoveBtn", Buttons(m));
        m.H.Key("M").Frames(2);
        Assert.True(m.Flags.IsMovingObject);
        Assert.True(m.H.IsShown("PanelGhost"));
        Assert.Equal("RotateLeftBtn RotateRightBtn PlaceBtn", Buttons(m));
        Assert.Equal(VarnCharacter.CarryingReach, m.Player.Distance);
        return m;
    }

    [Fact]
    public void Four_quarter_turns_bring_the_ghost_back_to_its_angle()
    {
        var m = Moving(Named(Start()), "ShelfSnacks2");
        // Inactive objects are searched too, so the lookup does not depend on the unit being
        // visible during its move.
        var furniture = m.World.FindObject("ShelfSnacks2", includeInactive: true)!.GetComponent<VarnReference>()!;
        float start = furniture.RotationTo.Y;
        m.H.Key("Q").Frames(1);
        Assert.Equal(start + 90f, furniture.RotationTo.Y, 1);
        // RotationTo keeps adding up past 360, while the ghost's own angle is compared after
        // wrapping. The 0.3 s after the last press give the ghost time to finish turning.
        m.H.Key("Q").Frames(1).Key("Q").Frames(1).Key("Q").RealSeconds(0.3f);
        Assert.Equal(start + 360f, furniture.RotationTo.Y, 1);
        Assert.Equal((start % 360f + 360f) % 360f, Yaw(furniture.CloneShelf!), 1);
    }

    [Fact]
    public void Placed_furniture_keeps_its_new_pose_after_a_restart()
    {
        // Both launches share this store, which is the way the pose gets from one to the other.
        var store = PreferenceStore.InMemory();
        var m = Moving(Named(Start(store)), "ShelfSnacks2");
        // Down at the floor a little ahead, where the ghost follows the view.
        var eye = m.Player.CameraTransform!;
        eye.LookAt(new Vector3(eye.Position.X - 2f, 0f, eye.Position.Z));
        m.H.Frames(2);
        m.H.Key("R").RealSeconds(0.3f);
        Assert.True(m.H.IsShown("PlaceBtn"));
        var unit = m.World.FindObject("ShelfSnacks2", includeInactive: true)!;
        var ghost = unit.GetComponent<VarnReference>()!.CloneShelf!;
        var spot = ghost.Position;
        Assert.Equal(OnTheFloor(eye).X, spot.X, 2);
        float yaw = Yaw(ghost);

        m.H.Key("P").Seconds(0.5f);

        Assert.False(m.Flags.IsMovingObject);
        // MoveBtn may show again because the player can still be looking at the unit. Any other
        // button left over fails the check.
        Assert.Equal("", Buttons(m).Replace("MoveBtn", "").Trim());
        Assert.Equal(spot.X, unit.Position.X, 2);
        Assert.Equal(spot.Z, unit.Position.Z, 2);
        Assert.Equal(yaw, Yaw(unit), 1);
        // Written out before the second launch reads the store.
        m.World.Prefs.Save();

        var again = Start(store, frames: 20);
        var restored = again.World.FindObject("ShelfSnacks2")!;
        Assert.Equal(spot.X, restored.Position.X, 2);
        Assert.Equal(spot.Z, restored.Position.Z, 2);
        Assert.Equal(yaw, Yaw(restored), 1);
        // The restored unit must be the one shelf of that name, not a copy beside the one the
        // scene brings.
        Assert.Single(again.World.FindAll<VarnShelf>(), s => s.Owner.Name == "ShelfSnacks2");
    }

    // Turns the view with the look pad, as a drag does, until it faces the other way round.
    private static void TurnAround(Market m)
    {
        var eye = m.Player.CameraTransform!;
        // Heading in degrees from the view's direction: 0 along +Z and 90 along +X.
        float Heading() => MathF.Atan2(eye.Forward.X, eye.Forward.Z) * 180f / MathF.PI;
        float wanted = Heading() + 180f;
        // The limit of 600 frames ends the loop even if the view never gets there.
        for (int frame = 0; frame < 600; frame++)
        {
            // Shortest signed way to go, which is needed because the wanted heading can exceed
            // 180. Wanted 200 with heading 170 gives 30.
            float left = ((wanted - Heading()) % 360f + 540f) % 360f - 180f;
            if (MathF.Abs(left) < 2f) break;
            m.H.Axis("RotationX", MathF.Sign(left) * 0.5f).Frames(1);
        }
        // Lets go of the pad, since the axis would otherwise keep its last value.
        m.H.Axis("RotationX", 0f).Frames(2);
    }

    // Where the middle of the view meets the floor.
    private static Vector3 OnTheFloor(SceneObject eye) => eye.Position + eye.Forward * (eye.Position.Y / -eye.Forward.Y);

    [Fact]
    public void The_ghost_stands_where_the_view_meets_the_floor_and_turns_red_against_the_front_wall()
    {
        var m = Moving(Named(Start()), "ShelfSnacks1");
        var furniture = m.World.FindObject("ShelfSnacks1", includeInactive: true)!.GetComponent<VarnReference>()!;
        var eye = m.Player.CameraTransform!;
        var place = m.World.Find<VarnLinker>()!.PlaceBtn!;
        // The unit stands against the back wall, so the view that chose it ends at that wall.
        m.H.Frames(1);
        Assert.False(furniture.IsTranscripted);

        TurnAround(m);
        var ghost = furniture.MovingGhost!;
        // OnTheFloor divides by the downward part of the view, so a level view has no answer. From
        // a height of 1.6 with Forward.Y at -0.5, the floor is 3.2 along the view.
        Assert.True(eye.Forward.Y < -0.2f, "the view looks down at the floor");
        var floor = OnTheFloor(eye);
        Assert.Equal(floor.X, ghost.Position.X, 2);
        Assert.Equal(floor.Z, ghost.Position.Z, 2);
        Assert.Equal(m.Player.Ghostoffset, ghost.Position.Y, 3);
        // Measured flat, on X and Z, so the eye's height does not count towards the reach.
        Assert.InRange(Vector2.Distance(new(eye.Position.X, eye.Position.Z), new(floor.X, floor.Z)), 1.5f, VarnCharacter.CarryingReach);
        Assert.True(furniture.IsTranscripted);
        Assert.True(place.Interactable);
        Assert.All(furniture.Renders, r => Assert.Equal(m.Hub.NormalColor, r.Materials[0].Color));

        // The player walks up to the front wall still carrying, which takes the ghost to the wall
        // and turns every sign of a free spot round: flag, button, colour and toaster.
        m.H.WalkTo("StoreRoom/Walls/WallFront/WallWindowLeft").Frames(2);
        Assert.InRange(ghost.Position.Z, 4.6f, 5.4f);
        Assert.False(furniture.IsTranscripted);
        Assert.False(place.Interactable);
        Assert.All(furniture.Renders, r => Assert.Equal(m.Hub.WrongColor, r.Materials[0].Color));
        Assert.Equal(VarnReference.BlockedText, m.H.Text(Toaster));
    }

    [Fact]
    public void The_ghost_stays_on_the_spot_looked_at_and_does_not_creep_to_the_player()
    {
        var m = Moving(Named(Start()), "ShelfSnacks2");
        var eye = m.Player.CameraTransform!;
        var spot = new System.Numerics.Vector3(eye.Position.X - 3f, 0f, eye.Position.Z);
        eye.LookAt(spot);
        // Thirty frames give a small drift per frame the time to add up and become visible.
        m.H.Frames(30);
        var ghost = m.World.FindObject("ShelfSnacks2", includeInactive: true)!.GetComponent<VarnReference>()!.CloneShelf!;
        Assert.Equal(spot.X, ghost.Position.X, 1);
        Assert.Equal(spot.Z, ghost.Position.Z, 1);
    }

    /// <summary>
    /// The ghost is put on the blocker directly, so the result does not depend on where the player
    /// can walk or look.
    /// </summary>
    [Theory]
    [InlineData("WallBlockOne")]
    [InlineData("WallBlockTwo")]
    public void A_ghost_across_the_opening_of_a_room_not_yet_bought_is_blocked(string blocker)
    {
        var m = Moving(Named(Start()), "ShelfSnacks2");
        var furniture = m.World.FindObject("ShelfSnacks2", includeInactive: true)!.GetComponent<VarnReference>()!;
        furniture.SetPositionGhost(m.World.FindObject(blocker)!.Position, true);
        Assert.False(furniture.IsTranscripted);
    }

    [Fact]
    public void A_blocked_spot_makes_the_place_button_unusable()
    {
        var m = Moving(Named(Start()), "ShelfSnacks2");
        var furniture = m.World.FindObject("ShelfSnacks2", includeInactive: true)!.GetComponent<VarnReference>()!;
        // Right on the counter.
        furniture.SetPositionGhost(m.World.FindObject("Counter")!.Position, true);
        // The button is read a frame after the ghost has moved.
        m.H.Frames(1);
        Assert.False(m.World.Find<VarnLinker>()!.PlaceBtn!.Interactable);
        // Press reports false on a button that is off, and the move goes on as before.
        Assert.False(m.World.Find<VarnLinker>()!.PlaceBtn!.Press());
        Assert.True(m.Flags.IsMovingObject);
    }
}
