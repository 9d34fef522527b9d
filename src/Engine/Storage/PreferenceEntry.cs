namespace Storekeeper.Engine;

internal enum PreferenceEntryKind
{
    Missing,
    /// <summary>A file with something in it, the only kind that is ever opened.</summary>
    File,
    Folder,
    /// <summary>Empty, or not a regular file at all: a pipe, a device, a socket, a broken link.</summary>
    Unreadable,
}

/// <summary>What stands at one of the store's names, found without opening it.</summary>
internal readonly record struct PreferenceEntry(PreferenceEntryKind Kind, long Length, DateTime LastWriteUtc, string? LinkTarget)
{
    public static readonly PreferenceEntry Missing = new(PreferenceEntryKind.Missing, 0, default, null);

    public bool Exists => Kind != PreferenceEntryKind.Missing;

    /// <summary>Why it cannot be read as a store, for the log; empty for a file.</summary>
    public string Problem => Kind switch
    {
        PreferenceEntryKind.Folder => "it is a folder, not a file" + LinkNote,
        PreferenceEntryKind.Unreadable => "it is empty or not a regular file" + LinkNote,
        _ => "",
    };

    private string LinkNote => LinkTarget is null ? "" : $" (a link to {LinkTarget})";

    /// <summary>The same file as when this was taken, as far as size and time can tell.</summary>
    public bool SameFileAs(PreferenceEntry other) =>
        Kind == PreferenceEntryKind.File && other.Kind == PreferenceEntryKind.File
        && Length == other.Length && LastWriteUtc == other.LastWriteUtc && LinkTarget == other.LinkTarget;
}
