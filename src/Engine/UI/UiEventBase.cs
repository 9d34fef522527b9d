namespace Storekeeper.Engine;

/// <summary>
/// The listener list both UI events share. A listener that throws is logged with the
/// control's object path; the others still run. Listeners added or removed while it runs
/// take effect from the next time.
/// </summary>
public abstract class UiEventBase<TListener> where TListener : Delegate
{
    private readonly List<TListener> _listeners = new();
    private readonly Component? _owner;
    private readonly string _name;

    protected UiEventBase(Component? owner, string name)
    {
        _owner = owner;
        _name = name;
    }

    public int ListenerCount => _listeners.Count;

    public void AddListener(TListener listener)
    {
        if (listener != null) _listeners.Add(listener);
    }

    /// <summary>Removes one registration of the listener (the latest), if any.</summary>
    public void RemoveListener(TListener listener)
    {
        int i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    protected void RunEach(Action<TListener> call)
    {
        foreach (var listener in _listeners.ToArray())
        {
            try { call(listener); }
            catch (Exception ex) { UiEventErrors.Report(_owner, _name, ex); }
        }
    }
}
