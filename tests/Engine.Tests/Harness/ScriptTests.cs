using System.Text.Json;

namespace Storekeeper.Engine.Tests.Harness;

public class ScriptTests
{
    private sealed class Counter : Component, IPressable, IHasText, ITextEntry
    {
        public int Presses;
        public string Text { get; set; } = "0";
        public bool Press()
        {
            Presses++;
            Text = Presses.ToString();
            return true;
        }
        public void TypeAndSubmit(string text) => Text = text;
    }

    private sealed class TapCount : Component
    {
        public int Taps;
        protected internal override void OnTapped() => Taps++;
    }

    private sealed class CodeScenes : ISceneSource
    {
        public IReadOnlyList<string> BuildOrder { get; } = new[] { "Boot", "Store" };
        public void Build(World world, Scene scene)
        {
            var root = world.CreateObjectIn(scene, "Canvas", null, true);
            world.CreateObjectIn(scene, "Counter", root, true).AddComponent<Counter>();
            world.CreateObjectIn(scene, "Front Door", null, true).AddComponent<TapCount>();
        }
    }

    private static Engine.Harness Start() => Engine.Harness.Start(new CodeScenes(), "Store");

    [Fact]
    public void A_script_presses_types_taps_and_dumps_what_it_did()
    {
        var h = Start();
        var dump = Path.Combine(Path.GetTempPath(), $"dump-{Guid.NewGuid():N}.json");
        try
        {
            var script = ScriptRunner.Parse("""
                # a comment
                frames 2
                press Counter
                press Counter
                tap Front Door
                wait 0.5
                axis Horizontal 0.5
                dump DUMP
                type Counter hello  world
                quit
                frames 100
                """.Replace("DUMP", dump));
            script.RunHeadless(h);
            Assert.True(script.QuitAsked);
            Assert.Equal("hello  world", h.Text("Counter"));
            Assert.Equal(1, h.Component<TapCount>("Front Door").Taps);
            Assert.Equal(0.5f, h.World.Input.GetAxis("Horizontal"));
            Assert.InRange(h.World.Clock.Time, 0.5f, 0.6f);

            using var doc = JsonDocument.Parse(File.ReadAllText(dump));
            var texts = doc.RootElement.GetProperty("texts").EnumerateArray().ToList();
            Assert.Contains(texts, t => t.GetProperty("path").GetString() == "Canvas/Counter" && t.GetProperty("text").GetString() == "2");
            var objects = doc.RootElement.GetProperty("objects").EnumerateArray().Select(o => o.GetProperty("path").GetString()).ToList();
            Assert.Equal(new[] { "Canvas", "Canvas/Counter", "Front Door" }, objects);
        }
        finally
        {
            File.Delete(dump);
        }
    }

    [Theory]
    [InlineData("frames x", "line 1")]
    [InlineData("frames 1\njump 3", "line 2: unknown step \"jump\"")]
    [InlineData("\n\npress", "line 3")]
    [InlineData("wait -1", "line 1")]
    [InlineData("axis Horizontal fast", "line 1")]
    public void A_bad_line_is_refused_with_its_number(string script, string expected)
    {
        var ex = Assert.Throws<HarnessException>(() => ScriptRunner.Parse(script));
        Assert.Contains(expected, ex.Message);
    }

    [Theory]
    [InlineData("frames 1\npress Nothing", "line 2: No active button named \"Nothing\"")]
    [InlineData("tap Ghost", "line 1: No active object named \"Ghost\"")]
    [InlineData("key NoSuchKey", "line 1: No key named")]
    [InlineData("screenshot /tmp/x.png", "line 1: screenshot needs the window")]
    public void A_step_that_cannot_be_done_stops_the_run_with_its_line(string script, string expected)
    {
        var h = Start();
        var runner = ScriptRunner.Parse(script);
        var ex = Assert.Throws<HarnessException>(() => runner.RunHeadless(h));
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void Waits_count_game_and_real_time_apart()
    {
        var h = Start();
        h.World.Clock.TimeScale = 0.5f;
        ScriptRunner.Parse("wait 1\nwait-real 1").RunHeadless(h);
        Assert.InRange(h.World.Clock.Time, 1.49f, 1.53f);
        Assert.InRange(h.World.Clock.RealTime, 2.98, 3.04);
        h.World.Clock.TimeScale = 0;
        var ex = Assert.Throws<HarnessException>(() => ScriptRunner.Parse("wait 1").RunHeadless(h));
        Assert.Contains("wait-real", ex.Message);
    }
}
