namespace Storekeeper.Engine;

/// <summary>
/// Every live component of one type outside the template store, in the order they were
/// added, kept up to date as components come and go so that code which looks at all of them
/// every frame needs no search of the tree. Active or not: callers test what they need.
/// </summary>
internal sealed class ComponentSet<T> : IComponentSet where T : class
{
    private readonly List<T> _items = new();
    // Destroyed ones leave in one pass the next time the list is read: an unload stays linear.
    private bool _holdsDestroyed;

    // A List, not an interface: a foreach over it every frame then makes no enumerator.
    public List<T> Items
    {
        get
        {
            if (_holdsDestroyed)
            {
                _holdsDestroyed = false;
                _items.RemoveAll(static t => ((Component)(object)t).IsDestroyed);
            }
            return _items;
        }
    }

    /// <summary>Bumped whenever one is added or removed, so a caller can keep what it worked out from the set.</summary>
    public int Version { get; private set; }

    void IComponentSet.Added(Component c)
    {
        if (c is not T t) return;
        _items.Add(t);
        Version++;
    }

    void IComponentSet.Removed(Component c)
    {
        if (c is not T) return;
        _holdsDestroyed = true;
        Version++;
    }
}
