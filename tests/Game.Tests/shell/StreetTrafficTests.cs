/*
 * Tests the four model-swapping street components on their own, without the market. Mover builds a
 * small world with a path, a follower that stands at a chosen position and a component with its
 * list of models. Its Seconds method steps the world, and Swaps counts the swaps from the log.
 * Since the follower stands still, a test controls the position itself and can tell exactly when
 * swaps are due.
 */
using System.Numerics;
using Storekeeper.Engine;
using Tarnovel;

namespace Storekeeper.Game.Tests.Shell;

public class StreetTrafficTests
{
    /// <summary>A standing mover on a 30-point path, with its models and one swap component.</summary>
    private sealed class Mover<T> where T : StreetModelSwap, new()
    {
        public readonly World World = new(new WorldOptions { Seed = 3 });
        public readonly PathFollower Follower;
        public readonly T Swap;
        public readonly SceneObject[] Models;

        /// <summary>
        /// The points lie one unit apart at x = 0 to 29, so position 23 in path units is exactly
        /// Point23.
        /// </summary>
        public Mover(int models = 3, PathUnits units = PathUnits.PathUnits, float position = 0f)
        {
            var path = World.CreateObject("Path");
            for (int i = 0; i < 30; i++) World.CreateObject("Point" + i, path).LocalPosition = new Vector3(i, 0, 0);
            var mover = World.CreateObject("Car");
            Follower = mover.AddComponent<PathFollower>();
            Follower.Path = path;
            Follower.PositionUnits = units;
            Follower.PathPosition = position;
            Models = Enumerable.Range(0, models).Select(i => World.CreateObject("Model" + i, mover)).ToArray();
            Swap = mover.AddComponent<T>();
            var list = Models;
            // The components keep their models in separately declared fields, so the list is
            // assigned per type. A further component needs its own case here, or its list stays
            // unset.
            switch (Swap)
            {
                case Change_Car_Auto c: c.Random_Cars = list; break;
                case Change_Car_Auto_OnePath c: c.Random_Cars = list; break;
                case RandomChange c: c.RandomCivlin = list; break;
                case RandomChange_Civilin c: c.RandomCivlin = list; break;
            }
        }

        /// <summary>
        /// Counts log entries by their exact text; changing the message in the components would
        /// turn these counts to zero.
        /// </summary>
        public int Swaps => World.Log.At(LogLevel.Error).Count(e => e.Message == "ok reached");

        public Mover<T> Seconds(float s)
        {
            // Fifty steps of 0.02 s make a second, so 0.9 s becomes 45 steps. Rounding keeps a
            // float result just below a whole number from losing a step.
            int n = (int)MathF.Round(s * 50);
            for (int i = 0; i < n; i++) World.Step(0.02f);
            return this;
        }
    }

    private static int SwapsAt<T>(float position, float seconds = 0.02f) where T : StreetModelSwap, new() =>
        new Mover<T>(position: position).Seconds(seconds).Swaps;

    [Fact]
    public void Each_component_swaps_from_its_own_point_of_the_path()
    {
        // Each pair sits just below the component's point and exactly on it: 22.9 gives no swap,
        // 23 gives one within a single step, so the point itself counts.
        Assert.Equal(new[] { 0, 1 }, new[] { SwapsAt<Change_Car_Auto>(22.9f), SwapsAt<Change_Car_Auto>(23f) });
        Assert.Equal(new[] { 0, 1 }, new[] { SwapsAt<Change_Car_Auto_OnePath>(17.9f), SwapsAt<Change_Car_Auto_OnePath>(18f) });
        Assert.Equal(new[] { 0, 1 }, new[] { SwapsAt<RandomChange>(27.9f), SwapsAt<RandomChange>(28f) });
        Assert.Equal(new[] { 0, 1 }, new[] { SwapsAt<RandomChange_Civilin>(27.9f), SwapsAt<RandomChange_Civilin>(28f) });
    }

    [Fact]
    public void Past_the_point_the_model_swaps_once_a_second_and_shows_one_model()
    {
        var m = new Mover<Change_Car_Auto>(position: 23f).Seconds(0.02f);
        Assert.Equal(1, m.Swaps);
        Assert.Single(m.Models, x => x.ActiveSelf);
        // Reaches 0.92 s, still within the first second; the next 0.2 s passes it and brings the
        // second swap. At 4.62 s there have been five, at about 0, 1, 2, 3 and 4 s.
        m.Seconds(0.9f);
        Assert.Equal(1, m.Swaps);
        m.Seconds(0.2f);
        Assert.Equal(2, m.Swaps);
        m.Seconds(3.5f);
        Assert.Equal(5, m.Swaps);
        Assert.Single(m.Models, x => x.ActiveSelf);
    }

    [Fact]
    public void The_swaps_stop_when_the_mover_starts_over_below_the_point()
    {
        var m = new Mover<Change_Car_Auto>(position: 23f).Seconds(1.5f);
        Assert.Equal(2, m.Swaps);
        // Imitates the follower starting its path again. The next three seconds would have brought
        // further swaps had it stayed at 23.
        m.Follower.PathPosition = 0.5f;
        m.Seconds(3f);
        Assert.Equal(2, m.Swaps);
    }

    [Theory]
    [InlineData(PathUnits.Distance, 29f)]
    [InlineData(PathUnits.Normalized, 0.99f)]
    public void A_follower_counting_in_other_units_never_swaps(PathUnits units, float position)
    {
        // As a bare number 29 lies beyond this component's point at 28, so it is the unit that
        // prevents the swap.
        var m = new Mover<RandomChange>(units: units, position: position).Seconds(2f);
        Assert.Equal(0, m.Swaps);
        // The models all start active, and a swap would have left just one showing.
        Assert.All(m.Models, x => Assert.True(x.ActiveSelf));
    }

    [Fact]
    public void A_list_of_one_model_shows_it_again_at_every_swap()
    {
        var m = new Mover<Change_Car_Auto_OnePath>(models: 1, position: 20f);
        // Hidden beforehand so that only a swap can bring it back. The 2.5 s hold three swaps, at
        // about 0, 1 and 2 s.
        m.Models[0].SetActive(false);
        m.Seconds(2.5f);
        Assert.Equal(3, m.Swaps);
        Assert.True(m.Models[0].ActiveSelf);
    }

    [Fact]
    public void Without_a_path_follower_nothing_happens()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var car = world.CreateObject("Car");
        var model = world.CreateObject("Model", car);
        car.AddComponent<Change_Car_Auto>().Random_Cars = [model];
        // Two seconds of steps, long enough for repeated swaps if the component ran without a
        // follower.
        for (int i = 0; i < 100; i++) world.Step(0.02f);
        Assert.Empty(world.Log.At(LogLevel.Error));
        Assert.True(model.ActiveSelf);
    }
}
