/*
 * Puts the preference store in front of damaged values, odd file system entries, interrupted saves
 * and a read-only folder, and checks that committed values survive. A save writes and flushes a
 * temporary file, keeps the old main file as the backup, then renames the temporary file into
 * place. Most tests prepare a folder, open a store on it through the Open helper, and then open a
 * second store to see what the next start would read. Faults on the disk side come in through
 * IPreferenceFiles.
 */
using System.Diagnostics;

namespace Storekeeper.Engine.Tests;

/// <summary>Store files no write of ours leaves: values beyond the float range, things that are not files, kills mid-write.</summary>
public sealed class PreferenceStoreFaultTests
{
    private static readonly DateTime Noon = new(2025, 3, 14, 12, 0, 5);

    /// <summary>
    /// Without a files argument the store works on the real disk. The clock is fixed, so results do
    /// not depend on when the test runs.
    /// </summary>
    private static PreferenceStore Open(TempFolder folder, Log log, IPreferenceFiles? files = null) =>
        PreferenceStore.Open(folder.Path, log, files ?? new DiskPreferenceFiles(), () => Noon);

    /// <summary>
    /// The raw text goes in as it is, so a row can supply a number or a quoted string. LevelStore
    /// and name are healthy neighbours that must outlive the damage to CashValue.
    /// </summary>
    private static string FloatFile(string raw) =>
        "{\"version\":1,\"values\":{\"CashValue\":{\"type\":\"float\",\"value\":" + raw + "},"
        + "\"LevelStore\":{\"type\":\"float\",\"value\":3},\"name\":{\"type\":\"text\",\"value\":\"Ann\"}}}";

    public static TheoryData<string> NonFinite => new() { "1e39", "-1e39", "1e309", "\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "\"NaN:0x7FC00001\"" };

    [Theory]
    [MemberData(nameof(NonFinite))]
    public void A_float_beyond_range_in_the_file_is_taken_from_the_last_good_copy(string raw)
    {
        using var folder = new TempFolder();
        // The two files differ only in CashValue, so a reading of 150.5 can only come from the
        // backup.
        File.WriteAllText(folder.Backup, FloatFile("150.5"));
        File.WriteAllText(folder.Prefs, FloatFile(raw));
        var log = new Log();

        var store = Open(folder, log);

        Assert.Equal((150.5f, 3f, "Ann"), (store.GetFloat("CashValue"), store.GetFloat("LevelStore"), store.GetString("name")));
        var warning = Assert.Single(log.At(LogLevel.Warning));
        Assert.Contains("\"CashValue\"", warning.Message);
        Assert.Contains(folder.Backup, warning.Message);

        // The next write drops the damaged value and keeps the good copy as it was.
        store.WriteIfDirty();
        // Trim removes the JSON quotes, so the search finds the damaged value with or without
        // them.
        Assert.DoesNotContain(raw.Trim('"'), File.ReadAllText(folder.Prefs));
        // Had this write turned the damaged main file into the backup, the good copy would be
        // lost.
        Assert.Equal(FloatFile("150.5"), File.ReadAllText(folder.Backup));
        var reopenLog = new Log();
        Assert.Equal(150.5f, Open(folder, reopenLog).GetFloat("CashValue"));
        Assert.Empty(reopenLog.At(LogLevel.Warning));
    }

