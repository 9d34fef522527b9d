/*
 * Checks how FallbackRichText.Parse cuts a string into runs of text, each with one colour. Text
 * outside a tag takes the base colour, nested tags return to the outer colour when closed, and a
 * tag that is not closed holds to the end. Whatever is not a valid colour tag stays in the text as
 * written.
 */
namespace Storekeeper.Engine.Desktop.Tests;

public class FallbackRichTextTests
{
    private static readonly Color Base = Color.White;
    private static readonly Color Lime = new(0x14 / 255f, 0xEE / 255f, 0);

    public static TheoryData<string, string[], string[]> Cases => new()
    {
        { "plain", ["plain"], ["#FFFFFFFF"] },
        { "12$<color=#14EE00>+3$</color> left", ["12$", "+3$", " left"], ["#FFFFFFFF", "#14EE00FF", "#FFFFFFFF"] },
        { "<color=#FF0000>a<color=#0000FF>b</color>c</color>", ["a", "b", "c"], ["#FF0000FF", "#0000FFFF", "#FF0000FF"] },
        { "<color=#FF0000>rest", ["rest"], ["#FF0000FF"] },
        { "<color=nope>x", ["<color=nope>x"], ["#FFFFFFFF"] },
        { "a</color>b", ["a</color>b"], ["#FFFFFFFF"] },
        { "<b>bold</b>", ["<b>bold</b>"], ["#FFFFFFFF"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Tags_split_the_text_into_coloured_runs(string text, string[] runs, string[] colours)
    {
        // Texts and colours are compared as two lists in the same order, so a missing or extra run
        // fails both.
        var parsed = FallbackRichText.Parse(text, Base);
        Assert.Equal(runs, parsed.Select(r => r.Text).ToArray());
        Assert.Equal(colours, parsed.Select(r => r.Color.ToHex()).ToArray());
    }

    [Fact]
    public void A_faded_text_fades_its_coloured_parts_too()
    {
        // The tag gives no alpha of its own, so the run must take 0.5 from the base colour.
        var parsed = FallbackRichText.Parse("<color=#14EE00>x</color>", Base.WithAlpha(0.5f));
        Assert.Equal(Lime.WithAlpha(0.5f).ToHex(), parsed.Single().Color.ToHex());
    }

    [Fact]
    public void Empty_text_has_no_runs() => Assert.Empty(FallbackRichText.Parse(null, Base));
}
