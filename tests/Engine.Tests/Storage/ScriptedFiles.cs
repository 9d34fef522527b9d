namespace Storekeeper.Engine.Tests;

/// <summary>
/// The real disk with faults a test switches on: a crash at one step of a write (after which
/// nothing more reaches the disk, as when the process dies), or a full disk. Every call that
/// changes the disk can be watched, to check what a kill at that instant would leave.
/// </summary>
internal sealed class ScriptedFiles : IPreferenceFiles
{
    private readonly DiskPreferenceFiles _disk = new();
    private bool _dead;

    public ScriptedFiles(PreferenceWriteStep? crashAfter = null)
    {
        _disk.AfterStep = step =>
        {
            AfterChange?.Invoke();
            if (step != crashAfter) return;
            _dead = true;
            throw new IOException($"simulated crash after {step}");
        };
    }

    public bool DiskFull { get; set; }
    public int DurableWrites { get; private set; }

    /// <summary>Runs after every call that changed the disk.</summary>
    public Action? AfterChange { get; set; }

    private IPreferenceFiles Disk => _dead ? throw new IOException("the process is gone") : _disk;

    public void CreateFolder(string path) => Disk.CreateFolder(path);
    public PreferenceEntry Inspect(string path) => Disk.Inspect(path);
    public int Reads { get; private set; }

    public byte[] Read(string path, int limit)
    {
        Reads++;
        return Disk.Read(path, limit);
    }

    public void WriteNew(string path, byte[] bytes)
    {
        if (DiskFull)
        {
            // What a full disk leaves: the file created, only part of it written.
            File.WriteAllBytes(path, bytes[..(bytes.Length / 3)]);
            throw new IOException("No space left on device");
        }
        DurableWrites++;
        Disk.WriteNew(path, bytes);
    }

    public void RenameToBackup(string file, string backup) => Disk.RenameToBackup(file, backup);
    public void RenameIntoPlace(string temp, string file) => Disk.RenameIntoPlace(temp, file);

    public void MoveAside(string source, string destination)
    {
        Disk.MoveAside(source, destination);
        AfterChange?.Invoke();
    }

    public void Delete(string path)
    {
        Disk.Delete(path);
        AfterChange?.Invoke();
    }

    public void CheckWritable(string probePath) => Disk.CheckWritable(probePath);
}
