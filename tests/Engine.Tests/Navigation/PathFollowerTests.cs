/*
 * Checks that a PathFollower advances along its waypoints at the set speed, in each of its three
 * units, and what it does at the end of the path. Square builds the world and the follower,
 * Seconds steps time forward, and the tests then read PathPosition and the owner's place.
 */
using System.Numerics;

namespace Storekeeper.Engine.Tests.Navigation;

public class PathFollowerTests
{
    /// <summary>A square path of side 10 (four waypoints) and a follower on it.</summary>
    private static (World World, PathFollower Follower) Square(PathUnits units, float speed, bool looped = true)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var path = world.CreateObject("Path");
        // The offset tells local from world space: the waypoints are set locally, so a follower
        // that ignored the parent would be 100 off in Z.
        path.Position = new Vector3(0, 0, 100);
        foreach (var (x, z) in new[] { (0, 0), (10, 0), (10, 10), (0, 10) })
            world.CreateObject("P", path).LocalPosition = new Vector3(x, 0, z);
        var follower = world.CreateObject("Cart").AddComponent<PathFollower>();
        follower.Path = path;
        follower.PositionUnits = units;
        follower.Speed = speed;
        follower.Looped = looped;
        return (world, follower);
    }

    private static void Seconds(World world, float s)
    {
        // Fifty steps make a second. Rounding before the cast keeps a product just under a whole
        // number from losing a step.
        for (int i = 0; i < (int)MathF.Round(s * 50); i++) world.Step(0.02f);
    }

    /// <summary>
    /// All three rows reach the same spot after 3 s: 1.5 waypoints, 15 units, or 0.375 of the loop.
    /// The loop is 40 long because the closing side counts; 0.375 of an open 30 would be 11.25.
    /// </summary>
    [Theory]
    [InlineData(PathUnits.PathUnits, 0.5f, 1.5f, 10f, 5f)]   // halfway along the second side
    [InlineData(PathUnits.Distance, 5f, 15f, 10f, 5f)]
    [InlineData(PathUnits.Normalized, 0.125f, 0.375f, 10f, 5f)]
    public void It_moves_at_its_speed_in_its_units(PathUnits units, float speed, float expected, float x, float z)
    {
        var (world, f) = Square(units, speed);
        Seconds(world, 3f);
        Assert.Equal(expected, f.PathPosition, 3);
        var at = f.Owner.Position;
        Assert.Equal((x, 0f, z + 100f), (MathF.Round(at.X, 2), MathF.Round(at.Y, 2), MathF.Round(at.Z, 2)));
        // Facing along the second side: +Z.
        Assert.True(Vector3.Dot(f.Owner.Forward, Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void A_looped_path_starts_over_and_an_open_one_stops_at_its_end()
    {
        var (looped, a) = Square(PathUnits.PathUnits, 1f);
        // Four sides take 4 s, so the position wraps at 4 and 0.5 is left.
        Seconds(looped, 4.5f);
        Assert.Equal(0.5f, a.PathPosition, 3);
        var (open, b) = Square(PathUnits.PathUnits, 1f, looped: false);
        Seconds(open, 4.5f);
        // Without the closing side the last waypoint is number 3, and the position is held there.
        Assert.Equal(3f, b.PathPosition, 3);
    }
}
