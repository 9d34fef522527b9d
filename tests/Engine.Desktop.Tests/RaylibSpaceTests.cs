using System.Numerics;
using System.Runtime.InteropServices;

namespace Storekeeper.Engine.Desktop.Tests;

public class RaylibSpaceTests
{
    private static Matrix4x4 Pose(Vector3 position, Vector3 degrees, Vector3 scale) =>
        Matrix4x4.CreateScale(scale)
        * Matrix4x4.CreateFromQuaternion(EulerAngles.ToRotation(degrees))
        * Matrix4x4.CreateTranslation(position);

    // raylib multiplies column vectors: M * v.
    private static Vector3 Apply(Matrix4x4 m, Vector3 v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z + m.M14,
        m.M21 * v.X + m.M22 * v.Y + m.M23 * v.Z + m.M24,
        m.M31 * v.X + m.M32 * v.Y + m.M33 * v.Z + m.M34);

    [Fact]
    public void Points_keep_right_and_up_and_mirror_forward()
    {
        Assert.Equal(new Vector3(1, 2, -3), RaylibSpace.Point(new Vector3(1, 2, 3)));
        Assert.Equal(new Vector3(0, 0, -1), RaylibSpace.Direction(Vector3.UnitZ));
    }

    // Each expected point is worked out by hand: the engine pose first (scale, then Z, X, Y
    // turns, then the move), then forward mirrored.
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, Vector3> MeshPoints => new()
    {
        // position, degrees, scale, mesh point (engine), where raylib draws it
        { new(3, 1, -4), Vector3.Zero, Vector3.One, new(0.5f, -0.5f, 0.5f), new(3.5f, 0.5f, 3.5f) },
        { new(3, 1, -4), new(0, 90, 0), Vector3.One, Vector3.UnitZ, new(4, 1, 4) },      // yaw right: forward turns to +X
        { Vector3.Zero, new(0, 90, 0), new(2, 1, 1), Vector3.UnitX, new(0, 0, 2) },      // right turns to back, scaled first
        { Vector3.Zero, new(90, 0, 0), Vector3.One, Vector3.UnitZ, new(0, -1, 0) },      // pitch down: forward turns to down
        { Vector3.Zero, new(0, 0, 90), Vector3.One, Vector3.UnitX, new(0, 1, 0) },       // roll: right turns to up
        { new(1, 2, 3), new(90, 90, 0), Vector3.One, Vector3.UnitY, new(2, 2, -3) },     // X before Y: up -> forward -> right
    };

    [Theory]
    [MemberData(nameof(MeshPoints))]
    public void A_transform_draws_a_mesh_point_where_the_engine_pose_puts_it(Vector3 position, Vector3 degrees, Vector3 scale, Vector3 meshPoint, Vector3 drawnAt)
    {
        var m = RaylibSpace.Transform(Pose(position, degrees, scale));
        var actual = Apply(m, RaylibSpace.Point(meshPoint));
        Assert.True(Vector3.Distance(drawnAt, actual) < 1e-4f, $"{drawnAt} != {actual}");
    }

    [Fact]
    public void Transforms_keep_their_handedness_so_culling_still_holds()
    {
        var pose = Pose(new Vector3(3, 1, -4), new Vector3(20, 35, -10), new Vector3(1.5f, 0.5f, 2f));
        Assert.True(RaylibSpace.Transform(pose).GetDeterminant() > 0);
    }

    [Fact]
    public void The_matrix_handed_to_the_gl_stack_holds_the_move_in_its_last_four_floats()
    {
        var glOrder = RaylibSpace.ColumnMajor(Pose(new Vector3(3, 1, -4), new Vector3(0, 90, 0), Vector3.One));
        // Read as memory, the way the gl stack reads it.
        var floats = MemoryMarshal.Cast<Matrix4x4, float>(new[] { glOrder }).ToArray();

        // Column-major: each group of four is one column; the engine's forward is mirrored.
        float[] expected = { 0, 0, 1, 0, 0, 1, 0, 0, -1, 0, 0, 0, 3, 1, 4, 1 };
        Assert.All(Enumerable.Range(0, 16), i => Assert.True(MathF.Abs(expected[i] - floats[i]) < 1e-5f, $"float {i}: {floats[i]} != {expected[i]}"));
    }
}
