using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Storekeeper.Engine;

/// <summary>
/// The JSON shape of the preference file. Every value carries its type so that a float
/// never comes back as an int. Floats are written in their shortest round-trip form in the
/// invariant culture; the values JSON has no number for are written as text.
/// </summary>
internal static class PreferenceFileFormat
{
    public const int Version = 1;

    private const string NaNText = "NaN";
    private const string NaNPayloadPrefix = "NaN:0x";
    private static readonly int StandardNaNBits = BitConverter.SingleToInt32Bits(float.NaN);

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
                    default: WriteFloat(writer, value.Float); break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
            writer.WriteRawValue(value.ToString("R", CultureInfo.InvariantCulture));
        else if (float.IsNaN(value))
        {
            int bits = BitConverter.SingleToInt32Bits(value);
            writer.WriteStringValue(bits == StandardNaNBits ? NaNText : NaNPayloadPrefix + bits.ToString("X8", CultureInfo.InvariantCulture));
        }
        else
            writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture)); // "Infinity" or "-Infinity"
    }

    /// <summary>Reads a whole file or nothing: any fault anywhere makes it damaged, with the reason.</summary>
    public static bool TryParse(byte[] bytes, out Dictionary<string, PreferenceValue> values, out string problem)
    {
        values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        ReadOnlyMemory<byte> json = bytes;
        // A byte-order mark is what some editors add; it is not damage.
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) json = json[3..];
        if (json.IsEmpty) { problem = "the file is empty"; return false; }
        try
        {
            using var document = JsonDocument.Parse(json, ReaderOptions);
            problem = ReadRoot(document.RootElement, values) ?? "";
            return problem.Length == 0;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            problem = "it is not valid JSON: " + e.Message;
            values.Clear();
            return false;
        }
    }

    private static string? ReadRoot(JsonElement root, Dictionary<string, PreferenceValue> values)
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
            // Parsed from the text itself so that -0 and subnormals keep their exact bits.
            return float.TryParse(raw.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out value);
        if (raw.ValueKind != JsonValueKind.String) return false;

        string text = raw.GetString()!;
        switch (text)
        {
            case NaNText: value = float.NaN; return true;
            case "Infinity": value = float.PositiveInfinity; return true;
            case "-Infinity": value = float.NegativeInfinity; return true;
        }
        if (text.StartsWith(NaNPayloadPrefix, StringComparison.Ordinal)
            && int.TryParse(text.AsSpan(NaNPayloadPrefix.Length), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int bits))
        {
            value = BitConverter.Int32BitsToSingle(bits);
            return float.IsNaN(value);
        }
        return false;
    }
}
