namespace Storekeeper.Engine;

/// <summary>
/// Marks an object as a panel: something shown over the game that Esc can close. Esc
/// closes the panel shown most recently; when that one does not close on Esc, Esc leaves
/// every panel open (it is a question the player has to answer).
/// </summary>
public sealed class UiPanel : Component
{
    public bool CloseOnEscape = true;

    private UiEvent? _onClosed;

    /// <summary>Runs when the panel is closed through <see cref="Close"/> or Esc.</summary>
    public UiEvent OnClosed => _onClosed ??= new UiEvent(this, nameof(OnClosed));

    /// <summary>When it was last shown, in the UI's own count; higher is more recent.</summary>
    internal long ShownOrder;

    protected internal override void OnEnabled() => ShownOrder = World.Ui.NextShownOrder();

    /// <summary>Shows the panel's object, over the panels shown before it.</summary>
    public void Show()
    {
        if (!Owner.ActiveSelf) Owner.SetActive(true);
    }

    /// <summary>Hides the panel's object.</summary>
    public void Close()
    {
        if (!Owner.ActiveInHierarchy) return;
        Owner.SetActive(false);
        OnClosed.Invoke();
    }
}
