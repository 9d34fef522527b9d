/*
 * Checks the script language that drives a game through the harness: ScriptRunner.Parse or Load
 * reads the steps, and RunHeadless plays them while stepping the world. CodeScenes builds a small
 * scene of a counter and a door, whose components count what reaches them. Parsing errors and
 * failures during a run both arrive as HarnessException, and the tests check that the message
 * gives the line, and for loaded files the path. Other tests cover steps that wait, for time,
 * scenes, objects or ads, and a save loop read back from disk.
 */
using System.Text.Json;

namespace Storekeeper.Engine.Tests.Harness;

public class ScriptTests
{
    /// <summary>
    /// Takes both presses and typed text, so one object can serve the "press" and "type" steps.
    /// Text holds the latest press count until something is typed over it.
    /// </summary>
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
        /// <summary>
        /// Ignores which scene it is given, so "Boot" and "Store" have the same contents and a test
        /// can tell them apart only by which one is active.
        /// </summary>
        public void Build(World world, Scene scene)
        {
            var root = world.CreateObjectIn(scene, "Canvas", null, true);
            world.CreateObjectIn(scene, "Counter", root, true).AddComponent<Counter>();
            world.CreateObjectIn(scene, "Front Door", null, true).AddComponent<TapCount>();
        }
    }

    /// <summary>
    /// Written as Engine.Harness because inside this namespace the bare name Harness would mean the
    /// namespace and not the class.
    /// </summary>
    private static Engine.Harness Start() => Engine.Harness.Start(new CodeScenes(), "Store");

    [Fact]
    public void A_script_presses_types_taps_and_dumps_what_it_did()
    {
        var h = Start();
        var dump = Path.Combine(Path.GetTempPath(), $"dump-{Guid.NewGuid():N}.json");
        try
        {
            // The dump path is new for each run, so it is put in by Replace after the literal.
            // "Front Door" and "hello  world" show that an argument may contain spaces, and that
            // typed text keeps a double one.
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
            // The 100 frames after "quit" must not be played; the upper limit on the clock below
            // would catch them.
            Assert.True(script.QuitAsked);
            Assert.Equal("hello  world", h.Text("Counter"));
            Assert.Equal(1, h.Component<TapCount>("Front Door").Taps);
            Assert.Equal(0.5f, h.World.Input.GetAxis("Horizontal"));
            Assert.InRange(h.World.Clock.Time, 0.5f, 0.6f);

            using var doc = JsonDocument.Parse(File.ReadAllText(dump));
            var texts = doc.RootElement.GetProperty("texts").EnumerateArray().ToList();
            // The dump comes before the "type" step, so it holds the "2" left by two presses and
            // not the typed text.
            Assert.Contains(texts, t => t.GetProperty("path").GetString() == "Canvas/Counter" && t.GetProperty("text").GetString() == "2");
            var objects = doc.RootElement.GetProperty("objects").EnumerateArray().Select(o => o.GetProperty("path").GetString()).ToList();
            // The exact list also fixes the order: a child follows its parent, and the next root
            // comes after them.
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
    [InlineData("frames 1\nwalk-to", "line 2")]
    [InlineData("look-at", "line 1")]
    [InlineData("key NoSuchKey", "line 1: \"NoSuchKey\" is not a key name")]
    [InlineData("key 12345", "line 1: \"12345\" is not a key name")]
    [InlineData("key -1", "line 1: \"-1\" is not a key name")]
    [InlineData("key Enter,Escape", "line 1: \"Enter,Escape\" is not a key name")]
    [InlineData("key None", "line 1: \"None\" is not a key name")]
    [InlineData("frames 1\ndump a\0b.json", "line 2: \"a\\u0000b.json\" is not a usable file name")]
    [InlineData("screenshot shot\u0001.png", "line 1: \"shot\\u0001.png\" is not a usable file name")]
    [InlineData("jump\u001b[2J", "line 1: unknown step \"jump\\u001B[2J\"")]
    public void A_bad_line_is_refused_with_its_number(string script, string expected)
    {
        var ex = Assert.Throws<HarnessException>(() => ScriptRunner.Parse(script));
        Assert.Contains(expected, ex.Message);
        Assert.DoesNotContain('\n', ex.Message);
    }

    [Fact]
    public void A_long_bad_input_is_quoted_short_on_one_line()
    {
        // The tail of control characters follows 5000 letters, so the message must both shorten
        // the input and keep raw control characters out.
        var ex = Assert.Throws<HarnessException>(() => ScriptRunner.Parse("axis Horizontal " + new string('x', 5000) + "\r\u0007"));
        Assert.InRange(ex.Message.Length, 20, 200);
        Assert.DoesNotContain(ex.Message, char.IsControl);
    }

    /// <summary>
    /// The capital words stand for paths that exist only while the test runs; the test replaces
    /// them. /dev/zero has no end, so a loader that read until the end of the file would never
    /// return.
    /// </summary>
    public static TheoryData<string, string> BadScriptFiles => new()
    {
        { "/dev/zero", "it is empty or not a regular file" },
        { "FOLDER", "it is a folder, not a file" },
        { "FOLDER/missing.txt", "not found" },
        { "HUGE", "it is larger than 1 MB" },
        { "BINARY", "it is not UTF-8 text" },
    };

    [Theory]
    [MemberData(nameof(BadScriptFiles))]
    public void A_script_that_is_no_sane_text_file_is_refused_by_name(string which, string expected)
    {
        string folder = Path.Combine(Path.GetTempPath(), $"scripts-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            string huge = Path.Combine(folder, "huge.txt"), binary = Path.Combine(folder, "binary.txt");
            // 200,000 lines of 9 bytes come to 1.8 MB. Each line is a valid step, so only the size
            // can be the reason for refusal.
            File.WriteAllText(huge, string.Concat(Enumerable.Repeat("frames 1\n", 200_000)));
            // The byte 0xFF cannot occur in UTF-8, whatever stands next to it.
            File.WriteAllBytes(binary, [0x66, 0x72, 0xFF, 0xFE, 0x0A]);
            string path = which.Replace("FOLDER", folder).Replace("HUGE", huge).Replace("BINARY", binary);

            var ex = Assert.Throws<HarnessException>(() => ScriptRunner.Load(path));

            Assert.Contains($"script {path}: {expected}", ex.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("frames 1\npress Nothing", "line 2: No active button named \"Nothing\"")]
    [InlineData("tap Ghost", "line 1: No active object named \"Ghost\"")]
    [InlineData("screenshot /tmp/x.png", "line 1: screenshot needs the window")]
    [InlineData("look-at Ghost", "line 1: No active object named \"Ghost\"")]
    [InlineData("frames 1\nwalk-to Front Door", "line 2: No camera to play from")]
    [InlineData("frames 1\ndump /no/such/folder/d.json", "line 2: cannot write /no/such/folder/d.json")]
    [InlineData("frames 1\nscreenshot /no/such/folder/s.png", "line 2: cannot write /no/such/folder/s.png")]
    public void A_step_that_cannot_be_done_stops_the_run_with_its_line(string script, string expected)
    {
        var h = Start();
        var runner = ScriptRunner.Parse(script);
        // With a screenshot handler set, the run gets as far as checking the folder. The
        // /tmp/x.png case leaves it unset, to get the error about the missing window.
        if (!script.Contains("/tmp/x.png")) runner.Screenshot = _ => { };
        var ex = Assert.Throws<HarnessException>(() => runner.RunHeadless(h));
        Assert.Contains(expected, ex.Message);
    }

    [Theory]
    [InlineData(AdFormat.Interstitial, 0.0, 0.2)]
    [InlineData(AdFormat.Rewarded, 3.0, 3.2)]
    public void Close_ads_holds_the_next_step_until_the_ad_on_screen_is_closed_as_a_player_would(AdFormat format, double from, double to)
    {
        var h = Start();
        var ads = h.World.Platform.SimulatedAds;
        IFullScreenAd? ad = null;
        ads.Load(format, "unit", new AdRequest(), (a, _) => ad = a);
        // Gives the simulated load time to finish and hand over the ad; Show below depends on the
        // callback having set it.
        h.RealSeconds(1);
        bool earned = false;
        ad!.Show(_ => earned = true);
        h.Frames(1);
        double shownAt = h.World.Clock.RealTime;

        // The press cannot happen until close-ads has finished, so the time after the script shows
        // how long the ad held it: almost nothing for the interstitial, about 3 s for the rewarded
        // one.
        ScriptRunner.Parse("close-ads\npress Counter").RunHeadless(h);
        double pressedAfter = h.World.Clock.RealTime - shownAt;
        h.Frames(2);

        Assert.Empty(ads.OnScreen);
        Assert.Equal(1, h.Component<Counter>("Counter").Presses);
        Assert.InRange(pressedAfter, from, to);
        // The reward callback must run for the rewarded format and must not run for the
        // interstitial.
        Assert.Equal(format == AdFormat.Rewarded, earned);
        Assert.Equal(1f, h.World.Clock.TimeScale);
    }

    [Fact]
    public void Wait_scene_waits_for_the_scene_to_be_active_and_fails_when_it_never_is()
    {
        var h = Engine.Harness.Start(new CodeScenes(), "Boot");
        h.World.Scenes.Load("Store");
        // Both scenes have a Counter, so a press made too early would go to the one in "Boot" and
        // leave the count read below at 0.
        ScriptRunner.Parse("wait-scene Store\npress Counter").RunHeadless(h);
        Assert.Equal(1, h.Component<Counter>("Counter").Presses);

        // "Store" is now active and nothing asks for "Boot", so the wait can only run out. The
        // message also says which scene is active instead.
        var ex = Assert.Throws<HarnessException>(() => ScriptRunner.Parse("frames 1\nwait-scene Boot").RunHeadless(h));
        Assert.Contains("line 2: scene \"Boot\" is not active after 30 s; \"Store\" is", ex.Message);
    }

    [Fact]
    public void Scripts_loaded_together_play_in_order_and_a_failure_names_its_file()
    {
        string first = Path.GetTempFileName(), second = Path.GetTempFileName();
        try
        {
            File.WriteAllText(first, "press Counter\n");
            File.WriteAllText(second, "press Counter\n\npress Nothing\n");
            var h = Start();
            var ex = Assert.Throws<HarnessException>(() => ScriptRunner.Load(first, second).RunHeadless(h));
            // Both files share one running game, and the second file's first press is played
            // before its third line fails.
            Assert.Equal(2, h.Component<Counter>("Counter").Presses);
            Assert.StartsWith($"script {second}: line 3: No active button", ex.Message);
        }
        finally
        {
            File.Delete(first);
            File.Delete(second);
        }
    }

    [Fact]
    public void Waits_count_game_and_real_time_apart()
    {
        var h = Start();
        // At half speed, "wait 1" takes 2 s of real time, and "wait-real 1" adds 0.5 s of game
        // time. That makes 1.5 s and 3 s, and the ranges allow for a few frames.
        h.World.Clock.TimeScale = 0.5f;
        ScriptRunner.Parse("wait 1\nwait-real 1").RunHeadless(h);
        Assert.InRange(h.World.Clock.Time, 1.49f, 1.53f);
        Assert.InRange(h.World.Clock.RealTime, 2.98, 3.04);
        // Game time stands still here, so a game wait could never end; it must fail and point to
        // the step that would work.
        h.World.Clock.TimeScale = 0;
        var ex = Assert.Throws<HarnessException>(() => ScriptRunner.Parse("wait 1").RunHeadless(h));
        Assert.Contains("wait-real", ex.Message);
    }

    [Fact]
    public void Wait_for_steps_frames_until_the_object_is_there_and_fails_when_it_never_comes()
    {
        var h = Start();
        var door = h.World.FindObject("Front Door")!;
        door.SetActive(false);
        int frames = 0;
        var runner = ScriptRunner.Parse("wait-for Front Door\ntap Front Door\nframes 1");
        // BeforeFrame plays the steps that are due and returns true while a frame is still needed;
        // the caller then steps the world. RunHeadless is not used here, because the test must act
        // between frames.
        while (runner.BeforeFrame(h))
        {
            if (++frames == 5) door.SetActive(true);
            h.World.Step(h.FrameSeconds);
        }
        // The door is switched on in the fifth pass. The next BeforeFrame finds it and taps it,
        // and "frames 1" then takes the sixth frame.
        Assert.Equal(6, frames);
        Assert.Equal(1, door.GetComponent<TapCount>()!.Taps);

        // Already there: no frame passes.
        frames = 0;
        runner = ScriptRunner.Parse("wait-for Front Door");
        while (runner.BeforeFrame(h)) frames++;
        Assert.Equal(0, frames);

        var ex = Assert.Throws<HarnessException>(() => ScriptRunner.Parse("frames 1\nwait-for Ghost").RunHeadless(h));
        Assert.Contains("line 2: no active object named \"Ghost\" within 300 s", ex.Message);
        // The clock had barely moved before this wait, so its reading is close to the time limit;
        // the extra second covers the frames already played.
        Assert.InRange(h.World.Clock.Time, ScriptRunner.WaitForSeconds, ScriptRunner.WaitForSeconds + 1f);
    }

    [Fact]
    public void A_save_loop_saves_each_frame_and_the_next_run_starts_from_what_it_saved()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"save-loop-{Guid.NewGuid():N}");
        try
        {
            for (int run = 1; run <= 2; run++)
            {
                // Each run opens the store again from the same folder, so the second run can know
                // the first one's values only from disk.
                var store = PreferenceStore.Open(folder, new Log());
                var h = Engine.Harness.Start(new CodeScenes(), "Store", store);
                ScriptRunner.Parse("save-loop 3").RunHeadless(h);

                // The first run starts from 0 and 0 and the second from 3 and 6, as three saves
                // raise the count by 1 each and the double by 2.
                Assert.Contains($"save-loop: start {3 * (run - 1)} {6 * (run - 1)} \"{(run == 1 ? "" : "3")}\"", h.Log.Entries.Select(e => e.Message));
                Assert.Contains($"save-loop: saved {3 * run}", h.Log.Entries.Select(e => e.Message));
                // Opened afresh and not taken from the running game, so it shows what was really
                // written to the folder.
                var reread = PreferenceStore.Open(folder, new Log());
                Assert.Equal((3 * run, 6f * run, $"{3 * run}"),
                    (reread.GetInt("save-loop.count"), reread.GetFloat("save-loop.double"), reread.GetString("save-loop.text")));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
