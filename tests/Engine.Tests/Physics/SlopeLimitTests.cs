using System.Numerics;
using static Storekeeper.Engine.Tests.Physics.PhysicsFixture;

namespace Storekeeper.Engine.Tests.Physics;

public class SlopeLimitTests
{
    /// <summary>A long board tilted about Z by some degrees; its top passes near the origin.</summary>
    private static World Slope(float degrees)
    {
        var w = NewWorld();
        var board = Box(w, "Slope", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 4));
        board.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        return w;
    }

    // Just past the limit is the case that tells a shared limit from two that nearly agree.
    [Theory]
    [InlineData(30f, true)]
    [InlineData(44f, true)]
    [InlineData(45.3f, false)]
    [InlineData(60f, false)]
    public void Bodies_and_walkers_stand_on_the_same_slopes(float degrees, bool ground)
    {
        var w = Slope(degrees);
        var ball = Dynamic(Sphere(w, "Ball", new Vector3(0, 1.5f, -1), 0.3f));
        var mover = w.CreateObject("Walker").AddComponent<CharacterMover>();
        mover.Owner.Position = new Vector3(0, 0.5f, 1);

        bool ballGrounded = false, moverGrounded = false;
        for (int i = 0; i < 25; i++)
        {
            mover.Move(new Vector3(0, -2f * Step, 0));
            w.Step(Step);
            ballGrounded |= ball.IsGrounded;
            moverGrounded |= mover.IsGrounded;
        }

        Assert.Equal(PhysicsWorld.WalkableSlopeLimit, mover.SlopeLimit);
        Assert.Equal(ground, ballGrounded);
        Assert.Equal(ground, moverGrounded);
        NoErrors(w);
    }
}
