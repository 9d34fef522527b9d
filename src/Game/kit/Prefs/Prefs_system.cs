using Storekeeper.Engine;

namespace Prefs;

/// <summary>Money-related key names and float helpers over the stored values of the current world.</summary>
public static class Prefs_system
{
    public static readonly string PREF_MONEY_COUNT = "PREF_MONEY_COUNT";
    public static readonly string PREF_ORIGNAL_PRICE = "PREF_ORIGNAL_PRICE";
    public static readonly string PREF_MARKET_PRICE = "PREF_MARKET_PRICE";
    public static readonly string PREF_PICKED_PRICE = "PREF_PICKED_PRICE";

    private static PreferenceStore Store => World.Current.Prefs;

    /// <summary>Stores the value only when the key is absent; a stored 0 stays.</summary>
    public static void InisializePrefFloat(string hash, float value)
    {
        if (!Store.HasKey(hash)) Store.SetFloat(hash, value);
    }

    public static float GetPrefsFloat(string hash) => Store.GetFloat(hash);

    public static void DecreaseFloatPref(string hash, float amount) => Store.SetFloat(hash, Store.GetFloat(hash) - amount);

    public static void IncreaseFloatPref(string hash, float amount) => Store.SetFloat(hash, Store.GetFloat(hash) + amount);
}
