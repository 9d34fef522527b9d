using Storekeeper.Engine;

namespace Tarnovel;

// Searches of the loaded scenes.
public static partial class VarnBackend
{
    /// <summary>Every button on an active object, in scene order.</summary>
    public static List<UiButton> FindAllButtons() => CurrentWorld.FindAll<UiButton>(includeInactive: false);

    /// <summary>Every audio source on an active object, in scene order.</summary>
    public static List<AudioSource> FindAllSources() => CurrentWorld.FindAll<AudioSource>(includeInactive: false);

    /// <summary>Every active object with that tag, in scene order; none for a missing tag.</summary>
    public static List<SceneObject> FindAllObjectWithTag(string tag) =>
        CheckTag(tag, nameof(FindAllObjectWithTag)) ? ActiveWithTag(tag).ToList() : new List<SceneObject>();

    /// <summary>The first active object with that tag, or null.</summary>
    public static SceneObject? FindObjectWithTag(string Tag) =>
        CheckTag(Tag, nameof(FindObjectWithTag)) ? ActiveWithTag(Tag).FirstOrDefault() : null;

    private static IEnumerable<SceneObject> ActiveWithTag(string tag) =>
        CurrentWorld.AllObjects().Where(o => !o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag);

    private static bool CheckTag(string tag, string caller)
    {
        if (!string.IsNullOrEmpty(tag)) return true;
        CurrentWorld.Log.Warning($"{caller}: no tag given; found nothing");
        return false;
    }

    /// <summary>The name every rug model begins with; rugs are walked over, so they must not block paths.</summary>
    public const string RugPrefix = "Rug";

    /// <summary>Takes the navigation obstacle off every rug, inactive ones included (at the end of the frame).</summary>
    public static void SearchObjectsFixation()
    {
        foreach (var obj in CurrentWorld.AllObjects().ToList())
        {
            if (obj.IsDestroyed || !obj.Name.StartsWith(RugPrefix, StringComparison.Ordinal)) continue;
            foreach (var obstacle in obj.GetComponents<NavObstacle>()) obstacle.DestroySelf();
        }
    }

    /// <summary>The first active object of that name, or null.</summary>
    public static SceneObject? FindObjectWithName(string Name) =>
        CurrentWorld.AllObjects().FirstOrDefault(o => !o.IsDestroyed && o.ActiveInHierarchy && o.Name == Name);

    /// <summary>Every object carrying a component of type T, inactive ones included, in scene order.</summary>
    public static List<SceneObject> FindAllObjectWithBehavor<T>() where T : class =>
        CurrentWorld.AllObjects().Where(o => !o.IsDestroyed && o.GetComponent<T>() != null).ToList();
}
