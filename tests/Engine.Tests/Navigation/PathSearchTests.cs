using System.Numerics;

namespace Storekeeper.Engine.Tests;

/// <summary>
/// The search is tuned for speed; these pin the paths it finds to the ones the plain
/// search found on the same floors, so a faster open list or kept move sets change nothing.
/// </summary>
public class PathSearchTests
{
    public static TheoryData<string, int, float> Floors => new()
    {
        { "a serpentine of shelf rows", 10, 34.960f },
        { "a field of pillars", 7, 16.012f },
        { "pillars with a carved cart across the middle", 8, 13.303f },
        { "pillars, walked the other way", 7, 16.110f },
    };

    [Theory]
    [MemberData(nameof(Floors))]
    public void Finds_the_same_paths_as_the_plain_search(string floor, int corners, float length)
    {
        var f = new NavFixture();
        Vector3 from = new(-5.5f, 0, -5.5f), to = new(5.5f, 0, 5.5f);
        if (floor == "a serpentine of shelf rows")
        {
            // Each row leaves a gap at one end, the next at the other.
            f.Box("RowA", new Vector3(-1.5f, 1, -3), new Vector3(9, 2, 0.2f));
            f.Box("RowB", new Vector3(1.5f, 1, 0), new Vector3(9, 2, 0.2f));
            f.Box("RowC", new Vector3(-1.5f, 1, 3), new Vector3(9, 2, 0.2f));
            to = new Vector3(-5.5f, 0, 5.5f);
        }
        else
        {
            var rng = new Random(5);
            for (int i = 0; i < 30; i++)
                f.Box("Pillar", new Vector3((float)rng.NextDouble() * 9 - 4.5f, 1, (float)rng.NextDouble() * 9 - 4.5f), new Vector3(0.4f, 2, 0.4f));
            if (floor == "pillars with a carved cart across the middle")
            {
                var cart = f.World.CreateObject("Cart");
                cart.Position = new Vector3(-0.5f, 0.5f, 0);
                cart.AddComponent<NavObstacle>().Size = new Vector3(7, 1, 0.6f);
                from = new Vector3(0, 0, -5.5f);
                to = new Vector3(0, 0, 5.5f);
            }
            if (floor == "pillars, walked the other way") (from, to) = (to, from);
        }

        var path = new List<Vector3>();
        var nav = f.World.Navigation;
        Assert.True(nav.CalculatePath(from, to, path));
        Assert.Equal(path, Found(nav, from, to)); // asked again on the same floor, the kept move sets give the same walk
        Assert.Equal(corners, path.Count);
        Assert.Equal(length, NavFixture.PathLength(path), 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_crowd_repathing_in_one_frame_gets_the_paths_each_would_find_alone(bool cartPushedInMidFrame)
    {
        var f = new NavFixture();
        var rng = new Random(9);
        for (int i = 0; i < 20; i++)
            f.Box("Pillar", new Vector3((float)rng.NextDouble() * 9 - 4.5f, 1, (float)rng.NextDouble() * 9 - 4.5f), new Vector3(0.4f, 2, 0.4f));
        var cart = f.World.CreateObject("Cart");
        cart.Position = new Vector3(0, 0.5f, 0);
        var obstacle = cart.AddComponent<NavObstacle>();
        obstacle.Size = new Vector3(8, 1, 0.6f);
        obstacle.Carving = false;

        // The first agent asks before the cart is pushed in; the rest after, so they must see it.
        var agents = new List<NavAgent> { f.Agent("Shopper", new Vector3(-5.5f, 0, -5.5f)) };
        if (cartPushedInMidFrame) f.World.CreateObject("Pusher").AddComponent<CartPusher>().Cart = obstacle;
        for (int i = 1; i < 16; i++) agents.Add(f.Agent("Shopper", new Vector3(-5.5f + i * 0.7f, 0, -5.5f)));
        var nav = f.World.Navigation;
        // All in one frame: what is pinned here is the side-by-side planning, not the budget.
        nav.PathSearchesPerFrame = agents.Count;
        foreach (var (agent, i) in agents.Select((a, i) => (a, i))) Assert.True(agent.SetDestination(new Vector3(5.5f - i * 0.7f, 0, 5.5f)));
        var starts = agents.Select(a => a.Position).ToList();

        f.World.Step(NavFixture.Frame);

        Assert.Equal(cartPushedInMidFrame, obstacle.Carving);
        for (int i = 1; i < agents.Count; i++)
        {
            Assert.False(agents[i].PathPending);
            Assert.Equal(Found(nav, starts[i], agents[i].Destination), agents[i].PathCorners);
        }
        Assert.Contains(agents, a => a.PathCorners.Count > 2);
    }

    [Fact]
    public void A_crowd_repathing_at_once_is_searched_a_budget_a_frame_in_the_order_it_asked()
    {
        var f = new NavFixture();
        var nav = f.World.Navigation;
        nav.PathSearchesPerFrame = 4;
        var agents = new List<NavAgent>();
        for (int i = 0; i < 10; i++) agents.Add(f.Agent("Shopper" + i, new Vector3(-5.5f + i * 0.9f, 0, -5.5f)));
        // Asked in reverse order of their making, so the line is not simply the frame-call order.
        for (int i = agents.Count - 1; i >= 0; i--) Assert.True(agents[i].SetDestination(new Vector3(5.5f - i * 0.9f, 0, 5.5f)));
        var starts = agents.Select(a => a.Position).ToList();

        var servedBy = new List<int[]>();
        for (int frame = 0; frame < 3; frame++)
        {
            f.World.Step(NavFixture.Frame);
            servedBy.Add(agents.Select((a, i) => (a, i)).Where(x => !x.a.PathPending).Select(x => x.i).ToArray());
        }

        Assert.Equal(new[] { 6, 7, 8, 9 }, servedBy[0]);
        Assert.Equal(new[] { 2, 3, 4, 5, 6, 7, 8, 9 }, servedBy[1]);
        Assert.Equal(Enumerable.Range(0, 10), servedBy[2]);
        // Those that waited walked nowhere meanwhile and got the path a lone search finds.
        Assert.Equal(Found(nav, starts[0], agents[0].Destination), agents[0].PathCorners);
    }

    private sealed class CartPusher : Component
    {
        public NavObstacle? Cart;

        protected internal override void OnFrame() => Cart!.Carving = true;
    }

    private static List<Vector3> Found(NavigationWorld nav, Vector3 from, Vector3 to)
    {
        var path = new List<Vector3>();
        nav.CalculatePath(from, to, path);
        return path;
    }
}
