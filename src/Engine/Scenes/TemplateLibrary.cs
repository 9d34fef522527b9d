using System.Numerics;
using System.Text.Json;

namespace Storekeeper.Engine;

/// <summary>
/// The templates of a world, from <c>templates/&lt;Name&gt;.template.json</c> under the assets
/// folder (or defined from text). Each template file holds one root object. Its prototype
/// is built once into <see cref="World.TemplateStore"/>, where it is never woken, and copies
/// of it are made with <see cref="Instantiate"/>.
/// </summary>
public sealed class TemplateLibrary
{
    private readonly World _world;
    private readonly Dictionary<string, string> _texts = new();
    private readonly Dictionary<string, JsonElement> _definitions = new();
    private readonly Dictionary<string, SceneObject> _prototypes = new();
    private readonly Dictionary<string, SceneObject> _building = new();
    // The template files by name, from one walk of the folder: a walk for each template was a
    // good part of reading a scene. A name it lacks is looked for again (a file added since).
    private Dictionary<string, string>? _files;
    private readonly object _filesGate = new();
    // The files' definitions being parsed on worker threads, from the first definition asked
    // for on: the scene's thread then finds most of them ready.
    private Dictionary<string, Task<JsonElement>>? _ahead;

    internal TemplateLibrary(World world, string folder)
    {
        _world = world;
        Folder = folder;
    }

    public string Folder { get; }

    public static string FileName(string name) => name + ".template.json";

    /// <summary>Defines a template from JSON text, in place of any file of that name (until its prototype is built).</summary>
    public void Define(string name, string json)
    {
        // Locked: a look ahead at a later scene's templates reads these on a worker thread.
        lock (_texts) _texts[name] = json;
        _definitions.Remove(name);
    }

    public bool Exists(string name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        lock (_texts)
            if (_texts.ContainsKey(name)) return true;
        return FindFile(name) != null;
    }

    /// <summary>The template's prototype, built on first use; null (and a log line) when it cannot be built.</summary>
    public SceneObject? GetPrototype(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            _world.Log.Error("Templates: asked for a template with no name");
            return null;
        }
        try
        {
            return LoadPrototype(name);
        }
        catch (SceneLoadException ex)
        {
            _world.Log.Error(ex.Message);
            return null;
        }
    }

    /// <summary>A new copy of the template, named "&lt;Name&gt;(Clone)"; null (and a log line) when it cannot be built.</summary>
    public SceneObject? Instantiate(string name, SceneObject? parent = null, Vector3? position = null, Quaternion? rotation = null)
    {
        var prototype = GetPrototype(name);
        return prototype == null ? null : _world.Instantiate(prototype, parent, position, rotation);
    }

    internal SceneObject LoadPrototype(string name)
    {
        if (_prototypes.TryGetValue(name, out var done) && !done.IsDestroyed) return done;
        // A template that refers to its own prototype (or two that refer to each other) gets
        // the one being built.
        if (_building.TryGetValue(name, out var inProgress)) return inProgress;
        var store = _world.TemplateStore;
        var before = store.Roots.ToHashSet();
        try
        {
            var builder = new SceneBuilder(_world);
            var root = builder.BuildPrototype(name, store, r => _building[name] = r);
            _prototypes[name] = root;
            return root;
        }
        catch
        {
            // Nothing half-built stays in the store.
            foreach (var r in store.Roots.ToArray())
                if (!before.Contains(r)) _world.DestroyImmediate(r);
            throw;
        }
        finally
        {
            _building.Remove(name);
        }
    }

    /// <summary>The parsed root object of a template; false with a reason when there is no such template.</summary>
    internal bool TryGetDefinition(string name, out JsonElement definition, out string problem)
    {
        problem = "";
        if (_definitions.TryGetValue(name, out definition)) return true;
        bool defined;
        lock (_texts) defined = _texts.ContainsKey(name);
        if (!defined && ParsedAhead(name) is { } parsed)
        {
            definition = parsed.GetAwaiter().GetResult();
            _definitions[name] = definition;
            return true;
        }
        var text = TextOf(name);
        if (text == null)
        {
            problem = $"unknown template \"{name}\" (no {FileName(name)} under {Folder})";
            return false;
        }
        definition = SceneBuilder.Parse(FileName(name), text);
        _definitions[name] = definition;
        return true;
    }

    /// <summary>Workers parsing ahead: a few keep ahead of the scene's thread; more only held more memory at once.</summary>
    private const int AheadWorkers = 2;

    private Task<JsonElement>? ParsedAhead(string name)
    {
        if (_ahead == null)
        {
            Dictionary<string, string> files;
            lock (_filesGate) files = new(_files ??= IndexFiles());
            var queue = new System.Collections.Concurrent.ConcurrentQueue<(string File, string Path, TaskCompletionSource<JsonElement> Done)>();
            _ahead = new Dictionary<string, Task<JsonElement>>(files.Count);
            foreach (var (file, path) in files)
            {
                var done = new TaskCompletionSource<JsonElement>(TaskCreationOptions.RunContinuationsAsynchronously);
                _ahead[file] = done.Task;
                queue.Enqueue((file, path, done));
            }
            for (int i = 0; i < AheadWorkers; i++)
                Task.Run(() =>
                {
                    while (queue.TryDequeue(out var next))
                    {
                        try { next.Done.SetResult(SceneBuilder.Parse(FileName(next.File), File.ReadAllText(next.Path))); }
                        catch (Exception ex) { next.Done.SetException(ex); }
                    }
                });
        }
        return _ahead.Remove(name, out var task) ? task : null;
    }

    /// <summary>The JSON of a template, defined or from its file, or null; any thread may ask.</summary>
    internal string? TextOf(string name)
    {
        lock (_texts)
            if (_texts.TryGetValue(name, out var defined)) return defined;
        return IsPlainName(name) && FindFile(name) is { } path ? File.ReadAllText(path) : null;
    }

    private static bool IsPlainName(string name) =>
        name.Length > 0 && name.IndexOfAny(['/', '\\']) < 0 && name != "." && name != "..";

    private string? FindFile(string name)
    {
        if (!IsPlainName(name)) return null;
        lock (_filesGate)
        {
            _files ??= IndexFiles();
            if (_files.TryGetValue(name, out var known) && File.Exists(known)) return known;
        }
        if (!Directory.Exists(Folder)) return null;
        var found = Directory.EnumerateFiles(Folder, FileName(name), SearchOption.AllDirectories).Order(StringComparer.Ordinal).FirstOrDefault();
        if (found != null)
            lock (_filesGate) _files[name] = found;
        return found;
    }

    /// <summary>Every template file under the folder by its name; where two share a name, the first path in ordinal order.</summary>
    private Dictionary<string, string> IndexFiles()
    {
        var files = new Dictionary<string, string>();
        if (!Directory.Exists(Folder)) return files;
        string suffix = FileName("");
        foreach (var path in Directory.EnumerateFiles(Folder, "*" + suffix, SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var file = Path.GetFileName(path);
            if (file.Length > suffix.Length && file.EndsWith(suffix, StringComparison.Ordinal)) files.TryAdd(file[..^suffix.Length], path);
        }
        return files;
    }
}
