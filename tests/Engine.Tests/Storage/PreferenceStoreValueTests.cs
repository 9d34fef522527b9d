/*
 * Checks what a PreferenceStore gives back for each value type: exact round trips through the
 * file, fallbacks for missing or differently typed keys, and the refusal of bad input. Tests about
 * the file write with one store and read with a second one on the same folder, so the answer
 * cannot come from memory. Tests about lookup rules alone use an in-memory store. Refused calls
 * are judged by three things together: the logged error, the unchanged value and the dirty flag.
 */
using System.Globalization;

namespace Storekeeper.Engine.Tests;

public sealed class PreferenceStoreValueTests
{
    /// <summary>
    /// Builds a new store, so whatever it returns was read from disk.
    /// </summary>
    private static PreferenceStore Reopen(TempFolder folder, Log log) => PreferenceStore.Open(folder.Path, log);

    /// <summary>
    /// The rows hold what a text format tends to mangle: characters outside ASCII, a surrogate
    /// pair, an invisible space, mixed line endings, quotes, backslashes and control characters,
    /// including a zero in the middle.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("Ünïcødé · 日本語 · 😀 (pair) · \u200B")]
    [InlineData("line one\nline two\r\nthree\ttab")]
    [InlineData("quotes \" and ' and \\ backslash, braces {\"a\":1}")]
    [InlineData("control \u0000 \u001F \u007F")]
    public void Text_comes_back_exactly_after_reopening(string text)
    {
        using var folder = new TempFolder();
        var log = new Log();
        var store = PreferenceStore.Open(folder.Path, log);
        store.SetString("name", text);
        store.Save();

        // The fallback differs from every row, so a lost key cannot pass as a correct value.
        Assert.Equal(text, Reopen(folder, log).GetString("name", "fallback"));
        Assert.Empty(log.At(LogLevel.Error));
    }

    /// <summary>
    /// The two extremes would fail if the number went through a narrower type, or through a float,
    /// which cannot hold int.MaxValue exactly.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(1_000_000)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Ints_come_back_exactly_after_reopening(int value)
    {
        using var folder = new TempFolder();
        var log = new Log();
        var store = PreferenceStore.Open(folder.Path, log);
        store.SetInt("coins", value);
        store.Save();

        Assert.Equal(value, Reopen(folder, log).GetInt("coins", 12345));
    }

    // Bit patterns, so that -0 and NaN payloads reach the test unchanged.
    [Theory]
    [InlineData(0x3DCCCCCD, "0.1f")]
    [InlineData(0x7F7FFFFF, "float.MaxValue")]
    [InlineData(unchecked((int)0xFF7FFFFF), "float.MinValue")]
    [InlineData(0x00000001, "float.Epsilon (smallest subnormal)")]
    [InlineData(0x002AAAAB, "a subnormal")]
    [InlineData(0x00800000, "smallest normal")]
    [InlineData(0x3EAAAAAB, "1/3")]
    [InlineData(0x00000000, "0")]
    [InlineData(unchecked((int)0x80000000), "-0")]
    public void Floats_come_back_bit_for_bit_whatever_the_culture(int bits, string what)
    {
        using var folder = new TempFolder();
        var log = new Log();
        // Reinterprets the bits without converting the number: 0x80000000 becomes -0, not a large
        // negative value.
        float value = BitConverter.Int32BitsToSingle(bits);
        // Remembered so that the finally block can restore it; otherwise the changed culture could
        // leak into code that runs later on this thread.
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // A comma decimal separator must not reach the file.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var store = PreferenceStore.Open(folder.Path, log);
            store.SetFloat("volume", value);
            store.Save();
            // Reading happens under another culture than writing. Both use a decimal comma, so
            // either side would fail if it followed the current culture.
            CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
            float back = Reopen(folder, log).GetFloat("volume", 42f);
            // Compares bits because == treats -0 and 0 as equal and would hide a lost sign.
            Assert.True(bits == BitConverter.SingleToInt32Bits(back), $"{what}: wrote {bits:X8}, read {BitConverter.SingleToInt32Bits(back):X8}");
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
        Assert.Empty(log.At(LogLevel.Error));
    }

    // A value that is not finite would show as "NaN$" and poison every sum it enters.
    [Theory]
    [InlineData(unchecked((int)0xFFC00000), "float.NaN")]
    [InlineData(0x7FC00001, "NaN with a payload")]
    [InlineData(0x7F800000, "+Infinity")]
    [InlineData(unchecked((int)0xFF800000), "-Infinity")]
    public void A_float_that_is_not_finite_is_refused_and_the_stored_value_stays(int bits, string what)
    {
        using var folder = new TempFolder();
        var log = new Log();
        var store = PreferenceStore.Open(folder.Path, log);
        store.SetFloat("volume", 0.5f);
        store.Save();

        // The stored 0.5 was saved just before, so the store is clean and any effect of this call
        // would show in the dirty flag.
        store.SetFloat("volume", BitConverter.Int32BitsToSingle(bits));

        Assert.False(store.IsDirty, what);
        Assert.Equal(0.5f, store.GetFloat("volume"));
        // Exactly one error, and it must name the key in quotes so that the faulty caller can be
        // found.
        Assert.Contains("\"volume\"", Assert.Single(log.At(LogLevel.Error)).Message);
        Assert.Equal(0.5f, Reopen(folder, new Log()).GetFloat("volume"));
    }

