namespace Storekeeper.Engine;

/// <summary>
/// The few file operations the preference store makes, so tests can fail or "crash" them
/// at any point and then read back what a real disk would hold.
/// </summary>
internal interface IPreferenceFiles
{
    void CreateFolder(string path);
    /// <summary>What is at the name, following links, without opening it.</summary>
    PreferenceEntry Inspect(string path);
    /// <summary>Reads a file that <see cref="Inspect"/> called a file; more than <paramref name="limit"/> bytes fails.</summary>
    byte[] Read(string path, int limit);
    /// <summary>Creates a file that must not exist yet, writes the bytes and forces them to disk.</summary>
    void WriteNew(string path, byte[] bytes);
    /// <summary>Renames the committed file to the backup name, replacing the older backup in one step.</summary>
    void RenameToBackup(string file, string backup);
    /// <summary>Renames the written temporary file to the real name: the step that commits a write.</summary>
    void RenameIntoPlace(string temp, string file);
    /// <summary>Renames whatever is at a name (file, folder, link) to a new name; fails rather than overwrite one.</summary>
    void MoveAside(string source, string destination);
    /// <summary>Removes a file, a link or a pipe; fails on a folder.</summary>
    void Delete(string path);
    /// <summary>Fails when no file can be made in the folder: creates an empty file there and removes it.</summary>
    void CheckWritable(string probePath);
}
