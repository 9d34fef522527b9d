/*
 * Checks the VarnBackend helpers for rays, steering, movement and axis input against small worlds
 * built in code. The ray tests share Room, whose distances fix the numbers in their cases. The
 * others build a WalkWorld or a bare KitFixture world, set poses, axes or game time, call one
 * helper and compare the result. The helpers take no world argument, so a world has to exist
 * before the call. Where a result passes through rotations or frame time, Vector3Near supplies the
 * tolerance.
 */
using System.Numerics;
using Storekeeper.Engine;
using Tarnovel;
using Tarnovel.Enum;

namespace Storekeeper.Game.Tests.Kit;

public class ForwardRayTests
{
    /// <summary>
    /// Layer numbers, not masks: a skip argument is built from them by shifting, so skipping the
    /// pane is 1 &lt;&lt; 4 = 16 and skipping both is 16 | 2 = 18.
    /// </summary>
    private const int GlassLayer = 4;
    private const int WallLayer = 1;

    /// <summary>The player's camera with a box 3 units off each side and a trigger pane 1.5 ahead.</summary>
    private static WalkWorld Room()
    {
        var rig = new WalkWorld();
        // The boxes are placed around this point so that a level ray meets each one through its
        // centre. A unit box centred 3 away has its near face at 3 - 0.5 = 2.5, and the pane, 0.1
        // thick at 1.5, has its face at 1.45.
        var eye = new Vector3(0, 1.6f, 0);
        rig.AddBox("Front", eye + new Vector3(0, 0, 3), Vector3.One, layer: WallLayer);
        rig.AddBox("Back", eye + new Vector3(0, 0, -3), Vector3.One, layer: WallLayer);
        rig.AddBox("Right", eye + new Vector3(3, 0, 0), Vector3.One, layer: WallLayer);
        rig.AddBox("Left", eye + new Vector3(-3, 0, 0), Vector3.One, layer: WallLayer);
        rig.AddBox("Glass", eye + new Vector3(0, 0, 1.5f), new Vector3(1, 1, 0.1f), trigger: true, layer: GlassLayer);
        return rig;
    }

    /// <summary>
    /// With the pane skipped the ray goes on to Front at 2.5, so a length of 2 falls short and
    /// finds nothing. A raise of 5 starts the ray at y = 6.6, far above the box tops at 2.1. The
    /// undefined direction 9 gives the same empty answer as a miss, with distance 0.
    /// </summary>
    [Theory]
    [InlineData(MoveDirectoin.Forward, 8f, 0f, 0, "Glass", 1.45f)]
    [InlineData(MoveDirectoin.Forward, 8f, 0f, 1 << GlassLayer, "Front", 2.5f)]
    [InlineData(MoveDirectoin.Forward, 8f, 0f, (1 << GlassLayer) | (1 << WallLayer), null, 0f)]
    [InlineData(MoveDirectoin.Forward, 2f, 0f, 1 << GlassLayer, null, 0f)]
    [InlineData(MoveDirectoin.Forward, 0f, 0f, 0, null, 0f)]
    [InlineData(MoveDirectoin.Forward, 8f, 5f, 0, null, 0f)]
    [InlineData(MoveDirectoin.Forback, 8f, 0f, 0, "Back", 2.5f)]
    [InlineData(MoveDirectoin.Right, 8f, 0f, 0, "Right", 2.5f)]
    [InlineData(MoveDirectoin.Left, 8f, 0f, 0, "Left", 2.5f)]
    [InlineData((MoveDirectoin)9, 8f, 0f, 0, null, 0f)]
    public void The_ray_finds_the_first_collider_triggers_included_on_layers_not_skipped(
        MoveDirectoin mode, float length, float raise, int skip, string? expected, float distance)
    {
        var rig = Room();

        var hit = VarnBackend.IsArrivedTarget(rig.Camera, mode, length, new Vector3(0, raise, 0), skip);

        // IsHit is asked first because an empty answer has no object whose name could be read.
        Assert.Equal(expected, VarnBackend.IsHit(hit) ? hit.Object.Name : null);
        Assert.Equal(distance, hit.Distance, 3);
        // The empty answer is quiet: a bad direction is not a physics warning.
        Assert.Empty(rig.World.Log.Entries);
    }

