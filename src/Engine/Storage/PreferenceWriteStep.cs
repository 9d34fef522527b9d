namespace Storekeeper.Engine;

/// <summary>Points inside one write of the preference file, where a test can stop it as a crash would.</summary>
internal enum PreferenceWriteStep
{
    /// <summary>All bytes handed to the temporary file, not yet forced to disk.</summary>
    TempWritten,
    /// <summary>The temporary file is on disk.</summary>
    TempFlushed,
    /// <summary>The last committed file has been renamed to the backup name; the new one is not in place yet.</summary>
    BackupKept,
    /// <summary>The temporary file has been renamed to the real name: the write is committed.</summary>
    Renamed,
}
