/*
 * Checks the calls a button holds as text, in the form object path, colon, component, dot, member
 * and an optional argument in parentheses. Each test builds a small world, adds such a string to
 * SceneCalls and presses the button, then looks at what changed on the target component and what
 * went to the error log. Calls may reach methods or properties, and a bad one must end as a logged
 * error without stopping the listeners added in code.
 */
namespace Storekeeper.Engine.Tests.UI;

public class SceneCallTests
{
    public sealed class Keypad : Component
    {
        public string Typed = "";
        public int Clears;
        public void GetText(string key) => Typed += key;
        /// <summary>
        /// Doubling proves that the argument arrived as a number: "4" must end up as "8", where
        /// plain appending would give "4".
        /// </summary>
        public void Add(int n) => Typed += n * 2;
        public void ClearText() => Clears++;
        public string Shown { get; set; } = "";
    }

    /// <summary>
    /// The rows reach the nested pad both by its full path and by its bare name. The last row has
    /// colons, slashes and dots in its argument, so only the separators before the parenthesis may
    /// split the call.
    /// </summary>
    [Theory]
    [InlineData("Panel/Pad:Keypad.GetText(7)", "7", 0)]
    [InlineData("Panel/Pad:Keypad.Add(4)", "8", 0)]
    [InlineData("Pad:Keypad.ClearText", "", 1)]
    [InlineData("Pad:Keypad.GetText(https://example.org/a:b)", "https://example.org/a:b", 0)]
    public void A_bound_call_reaches_its_target_even_when_inactive(string call, string typed, int clears)
    {
        var world = new World();
        var panel = world.CreateObject("Panel");
        var pad = world.CreateObject("Pad", panel).AddComponent<Keypad>();
        // The pad goes inactive through its parent. The button stands outside the panel because an
        // inactive button refuses to be pressed.
        panel.SetActive(false);
        var button = world.CreateObject("Key").AddComponent<UiButton>();
        button.SceneCalls.Add(call);
        Assert.True(button.Press());
        Assert.Equal(typed, pad.Typed);
        Assert.Equal(clears, pad.Clears);
        Assert.Empty(world.Log.At(LogLevel.Error));
    }

    [Fact]
    public void A_bound_call_can_set_a_property()
    {
        var world = new World();
        var pad = world.CreateObject("Pad").AddComponent<Keypad>();
        var button = world.CreateObject("Key").AddComponent<UiButton>();
        button.SceneCalls.Add("Pad:Keypad.Shown(Sold out)");
        button.Press();
        Assert.Equal("Sold out", pad.Shown);
    }

    /// <summary>
    /// The rows fail at successive stages: the form of the string, finding the object with its
    /// component, finding the member, and turning the argument into the parameter's type.
    /// </summary>
    [Theory]
    [InlineData("no colon here", "is not Object/Path")]
    [InlineData(null, "is not Object/Path")]
    [InlineData("Ghost:Keypad.GetText(1)", "finds no Keypad")]
    [InlineData("Pad:Keypad.Nothing", "has no public Nothing")]
    [InlineData("Pad:Keypad.GetComponent", "has no public GetComponent")] // only generic ones, which data cannot call
    [InlineData("Pad:Keypad.Add(x)", "\"x\" is not a Int32")]
    public void A_bad_bound_call_is_logged_and_the_code_listeners_still_run(string? call, string message)
    {
        var world = new World();
        world.CreateObject("Pad").AddComponent<Keypad>();
        var button = world.CreateObject("Key").AddComponent<UiButton>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        button.SceneCalls.Add(call!); // data may hold a null entry
        button.Press();
        Assert.Equal(1, clicks);
        Assert.Contains(world.Log.At(LogLevel.Error), e => e.Message.Contains("Key") && e.Message.Contains(message));
    }

    public class Sign : Component
    {
        public string Shown { get; set; } = "";
    }

    // Hiding a property by name makes a plain reflection lookup of "Shown" throw.
    public sealed class PriceSign : Sign
    {
        /// <summary>
        /// The type differs from the base property's string, so the call must pick this property
        /// and also convert "3" to a number.
        /// </summary>
        public new int Shown { get; set; }
    }

    [Fact]
    public void A_bound_call_sets_the_property_a_subclass_hides_from_a_shortcut_key()
    {
        var ui = new UiFixture();
        var sign = ui.World.CreateObject("Pad").AddComponent<PriceSign>();
        int clicks = 0;
        var button = ui.Button("Key", 0, 0, 100, 100, onClick: () => clicks++);
        button.Shortcut = Key.E;
        button.SceneCalls.Add("Pad:PriceSign.Shown(3)");
        // One key press must run both the code listener and the scene call, just as a pointer
        // click would.
        ui.Key(Key.E);
        Assert.Equal(1, clicks);
        Assert.Equal(3, sign.Shown);
        Assert.Empty(ui.Errors);
    }
}
