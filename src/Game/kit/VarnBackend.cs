using System.Globalization;
using Storekeeper.Engine;
using Tarnovel.Enum;

namespace Tarnovel;

/// <summary>
/// The kit's static operations. It keeps no state; everything it touches belongs to the
/// world stepping on this thread. This file holds the typed access to stored values.
/// </summary>
public static partial class VarnBackend
{
    public const string SoundID = "VarnSound";
    public const string MusicId = "VarnMusic";
    public const string Effectid = "VarnEffect";
    public const string LevelId = "LevelInformation";
    public const string TimeData = "TimeTravel";
    public const string ModeGameLauncher = "VarnLauncher";

    // Stored numbers travel as text in one culture only, so a value never changes with the
    // machine's language. No group separators: "2,5" must not quietly become 25.
    private const NumberStyles FloatStyle = NumberStyles.Float;
    private const NumberStyles IntStyle = NumberStyles.Integer;

    private static World CurrentWorld => World.Current;
    private static PreferenceStore Store => World.Current.Prefs;

    /// <summary>The kit's clock, data folder and release service for the current world.</summary>
    public static KitSettings Settings => KitSettings.For(World.Current);

    /// <summary>
    /// Stores <paramref name="Information"/> under <paramref name="ID"/> as the type the mode
    /// names; numbers are read in the invariant culture. A text that is no number, or an
    /// unknown mode, stores nothing and is logged. True when something was stored.
    /// </summary>
    public static bool SaveData(string ID, string Information, DataType Mode)
    {
        var log = CurrentWorld.Log;
        if (ID == null)
        {
            log.Error("SaveData: no key given; nothing stored");
            return false;
        }
        Information ??= "";
        switch (Mode)
        {
            case DataType.stringV:
                Store.SetString(ID, Information);
                return true;
            case DataType.floatV:
                if (TryParseStoredFloat(Information, out var f))
                {
                    Store.SetFloat(ID, f);
                    return true;
                }
                log.Error($"SaveData: \"{Information}\" is not a number; nothing stored under \"{ID}\"");
                return false;
            case DataType.IntV:
                if (int.TryParse(Information, IntStyle, CultureInfo.InvariantCulture, out var i))
                {
                    Store.SetInt(ID, i);
                    return true;
                }
                log.Error($"SaveData: \"{Information}\" is not a whole number; nothing stored under \"{ID}\"");
                return false;
            default:
                log.Error($"SaveData: unknown data type {(int)Mode}; nothing stored under \"{ID}\"");
                return false;
        }
    }

    /// <summary>The text a number is handed to <see cref="SaveData"/> in: invariant, shortest round trip.</summary>
    public static string NumberText(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a number written by <see cref="NumberText"/>; infinities and NaN are refused.</summary>
    public static bool TryParseStoredFloat(string text, out float value) =>
        float.TryParse(text, FloatStyle, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    public static string GetValueFromString(string ID) => Store.GetString(ID);

    public static float GetValueFromFloat(string ID) => Store.GetFloat(ID);

    public static int GetValueFromInt(string ID) => Store.GetInt(ID);

    public static float GetValueFromFloat_Booster(string ID_Booster) => Store.GetFloat(ID_Booster);

    /// <summary>The volume key of a mode, or null for a mode outside the table.</summary>
    public static string? VolumeKey(VolumeMode Mode) => Mode switch
    {
        VolumeMode.music => MusicId,
        VolumeMode.sound => SoundID,
        VolumeMode.effect => Effectid,
        _ => null,
    };

    /// <summary>The stored volume of a mode; 0 when absent or when the mode is unknown.</summary>
    public static float GetVolume(VolumeMode Mode) => VolumeKey(Mode) is { } key ? Store.GetFloat(key) : 0f;

    /// <summary>Stores a volume; an unknown mode stores nothing.</summary>
    public static void SetVolume(float Value, VolumeMode Mode)
    {
        if (VolumeKey(Mode) is { } key) Store.SetFloat(key, Value);
    }
}
