using System.Globalization;

namespace Storekeeper.Engine;

/// <summary>
/// Typed text, float and int values the player keeps between runs. Reads always come from
/// memory. The file is rewritten whole, atomically (temporary file, flush, rename), and only
/// at a frame boundary, so values changed together in one frame land together: at the end
/// of a frame that changed something, at most once every <see cref="WriteInterval"/> while
/// values keep changing, and at once on a scene change, on losing focus, on pause, on quit
/// and at the end of a frame that asked for <see cref="Save"/>. The file it replaces stays
/// as the last good copy, so a file damaged later is set aside and the copy is used.
/// Bad arguments and disk failures are logged and never thrown: game code keeps running on
/// the values in memory, and <see cref="CannotSave"/> tells the game while nothing can be
/// written. Used from the thread that steps the world; other threads go through the
/// world's main-thread queue.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";
    private const string BackupSuffix = ".bak";
    private const string TempSuffix = ".tmp";
    private const string DamagedSuffix = ".damaged-";

    /// <summary>While values keep changing, the file is written at most this often, in real seconds.</summary>
    public const double WriteInterval = 0.5;

    /// <summary>Anything larger at the store's names is damaged: a real store is a few kilobytes.</summary>
    public const int SizeLimit = 16 * 1024 * 1024;

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly IPreferenceFiles? _files;
    private readonly Func<DateTime> _now;
    private readonly string? _folder;
    private bool _dirty;
    private bool _writeFailing;
    private bool _flushAsked;
    // What the last write of this run, or the read at open, left at the file's name. Anything
    // else found there at the next write was not written by this run and is set aside, never
    // kept as the last good copy; comparing size and time spares re-reading the file.
    private PreferenceEntry _committed = PreferenceEntry.Missing;
    // Why the file read at open must not become the last good copy, when it must not.
    private string? _fileProblem;
    private double _clock;
    private double _lastWriteAt = double.NegativeInfinity;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    private PreferenceStore(Log log, IPreferenceFiles? files, string? folder, Func<DateTime> now)
    {
        _log = log;
        _files = files;
        _folder = folder;
        _now = now;
    }

    /// <summary>A store that lives only in memory; saving it succeeds and writes nothing.</summary>
    public static PreferenceStore InMemory(Log? log = null) =>
        new(log ?? new Log(), files: null, folder: null, () => DateTime.Now);

    /// <summary>The store kept in <see cref="FileName"/> inside the folder, created if missing.</summary>
    public static PreferenceStore Open(string dataFolder, Log log) =>
        Open(dataFolder, log, new DiskPreferenceFiles(), () => DateTime.Now);

    internal static PreferenceStore Open(string dataFolder, Log log, IPreferenceFiles files, Func<DateTime> now)
    {
        log ??= new Log();
        if (string.IsNullOrWhiteSpace(dataFolder))
        {
            log.Error("Preferences: no data folder given; values are kept in memory only for this run");
            return InMemory(log);
        }
        string folder;
        try
        {
            folder = Path.GetFullPath(dataFolder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            log.Error($"Preferences: the data folder \"{dataFolder}\" is not a usable path ({Reason(e)}); values are kept in memory only for this run");
            return InMemory(log);
        }
        var store = new PreferenceStore(log, files, folder, now);
        store.Load();
        return store;
    }

    /// <summary>The preference file, or null for a store in memory.</summary>
    public string? FilePath => _folder is null ? null : Path.Combine(_folder, FileName);

    private string BackupPath => FilePath + BackupSuffix;
    private string TempPath => FilePath + TempSuffix;

    /// <summary>True while a change has not reached the disk yet, including after a failed write.</summary>
    public bool IsDirty => _dirty;

    /// <summary>
    /// True while nothing can be written: the data folder could not be made or written at
    /// open, or the last write failed. Values stay in memory and writes are retried; the
    /// next write that lands clears it.
    /// </summary>
    public bool CannotSave { get; private set; }

    /// <summary>Set by the world while it runs a frame, so that <see cref="Save"/> waits for the frame's end.</summary>
    internal bool FrameOpen { get; set; }

    /// <summary>The keys stored now, copied so that game code may delete while it walks them.</summary>
    public IReadOnlyCollection<string> Keys => _values.Keys.ToArray();

    public string GetString(string key, string fallback = "") =>
        TryGet(key, PreferenceKind.Text, nameof(GetString), out var value) ? value.Text! : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        TryGet(key, PreferenceKind.Float, nameof(GetFloat), out var value) ? value.Float : fallback;

    public int GetInt(string key, int fallback = 0) =>
        TryGet(key, PreferenceKind.Int, nameof(GetInt), out var value) ? value.Int : fallback;

    public void SetString(string key, string value)
    {
        if (!CheckKey(key, nameof(SetString))) return;
        if (value is null)
        {
            _log.Error($"Preferences.SetString(\"{key}\"): the text is null; the stored value is unchanged");
            return;
        }
        if (!IsWellFormed(value))
        {
            _log.Error($"Preferences.SetString(\"{key}\"): the text has a broken surrogate pair and cannot be saved; the stored value is unchanged");
            return;
        }
        Store(key, PreferenceValue.OfText(value));
    }

    public void SetFloat(string key, float value)
    {
        if (!CheckKey(key, nameof(SetFloat))) return;
        if (!float.IsFinite(value))
        {
            // It would show as "NaN$" and poison every sum it enters; a file holding it is damaged.
            _log.Error($"Preferences.SetFloat(\"{key}\"): {value.ToString(CultureInfo.InvariantCulture)} is not a finite number; the stored value is unchanged");
            return;
        }
        Store(key, PreferenceValue.OfFloat(value));
    }

    public void SetInt(string key, int value)
    {
        if (CheckKey(key, nameof(SetInt))) Store(key, PreferenceValue.OfInt(value));
    }

    public bool HasKey(string key) => CheckKey(key, nameof(HasKey), quietIfBroken: true) && _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (CheckKey(key, nameof(DeleteKey), quietIfBroken: true) && _values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    /// <summary>
    /// Writes changed or not: now outside a frame, at the end of the frame inside one. A
    /// failure is logged and the store stays dirty for a retry.
    /// </summary>
    public void Save()
    {
        if (FrameOpen) _flushAsked = true;
        else Write();
    }

    /// <summary>Writes now when something changed since the last good write, or a save was asked for.</summary>
    public void WriteIfDirty()
    {
        if (_dirty || _flushAsked) Write();
    }

    /// <summary>
    /// The world's call at the end of every frame: writes when something changed and the last
    /// write was at least <see cref="WriteInterval"/> of real time ago, or at once when asked.
    /// </summary>
    internal void EndOfFrame(double realTime, bool writeNow)
    {
        FrameOpen = false;
        _clock = realTime;
        if (writeNow || _flushAsked) WriteIfDirty();
        else if (_dirty && realTime - _lastWriteAt >= WriteInterval - 1e-9) Write();
    }

    private bool TryGet(string key, PreferenceKind kind, string caller, out PreferenceValue value)
    {
        value = default;
        // A key of another type reads as missing: text is never parsed into a number.
        return CheckKey(key, caller, quietIfBroken: true) && _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    /// <param name="quietIfBroken">
    /// Reads and deletes with a key that cannot have been stored simply find nothing; only null is a mistake worth a line.
    /// </param>
    private bool CheckKey(string key, string caller, bool quietIfBroken = false)
    {
        if (key is null)
        {
            _log.Error($"Preferences.{caller}: the key is null; nothing was changed");
            return false;
        }
        if (IsWellFormed(key)) return true;
        if (!quietIfBroken)
            _log.Error($"Preferences.{caller}: the key has a broken surrogate pair and cannot be saved; nothing was changed");
        return false;
    }

    // A lone surrogate cannot go through UTF-8: the file would silently hold another text.
    // A plain walk: keys are short and every read checks one, and the library's vector search
    // allocates on each call until the runtime has optimised it, a few seconds into a run.
    private static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else return false;
        }
        return true;
    }

    private void Store(string key, PreferenceValue value)
    {
        if (_values.TryGetValue(key, out var old) && old.SameAs(value)) return;
        _values[key] = value;
        _dirty = true;
    }

    // ---- the file ----

    private void Load()
    {
        try
        {
            _files!.CreateFolder(_folder!);
        }
        catch (Exception e)
        {
            CannotSave = true;
            _log.Error($"Preferences: cannot create the data folder {_folder}: {Reason(e)}; starting empty, values are kept in memory and writes will be retried");
            return;
        }

        bool interrupted = ClearTemp(atOpen: true);
        // Things at the other names that no write of ours leaves (a folder, a pipe, a link to a
        // device, a huge file) are moved out of the way now, so that no later write trips on them.
        var main = _files.Inspect(FilePath!);
        if (EntryProblem(main) is { } mainProblem)
        {
            string where = SetAsideAndSay(FilePath!);
            main = PreferenceEntry.Missing;
            LoadBackup($"{FilePath} cannot be read ({mainProblem}); {where}");
        }
        else if (main.Exists)
        {
            if (!TryRead(FilePath!, main, out var values, out var damagedKeys, out string problem))
            {
                string where = SetAsideAndSay(FilePath!);
                LoadBackup($"{FilePath} is damaged ({problem}); {where}");
            }
            else
            {
                Adopt(values);
                _committed = main;
                if (damagedKeys.Count > 0) MendDamagedKeys(damagedKeys);
                CheckBackupName();
            }
        }
        else if (_files.Inspect(BackupPath).Exists)
        {
            // Between the two renames of a write there is no file, only the last good copy;
            // a kill there is an interrupted write, not a loss. So is a second kill before the
            // next start's first save, though that start has already cleared the temporary file.
            LoadBackup($"{FilePath} is missing" + (interrupted ? " after an interrupted write" : ""), quiet: true);
        }

        try
        {
            _files.CheckWritable(TempPath);
        }
        catch (Exception e)
        {
            CannotSave = true;
            _log.Error($"Preferences: cannot write in the data folder {_folder}: {Reason(e)}; values are kept in memory and writes will be retried");
        }
    }

    /// <summary>Uses the last good copy, when there is a readable one, saying why in one line.</summary>
    private void LoadBackup(string why, bool quiet = false)
    {
        var entry = _files!.Inspect(BackupPath);
        string? problem = EntryProblem(entry);
        Dictionary<string, PreferenceValue>? values = null;
        List<(string Key, string Held)>? damagedKeys = null;
        if (problem == null && entry.Exists && !TryRead(BackupPath, entry, out values, out damagedKeys, out problem)) values = null;

        if (values != null)
        {
            Adopt(values);
            string line = $"Preferences: {why}; using the last good copy {BackupPath}";
            if (quiet) _log.Info(line); else _log.Warning(line);
            foreach (var (key, held) in damagedKeys!)
                _log.Warning($"Preferences: \"{key}\" in {BackupPath} holds {LogText.Quote(held)}, not a finite number; it reads as absent");
            return;
        }
        if (!entry.Exists)
        {
            _log.Warning($"Preferences: {why}; there is no last good copy {BackupPath}, starting empty");
            return;
        }
        string where = SetAsideAndSay(BackupPath);
        _log.Warning($"Preferences: {why}; there is no readable last good copy {BackupPath}, starting empty");
        _log.Warning($"Preferences: the last good copy {BackupPath} is damaged too ({problem}); {where}");
    }

    /// <summary>
    /// A float that is not finite spoils only its key: the key is taken from the last good
    /// copy where it is finite there, else it reads as absent. The file itself must not become
    /// the last good copy at the next write.
    /// </summary>
    private void MendDamagedKeys(List<(string Key, string Held)> damagedKeys)
    {
        _fileProblem = "it holds a float that is not finite";
        Dictionary<string, PreferenceValue>? copy = null;
        var entry = _files!.Inspect(BackupPath);
        if (EntryProblem(entry) == null && entry.Exists) TryRead(BackupPath, entry, out copy, out _, out _);
        foreach (var (key, held) in damagedKeys)
        {
            if (copy != null && copy.TryGetValue(key, out var good))
            {
                _values[key] = good;
                _log.Warning($"Preferences: \"{key}\" in {FilePath} holds {LogText.Quote(held)}, not a finite number; using its value from the last good copy {BackupPath}");
            }
            else
                _log.Warning($"Preferences: \"{key}\" in {FilePath} holds {LogText.Quote(held)}, not a finite number; it reads as absent");
        }
        // Written at the next frame end, so the file stops holding it.
        _dirty = true;
    }

    /// <summary>The backup name must take a rename at the next write: only a file or a link may be there.</summary>
    private void CheckBackupName()
    {
        var entry = _files!.Inspect(BackupPath);
        if (entry.Kind == PreferenceEntryKind.Folder || (entry.Exists && EntryProblem(entry) != null))
            _log.Warning($"Preferences: the last good copy {BackupPath} cannot be used ({EntryProblem(entry)}); {SetAsideAndSay(BackupPath)}");
    }

    private void Adopt(Dictionary<string, PreferenceValue> values)
    {
        foreach (var (key, value) in values) _values[key] = value;
    }

    /// <summary>Why what is at a name cannot be read as a store, without opening it; null when it can, or nothing is there.</summary>
    private static string? EntryProblem(PreferenceEntry entry)
    {
        if (!entry.Exists) return null;
        if (entry.Kind != PreferenceEntryKind.File) return entry.Problem;
        return entry.Length > SizeLimit ? $"it is larger than {SizeLimit / (1024 * 1024)} MB" : null;
    }

    private bool TryRead(string path, PreferenceEntry entry, out Dictionary<string, PreferenceValue> values,
        out List<(string Key, string Held)> damagedKeys, out string problem)
    {
        if (EntryProblem(entry) is { } p)
        {
            values = new();
            damagedKeys = new();
            problem = p;
            return false;
        }
        byte[] bytes;
        try
        {
            bytes = _files!.Read(path, SizeLimit);
        }
        catch (Exception e)
        {
            values = new();
            damagedKeys = new();
            problem = "it cannot be read: " + Reason(e);
            return false;
        }
        return PreferenceFileFormat.TryParse(bytes, out values, out damagedKeys, out problem);
    }

    private string SetAsideAndSay(string path) =>
        SetAside(path) is { } setAside ? $"set aside as {setAside}" : "it could not be moved aside";

    /// <summary>Moves what is at a name to a name no earlier set-aside file has, and returns that name.</summary>
    private string? SetAside(string path)
    {
        string stem = path + DamagedSuffix + _now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int attempt = 1; attempt <= 1000; attempt++)
        {
            string candidate = attempt == 1 ? stem : $"{stem}-{attempt}";
            if (_files!.Inspect(candidate).Exists) continue;
            try
            {
                _files.MoveAside(path, candidate);
                return candidate;
            }
            catch (Exception e)
            {
                // Taken between the check and the move: try the next name. Anything else will not get better.
                if (_files.Inspect(candidate).Exists) continue;
                ReportOnce("move:" + path, $"Preferences: cannot move {path} aside: {Reason(e)}");
                return null;
            }
        }
        ReportOnce("move:" + path, $"Preferences: cannot move {path} aside: every name up to {stem}-1000 is taken");
        return null;
    }

    // The runtime's messages end in a full stop; inside a line of ours they must not.
    private static string Reason(Exception e) => e.Message.TrimEnd('.', ' ');

    private void ReportOnce(string what, string line)
    {
        if (_reported.Add(what)) _log.Error(line);
    }

    /// <summary>
    /// Clears the temporary name for a write. Only a write cut short leaves a file there, and the
    /// real file or the last good copy is still whole, so it is never read. True when one was found.
    /// </summary>
    private bool ClearTemp(bool atOpen)
    {
        var entry = _files!.Inspect(TempPath);
        if (!entry.Exists) return false;
        try
        {
            if (entry.Kind == PreferenceEntryKind.Folder && entry.LinkTarget == null)
            {
                if (SetAside(TempPath) is null) throw new IOException($"{TempPath} is a folder that cannot be moved aside");
            }
            else
                _files.Delete(TempPath);
            if (atOpen) _log.Info($"Preferences: removed {TempPath} left by an interrupted write");
        }
        catch (Exception e) when (atOpen)
        {
            _log.Warning($"Preferences: cannot remove {TempPath} left by an interrupted write: {Reason(e)}");
        }
        return true;
    }

    private void Write()
    {
        _flushAsked = false;
        _lastWriteAt = _clock;
        if (_files is null) { _dirty = false; return; }

        byte[] bytes = PreferenceFileFormat.Serialize(_values);
        try
        {
            _files.CreateFolder(_folder!);
            ClearTemp(atOpen: false);
            _files.WriteNew(TempPath, bytes);
            KeepLastGoodCopy();
            _files.RenameIntoPlace(TempPath, FilePath!);
            _committed = _files.Inspect(FilePath!);
            _fileProblem = null;
        }
        catch (Exception e)
        {
            // Log once per run of failures: writes are retried and one line says it all.
            if (!_writeFailing)
                _log.Error($"Preferences: cannot write {FilePath}: {Reason(e)}; the values stay in memory and the write will be retried");
            _writeFailing = true;
            CannotSave = true;
            TryDeleteTemp();
            return;
        }

        _dirty = false;
        CannotSave = false;
        if (_writeFailing)
        {
            _writeFailing = false;
            _log.Info($"Preferences: {FilePath} written again after earlier failures");
        }
    }

    /// <summary>
    /// Renames the committed file to the backup name, replacing the older copy in one step, so
    /// that from here until the new file is renamed into place the last good copy holds the
    /// last committed values. A file at the real name that this run did not leave there is
    /// read first (the only time a write reads), and set aside when it is damaged.
    /// </summary>
    private void KeepLastGoodCopy()
    {
        var main = _files!.Inspect(FilePath!);
        if (!main.Exists) return;

        string? problem = main.SameFileAs(_committed) ? _fileProblem
            : TryRead(FilePath!, main, out _, out var damagedKeys, out string readProblem)
                ? (damagedKeys.Count > 0 ? "it holds a float that is not finite" : null)
                : readProblem;
        if (problem != null)
        {
            string? setAside = SetAside(FilePath!);
            if (main.SameFileAs(_committed) && _fileProblem != null)
                _log.Info($"Preferences: {FilePath} " + (setAside is null ? "is replaced" : $"set aside as {setAside}") + $" ({problem}); the last good copy {BackupPath} is kept");
            else
                _log.Warning($"Preferences: {FilePath} was damaged on disk ({problem}); "
                    + (setAside is null ? "overwriting it" : $"set aside as {setAside}") + $"; the last good copy {BackupPath} is kept");
            return;
        }

        var backup = _files.Inspect(BackupPath);
        if (backup.Kind == PreferenceEntryKind.Folder && backup.LinkTarget == null && SetAside(BackupPath) is null)
        {
            // The new file still lands, replacing the old in one rename; only the copy is lost.
            ReportOnce("backup:" + BackupPath, $"Preferences: cannot keep a last good copy: {BackupPath} is a folder that cannot be moved aside");
            return;
        }
        _files.RenameToBackup(FilePath!, BackupPath);
    }

    private void TryDeleteTemp()
    {
        try
        {
            if (_files!.Inspect(TempPath).Kind == PreferenceEntryKind.File) _files.Delete(TempPath);
        }
        catch
        {
            // Left for the next write or open to clean up; it is never read.
        }
    }
}
