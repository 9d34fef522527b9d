namespace Storekeeper.Engine;

/// <summary>
/// The sets of components by type that a world keeps as they come and go (see
/// <see cref="ComponentSet{T}"/>). A set is made on first use from the components there are
/// and is then kept up to date; the lifecycle tells the registry of every add and destroy.
/// </summary>
internal sealed class ComponentRegistry
{
    private readonly Dictionary<Type, IComponentSet> _byType = new();
    private readonly List<IComponentSet> _sets = new();
    private readonly Func<IEnumerable<Component>> _existing;

    public ComponentRegistry(Func<IEnumerable<Component>> existing) => _existing = existing;

    public ComponentSet<T> Of<T>() where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var known)) return (ComponentSet<T>)known;
        var set = new ComponentSet<T>();
        IComponentSet asSet = set;
        foreach (var c in _existing())
            if (!c.IsDestroyed && !World.IsPrototype(c.Owner)) asSet.Added(c);
        _byType[typeof(T)] = set;
        _sets.Add(set);
        return set;
    }

    public void Added(Component c)
    {
        foreach (var set in _sets) set.Added(c);
    }

    public void Removed(Component c)
    {
        foreach (var set in _sets) set.Removed(c);
    }
}
