namespace Storekeeper.Engine;

/// <summary>
/// Listeners a UI control runs when something happens to it. A listener that throws is
/// logged with the control's object path; the others still run. Listeners added or removed
/// while it runs take effect from the next time.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private readonly Component? _owner;
    private readonly string _name;

    public UiEvent(Component? owner = null, string name = "event")
    {
        _owner = owner;
        _name = name;
    }

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        if (listener != null) _listeners.Add(listener);
    }

    /// <summary>Removes one registration of the listener (the latest), if any.</summary>
    public void RemoveListener(Action listener)
    {
        int i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in _listeners.ToArray())
        {
            try { listener(); }
            catch (Exception ex) { UiEventErrors.Report(_owner, _name, ex); }
        }
    }
}
