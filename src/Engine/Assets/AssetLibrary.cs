namespace Storekeeper.Engine;

/// <summary>
/// The files under the assets folder, found by file name (with or without its extension)
/// wherever they sit, e.g. "cola" or "cola.png" for icons/cola.png. Pictures and sounds are
/// read once and kept. A name that finds nothing gives null and one error line in the log.
/// </summary>
public sealed class AssetLibrary
{
    private static readonly string[] PictureExtensions = [".png", ".jpg", ".jpeg"];
    private static readonly string[] SoundExtensions = [".wav", ".ogg"];
    private static readonly string[] FontExtensions = [".ttf", ".otf"];

    private readonly Log _log;
    private readonly object _gate = new();
    private List<string>? _files;
    // Found assets and the reasons for misses, both kept: a file is looked at once.
    private readonly Dictionary<string, (object? Asset, string? Problem)> _cache = new();
    private readonly HashSet<string> _logged = new();
    private readonly Dictionary<string, object> _added = new();

    public AssetLibrary(string folder, Log log)
    {
        Folder = folder;
        _log = log;
    }

    public string Folder { get; }

    public Picture? GetPicture(string name) => Logged(FindPicture(name ?? "", out var problem), problem);

    public SoundClip? GetSound(string name) => Logged(FindSound(name ?? "", out var problem), problem);

    /// <summary>The full path of a TTF or OTF font file.</summary>
    public string? GetFont(string name) => Logged(FindPath("font", name ?? "", FontExtensions, out var problem), problem);

    /// <summary>The full path of any file under the assets folder.</summary>
    public string? FindFile(string name) => Logged(FindPath("file", name ?? "", null, out var problem), problem);

    /// <summary>Makes an in-memory picture findable by its name, as if it were a file.</summary>
    public void Add(Picture picture)
    {
        lock (_gate) _added["picture:" + picture.Name] = picture;
    }

    public void Add(SoundClip clip)
    {
        lock (_gate) _added["sound:" + clip.Name] = clip;
    }

    /// <summary>Forgets the file list and the misses, so files added since are found; loaded assets stay.</summary>
    public void Refresh()
    {
        lock (_gate)
        {
            _files = null;
            foreach (var (k, v) in _cache.ToArray()) if (v.Asset == null || v.Asset is string) _cache.Remove(k);
            _logged.Clear();
        }
    }

    private T? Logged<T>(T? found, string? problem) where T : class
    {
        if (found != null) return found;
        lock (_gate)
        {
            // One line per name: a missing icon asked for every frame must not flood the log.
            if (problem == null || !_logged.Add(problem)) return null;
        }
        _log.Error($"Assets: {problem}");
        return null;
    }

    private T? Find<T>(string kind, string name, Func<(T? Asset, string? Problem)> load, string[]? extensions = null) where T : class
    {
        lock (_gate)
        {
            string key = kind + ":" + name;
            // Assets added in memory answer to their name with or without an extension.
            if (_added.TryGetValue(key, out var added)) return added as T;
            if (extensions != null && extensions.Contains(Path.GetExtension(name).ToLowerInvariant()) &&
                _added.TryGetValue(kind + ":" + Path.GetFileNameWithoutExtension(name), out added))
                return added as T;
            if (!_cache.TryGetValue(key, out var entry))
            {
                var (asset, problem) = load();
                entry = (asset, asset == null ? problem ?? $"no {kind} \"{name}\"" : null);
                _cache[key] = entry;
            }
            return entry.Asset as T;
        }
    }

    internal Picture? FindPicture(string name, out string? problem) =>
        FindFileAsset(name, "picture", PictureExtensions, out problem, (Stream stream, string path, out string why) =>
            ImageHeader.TryRead(stream, out int w, out int h, out why) ? new Picture(Path.GetFileNameWithoutExtension(path), path, w, h) : null);

    internal SoundClip? FindSound(string name, out string? problem) =>
        FindFileAsset(name, "sound", SoundExtensions, out problem, (Stream stream, string path, out string why) =>
            SoundHeader.TryReadLength(stream, out float seconds, out why) ? new SoundClip(Path.GetFileNameWithoutExtension(path), path, seconds) : null);

    private delegate T? HeaderReader<T>(Stream stream, string path, out string problem);

    /// <summary>Finds a file of one kind and makes its asset from the file's header.</summary>
    private T? FindFileAsset<T>(string name, string kind, string[] extensions, out string? problem, HeaderReader<T> read) where T : class
    {
        var asset = Find<T>(kind, name, () =>
        {
            var path = FindPathLocked(name, extensions, kind, out var missing);
            if (path == null) return (null, missing);
            try
            {
                using var stream = File.OpenRead(path);
                var made = read(stream, path, out var why);
                return made != null ? (made, null) : (null, $"{kind} \"{name}\" ({Relative(path)}): {why}");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return (null, $"{kind} \"{name}\" ({Relative(path)}) cannot be read: {ex.Message}");
            }
        }, extensions);
        problem = asset == null ? ProblemOf(kind, name) : null;
        return asset;
    }

    private string? FindPath(string kind, string name, string[]? extensions, out string? problem)
    {
        var path = Find<string>(kind, name, () => (FindPathLocked(name, extensions, kind, out var missing), missing));
        problem = path == null ? ProblemOf(kind, name) : null;
        return path;
    }

    private string? ProblemOf(string kind, string name)
    {
        lock (_gate) return _cache.TryGetValue(kind + ":" + name, out var e) ? e.Problem : null;
    }

    private string? FindPathLocked(string name, string[]? extensions, string kind, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(name))
        {
            problem = $"an empty {kind} name";
            return null;
        }
        var files = Files();
        string wanted = name.Replace('\\', '/');
        bool hasExtension = Path.HasExtension(wanted) &&
            (extensions == null || extensions.Contains(Path.GetExtension(wanted).ToLowerInvariant()));
        var matches = new List<string>();
        foreach (var rel in files)
        {
            if (extensions != null && !extensions.Contains(Path.GetExtension(rel).ToLowerInvariant())) continue;
            // A name with a folder in it must match the end of the path; a bare name, the file name.
            string candidate = hasExtension ? rel : rel[..^Path.GetExtension(rel).Length];
            bool match = wanted.Contains('/')
                ? candidate == wanted || candidate.EndsWith("/" + wanted, StringComparison.Ordinal)
                : candidate.AsSpan(candidate.LastIndexOf('/') + 1).SequenceEqual(wanted);
            if (match) matches.Add(rel);
        }
        if (matches.Count == 0)
        {
            problem = $"no {kind} \"{name}\" under {Folder}";
            return null;
        }
        if (matches.Count > 1)
            _log.Warning($"Assets: {matches.Count} files match {kind} \"{name}\" ({string.Join(", ", matches)}); using {matches[0]}");
        return Path.Combine(Folder, matches[0]);
    }

    private List<string> Files()
    {
        if (_files != null) return _files;
        var list = new List<string>();
        if (Directory.Exists(Folder))
        {
            foreach (var full in Directory.EnumerateFiles(Folder, "*", SearchOption.AllDirectories))
            {
                var rel = Path.GetRelativePath(Folder, full).Replace('\\', '/');
                if (rel.Split('/').Any(part => part.StartsWith('.'))) continue;
                list.Add(rel);
            }
        }
        list.Sort(StringComparer.Ordinal);
        _files = list;
        return list;
    }

    private string Relative(string path) => Path.GetRelativePath(Folder, path).Replace('\\', '/');
}
