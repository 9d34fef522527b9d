/*
 * Checks how the static helpers of VarnBackend and Prefs_system store typed values and read them
 * back. The helpers take no world as an argument, yet their results show up in world.Prefs, so
 * each test calls KitFixture.MakeWorld before it saves or reads. Results are then checked through
 * the helpers' getters, through world.Prefs, or both. The table of save cases is crossed with two
 * cultures, because the same text has to give the same stored value whatever the regional
 * settings.
 */
using Prefs;
using Tarnovel;
using Tarnovel.Enum;

namespace Storekeeper.Game.Tests.Kit;

public class StoredValuesTests
{
    /// <summary>
    /// Text cases save under this key and the other cases under it plus "F", so a text save and a
    /// number save each meet a seeded value.
    /// </summary>
    private const string Key = "CashValue";

    [Fact]
    public void Absent_keys_read_as_their_defaults_and_typed_saves_read_back()
    {
        var world = KitFixture.MakeWorld();
        Assert.Equal("", VarnBackend.GetValueFromString(VarnRef.NameStore));
        Assert.Equal(0f, VarnBackend.GetValueFromFloat(VarnRef.CashValue));
        Assert.Equal(0, VarnBackend.GetValueFromInt("openAds"));
        // Checked after the reads above, so it also shows that reading an absent key does not
        // create it.
        Assert.False(world.Prefs.HasKey("openAds"));

        // SaveData takes text for each type, and the last argument decides whether it is kept as
        // it is or parsed first: "150" with floatV reads back as 150f.
        VarnBackend.SaveData(VarnRef.NameStore, "Corner Shop", DataType.stringV);
        VarnBackend.SaveData(VarnRef.CashValue, "150", DataType.floatV);
        VarnBackend.SaveData("openAds", "1", DataType.IntV);
        Assert.Equal("Corner Shop", VarnBackend.GetValueFromString(VarnRef.NameStore));
        Assert.Equal(150f, VarnBackend.GetValueFromFloat(VarnRef.CashValue));
        Assert.Equal(150f, VarnBackend.GetValueFromFloat_Booster(VarnRef.CashValue));
        Assert.Equal(1, VarnBackend.GetValueFromInt("openAds"));
        KitFixture.AssertNoErrors(world);
    }

    // expected: the stored value, or null when nothing may be stored (the earlier value stays).
    public static readonly TheoryData<string, DataType, object?> SaveCases = new()
    {
        { "", DataType.stringV, "" },
        { "2,5 apples", DataType.stringV, "2,5 apples" },
        { " 2.5 ", DataType.floatV, 2.5f },
        { "-1e3", DataType.floatV, -1000f },
        { "+0.25", DataType.floatV, 0.25f },
        { "2,5", DataType.floatV, null },
        { "1.000,5", DataType.floatV, null },
        { "", DataType.floatV, null },
        { "abc", DataType.floatV, null },
        { "NaN", DataType.floatV, null },
        { "1e40", DataType.floatV, null },
        { " 150 ", DataType.IntV, 150 },
        { "-7", DataType.IntV, -7 },
        { "2.5", DataType.IntV, null },
        { "1,000", DataType.IntV, null },
        { "99999999999", DataType.IntV, null },
        { "3", (DataType)3, null },
    };

    /// <summary>
    /// Crosses the 17 rows with both cultures, giving 34 cases. German writes the decimal as a
    /// comma, so "2,5" would pass as 2.5 there if parsing followed the current culture; the table
    /// wants it refused in both.
    /// </summary>
    public static IEnumerable<object?[]> SaveCasesInCultures() =>
        from culture in new[] { "de-DE", "en-US" }
        from row in SaveCases
        select new object?[] { culture, row[0], row[1], row[2] };

    [Theory]
    [MemberData(nameof(SaveCasesInCultures))]
    public void SaveData_reads_numbers_the_same_in_every_culture_and_keeps_the_old_value_on_bad_text(
        string culture, string text, DataType mode, object? expected)
    {
        // Opened before the save, so the parsing runs under the chosen culture, and held until the
        // method ends.
        using var _ = new CultureScope(culture);
        var world = KitFixture.MakeWorld();
        // Both keys start with a value, so a refused save can be told from one that cleared or
        // overwrote what was there.
        world.Prefs.SetString(Key, "before");
        world.Prefs.SetFloat(Key + "F", 7f);

        // The undefined mode 3 also lands on the "F" key, so each row that expects a refusal can
        // look for the same seeded 7.
        string key = mode switch { DataType.stringV => Key, _ => Key + "F" };
        bool stored = VarnBackend.SaveData(key, text, mode);

        // SaveData has to answer true exactly when the table expects a stored value; an empty text
        // counts as stored, an empty number does not.
        Assert.Equal(expected != null, stored);
        switch (expected)
        {
            case string s: Assert.Equal(s, world.Prefs.GetString(key)); break;
            case float f: Assert.Equal(f, world.Prefs.GetFloat(key)); break;
            case int i: Assert.Equal(i, world.Prefs.GetInt(key)); break;
            // A refusal keeps the seeded 7 and logs one error that quotes the key. The return
            // skips the no-errors check below, which would fail here.
            case null:
                Assert.Equal(7f, world.Prefs.GetFloat(Key + "F"));
                var error = Assert.Single(KitFixture.Errors(world));
                Assert.Contains($"\"{key}\"", error);
                return;
        }
        KitFixture.AssertNoErrors(world);
    }