    [Fact]
    public void Missing_keys_give_the_fallback_or_the_type_default()
    {
        var store = PreferenceStore.InMemory();
        // The first three calls pass no fallback and get the default of their type; the last three
        // must return the given fallback unchanged.
        Assert.Equal("", store.GetString("none"));
        Assert.Equal(0f, store.GetFloat("none"));
        Assert.Equal(0, store.GetInt("none"));
        Assert.Equal("dflt", store.GetString("none", "dflt"));
        Assert.Equal(2.5f, store.GetFloat("none", 2.5f));
        Assert.Equal(-7, store.GetInt("none", -7));
    }

    public enum Stored { Text, Float, Int }

    // Each stored value looks like a valid value of the other types; none may be converted.
    [Theory]
    [InlineData(Stored.Text)]
    [InlineData(Stored.Float)]
    [InlineData(Stored.Int)]
    public void A_key_read_as_another_type_gives_the_fallback(Stored stored)
    {
        // One key is shared by the three getters, and only the getter of the stored type may
        // return it. With Stored.Int the results are "fb", -1 and 3.
        var store = PreferenceStore.InMemory();
        switch (stored)
        {
            case Stored.Text: store.SetString("k", "3"); break;
            case Stored.Float: store.SetFloat("k", 3f); break;
            case Stored.Int: store.SetInt("k", 3); break;
        }

        Assert.Equal(stored == Stored.Text ? "3" : "fb", store.GetString("k", "fb"));
        Assert.Equal(stored == Stored.Float ? 3f : -1f, store.GetFloat("k", -1f));
        Assert.Equal(stored == Stored.Int ? 3 : -1, store.GetInt("k", -1));
    }

    [Fact]
    public void Setting_another_type_replaces_the_value_and_its_type()
    {
        var store = PreferenceStore.InMemory();
        store.SetString("k", "text");
        store.SetInt("k", 4);
        Assert.Equal(4, store.GetInt("k"));
        Assert.Equal("fb", store.GetString("k", "fb"));
        // The types share one set of keys: the int replaced the text instead of being stored
        // beside it.
        Assert.Single(store.Keys);
    }

    [Fact]
    public void HasKey_DeleteKey_and_DeleteAll_reach_the_file()
    {
        using var folder = new TempFolder();
        var log = new Log();
        var store = PreferenceStore.Open(folder.Path, log);
        store.SetInt("coins", 5);
        store.SetString("name", "Ann");
        store.SetFloat("volume", 0.5f);
        store.Save();

        var reopened = Reopen(folder, log);
        Assert.True(reopened.HasKey("coins") && reopened.HasKey("name") && reopened.HasKey("volume"));
        Assert.False(reopened.HasKey("Coins")); // keys are case-sensitive
        reopened.DeleteKey("name");
        // Deleting a key that is not there is allowed and logs nothing, as the last assertion of
        // this test confirms.
        reopened.DeleteKey("never stored");
        reopened.Save();

        var afterDelete = Reopen(folder, log);
        // Sorted before comparing, so the test does not depend on the order in which Keys lists
        // them.
        Assert.Equal(["coins", "volume"], afterDelete.Keys.Order());
        Assert.Equal("gone", afterDelete.GetString("name", "gone"));
        afterDelete.DeleteAll();
        Assert.Empty(afterDelete.Keys);
        // Emptying the store is a change that still has to be written; the file keeps its two keys
        // until the Save below.
        Assert.True(afterDelete.IsDirty);
        afterDelete.Save();

        Assert.Empty(Reopen(folder, log).Keys);
        Assert.Empty(log.At(LogLevel.Error));
    }

    /// <summary>
    /// Each call must log exactly one error. The setters aim at "kept" where they can, so an
    /// accepted bad value would overwrite it visibly. A lone surrogate is half of a pair and has no
    /// valid UTF-8 form, so it could not come back from a file unchanged. The getters check inside
    /// the row that they still return their fallback.
    /// </summary>
    public static TheoryData<string, Action<PreferenceStore>> BadArguments => new()
    {
        { "SetString null key", s => s.SetString(null!, "x") },
        { "SetString null text", s => s.SetString("kept", null!) },
        { "SetString lone surrogate", s => s.SetString("kept", "bad \uD800 half") },
        { "SetString lone surrogate key", s => s.SetString("bad \uDC00", "x") },
        { "SetFloat null key", s => s.SetFloat(null!, 1f) },
        { "SetInt null key", s => s.SetInt(null!, 1) },
        { "DeleteKey null key", s => s.DeleteKey(null!) },
        { "HasKey null key", s => Assert.False(s.HasKey(null!)) },
        { "GetString null key", s => Assert.Equal("fb", s.GetString(null!, "fb")) },
        { "GetFloat null key", s => Assert.Equal(2f, s.GetFloat(null!, 2f)) },
        { "GetInt null key", s => Assert.Equal(3, s.GetInt(null!, 3)) },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Bad_arguments_are_logged_and_change_nothing(string what, Action<PreferenceStore> call)
    {
        var log = new Log();
        var store = PreferenceStore.InMemory(log);
        store.SetString("kept", "value");
        // Clears the dirty flag, so that the last assertion measures only the call under test.
        store.Save();

        call(store);

        Assert.True(log.At(LogLevel.Error).Count() == 1, what);
        Assert.Equal("value", store.GetString("kept"));
        Assert.Equal(["kept"], store.Keys);
        // A refused call must not cause a later write either.
        Assert.False(store.IsDirty, what);
    }
}
