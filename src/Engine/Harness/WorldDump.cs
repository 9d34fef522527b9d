using System.Text;
using System.Text.Json;

namespace Storekeeper.Engine;

/// <summary>Writes what a world holds as JSON, so a scripted run can be checked from outside.</summary>
public static class WorldDump
{
    public static string ToJson(World world)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("scene", world.Scenes.ActiveName);
            w.WriteNumber("frame", world.Clock.FrameCount);
            w.WriteNumber("time", world.Clock.Time);
            w.WriteStartArray("objects");
            foreach (var o in world.AllObjects())
            {
                w.WriteStartObject();
                w.WriteString("path", o.Path);
                w.WriteString("name", o.Name);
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
                    w.WriteString("path", o.Path);
                    w.WriteString("text", t.Text);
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
        w.WriteNumberValue(MathF.Round(v.X, 4));
        w.WriteNumberValue(MathF.Round(v.Y, 4));
        w.WriteNumberValue(MathF.Round(v.Z, 4));
        w.WriteEndArray();
    }
}
