/*
 * Gives a storage test its own directory: the constructor creates it, the properties only build
 * paths inside it, and Dispose deletes the whole tree.
 */
namespace Storekeeper.Engine.Tests;

/// <summary>A fresh folder under the system temp folder, removed with everything in it.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "storekeeper-tests-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string Prefs => File(PreferenceStore.FileName);
    public string Backup => Prefs + ".bak";
    public string Temp => Prefs + ".tmp";

    public void Dispose()
    {
        // A failed cleanup leaves the folder behind instead of failing the test.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
