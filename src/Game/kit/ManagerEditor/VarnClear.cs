using Storekeeper.Engine;

namespace Tarnovel.ManagerEditor;

/// <summary>Renames objects brought in from an outside asset pack to the game's own prefix.</summary>
public static class VarnClear
{
    private static readonly string[] ForeignPrefixes = { "Fx_" };

    /// <summary>Replaces every occurrence of the first foreign prefix the name holds by "Varn".</summary>
    public static void ClearController(SceneObject gameObject)
    {
        if (gameObject == null) return;
        foreach (var prefix in ForeignPrefixes)
        {
            if (!gameObject.Name.Contains(prefix, StringComparison.Ordinal)) continue;
            gameObject.Name = gameObject.Name.Replace(prefix, "Varn", StringComparison.Ordinal);
            return;
        }
    }
}
