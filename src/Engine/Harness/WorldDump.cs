using System.Text;
using System.Text.Json;

namespace Storekeeper.Engine;

/// <summary>
/// Writes what a world holds as JSON, so a scripted run can be checked from outside. It never
/// throws on a value it meets: a number that is not finite is written as its name in a string,
/// a text with a broken surrogate pair with U+FFFD in its place.
/// </summary>
public static class WorldDump
{
    public static string ToJson(World world)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("scene", Text(world.Scenes.ActiveName));
            w.WriteNumber("frame", world.Clock.FrameCount);
            w.WritePropertyName("time");
            Number(w, world.Clock.Time);
            w.WriteStartArray("objects");
            foreach (var o in world.AllObjects())
            {
                w.WriteStartObject();
                w.WriteString("path", Text(o.Path));
                w.WriteString("name", Text(o.Name));
                w.WriteNumber("layer", o.Layer);
                w.WriteBoolean("active", o.ActiveInHierarchy);
                w.WriteBoolean("activeSelf", o.ActiveSelf);
                WriteVector(w, "position", o.Position);
                WriteVector(w, "rotation", o.EulerAnglesWorld);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("texts");
            foreach (var o in world.AllObjects())
            {
                foreach (var t in o.GetComponents<IHasText>())
                {
                    w.WriteStartObject();
                    w.WriteString("path", Text(o.Path));
                    w.WriteString("text", Text(t.Text));
                    w.WriteBoolean("shown", o.ActiveInHierarchy);
                    w.WriteEndObject();
                }
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteVector(Utf8JsonWriter w, string name, System.Numerics.Vector3 v)
    {
        w.WriteStartArray(name);
        Number(w, MathF.Round(v.X, 4));
        Number(w, MathF.Round(v.Y, 4));
        Number(w, MathF.Round(v.Z, 4));
        w.WriteEndArray();
    }

    // JSON has no number for these; the writer would throw.
    private static void Number(Utf8JsonWriter w, float value)
    {
        if (float.IsFinite(value)) w.WriteNumberValue(value);
        else w.WriteStringValue(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    // The writer refuses a lone surrogate; what the dump shows must still come out.
    private static string Text(string? text)
    {
        if (string.IsNullOrEmpty(text) || !text.AsSpan().ContainsAnyInRange('\uD800', '\uDFFF')) return text ?? "";
        var chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1])) i++;
            else if (char.IsSurrogate(chars[i])) chars[i] = '\uFFFD';
        }
        return new string(chars);
    }
}
