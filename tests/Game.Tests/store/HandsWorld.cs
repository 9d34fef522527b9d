using Storekeeper.Engine;
using Tarnovel;

namespace Storekeeper.Game.Tests.Store;

/// <summary>
/// The store with its name given, a few steps of the player's hands: order goods, take a
/// delivered box into the hand, and read the context buttons and the toaster.
/// </summary>
internal static class HandsWorld
{
    public const string Fridge = "StoreRoom/Fixtures/FridgeDrinks1";
    public const string Snacks = "StoreRoom/Fixtures/ShelfSnacks1";
    public const string Toaster = "Toasts/Toaster/ToasterText";

    /// <summary>The store named on a first launch, so the player may walk; a later launch already is.</summary>
    public static Market Named(Market m)
    {
        if (m.Hub.IsStartGame) return m;
        m.NameStore("Corner Shop");
        return m;
    }

    /// <summary>Orders lines of (item, pieces, tab) and waits for the boxes to arrive.</summary>
    public static List<VarnBox> Order(Market m, params (string Item, int Pieces, string Tab)[] lines)
    {
        var shop = new ShopDriver(m).Open();
        foreach (var (item, pieces, tab) in lines) shop.Tab(tab).Line(item, pieces);
        shop.Order().Close();
        m.H.Seconds(2f);
        return m.World.FindAll<VarnBox>().OrderBy(b => b.Owner.Name, StringComparer.Ordinal).ToList();
    }

    /// <summary>Takes a box into the hand as the pick-up button does, and waits for it to get there.</summary>
    public static VarnBox InHand(Market m, VarnBox box, bool open = true)
    {
        m.Hub.ActivateInventory(box, true);
        m.H.Press("PickUpBtn").Seconds(2.5f);
        if (open) box.OpenFlaps();
        return box;
    }

    public static TriggerShelf Level(Market m, string unit, int level) =>
        m.World.FindObject($"{unit}/Level{level}")!.GetComponent<TriggerShelf>()!;

    public static Fride_Door Door(Market m, string unit = Fridge) => m.World.FindObject(unit + "/Door")!.GetComponent<Fride_Door>()!;

    /// <summary>The context buttons on screen now, each with whether it can be pressed.</summary>
    public static string Buttons(Market m)
    {
        var holder = m.World.FindObject("HUD/ContextButtons")!;
        return string.Join(" ", holder.Children.Where(c => c.ActiveInHierarchy)
            .Select(c => c.Name + (c.GetComponent<UiButton>()!.Interactable ? "" : "(off)")));
    }

    public static int Pieces(TriggerShelf level) => level.SlotsMenu.Count(s => s.ChildCount > 0);
}
