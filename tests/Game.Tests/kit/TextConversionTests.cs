/*
 * Checks VarnBackend's conversions between text and values: vectors both ways, the first number in
 * a string, and shortened numbers for display. Vector text is the same in every tested culture
 * while FormatNumber follows the current one, so tests that depend on this open a CultureScope
 * before converting. StringToVector3 and its Try form are run on the same text to show where they
 * part: the first logs a wrong piece count and throws on a bad piece, the second answers false.
 */
using System.Numerics;
using Tarnovel;

namespace Storekeeper.Game.Tests.Kit;

public class TextConversionTests
{
    /// <summary>
    /// The rows include the rounding edges: 12.345 becomes 12.35, and -0.004 becomes 0.00 without a
    /// minus sign.
    /// </summary>
    [Theory]
    [InlineData("en-US", 1.5f, 0f, -2.25f, "(1.50, 0.00, -2.25)")]
    [InlineData("de-DE", 1.5f, 0f, -2.25f, "(1.50, 0.00, -2.25)")]
    [InlineData("de-DE", 12.345f, 100f, 0.004f, "(12.35, 100.00, 0.00)")]
    [InlineData("en-US", -0.004f, -1234.5f, 0f, "(0.00, -1234.50, 0.00)")]
    public void Vector_text_has_two_invariant_decimals_and_reads_back_rounded(string culture, float x, float y, float z, string text)
    {
        using var _ = new CultureScope(culture);
        var world = KitFixture.MakeWorld();
        Assert.Equal(text, VarnBackend.Vector3ToString(new Vector3(x, y, z)));
        var back = VarnBackend.StringToVector3(text);
        // Two decimals lose at most 0.005; the further 0.0001 leaves room for float error.
        Assert.Equal(x, back.X, 0.0051f); // rounded to hundredths
        Assert.Equal(y, back.Y, 0.0051f);
        Assert.Equal(z, back.Z, 0.0051f);
        Assert.Equal(text, VarnBackend.Vector3ToString(back)); // a second trip changes nothing
        KitFixture.AssertNoErrors(world);
    }

    /// <summary>
    /// Parentheses may be missing or doubled, and spaces around a piece do not matter. The logged
    /// text shows the input with its parentheses already removed.
    /// </summary>
    [Theory]
    [InlineData("(1.50, 2.00, 3.00)", 1.5f, 2f, 3f, null)]
    [InlineData("1.50, 2.00, 3.00", 1.5f, 2f, 3f, null)]
    [InlineData("((1.50), 2.00, 3.00)", 1.5f, 2f, 3f, null)]
    [InlineData("( -1.5 ,2,  3e1 )", -1.5f, 2f, 30f, null)]
    [InlineData("(1.50, 2.00)", 0f, 0f, 0f, "Invalid Vector3 string: 1.50, 2.00")]
    [InlineData("(1, 2, 3, 4)", 0f, 0f, 0f, "Invalid Vector3 string: 1, 2, 3, 4")]
    [InlineData("", 0f, 0f, 0f, "Invalid Vector3 string: ")]
    public void StringToVector3_reads_three_pieces_and_logs_any_other_count(string text, float x, float y, float z, string? error)
    {
        // German uses the point to group digits, so a parse bound to the current culture could
        // read 1.50 as 150.
        using var _ = new CultureScope("de-DE");
        var world = KitFixture.MakeWorld();
        Assert.Equal(new Vector3(x, y, z), VarnBackend.StringToVector3(text));
        Assert.Equal(error == null ? Array.Empty<string>() : new[] { error }, KitFixture.Errors(world));

        Assert.Equal(error == null, VarnBackend.TryStringToVector3(text, out var tried));
        Assert.Equal(new Vector3(x, y, z), tried);
        Assert.Equal(error == null ? 0 : 1, KitFixture.Errors(world).Length); // the Try form adds no line
    }

    [Theory]
    [InlineData("(1.50, , 3.00)")]
    [InlineData("(1.50, two, 3.00)")]
    [InlineData("(1,50, 2,00, 3,00)")]
    public void A_piece_that_is_no_number_throws_but_the_try_form_only_answers_false(string text)
    {
        var world = KitFixture.MakeWorld();
        // "(1,50, 2,00, 3,00)" splits into six pieces and would fail on the count, which is logged
        // and not thrown. The throwing form is therefore tried just on rows with three pieces.
        if (text.Split(',').Length == 3) Assert.Throws<FormatException>(() => VarnBackend.StringToVector3(text));
        Assert.False(VarnBackend.TryStringToVector3(text, out var v));
        Assert.Equal(Vector3.Zero, v);
    }

    [Fact]
    public void The_try_form_refuses_values_that_are_not_finite()
    {
        KitFixture.MakeWorld();
        // Float parsing accepts the words NaN and Infinity, so parsing alone is not enough to
        // refuse them.
        Assert.False(VarnBackend.TryStringToVector3("(NaN, 0, 0)", out _));
        Assert.False(VarnBackend.TryStringToVector3("(1, Infinity, 0)", out _));
    }

    /// <summary>
    /// Reading stops at the end of the first run, so "12a34" gives 12 and not 1234. A minus sign is
    /// no digit, so "-8" gives 8. A run too large for an int is held at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData("x7", 7)]
    [InlineData("3 of 45", 3)]
    [InlineData("12a34", 12)]
    [InlineData("Qty: 05 pcs", 5)]
    [InlineData("-8", 8)]
    [InlineData("", 0)]
    [InlineData("no digits", 0)]
    [InlineData("99999999999 boxes", int.MaxValue)]
    public void ExtractNumberFromString_reads_the_first_run_of_digits(string input, int expected) =>
        Assert.Equal(expected, VarnBackend.ExtractNumberFromString(input));

    /// <summary>
    /// The unit is chosen before rounding: 999999 is still in thousands, and 999.999 rounds to
    /// "1000K". Negative numbers are not shortened.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(2500, "2.5K")]
    [InlineData(999999, "1000K")]
    [InlineData(1000000, "1M")]
    [InlineData(2147483647, "2.1B")]
    [InlineData(-5000, "-5000")]
    [InlineData(0, "0")]
    public void FormatNumber_abbreviates_thousands(int number, string expected)
    {
        using var _ = new CultureScope("en-US");
        Assert.Equal(expected, VarnBackend.FormatNumber(number));
    }

    [Fact]
    public void FormatNumber_is_a_display_text_in_the_players_culture()
    {
        using var _ = new CultureScope("de-DE");
        // SaveData refuses a number with a decimal comma, so this text is for the screen;
        // NumberText gives the form that can be stored.
        Assert.Equal("2,5K", VarnBackend.FormatNumber(2500));
    }
}
