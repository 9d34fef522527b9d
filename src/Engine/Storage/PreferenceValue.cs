namespace Storekeeper.Engine;

internal enum PreferenceKind { Text, Float, Int }

/// <summary>One stored value with its type; a key holds exactly one of these.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, string? Text, float Float, int Int)
{
    public static PreferenceValue OfText(string text) => new(PreferenceKind.Text, text, 0f, 0);
    public static PreferenceValue OfFloat(float value) => new(PreferenceKind.Float, null, value, 0);
    public static PreferenceValue OfInt(int value) => new(PreferenceKind.Int, null, 0f, value);

    /// <summary>
    /// Same type and same stored bits. Floats compare by bits so that -0 after 0 counts as a
    /// change and NaN after the same NaN does not.
    /// </summary>
    public bool SameAs(PreferenceValue other) => Kind == other.Kind && Kind switch
    {
        PreferenceKind.Text => string.Equals(Text, other.Text, StringComparison.Ordinal),
        PreferenceKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => Int == other.Int,
    };
}
