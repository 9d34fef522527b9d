using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Storekeeper.Engine;

/// <summary>
/// The JSON shape of the preference file. Every value carries its type so that a float
/// never comes back as an int. Floats are written in their shortest round-trip form in the
/// invariant culture; only finite floats are stored, so a float that reads back as NaN or
/// an infinity (a number beyond the float range, or the words) is a damaged value.
/// </summary>
internal static class PreferenceFileFormat
{
    public const int Version = 1;

    /// <summary>Words that earlier files hold for floats that are not finite; each reads as a damaged value.</summary>
    private static bool IsNonFiniteWord(string text) =>
        text is "NaN" or "Infinity" or "-Infinity" || text.StartsWith("NaN:0x", StringComparison.Ordinal);

    private static readonly Dictionary<PreferenceKind, string> TypeNames = new()
    {
        [PreferenceKind.Text] = "text",
        [PreferenceKind.Float] = "float",
        [PreferenceKind.Int] = "int",
    };

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps accented names readable for someone who opens the file; quotes and control
        // characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 8,
    };

    public static byte[] Serialize(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("values");
            // Sorted so that the same values always make the same file.
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            {
                var value = values[key];
                writer.WriteStartObject(key);
                writer.WriteString("type", TypeNames[value.Kind]);
                writer.WritePropertyName("value");
                switch (value.Kind)
                {
                    case PreferenceKind.Text: writer.WriteStringValue(value.Text); break;
                    case PreferenceKind.Int: writer.WriteNumberValue(value.Int); break;
                    // The store never holds a float that is not finite.
                    default: writer.WriteRawValue(value.Float.ToString("R", CultureInfo.InvariantCulture)); break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads a whole file or nothing: any fault anywhere makes it damaged, with the reason.
    /// The one fault that spoils only its own key is a float that is not finite: that key is
    /// left out of <paramref name="values"/> and named in <paramref name="damagedKeys"/> with what it held.
    /// </summary>
    public static bool TryParse(byte[] bytes, out Dictionary<string, PreferenceValue> values,
        out List<(string Key, string Held)> damagedKeys, out string problem)
    {
        values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        damagedKeys = new List<(string, string)>();
        ReadOnlyMemory<byte> json = bytes;
        // A byte-order mark is what some editors add; it is not damage.
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) json = json[3..];
        if (json.IsEmpty) { problem = "the file is empty"; return false; }
        try
        {
            using var document = JsonDocument.Parse(json, ReaderOptions);
            problem = ReadRoot(document.RootElement, values, damagedKeys) ?? "";
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            problem = "it is not valid JSON: " + e.Message;
        }
        if (problem.Length == 0) return true;
        values.Clear();
        damagedKeys.Clear();
        return false;
    }

    private static string? ReadRoot(JsonElement root, Dictionary<string, PreferenceValue> values, List<(string, string)> damagedKeys)
    {
        if (root.ValueKind != JsonValueKind.Object) return "the top level is not an object";
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out int number) || number != Version)
            return $"the version is missing or not {Version}";
        if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
            return "there is no \"values\" object";

        foreach (var entry in entries.EnumerateObject())
        {
            if (!TryReadValue(entry.Value, out var value))
                return $"the value of \"{entry.Name}\" is not a typed text, float or int";
            if (value.Kind == PreferenceKind.Float && !float.IsFinite(value.Float))
            {
                damagedKeys.Add((entry.Name, entry.Value.GetProperty("value").GetRawText()));
                values.Remove(entry.Name);
                continue;
            }
            values[entry.Name] = value;
        }
        return null;
    }

    private static bool TryReadValue(JsonElement entry, out PreferenceValue value)
    {
        value = default;
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty("value", out var raw))
            return false;

        switch (type.GetString())
        {
            case "text" when raw.ValueKind == JsonValueKind.String:
                value = PreferenceValue.OfText(raw.GetString()!);
                return true;
            case "int" when raw.ValueKind == JsonValueKind.Number && raw.TryGetInt32(out int whole):
                value = PreferenceValue.OfInt(whole);
                return true;
            case "float" when TryReadFloat(raw, out float real):
                value = PreferenceValue.OfFloat(real);
                return true;
            default:
                return false;
        }
    }

    private static bool TryReadFloat(JsonElement raw, out float value)
    {
        value = 0f;
        if (raw.ValueKind == JsonValueKind.Number)
            // Parsed from the text itself so that -0 and subnormals keep their exact bits;
            // a number beyond the float range comes out as an infinity.
            return float.TryParse(raw.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out value);
        if (raw.ValueKind != JsonValueKind.String || !IsNonFiniteWord(raw.GetString()!)) return false;
        value = float.NaN;
        return true;
    }
}
