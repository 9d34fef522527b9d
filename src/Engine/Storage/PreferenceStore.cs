using System.Globalization;

namespace Storekeeper.Engine;

/// <summary>
/// Typed text, float and int values the player keeps between runs. Reads always come from
/// memory; the file is rewritten whole, atomically (temporary file, flush, rename), when the
/// world asks at the end of a frame that changed something, on pause and on quit, or at once
/// on <see cref="Save"/>. The file it replaces stays as the last good copy, so a file damaged
/// later is set aside and the copy is used. Bad arguments and disk failures are logged and
/// never thrown: game code keeps running on the values in memory. Used from the thread
/// that steps the world; other threads go through the world's main-thread queue.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";
    private const string BackupSuffix = ".bak";
    private const string TempSuffix = ".tmp";
    private const string DamagedSuffix = ".damaged-";

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly IPreferenceFiles? _files;
    private readonly Func<DateTime> _now;
    private readonly string? _folder;
    private bool _dirty;
    private bool _writeFailing;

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
            log.Error($"Preferences: the data folder \"{dataFolder}\" is not a usable path ({e.Message}); values are kept in memory only for this run");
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
        if (CheckKey(key, nameof(SetFloat))) Store(key, PreferenceValue.OfFloat(value));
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

    /// <summary>Writes now, changed or not. A failure is logged and the store stays dirty for a retry.</summary>
    public void Save() => Write();

    /// <summary>Writes only when something changed since the last good write.</summary>
    public void WriteIfDirty()
    {
        if (_dirty) Write();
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
    private static bool IsWellFormed(string text)
    {
        if (!text.AsSpan().ContainsAnyInRange('\uD800', '\uDFFF')) return true;
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(text[i])) return false;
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
            _log.Error($"Preferences: cannot create the data folder {_folder}: {e.Message}; starting empty, writes will be retried");
            return;
        }

        RemoveLeftoverTemp();

        if (_files.Exists(FilePath!))
        {
            if (TryRead(FilePath!, out var values, out string problem)) { Adopt(values); return; }
            string? setAside = SetAside(FilePath!);
            string where = setAside is null ? "it could not be moved aside" : $"set aside as {setAside}";
            if (TryReadBackup(out var saved))
            {
                _log.Warning($"Preferences: {FilePath} is damaged ({problem}); {where}; using the last good copy {BackupPath}");
                Adopt(saved);
            }
            else
                _log.Warning($"Preferences: {FilePath} is damaged ({problem}); {where}; there is no readable last good copy {BackupPath}, starting empty");
            return;
        }

        // No file but a last good copy: the file was removed, or set aside on an earlier
        // run that ended before the next write. The copy holds what the player had.
        if (_files.Exists(BackupPath) && TryReadBackup(out var copy))
        {
            _log.Warning($"Preferences: {FilePath} is missing; using the last good copy {BackupPath}");
            Adopt(copy);
        }
    }

    private void Adopt(Dictionary<string, PreferenceValue> values)
    {
        foreach (var (key, value) in values) _values[key] = value;
    }

    private bool TryReadBackup(out Dictionary<string, PreferenceValue> values)
    {
        values = new();
        if (!_files!.Exists(BackupPath)) return false;
        if (TryRead(BackupPath, out values, out string problem)) return true;
        string? setAside = SetAside(BackupPath);
        _log.Warning($"Preferences: the last good copy {BackupPath} is damaged too ({problem}); "
            + (setAside is null ? "it could not be moved aside" : $"set aside as {setAside}"));
        return false;
    }

    private bool TryRead(string path, out Dictionary<string, PreferenceValue> values, out string problem)
    {
        byte[] bytes;
        try
        {
            bytes = _files!.Read(path);
        }
        catch (Exception e)
        {
            values = new();
            problem = "it cannot be read: " + e.Message;
            return false;
        }
        return PreferenceFileFormat.TryParse(bytes, out values, out problem);
    }

    /// <summary>Moves a damaged file to a name no earlier set-aside file has, and returns that name.</summary>
    private string? SetAside(string path)
    {
        string stem = path + DamagedSuffix + _now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int attempt = 1; attempt <= 1000; attempt++)
        {
            string candidate = attempt == 1 ? stem : $"{stem}-{attempt}";
            if (_files!.Exists(candidate)) continue;
            try
            {
                _files.MoveAside(path, candidate);
                return candidate;
            }
            catch (Exception e)
            {
                // Taken between the check and the move: try the next name. Anything else will not get better.
                if (_files.Exists(candidate)) continue;
                _log.Error($"Preferences: cannot move the damaged file {path} aside: {e.Message}");
                return null;
            }
        }
        _log.Error($"Preferences: cannot move the damaged file {path} aside: every name up to {stem}-1000 is taken");
        return null;
    }

    private void RemoveLeftoverTemp()
    {
        // Only a write that was cut short leaves this behind; the real file is still whole.
        try
        {
            if (!_files!.Exists(TempPath)) return;
            _files.Delete(TempPath);
            _log.Info($"Preferences: removed {TempPath} left by an interrupted write");
        }
        catch (Exception e)
        {
            _log.Warning($"Preferences: cannot remove {TempPath} left by an interrupted write: {e.Message}");
        }
    }

    private void Write()
    {
        if (_files is null) { _dirty = false; return; }

        byte[] bytes = PreferenceFileFormat.Serialize(_values);
        try
        {
            _files.CreateFolder(_folder!);
            _files.WriteDurably(TempPath, bytes);
            if (!_files.Exists(FilePath!))
                _files.Move(TempPath, FilePath!);
            else if (TryRead(FilePath!, out _, out string problem))
                _files.Replace(TempPath, FilePath!, BackupPath);
            else
            {
                // Damaged since it was read; it must not become the last good copy.
                string? setAside = SetAside(FilePath!);
                _log.Warning($"Preferences: {FilePath} was damaged on disk ({problem}); "
                    + (setAside is null ? "overwriting it" : $"set aside as {setAside}") + $"; the last good copy {BackupPath} is kept");
                _files.Move(TempPath, FilePath!);
            }
        }
        catch (Exception e)
        {
            // Log once per run of failures: the world retries every frame and one line says it all.
            if (!_writeFailing)
                _log.Error($"Preferences: cannot write {FilePath}: {e.Message}; the values stay in memory and the write will be retried");
            _writeFailing = true;
            TryDeleteTemp();
            return;
        }

        _dirty = false;
        if (_writeFailing)
        {
            _writeFailing = false;
            _log.Info($"Preferences: {FilePath} written again after earlier failures");
        }
    }

    private void TryDeleteTemp()
    {
        try
        {
            if (_files!.Exists(TempPath)) _files.Delete(TempPath);
        }
        catch
        {
            // Left for the next open to clean up; it is never read.
        }
    }
}
