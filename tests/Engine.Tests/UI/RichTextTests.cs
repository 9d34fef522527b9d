/*
 * Checks how colour tags in a string become coloured runs, and how the same string reads with its
 * valid tags taken out. The table test writes the parsed runs back as one line of text and
 * eight-digit colours, so a single comparison covers wording, colour, order and count. The other
 * test goes through a UiText component, where the base colour comes from the component and not
 * from an argument.
 */
namespace Storekeeper.Engine.Tests.UI;

public class RichTextTests
{
    private const string W = "#FFFFFFFF";

    // Runs are written "text@colour" joined by "|"; untagged text has the base colour (white here).
    [Theory]
    [InlineData("plain", "plain@" + W, "plain")]
    [InlineData("12$<color=#14EE00>$</color>", "12$@" + W + "|$@#14EE00FF", "12$$")]
    [InlineData("<color=#FF0000>a<color=#0000FF>b</color>c</color>d", "a@#FF0000FF|b@#0000FFFF|c@#FF0000FF|d@" + W, "abcd")]
    [InlineData("<COLOR=red>x</Color>", "x@#FF0000FF", "x")]
    [InlineData("<color=\"#00FF00\">x</color>", "x@#00FF00FF", "x")]
    [InlineData("<color=#FF000080>left open", "left open@#FF000080", "left open")]
    [InlineData("a<color=#FF0000></color>b", "ab@" + W, "ab")]
    [InlineData("<color=#XYZ>a</color>", "<color=#XYZ>a</color>@" + W, "<color=#XYZ>a</color>")]
    [InlineData("a</color>b", "a</color>b@" + W, "a</color>b")]
    [InlineData("<b>bold</b>", "<b>bold</b>@" + W, "<b>bold</b>")]
    [InlineData("1 < 2 > 0 <color=", "1 < 2 > 0 <color=@" + W, "1 < 2 > 0 <color=")]
    [InlineData("<color=#00FF00>ok</color></color>", "ok@#00FF00FF|</color>@" + W, "ok</color>")]
    [InlineData("", "", "")]
    public void Parses_colour_tags_into_runs_and_shows_bad_tags_literally(string text, string runs, string plain)
    {
        var parsed = RichText.Parse(text, Color.White);
        // An empty input must give no runs at all, since one empty run would come out here as
        // "@#FFFFFFFF".
        Assert.Equal(runs, string.Join("|", parsed.Select(r => $"{r.Text}@{r.Color.ToHex()}")));
        Assert.Equal(plain, RichText.Strip(text));
    }

    [Fact]
    public void Text_runs_use_the_texts_own_colour_outside_tags()
    {
        var ui = new UiFixture();
        var text = ui.Rect("Price", 0, 0, 100, 40, image: false).AddComponent<UiText>();
        text.Color = Color.Black;
        text.Text = "Total: <color=#14EE00>12$</color>";
        Assert.Equal("Total: 12$", text.PlainText);
        // The second run's colour is copied from the result, so this line pins the wording, the
        // count and the black base colour, and the next one pins the tag's colour.
        Assert.Equal(new[] { new TextRun("Total: ", Color.Black), new TextRun("12$", text.Runs()[1].Color) }, text.Runs());
        Assert.Equal("#14EE00FF", text.Runs()[1].Color.ToHex());
    }
}
