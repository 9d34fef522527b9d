namespace Storekeeper.Engine;

/// <summary>A file dialog drawn in the game's own UI, for a desktop that has no file chooser of its own.</summary>
public interface IInGameFileChooser
{
    /// <summary>Shows the dialog on the pictures of <paramref name="folder"/>; <paramref name="chosen"/> gets the typed or clicked path, or null when cancelled.</summary>
    void Choose(string title, string folder, Action<string?> chosen);
}
