namespace Storekeeper.Engine;

/// <summary>A loaded scene: a name, its place in the build order and its root objects.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Place in the build order; -1 for the scene of objects kept across loads.</summary>
    public int BuildIndex { get; }

    public List<SceneObject> Roots { get; } = new();

    public bool IsLoaded { get; internal set; } = true;

    /// <summary>True for the store of template prototypes, which are never woken or searched.</summary>
    public bool IsTemplateStore { get; internal init; }

    public IEnumerable<SceneObject> AllObjects() => Roots.ToArray().SelectMany(r => r.SelfAndDescendants());

    public override string ToString() => Name;
}
