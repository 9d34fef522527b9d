namespace Storekeeper.Engine;

/// <summary>A control that runs its listeners when clicked (or its key pressed).</summary>
public sealed class UiButton : Component, IPressable, IPointerClickHandler
{
    public bool Interactable = true;
    /// <summary>A key that presses the button too; shown on it.</summary>
    public Key Shortcut = Key.None;
    public Color NormalColor = Color.White;
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Calls bound in scene data, run before the code listeners; see <see cref="SceneCall"/>.</summary>
    public List<string> SceneCalls = new();

    private UiEvent? _onClick;

    /// <summary>Runs on a click, a press of <see cref="Shortcut"/> or <see cref="Press"/>.</summary>
    public UiEvent OnClick => _onClick ??= new UiEvent(this, nameof(OnClick));

    /// <summary>The tint the button shows in its current state.</summary>
    public Color CurrentColor => Interactable ? NormalColor : DisabledColor;

    /// <summary>Clicks the button from code; false when it is not interactable or not shown.</summary>
    public bool Press()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        foreach (var call in SceneCalls.ToArray()) SceneCall.Run(this, call);
        OnClick.Invoke();
        return true;
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent e) => Press();
}
