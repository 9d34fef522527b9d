/*
 * Checks how a PreferenceStore treats its file: when it writes, what a crash, a full disk or an
 * unusable folder leaves behind, and how damaged files are set aside. A typical test makes a
 * TempFolder, writes through one store, disturbs the files or injects a fault through
 * ScriptedFiles, then opens a second store on the same folder to see what a new run would read.
 * The file checks revolve around three neighbours: the preference file, its .bak copy and its .tmp
 * file. The tests share no mutable state, so they may run in any order.
 */
using System.Text;

namespace Storekeeper.Engine.Tests;

public sealed class PreferenceStoreFileTests
{
    /// <summary>
    /// Must change together with NoonStamp, which is this time written as year, month and day, a
    /// dash, then hour, minute and second: 12:00:05 becomes 120005.
    /// </summary>
    private static readonly DateTime Noon = new(2025, 3, 14, 12, 0, 5);
    private const string NoonStamp = "20250314-120005";

    /// <summary>
    /// The clock passed in always returns Noon, which makes set-aside names predictable; a test
    /// could not build such a path from NoonStamp otherwise. Without a files argument the store
    /// works on the real disk.
    /// </summary>
    private static PreferenceStore Open(TempFolder folder, Log log, IPreferenceFiles? files = null) =>
        PreferenceStore.Open(folder.Path, log, files ?? new DiskPreferenceFiles(), () => Noon);

    /// <summary>Two good writes: the file holds coins 7, the last good copy coins 5.</summary>
    private static void WriteTwice(TempFolder folder, Log log)
    {
        // It takes two saves to get two generations: the second save turns the file with coins 5
        // into the backup. The name is set once, so both copies hold Ann and only coins tells them
        // apart.
        var store = Open(folder, log);
        store.SetInt("coins", 5);
        store.SetString("name", "Ann");
        store.Save();
        store.SetInt("coins", 7);
        store.Save();
    }

    /// <summary>
    /// The fallbacks are values that no test here stores under these keys, so a missing key shows
    /// in the tuple instead of passing for a stored value.
    /// </summary>
    private static (int Coins, string Name, float Volume, int Extra) Read(PreferenceStore s) =>
        (s.GetInt("coins", -1), s.GetString("name", "?"), s.GetFloat("volume", -1f), s.GetInt("extra", -1));

    /// <summary>
    /// Fails on two warnings as well as on none, and returns the entry so that the caller can check
    /// its message.
    /// </summary>
    private static LogEntry SingleWarning(Log log) => Assert.Single(log.At(LogLevel.Warning));

    [Fact]
    public void A_missing_file_is_an_empty_store_and_the_folder_is_created()
    {
        using var folder = new TempFolder();
        // File only joins the path, so neither level exists yet and opening has to create both.
        string nested = folder.File("a/b");
        var log = new Log();

        var store = PreferenceStore.Open(nested, log);

        Assert.Empty(store.Keys);
        Assert.False(store.IsDirty);
        Assert.True(Directory.Exists(nested));
        // A first run is a normal case, so it may log neither a warning nor an error.
        Assert.Empty(log.At(LogLevel.Warning).Concat(log.At(LogLevel.Error)));
    }

