using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>
/// The baked floor: a uniform grid of square cells, each with the height of the floor
/// under its centre (NaN where there is none), whether the bake left it walkable, and how
/// many carving obstacles currently cover it.
/// </summary>
internal sealed class NavGrid
{
    public readonly float CellSize;
    public readonly float OriginX, OriginZ;
    public readonly int Width, Depth;
    public readonly float[] FloorY;
    public readonly bool[] Baked;
    public readonly int[] Carved;

    public NavGrid(float originX, float originZ, int width, int depth, float cellSize)
    {
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        FloorY = new float[width * depth];
        Array.Fill(FloorY, float.NaN);
        Baked = new bool[width * depth];
        Carved = new int[width * depth];
    }

    public int Count => Width * Depth;

    public bool Walkable(int cell) => Baked[cell] && Carved[cell] == 0;

    public bool Walkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && Walkable(x + z * Width);

    public int Index(int x, int z) => x + z * Width;

    public int CellX(float worldX) => (int)MathF.Floor((worldX - OriginX) / CellSize);

    public int CellZ(float worldZ) => (int)MathF.Floor((worldZ - OriginZ) / CellSize);

    /// <summary>The cell under a point, or -1 outside the grid.</summary>
    public int CellAt(Vector3 p)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Z)) return -1;
        int x = CellX(p.X), z = CellZ(p.Z);
        return x >= 0 && z >= 0 && x < Width && z < Depth ? Index(x, z) : -1;
    }

    public Vector3 Center(int cell)
    {
        int x = cell % Width, z = cell / Width;
        return new Vector3(OriginX + (x + 0.5f) * CellSize, FloorY[cell], OriginZ + (z + 0.5f) * CellSize);
    }

    /// <summary>Calls <paramref name="visit"/> for each cell whose centre lies within <paramref name="inflate"/> of a world XZ rectangle.</summary>
    public void ForCellsNear(Bounds b, float inflate, Action<int, NavGrid> visit)
    {
        int x0 = Math.Max(0, CellX(b.Min.X - inflate)), x1 = Math.Min(Width - 1, CellX(b.Max.X + inflate));
        int z0 = Math.Max(0, CellZ(b.Min.Z - inflate)), z1 = Math.Min(Depth - 1, CellZ(b.Max.Z + inflate));
        float r2 = inflate * inflate;
        for (int z = z0; z <= z1; z++)
        {
            float cz = OriginZ + (z + 0.5f) * CellSize;
            float dz = MathF.Max(0, MathF.Max(b.Min.Z - cz, cz - b.Max.Z));
            for (int x = x0; x <= x1; x++)
            {
                float cx = OriginX + (x + 0.5f) * CellSize;
                float dx = MathF.Max(0, MathF.Max(b.Min.X - cx, cx - b.Max.X));
                // The inflated rectangle has round corners, as a disc-shaped agent sees it.
                if (inflate > 0 ? dx * dx + dz * dz < r2 : dx <= 0 && dz <= 0) visit(Index(x, z), this);
            }
        }
    }

    /// <summary>Whether the agent's height band above a cell's floor meets a box.</summary>
    public static bool BandOverlaps(float floorY, Bounds b, float stepHeight, float agentHeight) =>
        b.Max.Y > floorY + stepHeight && b.Min.Y < floorY + agentHeight;
}
