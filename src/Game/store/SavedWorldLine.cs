using System.Globalization;
using System.Numerics;

namespace Tarnovel;

/// <summary>
/// One line of the saved world: object name / item name / icon name / IsUsed / count /
/// position / rotation angles. Lines are found by their first five fields, the key.
/// </summary>
public readonly record struct SavedWorldLine(string ObjectName, string ItemName, string IconName, int IsUsed, int Count, Vector3 Position, Vector3 Rotation)
{
    public const char Separator = '/';
    public const int FieldCount = 7;

    /// <summary>The key of this line: its first five fields as they are written.</summary>
    public string Key => MakeKey(ObjectName, ItemName, IconName, IsUsed, Count);

    public override string ToString() => Key + Separator + VarnBackend.Vector3ToString(Position) + Separator + VarnBackend.Vector3ToString(Rotation);

    public static string MakeKey(string objectName, string itemName, string iconName, int isUsed, int count) =>
        string.Join(Separator, objectName, itemName, iconName,
            isUsed.ToString(CultureInfo.InvariantCulture), count.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The key of a line given to an operation, or null when the line is unusable: fewer than
    /// seven fields, an empty object name, or a flag or count that is not a whole number.
    /// </summary>
    public static string? KeyOf(string? line)
    {
        if (string.IsNullOrEmpty(line)) return null;
        var f = line.Split(Separator);
        if (f.Length < FieldCount || f[0] == "") return null;
        if (!TryInt(f[3], out int used) || !TryInt(f[4], out int count)) return null;
        return MakeKey(f[0], f[1], f[2], used, count);
    }

    /// <summary>The first five fields of a stored line exactly as they stand, or null for a short line.</summary>
    public static string? StoredKey(string line)
    {
        var f = line.Split(Separator);
        return f.Length < FieldCount ? null : string.Join(Separator, f[0], f[1], f[2], f[3], f[4]);
    }

    /// <summary>Reads a whole line; <paramref name="problem"/> says why one cannot be read.</summary>
    public static bool TryParse(string line, out SavedWorldLine parsed, out string problem)
    {
        parsed = default;
        var f = (line ?? "").Split(Separator);
        if (f.Length < FieldCount) { problem = $"it has {f.Length} fields, not {FieldCount}"; return false; }
        if (f[0] == "") { problem = "it has no object name"; return false; }
        if (!TryInt(f[3], out int used)) { problem = $"its flag \"{f[3]}\" is not a whole number"; return false; }
        if (!TryInt(f[4], out int count)) { problem = $"its count \"{f[4]}\" is not a whole number"; return false; }
        if (!VarnBackend.TryStringToVector3(f[5], out var position)) { problem = $"its position \"{f[5]}\" is not a vector"; return false; }
        if (!VarnBackend.TryStringToVector3(f[6], out var rotation)) { problem = $"its rotation \"{f[6]}\" is not a vector"; return false; }
        parsed = new SavedWorldLine(f[0], f[1], f[2], used, count, position, rotation);
        problem = "";
        return true;
    }

    private static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
