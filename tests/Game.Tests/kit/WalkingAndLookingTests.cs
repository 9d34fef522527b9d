/*
 * Runs the kit's walking and camera code in a WalkWorld and compares the resulting positions and
 * directions with worked values. A test sets the driver's switches and the input axes first and
 * then steps frames; PlayerDriver calls the kit late in each frame, so the input has no effect
 * until Frames runs. The driver starts with Walk on and Look off, so the looking tests swap the
 * two. Logged errors are part of the checked behaviour.
 */
using System.Numerics;
using Storekeeper.Engine;
using Tarnovel.Enum;
using Tarnovel.Helper;

namespace Storekeeper.Game.Tests.Kit;

public class WalkingAndLookingTests
{
    /// <summary>
    /// The air test multiplies this by the frame time once, so it acts as a constant falling speed
    /// and not as an acceleration.
    /// </summary>
    private const float Gravity = 9.81f;

    /// <summary>
    /// Compares by distance, so one tolerance covers the three axes together, and a failure prints
    /// both vectors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    // Half a second at 3 units per second: 1.5 units along the expected heading.
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(1f, 1f, 0f, 0f, 0.70711f, 0f, 0.70711f)]
    [InlineData(-1f, 0f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 90f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 30f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 90f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 90f, 0f, 1f, 0f, 0f)]
    public void Walking_follows_the_cameras_flat_heading_at_exactly_the_speed(
        float h, float v, float pitchDown, float yaw, float x, float y, float z)
    {
        var rig = new WalkWorld();
        // Tilt must not slow the walk: 30 degrees down still covers 1.5 units. Looking straight
        // down leaves no flat forward direction, so a forward stick moves nothing, and a stick of
        // 1, 1 goes right at full speed.
        rig.Camera.LocalRotation = EulerAngles.ToRotation(pitchDown, yaw, 0);
        // A stick of 1, 1 is 1.41 long, yet its row expects 0.70711 on each axis, so a diagonal
        // walk is no faster than a straight one.
        rig.Stick(h, v);

        rig.Frames(30);

        Near(new Vector3(x, y, z) * 1.5f, rig.Player.Position);
        KitFixture.AssertNoErrors(rig.World);
    }

    [Fact]
    public void Standing_still_on_the_ground_does_nothing()
    {
        var rig = new WalkWorld();
        rig.Frames(10);
        Assert.Equal(Vector3.Zero, rig.Player.Position);
        // The whole log has to be empty, not just its errors. WalkWorld has already settled the
        // player on the floor, so even the first frame counts as grounded.
        Assert.Empty(rig.World.Log.Entries);
    }

    [Theory]
    [InlineData(0f, 3)]
    [InlineData(1f, 0)]
    public void In_the_air_the_character_drops_one_frame_of_gravity_and_standing_still_there_is_logged(float v, int stillLogs)
    {
        var rig = new WalkWorld(playerAt: new Vector3(0, 5, 0));
        rig.Stick(0, v);

        rig.Frames(3);

        // Each frame drops 9.81 / 60 = 0.1635 units, so three drop 0.4905 with no gain in speed.
        // With the stick forward, the same frames also walk 3 * 3 / 60 = 0.15 units.
        Near(new Vector3(0, 5 - 3 * Gravity * WalkWorld.Frame, v * 3 * 3 * WalkWorld.Frame), rig.Player.Position);
        Assert.Equal(Enumerable.Repeat("Ok stop go", stillLogs), KitFixture.Errors(rig.World));
    }

    [Fact]
    public void Walking_diagonally_into_a_wall_slides_along_it()
    {
        var rig = new WalkWorld(playerAt: new Vector3(0, 0, 1), wallZ: 2f);
        rig.Stick(1, 1);

        rig.Frames(60);

        var p = rig.Player.Position;
        // The sideways half of the walk survives the wall whole: 3 / sqrt 2 per second.
        Assert.InRange(p.X, 2.10f, 2.13f);
        // The player stops one radius short of the wall's face at z = 2. A gap of up to 0.03 is
        // accepted, but just 0.001 of overlap.
        Assert.InRange(p.Z, 2f - rig.Mover.Radius - 0.03f, 2f - rig.Mover.Radius + 0.001f);
        KitFixture.AssertNoErrors(rig.World);
    }

    // Yaw to the right and pitch up, in degrees, from the look pad times the sensitivities.
    [Theory]
    [InlineData(1f, 0f, 2f, 3f, 1, 60f, 2f, 0f)]
    [InlineData(-1f, 0f, 2f, 3f, 1, 60f, -2f, 0f)]
    [InlineData(0f, 1f, 2f, 3f, 1, 60f, 0f, 3f)]
    [InlineData(0f, -1f, 2f, 3f, 1, 60f, 0f, -3f)]
    [InlineData(1f, 0f, 2f, 3f, 1, 10f, 2f, 0f)]
    [InlineData(1f, 1f, 10f, 10f, 1, 60f, 10f, 10f)]
    [InlineData(0f, 1f, 2f, 30f, 4, 60f, 0f, 120f)]
    public void Fps_looking_turns_by_input_times_sensitivity_whatever_the_frame_time_with_no_pitch_limit(
        float x, float y, float sensX, float sensY, int frames, float fps, float yaw, float pitchUp)
    {
        var rig = new WalkWorld();
        rig.Driver.Walk = false;
        rig.Driver.Look = true;
        rig.Driver.SensitiveX = sensX;
        rig.Driver.SensitiveY = sensY;
        rig.Pad(x, y);

        // The rows at 60 and at 10 frames per second both turn 2 degrees, so the input is not
        // scaled by frame time. Four frames of 30 degrees reach 120, past straight up, where a
        // pitch limit would show.
        rig.Frames(frames, 1f / fps);

        // Turns the expected angles into a direction: both at zero give (0, 0, 1), yaw swings it
        // toward +x and pitch raises y.
        float psi = yaw * MathF.PI / 180, theta = pitchUp * MathF.PI / 180;
        Near(new Vector3(MathF.Sin(psi) * MathF.Cos(theta), MathF.Sin(theta), MathF.Cos(psi) * MathF.Cos(theta)), rig.Camera.Forward);
        Near(new Vector3(0, 1.6f, 0), rig.Camera.Position);
        KitFixture.AssertNoErrors(rig.World);
    }

    // With a smoothing rate of one frame the camera lands on the target (plus offset) facing as the mode wants.
    [Theory]
    [InlineData(CameraMods.top, 1f, 0f, 0f)]
    [InlineData(CameraMods.down, 1f, 0f, 0f)]
    [InlineData(CameraMods.tps, 0f, -0.55919f, 0.82904f)]
    public void Smoothed_modes_move_to_the_target_and_face_their_way(CameraMods mode, float fx, float fy, float fz)
    {
        var rig = new WalkWorld();
        var shelf = rig.World.CreateObject("Shelf");
        shelf.Position = new Vector3(10, 0, 0);
        rig.Driver.Walk = false;
        rig.Driver.Look = true;
        rig.Driver.Mode = mode;
        // 60 per second over a frame of 1/60 makes 1, so a single frame covers the whole way to
        // the shelf.
        rig.Driver.Smooth = 60f;
        rig.Driver.LookTarget = shelf;
        rig.Driver.Offset = new Vector3(0, 1.6f, 0);
        rig.Pad(1, 1);

        rig.Frames(1);

        Near(new Vector3(10, 1.6f, 0), rig.Camera.Position);
        // The tps row is +z tipped 34 degrees down: sin 34 is 0.559 and cos 34 is 0.829.
        Near(new Vector3(fx, fy, fz), rig.Camera.Forward);
    }

    [Fact]
    public void An_unsupported_camera_mode_is_logged_and_leaves_the_pose()
    {
        var rig = new WalkWorld();
        rig.Driver.Walk = false;
        rig.Driver.Look = true;
        rig.Driver.Mode = (CameraMods)4;
        rig.Driver.Smooth = 60f;
        rig.Pad(1, 1);
        var before = (rig.Camera.Position, rig.Camera.Rotation);

        rig.Frames(2);

        // Compared for exact equality, without the tolerance of Near, since this mode must leave
        // the pose alone.
        Assert.Equal(before, (rig.Camera.Position, rig.Camera.Rotation));
        Assert.Equal(new[] { "Unsupported camera mode!", "Unsupported camera mode!" }, KitFixture.Errors(rig.World));
        // The trigger is added even in an unsupported mode, and the second frame does not add
        // another.
        Assert.Single(rig.Camera.GetComponents<CameraTrigger>());
    }

    [Fact]
    public void The_camera_trigger_added_by_looking_touches_triggers_and_tracks_the_nearest_point()
    {
        var rig = new WalkWorld();
        rig.Driver.Walk = false;
        rig.Driver.Look = true;
        var door = rig.AddBox("DoorSensor", new Vector3(0, 1.5f, 3), new Vector3(2, 3, 0.5f), trigger: true);
        // Looking is what adds the trigger, its sphere and its body to the camera, so frames must
        // run before they are fetched. Three frames still leave one of each.
        rig.Frames(3);

        var trigger = Assert.Single(rig.Camera.GetComponents<CameraTrigger>());
        Assert.True(Assert.Single(rig.Camera.GetComponents<SphereCollider>()).IsTrigger);
        Assert.True(Assert.Single(rig.Camera.GetComponents<RigidBody>()).IsKinematic);

        // The camera is a child of the player and moves to z = 2.4 with it. The sensor spans z
        // 2.75 to 3.25 and holds the eye's x and y, so its nearest point is (0, 1.6, 2.75).
        rig.Player.Position = new Vector3(0, 0, 2.4f);
        rig.Frames(3);
        Near(new Vector3(0, 1.6f, 2.75f), trigger.AvoidePoint);

        // Back at the origin the sensor is 2.75 units away and no longer touched, so the point has
        // to return to zero and not keep its last value.
        rig.Player.Position = Vector3.Zero;
        rig.Frames(3);
        Assert.Equal(Vector3.Zero, trigger.AvoidePoint);
        Assert.False(door.IsDestroyed);
        KitFixture.AssertNoErrors(rig.World);
    }
}
