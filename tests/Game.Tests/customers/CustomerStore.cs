using Storekeeper.Game.Tests.Store;
using Tarnovel;

namespace Storekeeper.Game.Tests.Customers;

/// <summary>
/// The real store with its spawner, stocked and opened as the player would leave it: pieces
/// on the levels of a unit as the fill puts them, the store sign turned to open.
/// </summary>
internal static class CustomerStore
{
    public const string Fridge = "FridgeDrinks1", SnacksOne = "ShelfSnacks1", SnacksTwo = "ShelfSnacks2";

    public static VarnNPC Spawner(this Market m) => m.World.Find<VarnNPC>()!;

    public static SideCashier Side(this Market m) => m.World.Find<SideCashier>()!;

    public static CashRegister Till(this Market m) => m.World.Find<CashRegister>()!;

    public static VarnShelf Unit(this Market m, string name) => m.H.Component<VarnShelf>(name);

    /// <summary>The customers now in the scene.</summary>
    public static List<VarnNPC.NPC> Customers(this Market m) => m.World.FindAll<VarnNPC.NPC>(includeInactive: true);

    public static void Open(this Market m) => m.Flags.IsClosed = false;

    /// <summary>Puts <paramref name="count"/> pieces of one product on a level, priced, as filling a shelf does.</summary>
    public static void Stock(this Market m, string unit, int level, string item, int count, float? price = null)
    {
        var shelf = m.Unit(unit).Shelfs[level];
        var entry = m.Hub.ComputerController!.Catalogue().First(e => e.NameItem == item);
        for (int i = 0; i < count; i++)
        {
            var slot = shelf.FreeSlot() ?? throw new InvalidOperationException($"{unit} level {level} is full");
            shelf.ItemsAdd.Add(ItemInfo.PieceOf(m.World, entry.OBJ!, slot, price ?? entry.PriceItem, entry.NameItem, entry.ImageIcon).Owner);
        }
        shelf.TypeShelf = entry.NameItem;
        shelf.IconNameItem = entry.ImageIcon!.Name;
        if (price is { } p && shelf.Prices.Length > 0) shelf.Prices[0].Text = VarnBackend.NumberText(p);
        shelf.UpdateShelfData();
    }

    /// <summary>Every product name of the catalogue that goes into a fridge or onto a snack rack.</summary>
    public static string[] Products(this Market m) => m.Hub.ComputerController!.Catalogue().Where(e => !e.IsBigBox).Select(e => e.NameItem).ToArray();

    /// <summary>Steps frames until the condition holds; fails after the given game seconds.</summary>
    public static void Until(this Market m, Func<bool> condition, float seconds, string what)
    {
        float end = m.World.Clock.Time + seconds;
        while (!condition())
        {
            if (m.World.Clock.Time > end) throw new Xunit.Sdk.XunitException($"not within {seconds} s of game time: {what}");
            m.H.Frames(1);
        }
    }
}
