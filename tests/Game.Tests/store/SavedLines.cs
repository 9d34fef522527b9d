using Storekeeper.Engine;

namespace Storekeeper.Game.Tests.Store;

/// <summary>
/// The saved-world lines of what was delivered or placed. The store's own units keep lines of
/// their own from a fifth of a second after the start; tests of deliveries look past them.
/// </summary>
internal static class SavedLines
{
    public static readonly string[] BuiltInUnits = { "FridgeDrinks1", "ShelfSnacks1", "ShelfSnacks2" };

    public static string[] Delivered(PreferenceStore store) =>
        store.GetString("GamePlayContainers").Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(line => !BuiltInUnits.Contains(line.Split('/')[0])).ToArray();

    public static string DeliveredText(PreferenceStore store) => string.Join('\n', Delivered(store));
}
