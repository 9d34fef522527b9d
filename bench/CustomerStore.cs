using Storekeeper.Engine;
using Tarnovel;

namespace Storekeeper.Bench;

/// <summary>
/// The real store, open and stocked, with a steady crowd of customers: the world the customer
/// benchmark and the frame allocation count share.
/// </summary>
public static class CustomerStore
{
    public const float Frame = 1f / 60f;

    /// <summary>The store after a minute and a half of play, so the crowd is in every stage of its visit.</summary>
    public static World Open(int customers)
    {
        ComponentTypes.Register(typeof(VarnBackend).Assembly);
        var store = PreferenceStore.InMemory();
        var world = new World(new WorldOptions { Seed = 7, Prefs = store, Scenes = new AssetSceneSource(Path.Combine(AppContext.BaseDirectory, "assets")) });
        world.Platform.Network = new ScriptedNetworkState();
        world.MakeCurrent();
        world.Scenes.LoadNow("MarketScene");
        world.Step(Frame);
        world.Find<BooleanManager>(includeInactive: true)!.IsClosed = false;
        var spawner = world.Find<VarnNPC>()!;
        spawner.RandomTotalBuyers = customers;
        spawner.LimitCharacter = customers;
        Restock(world);
        for (int i = 0; i < 90 * 60; i++)
        {
            if (i % 600 == 0) Restock(world);
            world.Step(Frame);
        }
        return world;
    }

    /// <summary>Every level of every free unit full again, priced at the catalogue price.</summary>
    public static void Restock(World world)
    {
        // The shop's first tab lists the drinks, its second the snacks.
        var tabs = world.Find<ComputerController>(includeInactive: true)!.COMP;
        var drinks = tabs[0].Items;
        var snacks = tabs[1].Items;
        int k = 0;
        foreach (var unit in world.FindAll<VarnShelf>())
        {
            if (unit.IsOnUse) continue;
            bool fridge = unit.Name.Contains("Fridge");
            foreach (var level in unit.Shelfs)
            {
                var kind = fridge ? drinks : snacks;
                var entry = level.TotalItems > 0 ? kind.First(e => e.NameItem == level.TypeShelf) : kind[k++ % 3];
                while (level.FreeSlot() is { } slot)
                {
                    level.ItemsAdd.Add(ItemInfo.PieceOf(world, entry.OBJ!, slot, entry.PriceItem, entry.NameItem, entry.ImageIcon).Owner);
                }
                level.TypeShelf = entry.NameItem;
                level.IconNameItem = entry.ImageIcon!.Name;
                level.UpdateShelfData();
            }
        }
    }
}
