using System.Numerics;
using Storekeeper.Engine;

namespace Storekeeper.Bench;

/// <summary>
/// A store-sized world built in code: a 40 × 40 m hall with walls and a ceiling, 100 shelf
/// units of seven boxes each, 300 fixtures (counters, baskets, stands, some turned), ten
/// trigger zones, and 100 boxes that fall and settle on shelves and floor.
/// </summary>
public static class StoreWorld
{
    public const int ShelfLayer = 8;
    public const int GoodsLayer = 9;

    public static World Build(out List<CharacterMover> walkers) => Build(out walkers, stores: 1);

    /// <summary>That many stores side by side, each as above: what a doubled world costs.</summary>
    public static World Build(out List<CharacterMover> walkers, int stores)
    {
        var w = new World(new WorldOptions { Seed = 11 });
        walkers = new List<CharacterMover>();
        for (int k = 0; k < stores; k++) AddStore(w, new Vector3(k * 42, 0, 0), walkers, new Random(11 + k));
        w.Run(3f, Clock.PhysicsStep);
        return w;
    }

    private static void AddStore(World w, Vector3 origin, List<CharacterMover> walkers, Random rng)
    {
        Box(w, origin, "Floor", new Vector3(20, -0.5f, 20), new Vector3(40, 1, 40), 0);
        Box(w, origin, "Ceiling", new Vector3(20, 4.5f, 20), new Vector3(40, 1, 40), 0);
        Box(w, origin, "WallN", new Vector3(20, 2, 40.25f), new Vector3(40, 4, 0.5f), 0);
        Box(w, origin, "WallS", new Vector3(20, 2, -0.25f), new Vector3(40, 4, 0.5f), 0);
        Box(w, origin, "WallE", new Vector3(40.25f, 2, 20), new Vector3(0.5f, 4, 40), 0);
        Box(w, origin, "WallW", new Vector3(-0.25f, 2, 20), new Vector3(0.5f, 4, 40), 0);

        // Ten rows of ten shelf units: back panel, two sides, four boards.
        var boards = new List<Vector3>();
        for (int row = 0; row < 10; row++)
            for (int unit = 0; unit < 10; unit++)
            {
                var o = new Vector3(3 + unit * 3.4f, 0, 3 + row * 3.6f);
                Box(w, origin, "Back", o + new Vector3(0, 1, 0), new Vector3(3, 2, 0.05f), ShelfLayer);
                Box(w, origin, "SideL", o + new Vector3(-1.5f, 1, 0.25f), new Vector3(0.05f, 2, 0.5f), ShelfLayer);
                Box(w, origin, "SideR", o + new Vector3(1.5f, 1, 0.25f), new Vector3(0.05f, 2, 0.5f), ShelfLayer);
                for (int b = 0; b < 4; b++)
                {
                    var at = o + new Vector3(0, 0.2f + b * 0.5f, 0.25f);
                    Box(w, origin, "Board", at, new Vector3(2.95f, 0.04f, 0.5f), ShelfLayer);
                    boards.Add(at);
                }
            }

        // Fixtures scattered in the aisles.
        for (int i = 0; i < 300; i++)
        {
            var at = new Vector3(1 + (float)rng.NextDouble() * 38, 0.4f, 1 + (float)rng.NextDouble() * 38);
            var f = Box(w, origin, "Fixture", at, new Vector3(0.6f, 0.8f, 0.6f), ShelfLayer);
            if (i % 3 == 0) f.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)rng.NextDouble() * MathF.PI);
        }

        for (int i = 0; i < 10; i++)
        {
            var zone = Box(w, origin, "Zone", new Vector3(2 + i * 3.8f, 1, 38), new Vector3(2, 2, 2), 0);
            zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        }

        // Goods boxes dropped onto boards; they settle before anything is measured.
        for (int i = 0; i < 100; i++)
        {
            var board = boards[rng.Next(boards.Count)];
            var at = board + new Vector3(((float)rng.NextDouble() - 0.5f) * 2.4f, 0.3f, 0);
            var box = Box(w, origin, "Goods", at, new Vector3(0.25f), GoodsLayer);
            box.AddComponent<RigidBody>();
        }

        for (int i = 0; i < 10; i++)
        {
            var walker = w.CreateObject("Walker");
            walker.Position = origin + new Vector3(1.5f + i * 3.7f, 0, 1.2f);
            walkers.Add(walker.AddComponent<CharacterMover>());
        }
    }

    private static SceneObject Box(World w, Vector3 origin, string name, Vector3 at, Vector3 size, int layer)
    {
        var o = w.CreateObject(name);
        o.Layer = layer;
        o.Position = origin + at;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }
}
