using BenchmarkDotNet.Attributes;
using Storekeeper.Engine;
using Tarnovel;

namespace Storekeeper.Bench;

/// <summary>
/// One frame of the real store, open and stocked, with a steady crowd of customers walking
/// in, waiting, picking, queueing and being served: 7, the spawner's first cap, and 200.
/// Each iteration restocks the shelves first, as a player would, then runs 60 frames.
/// </summary>
[MemoryDiagnoser]
public class CustomerBenchmarks
{
    private const float Frame = 1f / 60f;
    private World _world = null!;

    [Params(7, 200)]
    public int Customers;

    [GlobalSetup]
    public void Setup()
    {
        ComponentTypes.Register(typeof(VarnBackend).Assembly);
        var store = PreferenceStore.InMemory();
        _world = new World(new WorldOptions { Seed = 7, Prefs = store, Scenes = new AssetSceneSource(Path.Combine(AppContext.BaseDirectory, "assets")) });
        _world.Platform.Network = new ScriptedNetworkState();
        _world.MakeCurrent();
        _world.Scenes.LoadNow("MarketScene");
        _world.Step(Frame);
        _world.Find<BooleanManager>(includeInactive: true)!.IsClosed = false;
        var spawner = _world.Find<VarnNPC>()!;
        spawner.RandomTotalBuyers = Customers;
        spawner.LimitCharacter = Customers;
        Restock();
        // A minute and a half of play, so the crowd is in every stage of its visit.
        for (int i = 0; i < 90 * 60; i++)
        {
            if (i % 600 == 0) Restock();
            _world.Step(Frame);
        }
    }

    [IterationSetup]
    public void Stock() => Restock();

    [Benchmark]
    [InvocationCount(60)]
    public void OneFrame() => _world.Step(Frame);

    // Every level of every free unit full again, priced at the catalogue price.
    private void Restock()
    {
        // The shop's first tab lists the drinks, its second the snacks.
        var tabs = _world.Find<ComputerController>(includeInactive: true)!.COMP;
        var drinks = tabs[0].Items;
        var snacks = tabs[1].Items;
        int k = 0;
        foreach (var unit in _world.FindAll<VarnShelf>())
        {
            if (unit.IsOnUse) continue;
            bool fridge = unit.Name.Contains("Fridge");
            foreach (var level in unit.Shelfs)
            {
                var kind = fridge ? drinks : snacks;
                var entry = level.TotalItems > 0 ? kind.First(e => e.NameItem == level.TypeShelf) : kind[k++ % 3];
                while (level.FreeSlot() is { } slot)
                {
                    var piece = _world.Instantiate(entry.OBJ!, slot);
                    piece.Name = entry.OBJ!.Name;
                    var info = piece.AddComponent<ItemInfo>();
                    info.ItemName = entry.NameItem;
                    info.IconItem = entry.ImageIcon;
                    info.Priceitem = entry.PriceItem;
                    level.ItemsAdd.Add(piece);
                }
                level.TypeShelf = entry.NameItem;
                level.IconNameItem = entry.ImageIcon!.Name;
                level.UpdateShelfData();
            }
        }
    }
}