    [Fact]
    public void The_ray_turns_with_the_camera()
    {
        var rig = Room();
        // Only the player is turned, so the camera has to follow it. A yaw of 90 swings forward
        // from +z to +x, where Right stands.
        rig.Player.Rotation = EulerAngles.ToRotation(0, 90, 0);
        var hit = VarnBackend.IsArrivedTarget(rig.Camera, MoveDirectoin.Forward, 8f, Vector3.Zero, 0);
        Assert.Equal("Right", hit.Object.Name);
    }

    /// <summary>
    /// The offset is 10 units sideways to the facing: yaw 0 looks along z and steps to x + 10,
    /// while yaw 90 looks along x and steps to z + 10. At 45 neither axis is faced and the position
    /// comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f)]
    [InlineData(180f, -10f, 0f)]
    [InlineData(90f, 0f, 10f)]
    [InlineData(-90f, 0f, -10f)]
    [InlineData(45f, 0f, 0f)]
    public void CalculateTargetPosition_steps_aside_by_the_axis_faced(float yaw, float dx, float dz)
    {
        var world = KitFixture.MakeWorld();
        var obstacle = world.CreateObject("Crate");
        obstacle.Position = new Vector3(1, 2, 3);
        obstacle.Rotation = EulerAngles.ToRotation(0, yaw, 0);
        var p = VarnBackend.CalculateTargetPosition(obstacle);
        Assert.Equal(new Vector3(1 + dx, 2, 3 + dz), p, new Vector3Near(1e-4f));
    }

    // The player stands 6 units ahead, about 15 degrees right of the fan's middle at a yaw of -10.
    [Theory]
    [InlineData("Player", -10f, true)]
    [InlineData("Untagged", -10f, false)]
    [InlineData("Player", -40f, false)]
    public void The_fan_of_rays_finds_a_player_tagged_so_within_twenty_degrees(string tag, float yaw, bool found)
    {
        var rig = new WalkWorld();
        rig.Player.Tag = tag;
        var npc = rig.World.CreateObject("Npc");
        // The player is straight along +z from here, so the yaw alone decides how far off the fan
        // it lies. The Untagged case keeps the pose that succeeds, which leaves the tag as the
        // sole cause of the refusal.
        npc.Position = new Vector3(0, 0, -6);
        npc.Rotation = EulerAngles.ToRotation(0, yaw, 0);
        Assert.Equal(found, VarnBackend.CheckingManagementDistination(npc));
    }

    [Fact]
    public void SetTargetDirection_hands_a_path_round_a_wall_to_the_line()
    {
        var rig = new WalkWorld(wallZ: 2f);
        var wall = rig.World.FindObject("Wall")!;
        // The wall now spans x from -9 to 1 and z from 2 to 2.5. It cuts the straight line along x
        // = 0, and the short way round is past its right end.
        wall.GetComponent<BoxCollider>()!.Size = new Vector3(10, 3, 0.5f);
        wall.Position = new Vector3(-4, 1.5f, 2.25f);
        var target = rig.World.CreateObject("Target");
        target.Position = new Vector3(0, 0, 6);
        // The bake comes after the wall and target are in place, because the path is computed from
        // the baked floor.
        rig.World.Navigation.Bake();

        // The stale point shows that a found path replaces the list's content and is not appended
        // to it.
        var line = new List<Vector3> { new(9, 9, 9) };
        VarnBackend.SetTargetDirection(target, rig.Player, line, null);

        var corners = new List<Vector3>();
        Assert.True(rig.World.Navigation.CalculatePath(rig.Player.Position, target.Position, corners));
        // More than two corners means the path bends; a straight one would have just its start and
        // end and would prove nothing about the wall.
        Assert.True(corners.Count > 2);
        Assert.Equal(corners, line);

        // No path (a target far off the floor) leaves the line as it was.
        var spot = rig.World.CreateObject("Spot");
        spot.Position = new Vector3(100, 0, 100);
        var same = new List<Vector3> { new(9, 9, 9) };
        VarnBackend.SetTargetDirection(spot, rig.Player, same, null);
        Assert.Equal(new[] { new Vector3(9, 9, 9) }, same);
    }

