using Storekeeper.Engine;

namespace Tarnovel;

// Searches of the loaded scenes.
public static partial class VarnBackend
{
    /// <summary>Every button on an active object, in scene order.</summary>
    public static List<UiButton> FindAllButtons() => CurrentWorld.FindAll<UiButton>(includeInactive: false);

    /// <summary>The first active object of that name, or null.</summary>
    public static SceneObject? FindObjectWithName(string Name) =>
        CurrentWorld.AllObjects().FirstOrDefault(o => !o.IsDestroyed && o.ActiveInHierarchy && o.Name == Name);

    /// <summary>Every object carrying a component of type T, inactive ones included, in scene order.</summary>
    public static List<SceneObject> FindAllObjectWithBehavor<T>() where T : class =>
        CurrentWorld.AllObjects().Where(o => !o.IsDestroyed && o.GetComponent<T>() != null).ToList();
}
