using Tarnovel;

namespace Storekeeper.Game.Tests.Store;

/// <summary>
/// The units the store room is built with. They keep saved-world lines of their own (their
/// slot records are keyed by them), so tests about what the player ordered leave them out.
/// </summary>
internal static class StoreRoomUnits
{
    public static readonly string[] Names = { "FridgeDrinks1", "ShelfSnacks1", "ShelfSnacks2", "PlantPot1", "PlantPot2" };

    public static bool IsStoreRoomUnit(this VarnReference unit) => Names.Contains(unit.Owner.Name);

    /// <summary>The saved-world lines of everything but the store room's own units.</summary>
    public static string[] OrderedLines(Market m) =>
        m.Store.GetString("GamePlayContainers").Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => !Names.Contains(l.Split('/')[0])).ToArray();

    /// <summary>Those lines as the store keeps them, one text.</summary>
    public static string OrderedText(Market m) => string.Join("\n", OrderedLines(m));
}
