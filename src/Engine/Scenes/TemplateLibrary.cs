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

    public bool Exists(string name) => !string.IsNullOrEmpty(name) && TextOf(name) != null;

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

    /// <summary>The JSON of a template, defined or from its file, or null; it keeps nothing, so any thread may ask.</summary>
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
        if (!IsPlainName(name) || !Directory.Exists(Folder)) return null;
        return Directory.EnumerateFiles(Folder, FileName(name), SearchOption.AllDirectories).Order(StringComparer.Ordinal).FirstOrDefault();
    }
}
