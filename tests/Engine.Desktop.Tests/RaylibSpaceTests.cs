using System.Numerics;

namespace Storekeeper.Engine.Desktop.Tests;

public class RaylibSpaceTests
{
    private static Matrix4x4 Pose() =>
        Matrix4x4.CreateScale(1.5f, 0.5f, 2f)
        * Matrix4x4.CreateFromQuaternion(EulerAngles.ToRotation(20, 35, -10))
        * Matrix4x4.CreateTranslation(3, 1, -4);

    [Fact]
    public void Points_keep_right_and_up_and_mirror_forward()
    {
        Assert.Equal(new Vector3(1, 2, -3), RaylibSpace.Point(new Vector3(1, 2, 3)));
        Assert.Equal(new Vector3(0, 0, -1), RaylibSpace.Direction(Vector3.UnitZ));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0.5f, -0.5f, 0.5f)]
    [InlineData(-2, 1, 3)]
    public void A_transform_moves_a_mesh_point_where_the_engine_puts_it(float x, float y, float z)
    {
        var engineLocal = new Vector3(x, y, z);
        var expected = RaylibSpace.Point(Vector3.Transform(engineLocal, Pose()));

        // raylib multiplies column vectors: M * v, with the mesh's own (mirrored) coordinates.
        var m = RaylibSpace.Transform(Pose());
        var v = RaylibSpace.Point(engineLocal);
        var actual = new Vector3(
            m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z + m.M14,
            m.M21 * v.X + m.M22 * v.Y + m.M23 * v.Z + m.M24,
            m.M31 * v.X + m.M32 * v.Y + m.M33 * v.Z + m.M34);

        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} != {actual}");
    }

    [Fact]
    public void Transforms_keep_their_handedness_so_culling_still_holds()
    {
        Assert.True(RaylibSpace.Transform(Pose()).GetDeterminant() > 0);
        Assert.Equal(Matrix4x4.Transpose(RaylibSpace.Transform(Pose())), RaylibSpace.ColumnMajor(Pose()));
    }
}
