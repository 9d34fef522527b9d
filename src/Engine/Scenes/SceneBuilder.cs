/*
 * Turns the JSON of a scene or template into live objects with components and field values. A
 * caller parses text with Parse, then BuildScene or BuildPrototype starts the first pass, where
 * BuildObject recurses through children and, by way of BuildTemplate, into template definitions.
 * Transforms, tags, layers and names are set during that pass, while component fields only join a
 * queue that ApplyValues works through at the end. The queue and the chain of templates being
 * built belong to the builder and are shared by its methods. Helpers that read values throw a
 * Problem with a bare message, and their callers add the file, object path and field through Fail.
 */
using System.Reflection;
using System.Text.Json;

namespace Storekeeper.Engine;

/// <summary>
/// Builds objects from scene and template JSON in two passes: first every object and
/// component (templates built in place, overrides applied), then every field value, so
/// references may point forward as well as back. Any mistake throws a
/// <see cref="SceneLoadException"/> naming the file, the object path and the field.
/// </summary>
internal sealed class SceneBuilder
{
    /// <summary>
    /// Both options widen what a scene file may hold: without them a comment or a trailing comma
    /// would be a JsonException and reject the file.
    /// </summary>
    private static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    /// <summary>
    /// The complete list of keys an object entry may hold, so a misspelt "postion" is an error
    /// rather than ignored. A new key must be added here and also handled in BuildObject or
    /// ApplyObjectKeys.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys = ["name", "tag", "layer", "active", "position", "rotation", "scale", "children", "components", "template", "overrides"];
    /// <summary>
    /// ObjectKeys without "children", "template" and "overrides": an override changes objects that
    /// exist and cannot add any.
    /// </summary>
    private static readonly HashSet<string> OverrideKeys = ["name", "tag", "layer", "active", "position", "rotation", "scale", "components"];

    /// <summary>Where the paths of one file's references start: a scene's roots or a template's root.</summary>
    private sealed class Scope(string file, bool isTemplate)
    {
        public string File { get; } = file;
        public bool IsTemplate { get; } = isTemplate;
        /// <summary>
        /// The template's root, set as soon as that object exists and before its components are
        /// queued. Stays null for a scene.
        /// </summary>
        public SceneObject? Root { get; set; }
        /// <summary>
        /// The scene's root objects in file order; stays empty for a template.
        /// </summary>
        public List<SceneObject> Roots { get; } = new();
    }

    /// <summary>
    /// One field value waiting for the second pass. Scope is that of the file the value was written
    /// in, not of the object it lands on: an override in a scene file that sets a reference inside
    /// a template instance has its path followed from the scene's roots.
    /// </summary>
    private readonly record struct Assignment(Scope Scope, Component Target, DataMember Member, string Field, JsonElement Value);

    private readonly World _world;
    private readonly SceneValueReader _values;
    /// <summary>
    /// Filled in the first pass, applied and emptied by ApplyValues. The order matters, as a later
    /// value for the same field replaces an earlier one.
    /// </summary>
    private readonly List<Assignment> _assignments = new();
    /// <summary>
    /// Names of the templates under construction, outermost first; a name that comes up again while
    /// still in here is a cycle.
    /// </summary>
    private readonly List<string> _templateChain = new();

    public SceneBuilder(World world)
    {
        _world = world;
        _values = new SceneValueReader(world);
    }