    // Game time × speed runs 0 → 1 → 0 along the way from start to end every 2 units.
    [Theory]
    [InlineData(0.25f, 2f, 5f)]
    [InlineData(0.5f, 2f, 10f)]
    [InlineData(0.75f, 2f, 5f)]
    [InlineData(1.25f, 2f, 5f)]
    [InlineData(0.5f, 0.5f, 2.5f)]
    public void MoveObjectLoop_goes_there_and_back(float seconds, float speed, float x)
    {
        var world = KitFixture.MakeWorld();
        var sign = world.CreateObject("Sign");
        // The position is worked out from the elapsed game time, so the clock runs first and a
        // single call is enough. For example 1.25 s × 2 = 2.5, which is 0.5 into the second round
        // trip and gives x = 5.
        world.Run(seconds, 1f / 100);
        VarnBackend.MoveObjectLoop(sign, speed, Vector3.Zero, new Vector3(10, 0, 0));
        Assert.Equal(new Vector3(x, 0, 0), sign.Position, new Vector3Near(1e-3f));
    }

    [Fact]
    public void The_stick_and_pad_are_read_as_their_axes()
    {
        var world = KitFixture.MakeWorld();
        world.Input.SetAxis("Horizontal", -0.5f);
        world.Input.SetAxis("Vertical", 1f);
        world.Input.SetAxis("RotationX", 2f);
        world.Input.SetAxis("RotationY", -3f);
        world.Input.SetAxis("Depth", 0.25f);
        Assert.Equal(new Vector3(-0.5f, 1f, 0.25f), VarnBackend.InputAxis(ModeSelection.movement));
        Assert.Equal(new Vector3(2f, -3f, 0.25f), VarnBackend.InputAxis(ModeSelection.rotation));
        // A mode outside the enum reads no axis and yields zero.
        Assert.Equal(Vector3.Zero, VarnBackend.InputAxis((ModeSelection)5));
        Assert.Equal(0.75f, VarnBackend.MovementSpeedAnim());
    }

    [Fact]
    public void The_rigid_body_walk_moves_along_the_heading_and_a_still_grounded_body_parks()
    {
        var world = KitFixture.MakeWorld();
        var floor = world.CreateObject("Floor");
        // The floor is 1 thick and centred at -0.5, so its top is y = 0 and the cart at 0.05
        // counts as grounded.
        floor.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        var cart = world.CreateObject("Cart");
        cart.Position = new Vector3(0, 0.05f, 0);
        var body = cart.AddComponent<RigidBody>();

        VarnBackend.DirectionMovingRigidbody(body, cart, 4f);
        Assert.True(body.IsKinematic);
        Assert.Equal(Vector3.Zero, body.Velocity);

        world.Input.SetAxis("Horizontal", 1);
        // The step sets the frame time to 1/60, which the next call multiplies by its speed of 60.
        world.Step(1f / 60);
        VarnBackend.DirectionMovingRigidbody(body, cart, 60f);
        // Frame time × speed is 1: the turn to the stick's heading (+x) completes at once.
        Assert.False(body.IsKinematic);
        Assert.Equal(new Vector3(60, 0, 0), body.Velocity, new Vector3Near(1e-3f));

        // Lifted to y = 3 the cart is no longer grounded, so with the stick released it gets a
        // downward velocity of 5 instead of being parked.
        cart.Position = new Vector3(0, 3, 0);
        world.Input.SetAxis("Horizontal", 0);
        VarnBackend.DirectionMovingRigidbody(body, cart, 60f);
        Assert.Equal(new Vector3(0, -5, 0), body.Velocity);
    }
}

/// <summary>
/// Compares positions by straight-line distance, with the tolerance itself still counting as equal.
/// </summary>
internal sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Equal values must share a hash code, and two near points can have different components, so
    /// one constant serves for all.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
