/*
 * Checks how agents find and follow paths on the baked floor. Each test sets up a room with
 * NavFixture, places agents, gives them destinations and steps the world with RunUntil, whose last
 * argument is used to take measurements as the agents walk. SetDestination only accepts a goal;
 * the path comes with the agent's next frame, so tests that look at the path step the world first.
 * The cases cover detours, obstacles that begin to block the way, unreachable goals, queues and
 * warps.
 */
using System.Numerics;

namespace Storekeeper.Engine.Tests;

public class NavAgentTests
{
    private static readonly Vector3 Start = new(0, 0, -3), Behind = new(0, 0, 3);

    /// <summary>
    /// Distance on the floor from a point to the edge of a box, ignoring height and giving 0 inside
    /// it. For a box that ends at x = 3 and z = 0.3, the point (3.3, 0, 0.7) has dx = 0.3 and dz =
    /// 0.4, so the result is 0.5.
    /// </summary>
    private static float DistanceToFootprint(Vector3 p, Bounds b)
    {
        float dx = MathF.Max(0, MathF.Max(b.Min.X - p.X, p.X - b.Max.X));
        float dz = MathF.Max(0, MathF.Max(b.Min.Z - p.Z, p.Z - b.Max.Z));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    [Theory]
    [InlineData("shelf")]
    [InlineData("wall with a door")]
    public void Walks_around_fittings_to_reach_a_point_behind_them(string layout)
    {
        var f = new NavFixture();
        if (layout == "shelf") f.Box("Shelf", new Vector3(0, 1, 0), new Vector3(6, 2, 0.6f));
        else
        {
            // A wall across the room with a 1.2 m door between x = 2 and x = 3.2.
            f.Box("WallLeft", new Vector3(-2, 1.5f, 0), new Vector3(8, 3, 0.2f));
            // Centred at 4.6 and 2.8 wide, this spans x from 3.2 to 6; the left wall ends at -2 +
            // 4 = 2, which leaves the door between them.
            f.Box("WallRight", new Vector3(4.6f, 1.5f, 0), new Vector3(2.8f, 3, 0.2f));
        }
        var agent = f.Agent("Customer", Start);
        Assert.True(agent.SetDestination(Behind));

        float closest = float.PositiveInfinity, pathLength = 0;
        var previous = agent.Position;
        float? crossedAtX = null;
        f.RunUntil(() => NavFixture.Arrived(agent), 15f, () =>
        {
            // Taken once, when the path first appears, because the corners are read for the length
            // of the whole route and not for what is left of it.
            if (pathLength == 0 && agent.HasPath) pathLength = NavFixture.PathLength(agent.PathCorners);
            foreach (var s in f.Solids) closest = MathF.Min(closest, DistanceToFootprint(agent.Position, s));
            // Notes the x at which the agent passes from negative z to the far side, the line on
            // which the walls stand. It has to lie within the door.
            if (previous.Z < 0 && agent.Position.Z >= 0) crossedAtX = agent.Position.X;
            previous = agent.Position;
        });

        Assert.True(NavFixture.Arrived(agent), $"stopped at {agent.Position}");
        Assert.True(NavFixture.Flat(agent.Position, Behind) < 0.05f);
        // The straight line is 6 m and passes through the fitting, so a path less than 0.5 m
        // longer would not be a real detour.
        Assert.True(pathLength > NavFixture.Flat(Start, Behind) + 0.5f, $"path {pathLength} m");
        // The body never goes into a fitting: its centre keeps (nearly) its radius away.
        Assert.True(closest >= 0.15f, $"came within {closest} m of a fitting");
        if (layout != "shelf") Assert.InRange(crossedAtX!.Value, 2f, 3.2f);
        // The condition is never true, so this simply runs 0.2 s more, to see that the agent has
        // come to rest and does not drift.
        f.RunUntil(() => false, 0.2f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(NavFixture.Flat(agent.Position, Behind) < 0.001f);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, -1f)]
    public void Turns_to_face_where_it_walks(float x, float z)
    {
        var f = new NavFixture();
        var agent = f.Agent("Customer", Vector3.Zero);
        var way = new Vector3(x, 0, z);
        agent.SetDestination(way * 5);
        float headingWhileWalking = 0;
        f.RunUntil(() => NavFixture.Arrived(agent), 10f, () =>
        {
            // Only speeds above 1 m/s are sampled, which keeps a zero vector out of Normalize and
            // skips the slow moments at the start and end.
            if (agent.Velocity.Length() > 1f) headingWhileWalking = Vector3.Dot(Vector3.Normalize(agent.Velocity), way);
        });
        Assert.True(NavFixture.Arrived(agent));
        Assert.True(headingWhileWalking > 0.999f);
        Assert.True(Vector3.Dot(agent.Owner.Forward, way) > 0.99f, $"faces {agent.Owner.Forward}");
    }

    [Fact]
    public void Path_is_pending_until_the_agents_next_frame_and_the_floor_is_baked_on_first_use()
    {
        var f = new NavFixture();
        f.Box("Shelf", new Vector3(0, 1, 0), new Vector3(6, 2, 0.6f));
        var agent = f.Agent("Customer", Start);
        // Nothing has asked for a path yet, so the floor is not baked; the first SetDestination
        // below does it.
        Assert.False(f.World.Navigation.IsBaked);
        Assert.False(agent.HasPath);
        // Infinity and not 0, so that an agent without a path cannot be taken for one that has
        // arrived.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);

        Assert.True(agent.SetDestination(Behind));
        Assert.True(f.World.Navigation.IsBaked);
        Assert.True(agent.PathPending);
        Assert.False(agent.HasPath);

        f.World.Step(NavFixture.Frame);
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        Assert.Equal(Behind.X, agent.PathCorners[^1].X, 3);
        Assert.Equal(Behind.Z, agent.PathCorners[^1].Z, 3);
        // The straight distance is 6 m, so the lower limit shows that the remaining distance is
        // measured along the detour round the shelf.
        Assert.InRange(agent.RemainingDistance, 6.5f, 12f);
    }

    [Theory]
    [InlineData("carving switched on")]
    [InlineData("carving obstacle enabled")]
    public void Finds_a_new_path_when_a_carving_obstacle_blocks_the_way(string how)
    {
        var f = new NavFixture();
        var block = f.World.CreateObject("Crate");
        block.Position = new Vector3(0, 0.5f, 0);
        var obstacle = block.AddComponent<NavObstacle>();
        obstacle.Size = new Vector3(3, 1, 0.4f);
        // Both cases begin with the obstacle not cutting the floor, one through its Carving switch
        // and one through the component being disabled, so each can be turned on during the walk.
        if (how == "carving switched on") obstacle.Carving = false;
        else obstacle.Enabled = false;

        var from = new Vector3(0, 0, -4);
        var agent = f.Agent("Customer", from);
        agent.SetDestination(new Vector3(0, 0, 4));
        f.RunUntil(() => false, 0.5f);
        Assert.Equal(2, agent.PathCorners.Count); // straight through while nothing blocks
        // The crate's near side is at z = -0.2, so the agent is still well short of it and has
        // room to turn aside.
        Assert.True(agent.Position.Z < -1.5f);
        float straight = agent.RemainingDistance;

        if (how == "carving switched on") obstacle.Carving = true;
        else obstacle.Enabled = true;
        // A single frame must be enough for the agent to notice the change and replace its path;
        // no new SetDestination is given.
        f.World.Step(NavFixture.Frame);
        Assert.True(agent.PathCorners.Count > 2);
        // The agent has come closer meanwhile, so a longer remaining distance can only come from
        // the detour.
        Assert.True(agent.RemainingDistance > straight, $"{agent.RemainingDistance} after, {straight} before");

        float closest = float.PositiveInfinity;
        f.RunUntil(() => NavFixture.Arrived(agent), 15f, () => closest = MathF.Min(closest, DistanceToFootprint(agent.Position, obstacle.WorldBounds)));
        Assert.True(NavFixture.Arrived(agent));
        Assert.True(closest >= 0.15f, $"came within {closest} m of the obstacle");
    }

    [Theory]
    [InlineData("off the floor")]
    [InlineData("a walled-in room")]
    public void Unreachable_destination_leaves_the_agent_standing_with_no_path(string where)
    {
        var f = new NavFixture();
        var target = new Vector3(30, 0, 30);
        if (where == "a walled-in room")
        {
            // The four walls are 3.2 m long and set 1.5 m from the centre, so they overlap at the
            // corners and leave no gap. The floor inside is there but cannot be reached.
            target = new Vector3(4, 0, 4);
            f.Box("N", new Vector3(4, 1, 5.5f), new Vector3(3.2f, 2, 0.2f));
            f.Box("S", new Vector3(4, 1, 2.5f), new Vector3(3.2f, 2, 0.2f));
            f.Box("E", new Vector3(5.5f, 1, 4), new Vector3(0.2f, 2, 3.2f));
            f.Box("W", new Vector3(2.5f, 1, 4), new Vector3(0.2f, 2, 3.2f));
        }
        var agent = f.Agent("Customer", new Vector3(-3, 0, -3));
        agent.SetDestination(new Vector3(3, 0, -3));
        f.RunUntil(() => false, 0.3f);
        // The agent must really be walking first, or standing still afterwards would prove
        // nothing.
        Assert.True(agent.Velocity.Length() > 0.5f);

        // True means only that the goal was accepted. That there is no way to it shows after the
        // next frame, in HasPath and in the log.
        Assert.True(agent.SetDestination(target));
        f.World.Step(NavFixture.Frame);
        var stoodAt = agent.Position;
        // Asking again for the same place neither searches nor logs again.
        agent.SetDestination(target);
        f.RunUntil(() => false, 1f);

        Assert.False(agent.PathPending);
        Assert.False(agent.HasPath);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        Assert.Equal(stoodAt, agent.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // One line for two requests, and not at error level: a goal that cannot be reached is an
        // ordinary outcome.
        Assert.Single(f.Lines("Customer: no path to"));
        Assert.Empty(f.World.Log.At(LogLevel.Error));
    }

    [Fact]
    public void Destination_that_is_not_a_point_is_refused_and_keeps_the_path()
    {
        var f = new NavFixture();
        var agent = f.Agent("Customer", Vector3.Zero);
        agent.SetDestination(new Vector3(3, 0, 0));
        f.World.Step(NavFixture.Frame);
        // NaN is refused at once with false and one log line, and the earlier destination and path
        // stay in force.
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0, 0)));
        Assert.Equal(new Vector3(3, 0, 0), agent.Destination);
        Assert.True(agent.HasPath);
        Assert.Single(f.Lines("is not a point"));
    }

    [Fact]
    public void A_queue_keeps_its_spacing()
    {
        var f = new NavFixture();
        var counter = new Vector3(0, 0, 4);
        // The agents start in a line at z = -1, -2.2, -3.4 and -4.6, and all are sent to the same
        // point, so only the first can reach it.
        var queue = Enumerable.Range(0, 4).Select(i => f.Agent($"Customer{i}", new Vector3(0, 0, -1 - i * 1.2f))).ToArray();
        foreach (var a in queue) a.SetDestination(counter);

        float tightest = float.PositiveInfinity;
        f.RunUntil(() => false, 8f, () =>
        {
            // Compares each pair once and keeps the smallest gap between bodies: the distance
            // between centres less both radii. A negative gap is an overlap.
            for (int i = 0; i < queue.Length; i++)
                for (int j = i + 1; j < queue.Length; j++)
                    tightest = MathF.Min(tightest, NavFixture.Flat(queue[i].Position, queue[j].Position) - queue[i].Radius - queue[j].Radius);
        });

        Assert.True(tightest >= -0.001f, $"two agents overlapped by {-tightest} m");
        Assert.True(NavFixture.Arrived(queue[0]));
        // Starts at 1, as each agent is compared with the one ahead. The signed difference in z
        // also fails if two have changed places.
        for (int i = 1; i < queue.Length; i++)
        {
            // Each waits right behind the one ahead, in order, standing still.
            Assert.InRange(queue[i - 1].Position.Z - queue[i].Position.Z, 0.6f - 0.001f, 0.75f);
            Assert.Equal(Vector3.Zero, queue[i].Velocity);
        }
    }

    [Fact]
    public void Agents_in_other_lanes_do_not_hold_each_other_up()
    {
        var f = new NavFixture();
        var left = f.Agent("Left", new Vector3(-0.5f, 0, -4));
        var right = f.Agent("Right", new Vector3(0.5f, 0, -3.8f));
        left.SetDestination(new Vector3(-0.5f, 0, 4));
        right.SetDestination(new Vector3(0.5f, 0, 4));
        // The walk is about 8 m, so arriving within 3.5 s takes an average of about 2.3 m/s. An
        // agent that slowed down for its neighbour 1 m to the side would be late.
        f.RunUntil(() => NavFixture.Arrived(left) && NavFixture.Arrived(right), 3.5f);
        Assert.True(NavFixture.Arrived(left) && NavFixture.Arrived(right));
    }

    /// <summary>
    /// The shelf in the test spans z from 2.8 to 3.2, so z = 3.1 is inside it and the nearest open
    /// floor lies behind, near 3.5. The last case must not land, so its expected point is not used;
    /// the test compares with the position before the warp.
    /// </summary>
    public static TheoryData<string, Vector3, bool, Vector3> WarpCases => new()
    {
        { "onto open floor", new Vector3(2, 0.4f, 1), true, new Vector3(2, 0, 1) },
        { "just inside a shelf", new Vector3(-3, 0, 3.1f), true, new Vector3(-3.1f, 0, 3.5f) },
        { "far off the floor", new Vector3(40, 0, 0), false, new Vector3(0, 0, -3) },
    };

    [Theory]
    [MemberData(nameof(WarpCases))]
    public void Warp_puts_the_agent_on_the_floor_at_once_and_drops_its_path(string why, Vector3 to, bool lands, Vector3 expected)
    {
        var f = new NavFixture();
        f.Box("Shelf", new Vector3(-3, 1, 3), new Vector3(2, 2, 0.4f));
        var agent = f.Agent("Customer", Start);
        agent.SetDestination(new Vector3(4, 0, -3));
        // Gives the agent a path and a first move, so that the test can see the path dropped by a
        // warp that lands and kept by one that fails.
        f.World.Step(NavFixture.Frame);
        var before = agent.Position;

        Assert.Equal(lands, agent.Warp(to));
        if (lands)
        {
            Assert.True(NavFixture.Flat(agent.Position, expected) < 0.25f, $"{why}: at {agent.Position}");
            Assert.Equal(0f, agent.Position.Y);
            Assert.False(agent.HasPath);
            Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
            Assert.True(agent.IsOnNavMesh);
            // One more frame shows that the old destination does not pull the agent away from
            // where it landed.
            f.World.Step(NavFixture.Frame);
            Assert.True(NavFixture.Flat(agent.Position, expected) < 0.25f);
        }
        else
        {
            Assert.Equal(before, agent.Position);
            Assert.True(agent.HasPath);
            Assert.Single(f.Lines("to warp to"));
        }
    }
}
