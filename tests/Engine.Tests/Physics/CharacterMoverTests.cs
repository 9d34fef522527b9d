/*
 * Checks the character mover against walls, steps and floors, and how it fits in with other
 * queries. Room sets the scene, and Walk plays the part of a player component: each frame it works
 * out a falling speed from IsGrounded, calls Move and then steps the world. Expected places come
 * from the wall's near face less the radius, 2 - 0.4 = 1.6, or from speed times frames times Step.
 */
using System.Numerics;
using static Storekeeper.Engine.Tests.Physics.PhysicsFixture;

namespace Storekeeper.Engine.Tests.Physics;

public class CharacterMoverTests
{
    private const float Gravity = 9.81f;

    /// <summary>A floor, a wall whose near face is at x = 2, and a character (radius 0.4) at the origin.</summary>
    private static (World W, CharacterMover Mover) Room()
    {
        var w = NewWorld();
        Floor(w);
        Box(w, "Wall", new Vector3(2.25f, 1.5f, 0), new Vector3(0.5f, 3, 20));
        var player = w.CreateObject("Player");
        return (w, player.AddComponent<CharacterMover>());
    }

    /// <summary>Walks for a number of frames with gravity, as a player component would.</summary>
    private static void Walk(World w, CharacterMover mover, Vector3 velocity, int frames)
    {
        // The falling speed is kept only within one call, so each new Walk starts falling from
        // zero.
        float fall = 0;
        for (int i = 0; i < frames; i++)
        {
            // IsGrounded tells of the previous Move. On the ground a steady downward speed of 1
            // keeps pressing the character to the floor, so contact is found again each frame; in
            // the air the speed builds up.
            fall = mover.IsGrounded ? 1f : fall + Gravity * Step;
            mover.Move((velocity - new Vector3(0, fall, 0)) * Step);
            w.Step(Step);
        }
    }

    [Fact]
    public void Walking_into_a_wall_stops_at_it()
    {
        var (w, mover) = Room();
        // Asks for 3 * 120 * 0.02 = 7.2 units where only 1.6 are free, so most frames push against
        // the wall.
        Walk(w, mover, new Vector3(3, 0, 0), 120);
        Assert.Equal(2f - 0.4f, mover.Owner.Position.X, 3);
        Assert.Equal(0f, mover.Owner.Position.Y, 3);
        Assert.True((mover.LastFlags & CollisionFlags.Sides) != 0);
        // Velocity reflects the movement achieved, not the 3 that was asked for.
        Assert.Equal(0f, mover.Velocity.X, 2);
        NoErrors(w);
    }

    [Fact]
    public void Walking_slantwise_into_a_wall_slides_along_it()
    {
        var (w, mover) = Room();
        Walk(w, mover, new Vector3(2, 0, 2), 100); // 2 s: 4 m each way were asked
        var p = mover.Owner.Position;
        Assert.Equal(1.6f, p.X, 3);
        Assert.Equal(4f, p.Z, 1);
        Assert.Equal(0f, p.Y, 3);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0.45f, false)]
    public void Steps_up_to_the_step_offset_are_climbed(float stepHeight, bool climbs)
    {
        var (w, mover) = Room();
        // The step fills x from 1 to 2, right up to the wall, so a climber ends on top of it at
        // 1.6.
        Box(w, "Step", new Vector3(1.5f, stepHeight / 2, 0), new Vector3(1, stepHeight, 4));
        mover.Owner.Position = new Vector3(-1, 0, 0);
        // 3.6 units are asked for and 2.6 are needed, which leaves time to spare for the climb.
        Walk(w, mover, new Vector3(1.5f, 0, 0), 120);
        var p = mover.Owner.Position;
        if (climbs)
        {
            Assert.Equal(stepHeight, p.Y, 3);
            Assert.Equal(1.6f, p.X, 2); // on the step, against the wall
            Assert.True(mover.IsGrounded);
        }
        else
        {
            Assert.Equal(0f, p.Y, 3);
            // Blocked at the step's face, x = 1, the character should stop near 0.6; the limit of
            // 0.7 leaves some slack.
            Assert.True(p.X < 1f - 0.3f, $"went to {p}");
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 0f)]
    [InlineData(0.7f, -0.9f)]
    public void Grounded_does_not_flicker_on_a_flat_floor(float vx, float vz)
    {
        var (w, mover) = Room();
        mover.Owner.Position = new Vector3(-8, 0.5f, 0); // a short fall first
        // These 0.6 s cover the fall from 0.5, so the loop below starts on the ground.
        Walk(w, mover, new Vector3(vx, 0, vz), 30);
        for (int i = 0; i < 300; i++)
        {
            // Single frames let the flag be checked after each move. In the 1.5 row the wall is
            // reached after about 320 of the 330 frames, so the last ones also test standing
            // against it.
            Walk(w, mover, new Vector3(vx, 0, vz), 1);
            Assert.True(mover.IsGrounded, $"not grounded at frame {i}");
            Assert.Equal(0f, mover.Owner.Position.Y, 3);
        }
    }

    [Fact]
    public void A_disabled_mover_does_not_move_and_can_be_placed_by_hand()
    {
        var (w, mover) = Room();
        mover.Enabled = false;
        Assert.Equal(CollisionFlags.None, mover.Move(new Vector3(1, 0, 0)));
        Assert.Equal(Vector3.Zero, mover.Owner.Position);
        mover.Owner.Position = new Vector3(5, 0, 0); // inside the wall's far side: no push
        w.Step(Step);
        Assert.Equal(new Vector3(5, 0, 0), mover.Owner.Position);
        mover.Owner.Position = new Vector3(-3, 0, 0);
        mover.Enabled = true;
        Walk(w, mover, new Vector3(1, 0, 0), 10);
        // Ten frames at speed 1 add 0.2 to the place set by hand, so no older position may be
        // remembered.
        Assert.Equal(-3 + 0.2f, mover.Owner.Position.X, 3);
    }

    [Fact]
    public void Others_hit_the_character_but_its_own_moves_do_not_meet_it()
    {
        var (w, mover) = Room();
        Assert.True(w.Physics.Raycast(new Vector3(-5, 1, 0), Vector3.UnitX, out var h));
        Assert.Equal("Player", h.Object.Name);
        // The ray meets the capsule's near side at x = -0.4, and 5 - 0.4 = 4.6.
        Assert.Equal(4.6f, h.Distance, 3);
        // It walks freely despite its own capsule, and a crate it carries, being in the world.
        var carried = Box(w, "Carried", new Vector3(-0.6f, 1, 0), new Vector3(0.4f));
        carried.SetParent(mover.Owner);
        // The crate spans x -0.8 to -0.4, touching the capsule on the side it walks towards, so it
        // would block the very first move if it counted.
        Walk(w, mover, new Vector3(-1, 0, 0), 50);
        Assert.Equal(-1f, mover.Owner.Position.X, 3);
        Assert.Equal(-1.6f, carried.Position.X, 3);

        // A move by a non-finite amount does nothing and is logged once.
        for (int i = 0; i < 3; i++) Assert.Equal(CollisionFlags.None, mover.Move(new Vector3(float.NaN, 0, 0)));
        Assert.Equal(-1f, mover.Owner.Position.X, 3);
        Assert.Single(w.Log.At(LogLevel.Warning));
    }
}
