namespace Storekeeper.Engine;

/// <summary>Points inside one write of the preference file, where a test can stop it as a crash would.</summary>
internal enum PreferenceWriteStep
{
    /// <summary>All bytes handed to the temporary file, not yet forced to disk.</summary>
    TempWritten,
    /// <summary>The temporary file is on disk.</summary>
    TempFlushed,
    /// <summary>The temporary file has been renamed over the real one.</summary>
    Renamed,
}
