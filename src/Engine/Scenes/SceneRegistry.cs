namespace Storekeeper.Engine;

/// <summary>
/// The scenes of a world: the build order, the active scene, and loads that take effect
/// at the end of the frame in which they were asked for.
/// </summary>
public sealed class SceneRegistry
{
    private readonly World _world;
    private (int Index, string Name)? _pending;

    internal SceneRegistry(World world) => _world = world;

    public ISceneSource? Source { get; set; }

    public IReadOnlyList<string> BuildOrder => Source?.BuildOrder ?? Array.Empty<string>();

    public Scene? Active { get; internal set; }
    public string ActiveName => Active?.Name ?? "";
    public int ActiveIndex => Active?.BuildIndex ?? -1;

    /// <summary>Raised after a scene has been built and its objects had their creation calls.</summary>
    public event Action<Scene>? Loaded;

    public bool IsLoadPending => _pending != null;

    public int IndexOf(string name)
    {
        var order = BuildOrder;
        for (int i = 0; i < order.Count; i++)
            if (order[i] == name) return i;
        return -1;
    }

    /// <summary>Asks for a scene by build index; it replaces the active one at the end of the frame.</summary>
    public bool Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildOrder.Count)
        {
            _world.Log.Error($"No scene at build index {buildIndex} (build order has {BuildOrder.Count})");
            return false;
        }
        _pending = (buildIndex, BuildOrder[buildIndex]);
        return true;
    }

    public bool Load(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            _world.Log.Error($"No scene named \"{name}\" in the build order");
            return false;
        }
        _pending = (index, name);
        return true;
    }

    /// <summary>Loads a scene at once, outside the frame; used to start a world and by tests.</summary>
    public Scene LoadNow(string name)
    {
        int index = IndexOf(name);
        if (index < 0) throw new SceneLoadException($"No scene named \"{name}\" in the build order");
        return Replace(index, name);
    }

    /// <summary>Loads the scene asked for during the frame; true when one was asked for.</summary>
    internal bool ApplyPending()
    {
        if (_pending is not { } p) return false;
        _pending = null;
        try
        {
            Replace(p.Index, p.Name);
        }
        catch (SceneLoadException ex)
        {
            _world.Log.Error(ex.Message);
        }
        return true;
    }

    private Scene Replace(int index, string name)
    {
        if (Source == null) throw new SceneLoadException("The world has no scene source");
        var old = Active;
        if (old != null)
        {
            foreach (var root in old.Roots.ToArray()) _world.DestroyImmediate(root);
            old.IsLoaded = false;
        }
        var scene = new Scene(name, index);
        Active = scene;
        _world.BeginBatch();
        try
        {
            Source.Build(_world, scene);
        }
        catch
        {
            _world.Lifecycle.AbandonBatch(scene);
            throw;
        }
        _world.EndBatch();
        Loaded?.Invoke(scene);
        return scene;
    }
}