    [Fact]
    public void A_text_that_is_no_number_is_logged_with_its_key()
    {
        var world = KitFixture.MakeWorld();
        VarnBackend.SaveData("CashValue", "abc", DataType.floatV);
        // Compares the whole message, where the table test looks just for the key, so a change of
        // wording fails here.
        Assert.Equal(new[] { "SaveData: \"abc\" is not a number; nothing stored under \"CashValue\"" }, KitFixture.Errors(world));
    }

    [Fact]
    public void A_number_written_as_stored_text_reads_back_in_another_culture()
    {
        string text;
        // The text is made under German and parsed under English. A culture-bound conversion would
        // give "1234,5", with a comma that SaveData does not accept as a decimal sign.
        using (new CultureScope("de-DE")) text = VarnBackend.NumberText(1234.5f);
        using var _ = new CultureScope("en-US");
        KitFixture.MakeWorld();
        Assert.Equal("1234.5", text);
        VarnBackend.SaveData("CashValue", text, DataType.floatV);
        Assert.Equal(1234.5f, VarnBackend.GetValueFromFloat("CashValue"));
    }

    [Theory]
    [InlineData(VolumeMode.music, "VarnMusic")]
    [InlineData(VolumeMode.sound, "VarnSound")]
    [InlineData(VolumeMode.effect, "VarnEffect")]
    public void Volumes_live_under_their_mode_key(VolumeMode mode, string key)
    {
        var world = KitFixture.MakeWorld();
        Assert.Equal(0f, VarnBackend.GetVolume(mode));
        VarnBackend.SetVolume(0.75f, mode);
        Assert.Equal(0.75f, world.Prefs.GetFloat(key));
        Assert.Equal(0.75f, VarnBackend.GetVolume(mode));
        // Counts how many of the three keys exist, so a write that also touched another mode's key
        // would give 2 or 3.
        Assert.Equal(1, new[] { "VarnMusic", "VarnSound", "VarnEffect" }.Count(world.Prefs.HasKey));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_volume_mode_outside_the_table_reads_zero_and_stores_nothing(int mode)
    {
        var world = KitFixture.MakeWorld();
        // Music starts at 1 so that falling back to it for an unknown mode would show, either as a
        // read of 1 or as an overwrite with 0.3.
        world.Prefs.SetFloat("VarnMusic", 1f);
        Assert.Equal(0f, VarnBackend.GetVolume((VolumeMode)mode));
        VarnBackend.SetVolume(0.3f, (VolumeMode)mode);
        Assert.Equal(1f, world.Prefs.GetFloat("VarnMusic"));
        Assert.False(world.Prefs.HasKey("VarnSound") || world.Prefs.HasKey("VarnEffect"));
    }

    [Fact]
    public void Float_helpers_start_absent_keys_at_zero_and_initialise_only_absent_keys()
    {
        var world = KitFixture.MakeWorld();
        // "up" goes 0 + 2.5 + 1 = 3.5 and "down" goes 0 - 2.5 = -2.5, so a missing key counts as 0
        // and the result may fall below zero.
        Prefs_system.IncreaseFloatPref("up", 2.5f);
        Prefs_system.DecreaseFloatPref("down", 2.5f);
        Prefs_system.IncreaseFloatPref("up", 1f);
        // A stored 0 is a present value. Initialising has to ask whether the key exists, not
        // whether it reads as zero, or the 9 would replace it.
        world.Prefs.SetFloat("zero", 0f);
        Prefs_system.InisializePrefFloat("zero", 9f);
        Prefs_system.InisializePrefFloat(Prefs_system.PREF_MONEY_COUNT, 9f);

        Assert.Equal(3.5f, Prefs_system.GetPrefsFloat("up"));
        Assert.Equal(-2.5f, Prefs_system.GetPrefsFloat("down"));
        Assert.Equal(0f, Prefs_system.GetPrefsFloat("zero"));
        // Read by its literal name, so changing the constant's text, which would cut the game off
        // from values already saved, fails here.
        Assert.Equal(9f, world.Prefs.GetFloat("PREF_MONEY_COUNT"));
    }
}
