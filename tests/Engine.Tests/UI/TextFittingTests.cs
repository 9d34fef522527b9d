namespace Storekeeper.Engine.Tests.UI;

public class TextFittingTests
{
    // A font whose every character is half as wide as the size.
    private static float Mono(string text, float size) => text.Length * size * 0.5f;

    [Theory]
    [InlineData(11, 40f, 11, false)]   // fits as it is
    [InlineData(20, 33f, 20, false)]   // shrinks until it fits
    [InlineData(40, 20f, 32, true)]    // at the smallest size it still overflows: cut with "…"
    [InlineData(200, 20f, 32, true)]
    public void A_label_shrinks_to_its_smallest_size_then_ends_with_an_ellipsis(int length, float size, int kept, bool cut)
    {
        string name = string.Concat(Enumerable.Range(0, length).Select(i => (char)('a' + i % 26)));

        var (shown, fitted) = TextFitting.FitLine(name, 40f, 20f, 330f, Mono);

        Assert.Equal(size, fitted);
        Assert.True(Mono(shown, fitted) <= 330f);
        Assert.Equal(cut, shown.EndsWith(TextFitting.Ellipsis, StringComparison.Ordinal));
        Assert.Equal(name[..kept], cut ? shown[..^1] : shown);
    }

    [Fact]
    public void A_cut_never_splits_a_character_or_leaves_a_blank_before_the_ellipsis()
    {
        // Four two-half characters, then a blank where the cut falls.
        string text = "\U0001F600\U0001F600\U0001F600\U0001F600 and more";
        var (shown, _) = TextFitting.FitLine(text, 10f, 10f, 30f, (t, s) => new System.Globalization.StringInfo(t).LengthInTextElements * s * 0.5f);
        Assert.Equal("\U0001F600\U0001F600\U0001F600\U0001F600" + TextFitting.Ellipsis, shown);
    }

    [Theory]
    [InlineData(0f, 50f, 80f, 100f, 0f)]      // the text fits: never moved
    [InlineData(0f, 150f, 200f, 100f, 50f)]   // caret past the right edge: brought in
    [InlineData(50f, 120f, 200f, 100f, 50f)]  // caret in view: kept where it was
    [InlineData(50f, 20f, 200f, 100f, 20f)]   // caret left of the view: brought in
    [InlineData(150f, 180f, 180f, 100f, 80f)] // the text got shorter: no blank past its end
    public void A_field_scrolls_only_as_far_as_its_caret_needs(float offset, float caret, float textWidth, float box, float expected)
    {
        Assert.Equal(expected, TextFitting.ScrollToCaret(offset, caret, textWidth, box));
    }
}
