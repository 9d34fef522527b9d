namespace Storekeeper.Engine;

public enum InputContent { Standard, DecimalNumber, IntegerNumber }

/// <summary>A text field the player types into; its text shows in <see cref="TextView"/>.</summary>
public sealed class UiInputField : Component
{
    public InputContent Content = InputContent.Standard;
    public int CharacterLimit;
    public UiText? TextView;
    public UiText? Placeholder;
    public bool Interactable = true;
}
