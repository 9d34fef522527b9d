namespace Storekeeper.Engine;

/// <summary>A control that runs its listeners when clicked (or its key pressed).</summary>
public sealed class UiButton : Component
{
    public bool Interactable = true;
    /// <summary>A key that presses the button too; shown on it.</summary>
    public Key Shortcut = Key.None;
    public Color NormalColor = Color.White;
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
}
