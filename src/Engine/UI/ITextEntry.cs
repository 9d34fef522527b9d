namespace Storekeeper.Engine;

/// <summary>A text field a script or test can type into, as a player would.</summary>
public interface ITextEntry
{
    /// <summary>Focuses the field, replaces its text by typing, then submits it as Enter would.</summary>
    void TypeAndSubmit(string text);
}
