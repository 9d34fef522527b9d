namespace Storekeeper.Engine;

/// <summary>The real file system, with a hook after each step of a write for crash tests.</summary>
internal sealed class DiskPreferenceFiles : IPreferenceFiles
{
    public Action<PreferenceWriteStep>? AfterStep { get; set; }

    public void CreateFolder(string path) => Directory.CreateDirectory(path);

    public PreferenceEntry Inspect(string path)
    {
        var own = new FileInfo(path);
        string? link = own.LinkTarget;
        FileSystemInfo target = own;
        if (link != null)
        {
            try
            {
                target = own.ResolveLinkTarget(returnFinalTarget: true) ?? own;
            }
            catch (IOException)
            {
                // A loop of links: nothing to read behind it.
                return new PreferenceEntry(PreferenceEntryKind.Unreadable, 0, default, link);
            }
        }
        if (link == null && !own.Exists)
            return Directory.Exists(path) ? new PreferenceEntry(PreferenceEntryKind.Folder, 0, default, null) : PreferenceEntry.Missing;
        if (target is DirectoryInfo || (target.Exists && target.Attributes.HasFlag(FileAttributes.Directory)) || Directory.Exists(target.FullName))
            return new PreferenceEntry(PreferenceEntryKind.Folder, 0, default, link);
        if (!target.Exists) return new PreferenceEntry(PreferenceEntryKind.Unreadable, 0, default, link);
        // Pipes, devices and sockets report no length, and opening a pipe waits for a
        // writer for ever, so only a file with a length is ever opened. An empty file is
        // damaged anyway.
        long length = ((FileInfo)target).Length;
        return new PreferenceEntry(length > 0 ? PreferenceEntryKind.File : PreferenceEntryKind.Unreadable, length, target.LastWriteTimeUtc, link);
    }

    public byte[] Read(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        // Bounded even if the file grows while it is read.
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > limit) throw new IOException($"it is larger than {limit / (1024 * 1024)} MB");
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    public void WriteNew(string path, byte[] bytes)
    {
        // CreateNew: whatever appeared at the name since it was cleared (a pipe, say) fails
        // the write instead of blocking it or being written through.
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        AfterStep?.Invoke(PreferenceWriteStep.TempWritten);
        // Without this a power cut after the rename can leave a renamed but empty file.
        stream.Flush(flushToDisk: true);
        AfterStep?.Invoke(PreferenceWriteStep.TempFlushed);
    }

    public void RenameToBackup(string file, string backup)
    {
        File.Move(file, backup, overwrite: true);
        AfterStep?.Invoke(PreferenceWriteStep.BackupKept);
    }

    public void RenameIntoPlace(string temp, string file)
    {
        File.Move(temp, file, overwrite: true);
        AfterStep?.Invoke(PreferenceWriteStep.Renamed);
    }

    public void MoveAside(string source, string destination)
    {
        // File.Move renames links and pipes themselves; only a real folder needs Directory.Move.
        if (new FileInfo(source).LinkTarget == null && Directory.Exists(source)) Directory.Move(source, destination);
        else File.Move(source, destination, overwrite: false);
    }

    public void Delete(string path) => File.Delete(path);

    public void CheckWritable(string probePath)
    {
        using (new FileStream(probePath, FileMode.CreateNew, FileAccess.Write, FileShare.None)) { }
        File.Delete(probePath);
    }
}
