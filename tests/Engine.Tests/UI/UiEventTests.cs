/*
 * Checks the listener list behind a button's OnClick: order of calls, removal, and what happens
 * when a listener throws or changes the list while it is being run. The listeners write words to a
 * shared log, so one comparison shows both who ran and in what order.
 */
namespace Storekeeper.Engine.Tests.UI;

public class UiEventTests
{
    [Fact]
    public void Removed_listeners_stop_and_re_added_ones_run_again()
    {
        var ui = new UiFixture();
        var button = ui.Button("Buy", 0, 0, 100, 100);
        var log = new List<string>();
        Action a = () => log.Add("a"), b = () => log.Add("b");
        button.OnClick.AddListener(a);
        button.OnClick.AddListener(b);
        button.OnClick.RemoveListener(a);
        button.Press();
        button.OnClick.AddListener(a);
        button.Press();
        button.OnClick.RemoveAllListeners();
        button.Press();
        // The first press gives "b". Adding a again puts it behind b, so the second gives "b",
        // "a", and the third finds no listeners.
        Assert.Equal(new[] { "b", "b", "a" }, log);
    }

    [Fact]
    public void Throwing_listener_is_logged_with_the_path_and_the_others_still_run()
    {
        var ui = new UiFixture();
        var button = ui.Button("Buy", 0, 0, 100, 100);
        var log = new List<string>();
        button.OnClick.AddListener(() => log.Add("first"));
        button.OnClick.AddListener(() => throw new InvalidOperationException("out of stock"));
        button.OnClick.AddListener(() => log.Add("last"));

        ui.Click(50, 50);

        Assert.Equal(new[] { "first", "last" }, log);
        var error = Assert.Single(ui.Errors);
        Assert.Contains("Canvas/Buy", error);
        Assert.Contains("out of stock", error);
    }

    [Fact]
    public void Listener_removing_itself_during_the_call_does_not_skip_the_others()
    {
        var e = new UiEvent();
        var log = new List<string>();
        Action? once = null;
        // The variable is declared before the lambda so that the lambda can name itself and remove
        // the very delegate that was added.
        once = () => { log.Add("once"); e.RemoveListener(once!); };
        e.AddListener(once);
        e.AddListener(() => log.Add("always"));
        e.Invoke();
        e.Invoke();
        // The first Invoke gives "once", "always" although the list shrinks midway, and the second
        // gives only "always".
        Assert.Equal(new[] { "once", "always", "always" }, log);
    }
}
