namespace Storekeeper.Engine;

/// <summary>
/// The few file operations the preference store makes, so tests can fail or "crash" them
/// at any point and then read back what a real disk would hold.
/// </summary>
internal interface IPreferenceFiles
{
    void CreateFolder(string path);
    bool Exists(string path);
    byte[] Read(string path);
    /// <summary>Creates or truncates the file, writes the bytes and forces them to disk.</summary>
    void WriteDurably(string path, byte[] bytes);
    /// <summary>Renames source over destination; the old destination stays reachable as backup.</summary>
    void Replace(string source, string destination, string backup);
    /// <summary>Renames source over destination when there is no file to keep as backup.</summary>
    void Move(string source, string destination);
    /// <summary>Renames a file to a new name; fails rather than overwrite one.</summary>
    void MoveAside(string source, string destination);
    void Delete(string path);
}