    /// <summary>
    /// Each row runs on a store that was just written with coins 5, name Ann and zero 0; the flag
    /// says whether the change must cause a write. The "-0 over 0" row needs more than ==, which
    /// calls the two equal, and the float 5 over the int 5 counts as a change because the type is
    /// part of the value.
    /// </summary>
    public static TheoryData<string, Action<PreferenceStore>, bool> Changes => new()
    {
        { "same int again", s => s.SetInt("coins", 5), false },
        { "same text again", s => s.SetString("name", "Ann"), false },
        { "same NaN again", s => s.SetFloat("nan", float.NaN), false },
        { "delete a missing key", s => s.DeleteKey("missing"), false },
        { "read everything", s => { s.GetInt("coins"); s.HasKey("name"); _ = s.Keys; }, false },
        { "another int", s => s.SetInt("coins", 6), true },
        { "-0 over 0", s => s.SetFloat("zero", -0f), true },
        { "same number as another type", s => s.SetFloat("coins", 5f), true },
        { "new key", s => s.SetString("new", ""), true },
        { "delete a key", s => s.DeleteKey("name"), true },
        { "delete all", s => s.DeleteAll(), true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void WriteIfDirty_writes_only_after_a_change(string what, Action<PreferenceStore> change, bool writes)
    {
        using var folder = new TempFolder();
        var files = new ScriptedFiles();
        var store = Open(folder, new Log(), files);
        store.SetInt("coins", 5);
        store.SetString("name", "Ann");
        store.SetFloat("nan", float.NaN);
        store.SetFloat("zero", 0f);
        store.WriteIfDirty();
        // The setup has already caused a write, so only the difference from this count belongs to
        // the change under test.
        int before = files.DurableWrites;

        change(store);
        Assert.True(writes == store.IsDirty, what);
        store.WriteIfDirty();
        // The second call must find a clean store: a changing row adds one write in total, not
        // two.
        store.WriteIfDirty();

        Assert.True(files.DurableWrites - before == (writes ? 1 : 0), what);
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void Save_writes_at_once_even_when_nothing_changed()
    {
        using var folder = new TempFolder();
        var files = new ScriptedFiles();
        var store = Open(folder, new Log(), files);
        // Nothing was set, so WriteIfDirty would skip here; Save has to create the file regardless
        // of the dirty flag.
        store.Save();
        Assert.Equal(1, files.DurableWrites);
        Assert.True(File.Exists(folder.Prefs));
    }

    [Fact]
    public void A_store_in_memory_never_touches_the_disk()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("coins", 1);
        Assert.True(store.IsDirty);
        // With no file behind the store this only clears the dirty flag; the value stays readable.
        store.WriteIfDirty();
        Assert.False(store.IsDirty);
        Assert.Null(store.FilePath);
        Assert.Equal(1, store.GetInt("coins"));
    }

    // Before the rename into place the old values are whole (in the file, or in the last good
    // copy between the two renames); from that rename on the new ones are. A first write has
    // no old file to keep, so it has no backup step.
    // (The step goes by name because the step type is internal to the engine.)
    [Theory]
    [InlineData(nameof(PreferenceWriteStep.TempWritten), false)]
    [InlineData(nameof(PreferenceWriteStep.TempFlushed), false)]
    [InlineData(nameof(PreferenceWriteStep.BackupKept), false)]
    [InlineData(nameof(PreferenceWriteStep.Renamed), false)]
    [InlineData(nameof(PreferenceWriteStep.TempWritten), true)]
    [InlineData(nameof(PreferenceWriteStep.TempFlushed), true)]
    [InlineData(nameof(PreferenceWriteStep.Renamed), true)]
    public void A_crash_at_any_step_leaves_all_old_or_all_new_values(string step, bool firstWrite)
    {
        var crashAfter = Enum.Parse<PreferenceWriteStep>(step);
        using var folder = new TempFolder();
        var log = new Log();
        // For a first write the old state is an absent file, which Read reports as its four
        // fallbacks.
        var old = firstWrite ? (-1, "?", -1f, -1) : (5, "Ann", 0.25f, -1);
        if (!firstWrite)
        {
            var earlier = Open(folder, log);
            earlier.SetInt("coins", 5);
            earlier.SetString("name", "Ann");
            earlier.SetFloat("volume", 0.25f);
            earlier.Save();
        }

        // The scripted disk throws right after the chosen step and refuses later calls, so the
        // store cannot tidy up after itself. The changes below overwrite two keys, delete one and
        // add one, so a mix of old and new values would match neither expected tuple.
        var store = Open(folder, log, new ScriptedFiles(crashAfter));
        store.SetInt("coins", 9);
        store.SetString("name", "Bo");
        store.DeleteKey("volume");
        store.SetInt("extra", 3);
        store.Save(); // must not throw, whatever the disk does

        Assert.Single(log.At(LogLevel.Error));
        // Only the last rename makes the new values count. Here volume is -1 because it was
        // deleted, and extra is 3 because it was added.
        var expected = crashAfter == PreferenceWriteStep.Renamed ? (9, "Bo", -1f, 3) : old;
        var reopenLog = new Log();
        var reopened = Open(folder, reopenLog);
        Assert.Equal(expected, Read(reopened));
        Assert.False(File.Exists(folder.Temp));
        // Recovery from an interrupted write must be silent, even after BackupKept, when the
        // values can only come from the last good copy.
        Assert.Empty(reopenLog.At(LogLevel.Warning).Concat(reopenLog.At(LogLevel.Error)));
    }

    [Fact]
    public void A_leftover_temporary_file_is_never_read_and_is_removed()
    {
        using var folder = new TempFolder();
        var log = new Log();
        var store = Open(folder, log);
        store.SetInt("coins", 5);
        store.Save();
        // A complete, valid temp file still loses: only the rename makes a write count.
        File.Copy(folder.Prefs, folder.Temp);
        // Makes the two files differ: coins is 99 in the temporary file and 5 in the real one, so
        // the result shows which was read.
        File.WriteAllText(folder.Temp, File.ReadAllText(folder.Temp).Replace("5", "99"));

        var reopened = Open(folder, log);

        Assert.Equal(5, reopened.GetInt("coins"));
        Assert.False(File.Exists(folder.Temp));
    }

    /// <summary>
    /// Each function gets the bytes of a good file and returns the damaged ones; some ignore the
    /// input and return a fixed text. The cases reach different layers: bytes that are no JSON,
    /// JSON of the wrong shape, and entries whose value does not fit their type. For example,
    /// 4294967296 is 2 to the power 32, which would become 0 if it were cut down to 32 bits, and
    /// 0xFF can never occur in UTF-8.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[], byte[]>> Damage = new()
    {
        ["empty file"] = _ => [],
        ["truncated"] = good => good[..(good.Length / 2)],
        ["last byte lost"] = good => good[..^2],
        ["binary junk"] = _ => Enumerable.Range(0, 300).Select(i => (byte)(i * 37 % 256)).ToArray(),
        ["zeroed by the disk"] = good => new byte[good.Length],
        ["bad JSON"] = _ => "{\"version\":1,\"values\":{\"coins\":{\"type\":\"int\",\"value\":7},}}"u8.ToArray(),
        ["not an object"] = _ => "[1,2,3]"u8.ToArray(),
        ["no values"] = _ => "{\"version\":1}"u8.ToArray(),
        ["unknown version"] = _ => "{\"version\":2,\"values\":{}}"u8.ToArray(),
        ["int holding text"] = _ => "{\"version\":1,\"values\":{\"coins\":{\"type\":\"int\",\"value\":\"lots\"}}}"u8.ToArray(),
        ["int holding a fraction"] = _ => "{\"version\":1,\"values\":{\"coins\":{\"type\":\"int\",\"value\":7.5}}}"u8.ToArray(),
        ["int out of range"] = _ => "{\"version\":1,\"values\":{\"coins\":{\"type\":\"int\",\"value\":4294967296}}}"u8.ToArray(),
        ["float holding a word"] = _ => "{\"version\":1,\"values\":{\"v\":{\"type\":\"float\",\"value\":\"loud\"}}}"u8.ToArray(),
        ["unknown type"] = _ => "{\"version\":1,\"values\":{\"coins\":{\"type\":\"long\",\"value\":7}}}"u8.ToArray(),
        ["value without type"] = _ => "{\"version\":1,\"values\":{\"coins\":7}}"u8.ToArray(),
        ["broken UTF-8 in text"] = good => Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{\"name\":{\"type\":\"text\",\"value\":\"A\"}}}")
            .Select(b => b == (byte)'A' ? (byte)0xFF : b).ToArray(),
    };

    /// <summary>
    /// Only the name travels as test data; the test looks the function up in Damage, so a new entry
    /// there becomes a new case by itself.
    /// </summary>
    public static TheoryData<string> DamageKinds => new(Damage.Keys);

    [Theory]
    [MemberData(nameof(DamageKinds))]
    public void A_damaged_file_is_set_aside_and_the_last_good_copy_is_used(string damage)
    {
        using var folder = new TempFolder();
        var log = new Log();
        WriteTwice(folder, log);
        // Kept in a variable because the set-aside file must later match these bytes exactly;
        // damage is preserved, not repaired.
        byte[] damaged = Damage[damage](File.ReadAllBytes(folder.Prefs));
        File.WriteAllBytes(folder.Prefs, damaged);

        var store = Open(folder, log);

        // The damaged file held coins 7, so 5 proves that the values came from the last good copy.
        Assert.Equal((5, "Ann"), (store.GetInt("coins"), store.GetString("name")));
        string setAside = folder.Prefs + ".damaged-" + NoonStamp;
        Assert.Equal(damaged, File.ReadAllBytes(setAside));
        var warning = SingleWarning(log);
        Assert.Contains(setAside, warning.Message);
        Assert.Contains(folder.Backup, warning.Message);
        Assert.Empty(log.At(LogLevel.Error));

        // A run that ends before its next write still finds the same values.
        Assert.Equal(5, Open(folder, new Log()).GetInt("coins"));
        // The recovered store must stay usable: the new coins value is saved along with the name
        // that came from the backup.
        store.SetInt("coins", 6);
        store.Save();
        var later = Open(folder, new Log());
        Assert.Equal((6, "Ann"), (later.GetInt("coins"), later.GetString("name")));
    }

    [Fact]
    public void A_damaged_file_without_a_good_copy_starts_empty_and_keeps_both_damaged_files()
    {
        using var folder = new TempFolder();
        var log = new Log();
        // The file is cut off and the backup is no JSON either, so no source of values is left.
        File.WriteAllText(folder.Prefs, "{\"version\":1,");
        File.WriteAllText(folder.Backup, "junk");

        var store = Open(folder, log);

        Assert.Empty(store.Keys);
        Assert.Equal("{\"version\":1,", File.ReadAllText(folder.Prefs + ".damaged-" + NoonStamp));
        Assert.Equal("junk", File.ReadAllText(folder.Backup + ".damaged-" + NoonStamp));
        // One warning for each file set aside.
        Assert.Equal(2, log.At(LogLevel.Warning).Count());
        store.SetInt("coins", 1);
        store.Save();
        Assert.Equal(1, Open(folder, new Log()).GetInt("coins"));
    }

    [Fact]
    public void Set_aside_names_never_overwrite_an_earlier_set_aside_file()
    {
        using var folder = new TempFolder();
        string stem = folder.Prefs + ".damaged-" + NoonStamp;
        File.WriteAllText(stem, "from an earlier run");

        // The clock stands still, so each round wants the same name. The first one is taken before
        // the loop, so round 1 gets the suffix -2, round 2 gets -3 and round 3 gets -4.
        for (int round = 1; round <= 3; round++)
        {
            File.WriteAllText(folder.Prefs, $"damage {round}");
            Open(folder, new Log());
        }

        Assert.Equal("from an earlier run", File.ReadAllText(stem));
        Assert.Equal("damage 1", File.ReadAllText(stem + "-2"));
        Assert.Equal("damage 2", File.ReadAllText(stem + "-3"));
        Assert.Equal("damage 3", File.ReadAllText(stem + "-4"));
    }

    [Fact]
    public void A_file_damaged_while_running_never_becomes_the_last_good_copy()
    {
        using var folder = new TempFolder();
        var log = new Log();
        var store = Open(folder, log);
        store.SetInt("coins", 5);
        store.Save();
        store.SetInt("coins", 7);
        store.Save();

        // At this point the backup holds coins 5 and the store believes its file holds 7. The next
        // save has to notice the foreign content and move it aside rather than rotate it into the
        // backup.
        File.WriteAllText(folder.Prefs, "hand edited {");
        store.SetInt("coins", 9);
        store.Save();
        Assert.Equal("hand edited {", File.ReadAllText(folder.Prefs + ".damaged-" + NoonStamp));
        Assert.Single(log.At(LogLevel.Warning));

        File.WriteAllText(folder.Prefs, "damaged again");
        // With the newest file ruined as well, only the backup can answer. It still says 5, so the
        // save of 9 left it alone.
        Assert.Equal(5, Open(folder, new Log()).GetInt("coins"));
    }

    [Fact]
    public void A_full_disk_keeps_values_in_memory_and_a_later_write_retries()
    {
        using var folder = new TempFolder();
        var log = new Log();
        var files = new ScriptedFiles();
        var store = Open(folder, log, files);
        store.SetInt("coins", 5);
        store.Save();

        // From here WriteNew leaves a partial temporary file and throws, before either rename can
        // happen.
        files.DiskFull = true;
        store.SetInt("coins", 8);
        store.WriteIfDirty();
        store.WriteIfDirty();

        Assert.Single(log.At(LogLevel.Error)); // one line for a run of failures, not one a frame
        Assert.True(store.IsDirty);
        Assert.Equal(8, store.GetInt("coins"));
        // The failed writes left the real file untouched, so a new run still reads the old value.
        Assert.Equal(5, Open(folder, new Log()).GetInt("coins"));

        files.DiskFull = false;
        // No value changes between the failure and this call; the store retries only because it
        // stayed dirty.
        store.WriteIfDirty();

        Assert.False(store.IsDirty);
        Assert.Equal(8, Open(folder, new Log()).GetInt("coins"));
        Assert.False(File.Exists(folder.Temp));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_keeps_values_until_it_can()
    {
        using var folder = new TempFolder();
        // A plain file sits where a parent folder is needed, so creating the data folder fails
        // until that file is deleted.
        string blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "a file where the folder should be");
        string dataFolder = Path.Combine(blocker, "storekeeper");
        var log = new Log();

        var store = PreferenceStore.Open(dataFolder, log);
        store.SetString("name", "Ann");
        store.WriteIfDirty();

        Assert.Equal(2, log.At(LogLevel.Error).Count()); // the folder at open, the first write
        Assert.Equal("Ann", store.GetString("name"));
        Assert.True(store.IsDirty);

        File.Delete(blocker);
        // The write has to create the folder itself, since the attempt made at opening failed.
        store.WriteIfDirty();

        Assert.False(store.IsDirty);
        Assert.Equal("Ann", PreferenceStore.Open(dataFolder, new Log()).GetString("name"));
    }
}
