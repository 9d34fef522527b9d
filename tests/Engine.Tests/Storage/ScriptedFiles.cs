namespace Storekeeper.Engine.Tests;

/// <summary>
/// The real disk with faults a test switches on: a crash at one step of a write (after which
/// nothing more reaches the disk, as when the process dies), or a full disk.
/// </summary>
internal sealed class ScriptedFiles : IPreferenceFiles
{
    private readonly DiskPreferenceFiles _disk = new();
    private bool _dead;

    public ScriptedFiles(PreferenceWriteStep? crashAfter = null)
    {
        _disk.AfterStep = step =>
        {
            if (step != crashAfter) return;
            _dead = true;
            throw new IOException($"simulated crash after {step}");
        };
    }

    public bool DiskFull { get; set; }
    public int DurableWrites { get; private set; }

    private IPreferenceFiles Disk => _dead ? throw new IOException("the process is gone") : _disk;

    public void CreateFolder(string path) => Disk.CreateFolder(path);
    public bool Exists(string path) => Disk.Exists(path);
    public byte[] Read(string path) => Disk.Read(path);

    public void WriteDurably(string path, byte[] bytes)
    {
        if (DiskFull)
        {
            // What a full disk leaves: the file created, only part of it written.
            File.WriteAllBytes(path, bytes[..(bytes.Length / 3)]);
            throw new IOException("No space left on device");
        }
        DurableWrites++;
        Disk.WriteDurably(path, bytes);
    }

    public void Replace(string source, string destination, string backup) => Disk.Replace(source, destination, backup);
    public void Move(string source, string destination) => Disk.Move(source, destination);
    public void MoveAside(string source, string destination) => Disk.MoveAside(source, destination);
    public void Delete(string path) => Disk.Delete(path);
}
