using System.Numerics;

namespace Storekeeper.Engine.Tests;

/// <summary>A tiny store floor built in code: boxes for floor and fittings, agents on top.</summary>
internal sealed class NavFixture
{
    public const float Frame = Clock.DefaultFrameStep;

    public readonly World World = new(new WorldOptions { Seed = 7 });
    public readonly List<Bounds> Solids = new();

    public NavFixture(float floorSize = 12f) => Box("Floor", new Vector3(0, -0.1f, 0), new Vector3(floorSize, 0.2f, floorSize), solid: false);

    public SceneObject Box(string name, Vector3 center, Vector3 size, bool solid = true)
    {
        var obj = World.CreateObject(name);
        obj.Position = center;
        obj.AddComponent<BoxCollider>().Size = size;
        if (solid) Solids.Add(new Bounds(center, size / 2));
        return obj;
    }

    public NavAgent Agent(string name, Vector3 at)
    {
        var obj = World.CreateObject(name);
        obj.Position = at;
        return obj.AddComponent<NavAgent>();
    }

    /// <summary>Steps frames until the condition holds or the time runs out; calls <paramref name="eachFrame"/> after every frame.</summary>
    public void RunUntil(Func<bool> done, float seconds, Action? eachFrame = null)
    {
        for (float t = 0; t < seconds && !done(); t += Frame)
        {
            World.Step(Frame);
            eachFrame?.Invoke();
        }
    }

    public static bool Arrived(NavAgent a) => !a.PathPending && a.HasPath && a.RemainingDistance <= a.StoppingDistance + 0.01f;

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    public static float PathLength(IReadOnlyList<Vector3> corners)
    {
        float d = 0;
        for (int i = 1; i < corners.Count; i++) d += Flat(corners[i - 1], corners[i]);
        return d;
    }

    /// <summary>Whether a point on the floor is inside the footprint of a box, shrunk by a margin.</summary>
    public static bool InsideFootprint(Vector3 p, Bounds b, float margin) =>
        p.X > b.Min.X + margin && p.X < b.Max.X - margin && p.Z > b.Min.Z + margin && p.Z < b.Max.Z - margin;

    public IEnumerable<string> Lines(string containing) =>
        World.Log.Entries.Select(e => e.Message).Where(m => m.Contains(containing));
}