    public static JsonElement Parse(string file, string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, JsonOptions);
            // The clone outlives the document, which is disposed on return; queued assignments
            // still read their elements long after that.
            return doc.RootElement.Clone();
        }
        catch (JsonException ex)
        {
            throw new SceneLoadException(LogText.OneLine($"{file}: not valid JSON: {ex.Message}"));
        }
    }

    /// <summary>Fills a scene from a scene file: <c>{ "objects": [ ... ] }</c>.</summary>
    public void BuildScene(string file, JsonElement root, Scene scene)
    {
        if (root.ValueKind != JsonValueKind.Object) throw Fail(file, "", "", "a scene file must be a JSON object with an \"objects\" array");
        foreach (var p in root.EnumerateObject())
            if (p.Name != "objects") throw Fail(file, "", p.Name, "unknown key (a scene file has only \"objects\")");
        if (!root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            throw Fail(file, "", "objects", "missing, or not an array");
        // One scope for the whole file, so a reference in one root can reach objects under
        // another.
        var scope = new Scope(file, isTemplate: false);
        foreach (var entry in objects.EnumerateArray())
            scope.Roots.Add(BuildObject(entry, scope, scene, null, null, null));
        ApplyValues();
    }

    /// <summary>
    /// Builds a template's prototype (unwoken) as a root of <paramref name="store"/>;
    /// <paramref name="built"/> hears of its root before the values are set.
    /// </summary>
    public SceneObject BuildPrototype(string name, Scene store, Action<SceneObject> built)
    {
        var root = BuildTemplate(name, store, null, null, TemplateLibrary.FileName(name), name);
        built(root);
        ApplyValues();
        return root;
    }

    // ------------------------------------------------------------ pass 1: objects

    private SceneObject BuildObject(JsonElement def, Scope scope, Scene scene, SceneObject? parent, string? forcedName, string? templateName)
    {
        // The forced name wins over the entry's own, and the template name is given only for a
        // template's root. For an entry { "name": "Shelf 2", "template": "Shelf" }, BuildTemplate
        // calls back here with the definition of Shelf, "Shelf 2" as forced name and "Shelf" as
        // template name.
        string file = scope.File;
        string parentPath = parent?.Path ?? "";
        if (def.ValueKind != JsonValueKind.Object) throw Fail(file, Join(parentPath, "?"), "", $"an object entry must be a JSON object, got {Short(def)}");

        string? name = null;
        if (def.TryGetProperty("name", out var nameValue))
        {
            if (nameValue.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(nameValue.GetString()))
                throw Fail(file, Join(parentPath, "?"), "name", $"expected a non-empty string, got {Short(nameValue)}");
            name = nameValue.GetString()!;
        }
        // The "?" appears only in messages, for an entry whose name is not known yet.
        string path = Join(parentPath, forcedName ?? name ?? "?");
        if (templateName != null && name != null && name != templateName)
            throw Fail(file, path, "name", $"a template's root is named after the template (\"{templateName}\"); leave the name out");
        foreach (var p in def.EnumerateObject())
            if (!ObjectKeys.Contains(p.Name)) throw Fail(file, path, p.Name, $"unknown key (an object has {string.Join(", ", ObjectKeys)})");

        SceneObject obj;
        bool isInstance = def.TryGetProperty("template", out var templateValue);
        if (isInstance)
        {
            if (templateValue.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(templateValue.GetString()))
                throw Fail(file, path, "template", $"expected a template name, got {Short(templateValue)}");
            // A null name here lets the instance take the template's name. The file and path
            // passed on are those of this entry, so an unknown template or a cycle is reported
            // where it was asked for.
            obj = BuildTemplate(templateValue.GetString()!, scene, parent, forcedName ?? name, file, path);
        }
        else
        {
            if (def.TryGetProperty("overrides", out _)) throw Fail(file, path, "overrides", "only an instance of a template has overrides");
            if (forcedName == null && name == null) throw Fail(file, path, "name", "missing");
            obj = _world.CreateObjectIn(scene, forcedName ?? name!, parent, active: true);
        }
        // The first object made in a template's scope is its root, because children are built
        // further down. A nested template has a scope of its own and does not touch this one.
        if (scope.IsTemplate && scope.Root == null) scope.Root = obj;

        // On an instance these keys go over what the template has set: a "position" here replaces
        // the template's, and a key left out keeps it. Components and children listed here are
        // added to those of the template.
        ApplyObjectKeys(def, obj, file);
        if (def.TryGetProperty("components", out var components))
        {
            if (components.ValueKind != JsonValueKind.Array) throw Fail(file, obj.Path, "components", "expected an array");
            int i = 0;
            foreach (var entry in components.EnumerateArray()) AddComponent(entry, obj, scope, i++);
        }
        if (def.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw Fail(file, obj.Path, "children", "expected an array");
            foreach (var child in children.EnumerateArray()) BuildObject(child, scope, scene, obj, null, null);
        }
        // Last, so that override paths can also reach the children added just above, and override
        // values are queued behind the ones they replace.
        if (isInstance && def.TryGetProperty("overrides", out var overrides)) ApplyOverrides(overrides, obj, scope);
        return obj;
    }

    /// <summary>
    /// Builds a template's definition as an object of the given scene, with a fresh scope, so
    /// references inside each instance stay within that instance. If A uses B and B uses A, the
    /// chain is A, B when A is asked for again, and the message reads "A → B → A".
    /// </summary>
    private SceneObject BuildTemplate(string name, Scene scene, SceneObject? parent, string? instanceName, string requestFile, string requestPath)
    {
        if (_templateChain.Contains(name))
            throw Fail(requestFile, requestPath, "template", $"templates use each other in a cycle: {string.Join(" → ", _templateChain)} → {name}");
        if (!_world.Templates.TryGetDefinition(name, out var def, out var problem))
            throw Fail(requestFile, requestPath, "template", problem);
        _templateChain.Add(name);
        var scope = new Scope(TemplateLibrary.FileName(name), isTemplate: true);
        var root = BuildObject(def, scope, scene, parent, instanceName ?? name, name);
        // When a template's root is itself an instance of another template, the inner call sets
        // its name first and this one replaces it, so the outermost template is the one recorded.
        root.TemplateName = name;
        // Nested calls have removed their own names, so the last entry is this one. Without the
        // removal, using a template twice side by side would count as a cycle.
        _templateChain.RemoveAt(_templateChain.Count - 1);
        return root;
    }

    /// <summary>
    /// Sets the keys that object entries and overrides share. Keys the switch does not name, such
    /// as "components", pass through without effect: the callers have already rejected unknown ones
    /// and handle the rest themselves.
    /// </summary>
    private static void ApplyObjectKeys(JsonElement def, SceneObject obj, string file)
    {
        foreach (var p in def.EnumerateObject())
        {
            var v = p.Value;
            try
            {
                switch (p.Name)
                {
                    case "active":
                        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new SceneValueReader.Problem($"expected true or false, got {Short(v)}");
                        obj.SetActiveSilently(v.GetBoolean());
                        break;
                    case "tag":
                        if (v.ValueKind != JsonValueKind.String) throw new SceneValueReader.Problem($"expected a string, got {Short(v)}");
                        obj.Tag = v.GetString()!;
                        break;
                    case "layer":
                        // A fraction such as 2.5, or a number too large for an int, fails here; 32
                        // gets past this and fails the range check below.
                        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int layer)) throw new SceneValueReader.Problem($"expected a whole number, got {Short(v)}");
                        if (layer < 0 || layer > 31) throw new SceneValueReader.Problem($"{layer} is outside 0..31");
                        obj.Layer = layer;
                        break;
                    case "position":
                        obj.LocalPosition = SceneValueReader.ReadVector3(v, "[x, y, z]");
                        break;
                    case "rotation":
                        obj.LocalRotation = EulerAngles.ToRotation(SceneValueReader.ReadVector3(v, "Euler degrees [x, y, z]"));
                        break;
                    case "scale":
                        obj.LocalScale = SceneValueReader.ReadVector3(v, "[x, y, z] or one number", allowSingle: true);
                        break;
                }
            }
            catch (SceneValueReader.Problem problem)
            {
                throw Fail(file, obj.Path, p.Name, problem.Message);
            }
        }
    }

    /// <summary>
    /// Adds one component and queues its fields. The index serves only the messages, as in
    /// "components[2].type".
    /// </summary>
    private void AddComponent(JsonElement entry, SceneObject obj, Scope scope, int index)
    {
        string file = scope.File;
        string at = $"components[{index}]";
        if (entry.ValueKind != JsonValueKind.Object) throw Fail(file, obj.Path, at, $"expected {{ \"type\": ..., fields }}, got {Short(entry)}");
        if (!entry.TryGetProperty("type", out var typeValue) || typeValue.ValueKind != JsonValueKind.String)
            throw Fail(file, obj.Path, at + ".type", "missing, or not a string");
        var type = ResolveType(typeValue.GetString()!, file, obj.Path, at + ".type");
        Component component;
        try
        {
            component = obj.AddComponent(type);
        }
        catch (Exception ex) when (ex is MissingMethodException or TargetInvocationException or ArgumentException)
        {
            // A constructor that throws arrives wrapped in a TargetInvocationException, so the
            // inner message is the one that tells what went wrong.
            throw Fail(file, obj.Path, at + ".type", $"{type.Name} cannot be made: {(ex.InnerException ?? ex).Message}");
        }
        foreach (var field in entry.EnumerateObject())
            if (field.Name != "type") QueueValue(scope, component, field.Name, field.Value);
    }

    /// <summary>
    /// Changes objects inside a template instance, entry by entry. Names and transforms change at
    /// once, so later entries see the result: after "Lid" is renamed to "Top", its child is reached
    /// as "Top/Knob". Component fields are queued under the scope of the file that holds the
    /// override.
    /// </summary>
    private void ApplyOverrides(JsonElement overrides, SceneObject instance, Scope scope)
    {
        string file = scope.File;
        if (overrides.ValueKind != JsonValueKind.Object) throw Fail(file, instance.Path, "overrides", "expected an object of \"Child/Path\": { ... }");
        foreach (var entry in overrides.EnumerateObject())
        {
            string at = $"overrides[\"{entry.Name}\"]";
            SceneObject target;
            try
            {
                // The empty key means the instance itself; other paths start at its children and
                // leave out its name.
                target = entry.Name.Length == 0 ? instance : FollowPath(instance.Children, entry.Name, instance.Path);
            }
            catch (SceneValueReader.Problem p)
            {
                throw Fail(file, instance.Path, at, p.Message);
            }
            var ov = entry.Value;
            if (ov.ValueKind != JsonValueKind.Object) throw Fail(file, target.Path, at, "expected an object");
            foreach (var p in ov.EnumerateObject())
                if (!OverrideKeys.Contains(p.Name)) throw Fail(file, target.Path, $"{at}.{p.Name}", $"unknown key (an override has {string.Join(", ", OverrideKeys)})");
            if (ov.TryGetProperty("name", out var newName))
            {
                if (newName.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(newName.GetString()))
                    throw Fail(file, target.Path, "name", $"expected a non-empty string, got {Short(newName)}");
                target.Name = newName.GetString()!;
            }
            ApplyObjectKeys(ov, target, file);
            if (!ov.TryGetProperty("components", out var components)) continue;
            if (components.ValueKind != JsonValueKind.Object) throw Fail(file, target.Path, $"{at}.components", "expected an object of \"TypeName\": { fields }");
            foreach (var c in components.EnumerateObject())
            {
                var type = ResolveType(c.Name, file, target.Path, $"{at}.components");
                // An override only sets fields of a component the object already has; it never
                // adds one.
                var component = target.GetComponent(type) ?? throw Fail(file, target.Path, c.Name, $"the object has no {type.Name} to override");
                if (c.Value.ValueKind != JsonValueKind.Object) throw Fail(file, target.Path, c.Name, "expected an object of fields");
                foreach (var field in c.Value.EnumerateObject()) QueueValue(scope, component, field.Name, field.Value);
            }
        }
    }

    private static Type ResolveType(string name, string file, string path, string field)
    {
        if (!ComponentTypes.TryResolve(name, out var type, out var problem)) throw Fail(file, path, field, problem);
        return type!;
    }

    /// <summary>
    /// Looks the field up now but reads its value later, so an unknown field fails before this
    /// build has set any value. The "Type.field" text, such as "ShapeRenderer.Size", is for
    /// messages.
    /// </summary>
    private void QueueValue(Scope scope, Component target, string fieldName, JsonElement value)
    {
        string field = $"{target.GetType().Name}.{fieldName}";
        var member = DataMember.Find(target.GetType(), fieldName) ?? throw Fail(scope.File, target.Owner.Path, field, "no such field");
        _assignments.Add(new Assignment(scope, target, member, field, value));
    }

    // ------------------------------------------------------------ pass 2: values

    private void ApplyValues()
    {
        // In the order written: a template's own values first, then the overrides of its instance.
        foreach (var a in _assignments)
        {
            object? value;
            try
            {
                // The member's type decides how the JSON is read; a path in it is looked up
                // through the scope the value was written in. All objects exist by now and carry
                // the names overrides gave them. Nothing may be queued on this builder during the
                // loop, as changing the list would break the enumeration.
                value = _values.Read(a.Value, a.Member.Type, path => Resolve(a.Scope, path));
            }
            catch (SceneValueReader.Problem p)
            {
                throw Fail(a.Scope.File, a.Target.Owner.Path, a.Field, p.Message);
            }
            try
            {
                a.Member.Set(a.Target, value);
            }
            catch (Exception ex) when (ex is TargetInvocationException or ArgumentException)
            {
                // An exception from a property's setter comes wrapped by reflection, so the inner
                // message is shown. A value that does not fit the member gives an
                // ArgumentException directly.
                throw Fail(a.Scope.File, a.Target.Owner.Path, a.Field, $"setting it threw: {(ex.InnerException ?? ex).Message}");
            }
        }
        // Keeps a later build with the same builder from setting these values again.
        _assignments.Clear();
    }

    /// <summary>
    /// Finds the object a reference names. In a template the path starts below the root, so "Board"
    /// is a child of the root and an empty path is the root itself. In a scene it starts with a
    /// root's name, as in "Shelf/Board", and an empty path is an error because there is no single
    /// root to mean.
    /// </summary>
    private static SceneObject Resolve(Scope scope, string path)
    {
        if (scope.IsTemplate)
            return path.Length == 0 ? scope.Root! : FollowPath(scope.Root!.Children, path, scope.Root.Path);
        if (path.Length == 0) throw new SceneValueReader.Problem("an empty path");
        return FollowPath(scope.Roots, path, "the scene's roots");
    }

    /// <summary>Follows "a/b/c" down from a list of objects; a name shared by siblings is ambiguous.</summary>
    private static SceneObject FollowPath(IReadOnlyList<SceneObject> start, string path, string startName)
    {
        IReadOnlyList<SceneObject> candidates = start;
        string at = startName;
        SceneObject? current = null;
        // Split gives at least one part, so the result is set whenever the loop ends normally. A
        // doubled or trailing slash gives an empty part, which must match a name like any other.
        foreach (var part in path.Split('/'))
        {
            SceneObject? found = null;
            int count = 0;
            foreach (var c in candidates)
            {
                // Names match exactly, case included. Destroyed objects are passed over, so they
                // neither satisfy a path nor make it ambiguous.
                if (c.IsDestroyed || c.Name != part) continue;
                found ??= c;
                // Counting goes on past the first match, since a second one makes the path an
                // error and the message gives the number.
                count++;
            }
            if (count == 0) throw new SceneValueReader.Problem($"\"{path}\" leads nowhere: no \"{part}\" under {at}");
            if (count > 1) throw new SceneValueReader.Problem($"\"{path}\" is ambiguous: {count} objects named \"{part}\" under {at}");
            current = found!;
            candidates = current.Children;
            at = current.Path;
        }
        return current!;
    }

    // ------------------------------------------------------------ messages

    private static SceneLoadException Fail(string file, string path, string field, string problem)
    {
        // Returns the exception for the caller to throw, which lets it stand after "??" too. Empty
        // parts are left out: a bad layer reads "Shop.scene.json: Shelf/Board: layer: 40 is
        // outside 0..31", while a fault of the whole file has no path.
        var parts = new List<string> { file };
        if (path.Length > 0) parts.Add(path);
        if (field.Length > 0) parts.Add(field);
        parts.Add(problem);
        // Names and values come from the file: one line whatever they hold.
        return new SceneLoadException(LogText.OneLine(string.Join(": ", parts)));
    }

    /// <summary>
    /// A root has no parent path and so gets no leading slash: "" and "Shelf" give "Shelf", then
    /// "Shelf" and "Board" give "Shelf/Board".
    /// </summary>
    private static string Join(string parentPath, string name) => parentPath.Length == 0 ? name : parentPath + "/" + name;

    private static string Short(JsonElement v)
    {
        // The raw text keeps a string's quotes, so a message can tell "5" from the number 5.
        return LogText.Quote(v.GetRawText());
    }
}
