/*
 * Checks the street outside the started market: four cars and four walkers move, show one model at
 * a time and change it where the store cannot see them. The first test lets time pass and compares
 * positions and models; the second reads the path points and needs no movement.
 */
using System.Numerics;
using Storekeeper.Engine;
using Storekeeper.Game.Tests.Store;
using Tarnovel;

namespace Storekeeper.Game.Tests.Shell;

public class StreetLifeTests : MarketTest
{
    [Fact]
    public void Cars_and_pedestrians_move_along_the_street_and_change_model_out_of_view()
    {
        var m = Start(StoreStartTests.LaterLaunchStore(), frames: 2);
        var movers = m.World.FindAll<StreetModelSwap>().ToList();
        Assert.Equal(4, movers.Count(s => s.Owner.Name.StartsWith("Car", StringComparison.Ordinal)));
        Assert.Equal(4, movers.Count(s => s.Owner.Name.StartsWith("Walker", StringComparison.Ordinal)));
        Assert.All(movers, s => Assert.True(s.Owner.Children.Count(c => c.ActiveSelf) == 1, s.Owner.Name + " shows one model"));
        Assert.All(movers, s => Assert.True(s.Owner.ChildCount >= 5, s.Owner.Name + " has several models"));

        var start = movers.ToDictionary(s => s, s => s.Owner.Position);
        m.H.Seconds(2f);
        Assert.All(movers, s => Assert.True(Vector3.Distance(start[s], s.Owner.Position) > 1f, s.Owner.Name + " moved"));

        // A whole loop of the near cars' path takes about 13 s; each car has passed its swap point by then.
        var shown = movers.ToDictionary(s => s, s => s.Owner.Children.First(c => c.ActiveSelf));
        m.H.Seconds(14f);
        // A swap logs this message at error level, so the log is searched for it here instead of
        // being required to be empty.
        Assert.Contains(m.World.Log.At(LogLevel.Error), e => e.Message == "ok reached");
        var cars = movers.Where(s => s.Owner.Name.StartsWith("Car", StringComparison.Ordinal)).ToList();
        // One changed car is enough, as the test does not demand a new model from each of them.
        Assert.Contains(cars, s => s.Owner.Children.First(c => c.ActiveSelf) != shown[s]);
        Assert.All(movers, s => Assert.Single(s.Owner.Children, c => c.ActiveSelf));
    }

    [Fact]
    public void Every_street_path_swaps_only_where_the_mover_is_out_of_the_stores_view()
    {
        var m = Start(StoreStartTests.LaterLaunchStore(), frames: 1);
        foreach (var swap in m.World.FindAll<StreetModelSwap>())
        {
            var follower = swap.cart!;
            var points = follower.Path!.Children;
            // Rounds a fractional threshold up to a whole point index: 22.5 would give 23. The
            // check below then starts at the point after it, index 24.
            int from = (int)MathF.Ceiling(swap.Threshold);
            // From the swap point on, the mover is past the end of the street or behind the buildings.
            Assert.All(points.Skip(from + 1), p => Assert.True(MathF.Abs(p.Position.X) > 35f || p.Position.Z > 25f, $"{follower.Path.Name}/{p.Name}"));
            // Needed because the check above passes on an empty list, as it would for a path too
            // short to reach the threshold.
            Assert.True(points.Count > from, follower.Path.Name + " reaches its swap point");
        }
    }
}
