namespace Storekeeper.Engine;

/// <summary>The real file system, with a hook after each step of a write for crash tests.</summary>
internal sealed class DiskPreferenceFiles : IPreferenceFiles
{
    public Action<PreferenceWriteStep>? AfterStep { get; set; }

    public void CreateFolder(string path) => Directory.CreateDirectory(path);

    public bool Exists(string path) => File.Exists(path);

    public byte[] Read(string path) => File.ReadAllBytes(path);

    public void WriteDurably(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        AfterStep?.Invoke(PreferenceWriteStep.TempWritten);
        // Without this a power cut after the rename can leave a renamed but empty file.
        stream.Flush(flushToDisk: true);
        AfterStep?.Invoke(PreferenceWriteStep.TempFlushed);
    }

    public void Replace(string source, string destination, string backup)
    {
        // On Unix this links the old file as the backup before the rename, so the real
        // file is never missing, not even for an instant.
        File.Replace(source, destination, backup, ignoreMetadataErrors: true);
        AfterStep?.Invoke(PreferenceWriteStep.Renamed);
    }

    public void Move(string source, string destination)
    {
        File.Move(source, destination, overwrite: true);
        AfterStep?.Invoke(PreferenceWriteStep.Renamed);
    }

    public void MoveAside(string source, string destination) => File.Move(source, destination, overwrite: false);

    public void Delete(string path) => File.Delete(path);
}
