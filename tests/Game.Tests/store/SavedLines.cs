using Tarnovel;

namespace Storekeeper.Game.Tests.Store;

/// <summary>
/// The saved-world lines of what was delivered or placed. The units built into the store room
/// keep lines of their own from a fifth of a second after the start; these tests look past them.
/// </summary>
internal static class SavedLines
{
    public static string[] Delivered(Market m)
    {
        var room = m.World.FindObject("StoreRoom")!;
        var builtIn = m.World.FindAll<VarnReference>(includeInactive: true)
            .Where(r => r.Owner.IsChildOf(room)).Select(r => r.Owner.Name).ToHashSet();
        return m.Store.GetString("GamePlayContainers").Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(line => !builtIn.Contains(line.Split('/')[0])).ToArray();
    }
}
