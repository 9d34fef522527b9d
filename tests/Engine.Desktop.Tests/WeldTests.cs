namespace Storekeeper.Engine.Desktop.Tests;

public class WeldTests
{
    [Fact]
    public void Corners_shared_by_triangles_are_kept_once_and_a_seam_stays_two_corners()
    {
        // Two triangles of a quad, and a third whose first corner lies on the quad's corner
        // with another picture place (a seam), so it must stay apart.
        float[] positions = [0, 0, 0, 1, 0, 0, 0, 1, 0, /**/ 0, 1, 0, 1, 0, 0, 1, 1, 0, /**/ 0, 0, 0, 2, 0, 0, 2, 1, 0];
        float[] normals = [.. Enumerable.Repeat(new float[] { 0, 0, 1 }, 9).SelectMany(n => n)];
        float[] texCoords = [0, 0, 1, 0, 0, 1, /**/ 0, 1, 1, 0, 1, 1, /**/ 1, 1, 0, 0, 0, 1];

        var (corners, order) = ShapeMeshes.Weld(positions, normals, texCoords)!.Value;

        Assert.Equal([0, 1, 2, 2, 1, 3, 4, 5, 6], order.Select(i => (int)i));
        Assert.Equal(7, corners.Count);
        // Every triangle corner reads back as it was given.
        for (int v = 0; v < order.Length; v++)
        {
            var c = corners[order[v]];
            Assert.Equal((positions[v * 3], positions[v * 3 + 1], positions[v * 3 + 2]), (c.Position.X, c.Position.Y, c.Position.Z));
            Assert.Equal((texCoords[v * 2], texCoords[v * 2 + 1]), (c.TexCoord.X, c.TexCoord.Y));
        }
    }

    [Fact]
    public void More_corners_than_a_sixteen_bit_index_can_name_are_left_unwelded()
    {
        int count = 65537;
        var positions = new float[count * 3];
        for (int v = 0; v < count; v++) positions[v * 3] = v;
        Assert.Null(ShapeMeshes.Weld(positions, new float[count * 3], new float[count * 2]));
        Assert.NotNull(ShapeMeshes.Weld(positions.AsSpan(0, 65536 * 3), new float[65536 * 3], new float[65536 * 2]));
    }
}
