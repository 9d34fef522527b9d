using System.Text.Json;

namespace Storekeeper.Engine;

/// <summary>
/// The pictures a scene will show, read from its file and the templates it names without
/// building anything, so a backend can decode them while an earlier scene is on screen.
/// Any text in those files that names a picture counts: a name a script shows later is
/// in the files too (a shop's icons), and a picture decoded but not shown costs only memory.
/// It keeps nothing of what it reads, so a worker thread may look while the world runs.
/// </summary>
public static class ScenePictures
{
    // Longer texts are descriptions and paths between objects, never picture names.
    private const int LongestName = 64;
    private const string TemplatePrefix = "template:";

    /// <summary>The pictures with files that the scene's file and its templates name; empty when it cannot be read.</summary>
    public static IReadOnlyList<Picture> Named(World world, string sceneName)
    {
        if (world.Scenes.Source is not AssetSceneSource source || source.TextOf(sceneName) is not { } text) return [];
        var found = new List<Picture>();
        var seen = new HashSet<Picture>(ReferenceEqualityComparer.Instance);
        var templates = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            Walk(world, SceneBuilder.Parse(AssetSceneSource.FileName(sceneName), text), found, seen, templates);
        }
        catch (SceneLoadException)
        {
            // The scene's own load reports a damaged file; looking ahead stays quiet.
        }
        return found;
    }

    private static void Walk(World world, JsonElement element, List<Picture> found, HashSet<Picture> seen, HashSet<string> templates)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in element.EnumerateObject())
                {
                    if (p.Name == "template" && p.Value.ValueKind == JsonValueKind.String) Template(world, p.Value.GetString()!, found, seen, templates);
                    else Walk(world, p.Value, found, seen, templates);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray()) Walk(world, item, found, seen, templates);
                break;
            case JsonValueKind.String:
                var s = element.GetString()!;
                if (s.StartsWith(TemplatePrefix, StringComparison.Ordinal)) Template(world, s[TemplatePrefix.Length..], found, seen, templates);
                else if (s.Length is > 0 and <= LongestName && !s.Contains(' ')
                    && world.Assets.FindPicture(s, out _) is { Path.Length: > 0 } picture && seen.Add(picture))
                    found.Add(picture);
                break;
        }
    }

    private static void Template(World world, string name, List<Picture> found, HashSet<Picture> seen, HashSet<string> templates)
    {
        if (!templates.Add(name) || world.Templates.TextOf(name) is not { } text) return;
        JsonElement definition;
        try
        {
            definition = SceneBuilder.Parse(TemplateLibrary.FileName(name), text);
        }
        catch (SceneLoadException)
        {
            // A damaged template is reported when it is built; the rest of the scene still counts.
            return;
        }
        Walk(world, definition, found, seen, templates);
    }
}