    [Theory]
    [MemberData(nameof(NonFinite))]
    public void A_float_beyond_range_without_a_good_copy_reads_as_absent(string raw)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.Prefs, FloatFile(raw));
        // This backup is readable but empty, so it offers no replacement and gives no cause for a
        // second warning.
        File.WriteAllText(folder.Backup, "{\"version\":1,\"values\":{}}");
        var log = new Log();

        var store = Open(folder, log);

        Assert.False(store.HasKey("CashValue"));
        // The fallback of -1 tells an absent key from a stored 0.
        Assert.Equal(-1f, store.GetFloat("CashValue", -1f));
        Assert.Equal((3f, "Ann"), (store.GetFloat("LevelStore"), store.GetString("name")));
        Assert.Contains("\"CashValue\"", Assert.Single(log.At(LogLevel.Warning)).Message);
    }

    public enum Thing { Folder, Pipe, LinkToDevZero, BrokenLink, Oversized }

    public static TheoryData<string, Thing> NamesAndThings()
    {
        var data = new TheoryData<string, Thing>();
        foreach (string name in new[] { "prefs.json", "prefs.json.bak", "prefs.json.tmp" })
            foreach (var thing in Enum.GetValues<Thing>())
                data.Add(name, thing);
        return data;
    }

    private static void Put(Thing thing, string path)
    {
        // Creating a folder, pipe or link fails where a file already has the name.
        if (File.Exists(path)) File.Delete(path);
        switch (thing)
        {
            case Thing.Folder:
                // The inner folder keeps it from being empty, so a plain non-recursive delete
                // cannot clear it away.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case Thing.Pipe:
                // Waiting for the command to exit makes sure the pipe exists before the store is
                // opened.
                using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                break;
            case Thing.LinkToDevZero:
                // This device can be read without end, so reading until the end of the file would
                // not finish.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Thing.BrokenLink:
                File.CreateSymbolicLink(path, path + ".nowhere");
                break;
            case Thing.Oversized:
                // Sparse: it costs no disk, but says it is 17 MB.
                using (var f = File.Create(path)) f.SetLength(17L * 1024 * 1024);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(NamesAndThings))]
    public async Task Something_that_is_no_store_file_at_a_store_name_is_set_aside_and_writing_goes_on(string name, Thing thing)
    {
        using var folder = new TempFolder();
        var setUp = Open(folder, new Log());
        // After two saves the main file holds 7 and the backup holds 5, which lets the test tell
        // which one was read.
        setUp.SetInt("coins", 5);
        setUp.Save();
        setUp.SetInt("coins", 7);
        setUp.Save();
        string path = folder.File(name);
        Put(thing, path);
        var log = new Log();

        // A pipe opened for reading waits for a writer for ever: the open must not.
        var store = await Task.Run(() => Open(folder, log)).WaitAsync(TimeSpan.FromSeconds(10));

        // Only when prefs.json itself is replaced must the store fall back to the backup and its
        // 5.
        Assert.Equal(name == "prefs.json" ? 5 : 7, store.GetInt("coins"));
        Assert.Empty(log.At(LogLevel.Error));
        Assert.False(Directory.Exists(path), "the folder is still in the way");
        // LinkTarget reveals a broken link too, for which File.Exists is false. A pipe exists with
        // a length of zero, so the second half catches it.
        Assert.False(new FileInfo(path).LinkTarget != null || (File.Exists(path) && new FileInfo(path).Length == 0));

        // It takes two saves to prove that the backup works again: 8 is written to the main file,
        // then moves to the backup when 9 is saved.
        for (int value = 8; value <= 9; value++)
        {
            store.SetInt("coins", value);
            store.Save();
        }
        Assert.False(store.IsDirty);
        Assert.Empty(log.At(LogLevel.Error));
        var reopenLog = new Log();
        Assert.Equal(9, Open(folder, reopenLog).GetInt("coins"));
        Assert.Empty(reopenLog.At(LogLevel.Warning).Concat(reopenLog.At(LogLevel.Error)));
        Assert.Contains("\"value\":8", File.ReadAllText(folder.Backup).Replace(" ", ""));
    }

    /// <summary>What the store holds on disk now, as the next start would read it, or null.</summary>
    private static int? ReadCoins(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            // Without spaces and line breaks the search works for compact and indented JSON alike.
            string text = File.ReadAllText(path).Replace(" ", "").Replace("\n", "");
            int at = text.IndexOf("\"coins\":{\"type\":\"int\",\"value\":", StringComparison.Ordinal);
            if (at < 0) return null;
            // From "coins":{"type":"int","value":3} this keeps what follows the last colon, and
            // the cut at the closing brace leaves 3.
            string rest = text[(at + "\"coins\":{\"type\":\"int\",\"value\":".Length)..];
            return int.Parse(rest[..rest.IndexOf('}')]);
        }
        catch (Exception e) when (e is IOException or FormatException)
        {
            return null;
        }
    }

    // After every single change a write makes on disk, a kill there must leave the last
    // committed values in the file or in the last good copy, and a last good copy at all.
    [Theory]
    [InlineData(nameof(PreferenceWriteStep.TempWritten))]
    [InlineData(nameof(PreferenceWriteStep.TempFlushed))]
    [InlineData(nameof(PreferenceWriteStep.BackupKept))]
    [InlineData(nameof(PreferenceWriteStep.Renamed))]
    public void A_last_good_copy_holds_the_committed_values_at_every_instant_of_a_save(string step)
    {
        using var folder = new TempFolder();
        var files = new ScriptedFiles(Enum.Parse<PreferenceWriteStep>(step));
        int committed = 0;
        var seen = new List<string>();
        files.AfterChange = () =>
        {
            // Either value may be null when its file is missing or unreadable. A comparison with
            // null is false, so that file does not count as holding the coins. With committed at
            // 3, one of the two must show 3 or more.
            int? main = ReadCoins(folder.Prefs), backup = ReadCoins(folder.Backup);
            seen.Add($"{main}/{backup}");
            if (committed >= 2) Assert.True(File.Exists(folder.Backup), $"no last good copy: {string.Join(" ", seen)}");
            if (committed >= 1) Assert.True(main >= committed || backup >= committed, $"coins {committed} lost: {string.Join(" ", seen)}");
        };
        var store = Open(folder, new Log());
        // These saves use the real disk and leave 3 in the main file and 2 in the backup before
        // the scripted save of 4 begins.
        for (int value = 1; value <= 3; value++)
        {
            store.SetInt("coins", value);
            store.Save();
            committed = value;
        }

        var crashing = Open(folder, new Log(), files);
        crashing.SetInt("coins", 4);
        crashing.Save();

        var reopened = Open(folder, new Log());
        // The 4 counts only once the last rename has put it into prefs.json. After BackupKept, for
        // example, it is still in the temporary file and the backup supplies 3.
        Assert.Equal(step == nameof(PreferenceWriteStep.Renamed) ? 4 : 3, reopened.GetInt("coins"));
        Assert.True(File.Exists(folder.Backup));
    }

    // A kill between the two renames leaves only the last good copy and the temporary file; the
    // next start clears the temporary file, and a second kill before its first save leaves the
    // last good copy alone. Nothing is lost, so neither start complains.
    [Fact]
    public void A_start_after_two_kills_between_renames_reads_the_last_good_copy_without_complaint()
    {
        using var folder = new TempFolder();
        var store = Open(folder, new Log());
        store.SetInt("coins", 3);
        store.Save();
        // The move recreates the state after both kills: no main file, no temporary file, and a
        // backup holding 3.
        File.Move(folder.Prefs, folder.Backup, overwrite: true);

        var log = new Log();
        var reopened = Open(folder, log);
        Assert.Equal(3, reopened.GetInt("coins"));
        Assert.Empty(log.At(LogLevel.Warning));
        Assert.Empty(log.At(LogLevel.Error));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_runs_from_memory_and_the_next_save_lands_when_it_can()
    {
        using var folder = new TempFolder();
        var setUp = Open(folder, new Log());
        setUp.SetInt("coins", 5);
        setUp.Save();
        // The disk refuses changes before the store is opened, so CannotSave must already be true
        // without any save having been tried.
        var files = new ReadOnlyFiles { ReadOnly = true };
        var log = new Log();

        var store = Open(folder, log, files);
        Assert.True(store.CannotSave);
        Assert.Equal(5, store.GetInt("coins"));
        store.SetInt("coins", 6);
        store.WriteIfDirty();
        // The second attempt fails like the first but must not add another error to the log.
        store.WriteIfDirty();
        Assert.True(store.CannotSave);
        Assert.Equal(6, store.GetInt("coins"));
        Assert.Equal(2, log.At(LogLevel.Error).Count()); // the folder at open, the first failed write

        files.ReadOnly = false;
        // Nothing is set again here: the 6 must have stayed pending through the failed writes.
        store.WriteIfDirty();

        Assert.False(store.CannotSave);
        Assert.Equal(6, Open(folder, new Log()).GetInt("coins"));
    }

    /// <summary>The disk of a folder mounted read-only: everything reads, nothing changes.</summary>
    private sealed class ReadOnlyFiles : IPreferenceFiles
    {
        private readonly DiskPreferenceFiles _disk = new();
        public bool ReadOnly { get; set; }
        /// <summary>
        /// Runs before the disk call in the operations that change files, so nothing is half done
        /// when it throws. CreateFolder passes through, and in this test the folder already exists.
        /// </summary>
        private void Refuse() { if (ReadOnly) throw new IOException("Read-only file system"); }
        public void CreateFolder(string path) => _disk.CreateFolder(path);
        public PreferenceEntry Inspect(string path) => _disk.Inspect(path);
        public byte[] Read(string path, int limit) => _disk.Read(path, limit);
        public void WriteNew(string path, byte[] bytes) { Refuse(); _disk.WriteNew(path, bytes); }
        public void RenameToBackup(string file, string backup) { Refuse(); _disk.RenameToBackup(file, backup); }
        public void RenameIntoPlace(string temp, string file) { Refuse(); _disk.RenameIntoPlace(temp, file); }
        public void MoveAside(string source, string destination) { Refuse(); _disk.MoveAside(source, destination); }
        public void Delete(string path) { Refuse(); _disk.Delete(path); }
        public void CheckWritable(string probePath) { Refuse(); _disk.CheckWritable(probePath); }
    }
}
