namespace Storekeeper.Engine.Tests;

/// <summary>When the world writes stored values: coalesced while they keep changing, at once where a run may end.</summary>
public sealed class PreferenceWriteTimingTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Stores the frame number every frame, as a dragged slider does.</summary>
    private sealed class Dragger : Component
    {
        public bool Dragging = true;
        protected internal override void OnFrame()
        {
            if (!Dragging) return;
            World.Prefs.SetInt("frame", World.Clock.FrameCount);
            World.Prefs.SetInt("twice", World.Clock.FrameCount * 2);
        }
    }

    private static (World World, ScriptedFiles Files, Dragger Dragger) Make(TempFolder folder)
    {
        var files = new ScriptedFiles();
        var store = PreferenceStore.Open(folder.Path, new Log(), files, () => DateTime.Now);
        var world = new World(new WorldOptions
        {
            Prefs = store,
            Scenes = AssetSceneSource.FromText(("One", """{ "objects": [] }"""), ("Two", """{ "objects": [] }""")),
            AssetsFolder = Path.Combine(Path.GetTempPath(), "storekeeper-no-assets"),
        });
        world.Scenes.LoadNow("One");
        var dragger = world.CreateObject("slider").AddComponent<Dragger>();
        return (world, files, dragger);
    }

    private static int StoredFrame(TempFolder folder) => PreferenceStore.Open(folder.Path, new Log()).GetInt("frame", -1);

    [Fact]
    public void Values_that_keep_changing_are_written_at_most_twice_a_second()
    {
        using var folder = new TempFolder();
        var (world, files, dragger) = Make(folder);

        world.Run(3f, Frame);

        // The first change lands at once, then one write per half second.
        Assert.InRange(files.DurableWrites, 6, 7);
        // A kill now loses at most the last half second.
        Assert.InRange(world.Clock.FrameCount - StoredFrame(folder), 0, 30);

        dragger.Dragging = false;
        world.Run(0.6f, Frame);
        Assert.Equal(180, StoredFrame(folder));
        Assert.False(world.Prefs.IsDirty);

    }

    public static TheoryData<string, Action<World>> Moments => new()
    {
        { "pause", w => w.Pause() },
        { "focus lost", w => w.FocusLost() },
        { "quit", w => w.Quit() },
        { "scene change", w => { w.Scenes.Load("Two"); w.Step(Frame); } },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_change_is_written_at_once_where_a_run_may_end(string moment, Action<World> happen)
    {
        using var folder = new TempFolder();
        var (world, files, dragger) = Make(folder);
        world.Run(0.2f, Frame); // the first change is written; the later ones wait
        int stepped = world.Clock.FrameCount;
        Assert.NotEqual(stepped, StoredFrame(folder));
        dragger.Dragging = false;

        happen(world);

        Assert.True(stepped == StoredFrame(folder), moment);
        Assert.False(world.Prefs.IsDirty, moment);
    }

    [Fact]
    public void Values_changed_in_one_frame_land_together_even_when_saved_between_them()
    {
        using var folder = new TempFolder();
        var (world, _, dragger) = Make(folder);
        dragger.Dragging = false;
        world.CreateObject("both").AddComponent<HalfSaver>();

        world.Step(Frame);

        var store = PreferenceStore.Open(folder.Path, new Log());
        Assert.Equal((1, 2), (store.GetInt("a"), store.GetInt("b")));
    }

    [Fact]
    public void A_save_does_not_read_back_the_file_it_replaces()
    {
        using var folder = new TempFolder();
        var (world, files, _) = Make(folder);
        world.Run(2f, Frame);
        Assert.True(files.DurableWrites >= 4);
        Assert.Equal(0, files.Reads);

        // A file this run did not write is read once, to tell a good copy from a damaged one.
        File.WriteAllText(folder.Prefs, "changed by hand {");
        world.Run(0.6f, Frame);
        Assert.Equal(1, files.Reads);
    }

    private sealed class HalfSaver : Component
    {
        protected internal override void OnFrame()
        {
            World.Prefs.SetInt("a", 1);
            World.Prefs.Save(); // a kill before the frame ends must not leave "a" without "b"
            Assert.Equal(-1, PreferenceStore.Open(World.Prefs.FilePath![..^PreferenceStore.FileName.Length], new Log()).GetInt("a", -1));
            World.Prefs.SetInt("b", 2);
        }
    }
}
