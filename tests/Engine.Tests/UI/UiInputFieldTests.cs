/*
 * Checks how an input field filters what is put into it, by three routes: TypeInto with a whole
 * text, key presses sent to the focused field, and Append. A whole text is judged as one piece,
 * while keys and appended pieces are judged one by one against the text already there. The later
 * tests cover the caret, the character limit and the order of the change, submit and end events.
 * Each test builds its own UiFixture, so no focus or text carries over from one to the next.
 */
namespace Storekeeper.Engine.Tests.UI;

public class UiInputFieldTests
{
    /// <summary>
    /// The content type decides on the finished text, so a bad character refuses all of it: "1e39"
    /// leaves the field empty, because dropping the "e" would turn it into another number, 139.
    /// Unfinished forms such as "7." pass. Standard text loses its trailing line break and keeps
    /// the rest.
    /// </summary>
    [Theory]
    [InlineData(InputContent.DecimalNumber, "12.50", "12.50")]
    [InlineData(InputContent.DecimalNumber, ".5", ".5")]         // still becoming a number
    [InlineData(InputContent.DecimalNumber, "7.", "7.")]
    [InlineData(InputContent.DecimalNumber, "1e39", "")]         // not "139"
    [InlineData(InputContent.DecimalNumber, "1-1", "")]          // not "11"
    [InlineData(InputContent.DecimalNumber, "1.5.5", "")]        // not "1.55"
    [InlineData(InputContent.DecimalNumber, "1,5", "")]          // the invariant point only
    [InlineData(InputContent.DecimalNumber, "-4.5", "")]
    [InlineData(InputContent.DecimalNumber, "$3", "")]
    [InlineData(InputContent.IntegerNumber, "-12", "-12")]
    [InlineData(InputContent.IntegerNumber, "-12.5", "")]
    [InlineData(InputContent.IntegerNumber, "1-1", "")]
    [InlineData(InputContent.Standard, "Milk 2L\n", "Milk 2L")]
    public void A_number_field_takes_a_given_text_whole_or_not_at_all(InputContent content, string typed, string expected)
    {
        var ui = new UiFixture();
        var field = ui.Field("Price", 0, 0, content: content);
        // True even in the rows that end with an empty field: the result tells that the field
        // could be typed into, not that the text was accepted.
        Assert.True(ui.World.Ui.TypeInto("Price", typed));
        Assert.Equal(expected, field.Text);
        Assert.Equal(expected, field.TextView!.Text);
    }

    /// <summary>
    /// Traced for the first row: "1" stays, "e" is refused, "3" gives "13", the first point gives
    /// "13.", the second is refused, and "9" gives "13.9".
    /// </summary>
    [Theory]
    [InlineData(InputContent.DecimalNumber, new[] { "1", "e", "3", ".", ".", "9" }, "13.9")]
    [InlineData(InputContent.DecimalNumber, new[] { "4", "-", ",", "5" }, "45")]
    [InlineData(InputContent.IntegerNumber, new[] { "-", "-", "3", ".", "0" }, "-30")]
    public void A_key_that_would_break_the_number_is_refused_alone(InputContent content, string[] keys, string expected)
    {
        var ui = new UiFixture();
        var field = ui.Field("Price", 0, 0, content: content);
        // The click gives the field the focus; the keys after it go to whichever field is focused.
        ui.Click(10, 10);
        foreach (var key in keys) ui.Type(key);
        Assert.Equal(expected, field.Text);
    }

    /// <summary>
    /// Append returns whether the piece was taken. In the first row four of six are: 1, the first
    /// point, 2 and 3. An empty piece counts as not taken.
    /// </summary>
    [Theory]
    [InlineData(new[] { "1", ".", "2", ".", ".", "3" }, "1.23", 4)]
    [InlineData(new[] { "5", "x", "-" }, "5", 1)]
    [InlineData(new[] { "", "8" }, "8", 1)]
    public void Appending_goes_through_the_same_rule(string[] keys, string expected, int added)
    {
        var ui = new UiFixture();
        var field = ui.Field("Amount", 0, 0, content: InputContent.DecimalNumber);
        // Count calls Append once per key, in order, so this line both fills the field and counts
        // the accepted pieces.
        Assert.Equal(added, keys.Count(field.Append));
        Assert.Equal(expected, field.Text);
    }

    /// <summary>
    /// Traced: "12345" after the limit, "2345" after Delete at the start, "234" after Backspace at
    /// the end, then Left puts the caret between 3 and 4. The point goes in there and the caret
    /// ends behind it, at 3.
    /// </summary>
    [Fact]
    public void Editing_keys_move_the_caret_and_delete()
    {
        var ui = new UiFixture();
        var field = ui.Field("Price", 0, 0, content: InputContent.DecimalNumber);
        field.CharacterLimit = 5;
        ui.Click(10, 10);
        ui.Type("123456");         // limited to 5
        ui.Key(Key.Home);
        ui.Input.Type("-");        // no minus in a decimal field, and the limit is reached anyway...
        ui.Key(Key.Delete);        // ...so only the delete happens
        ui.Key(Key.End);
        ui.Key(Key.Backspace);
        ui.Key(Key.Left);
        ui.Type(".");
        Assert.Equal("23.4", field.Text);
        Assert.Equal(3, field.CaretPosition);
    }

    /// <summary>
    /// One typed text raises one change event, not one per character. Enter raises submit before
    /// end, while a click elsewhere raises end without submit.
    /// </summary>
    [Fact]
    public void Enter_submits_and_ends_the_edit_and_clicking_elsewhere_ends_it()
    {
        var ui = new UiFixture();
        var field = ui.Field("Price", 0, 0, content: InputContent.DecimalNumber);
        var events = new List<string>();
        field.OnValueChanged.AddListener(t => events.Add("changed " + t));
        field.OnSubmit.AddListener(t => events.Add("submit " + t));
        field.OnEndEdit.AddListener(t => events.Add("end " + t));
        var placeholder = field.Placeholder!.Owner;
        ui.Step();
        Assert.True(placeholder.ActiveSelf);

        ui.Click(10, 10);
        ui.Type("4.5");
        Assert.False(placeholder.ActiveSelf);
        ui.Key(Key.Enter);
        Assert.False(field.IsFocused);

        ui.Click(10, 10);
        // The second edit goes on from the kept text, so "0" gives "4.50".
        ui.Type("0");
        ui.Click(900, 900); // not on the field
        // The field has lost the focus by now, so this key must add no event to the list.
        ui.Key(Key.Digit1);
        Assert.Equal(new[] { "changed 4.5", "submit 4.5", "end 4.5", "changed 4.50", "end 4.50" }, events);
    }

    [Fact]
    public void Type_and_submit_replaces_the_text_by_typing()
    {
        var ui = new UiFixture();
        var field = ui.Field("Price", 0, 0, content: InputContent.DecimalNumber);
        // Old text that TypeInto has to replace: typing behind it would give "92.5".
        field.Text = "9";
        var submitted = new List<string>();
        field.OnSubmit.AddListener(submitted.Add);
        Assert.True(ui.World.Ui.TypeInto("Price", "2.5"));
        Assert.Equal(new[] { "2.5" }, submitted);
        Assert.False(field.IsFocused);

        // A field that is not interactable makes TypeInto return false and keeps its text.
        field.Interactable = false;
        Assert.False(ui.World.Ui.TypeInto("Price", "1"));
        Assert.Equal("2.5", field.Text);
    }
}
