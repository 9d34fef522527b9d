namespace Storekeeper.Engine;

/// <summary>Presence tests that also see through destroyed objects held by reference.</summary>
public static class ObjectExtensions
{
    public static bool IsAlive(this SceneObject? obj) => obj != null && !obj.IsDestroyed;

    public static bool IsAlive(this Component? c) => c != null && !c.IsDestroyed && !c.Owner.IsDestroyed;
}
