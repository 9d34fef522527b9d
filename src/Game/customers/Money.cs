using System.Globalization;

namespace Tarnovel;

/// <summary>
/// Sums of money are added in whole cents, so a total of 1.1 and 2.2 is 3.3 and not
/// 3.3000002; the stored values stay the floats the store has always kept.
/// </summary>
public static class Money
{
    public static long Cents(float amount) => float.IsFinite(amount) ? (long)Math.Round((decimal)amount * 100m, MidpointRounding.AwayFromZero) : 0;

    public static float Amount(long cents) => (float)(cents / 100m);

    /// <summary>The amount in the number's general form: at most 7 significant digits, no fixed decimals.</summary>
    public static string GeneralText(long cents) => (cents / 100m).ToString("G7", CultureInfo.CurrentCulture);

    /// <summary>Raises a stored float amount by some cents (an absent key counts as 0).</summary>
    public static void AddToStored(string key, long cents)
    {
        long total = Cents(VarnBackend.GetValueFromFloat(key)) + cents;
        VarnBackend.SaveData(key, VarnBackend.NumberText(Amount(total)), Enum.DataType.floatV);
    }
}
