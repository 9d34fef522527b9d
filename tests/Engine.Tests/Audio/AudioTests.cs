/*
 * Tests AudioSource through the calls it makes on a RecordingAudioBackend, so that no sound
 * hardware is needed. A Rig wires a world, the recording backend and one source; a test plays
 * something, steps the world frame by frame and then reads the recorded calls. Starting and
 * stopping by hand act at once, while the end of a clip is noticed as frames pass. Timings are
 * therefore counted in frames, thirty to the half second. The last test leaves the world's default
 * backend in place instead.
 */
namespace Storekeeper.Engine.Tests.Audio;

public class AudioTests
{
    private const float Frame = Clock.DefaultFrameStep;
    /// <summary>
    /// Lasts 30 frames of 1/60 s; Music below lasts 120. The tests' frame counts depend on these
    /// lengths.
    /// </summary>
    private static readonly SoundClip Click = new("click", "", 0.5f);
    private static readonly SoundClip Music = new("music", "", 2f);

    private sealed class Rig
    {
        public readonly World World = new();
        public readonly RecordingAudioBackend Backend = new();
        public readonly SceneObject Obj;
        public readonly AudioSource Source;

        public Rig(SoundClip? clip = null, bool loop = false, float volume = 1f)
        {
            // Must be set before anything plays, or the first calls go to the default backend and
            // are not recorded.
            World.Audio.Backend = Backend;
            Obj = World.CreateObject("speaker");
            Source = Obj.AddComponent<AudioSource>();
            Source.Clip = clip ?? Click;
            Source.Loop = loop;
            Source.Volume = volume;
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) World.Step(Frame);
        }

        public IEnumerable<AudioCall> Of(AudioCallKind kind) => Backend.Calls.Where(c => c.Kind == kind);
    }

    /// <summary>
    /// A time scale of 0 stops game time, yet the clip must still end after half a second, because
    /// playback is measured in real time.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_clip_plays_for_its_length_of_real_time(float timeScale)
    {
        var rig = new Rig();
        rig.World.Clock.TimeScale = timeScale;
        rig.Source.Play();

        var start = Assert.Single(rig.Backend.Calls);
        Assert.Equal(new AudioCall(AudioCallKind.Start, start.Voice, "click", 1f, false), start);
        // After 29 of 30 frames the clip still sounds; the thirtieth ends it and sends the stop.
        rig.Frames(29);
        Assert.True(rig.Source.IsPlaying);
        Assert.Empty(rig.Of(AudioCallKind.Stop));
        rig.Frames(1);
        Assert.False(rig.Source.IsPlaying);
        Assert.Equal(new AudioCall(AudioCallKind.Stop, start.Voice), rig.Backend.Calls[^1]);
    }

    [Fact]
    public void A_looped_clip_plays_until_stopped()
    {
        var rig = new Rig(Music, loop: true);
        rig.Source.Play();
        // Ten seconds is five times the clip's length, so a source that ignored the loop flag
        // would have ended long before.
        rig.World.Run(10f);
        Assert.True(rig.Source.IsPlaying);
        Assert.True(rig.Backend.Starts.Single().Loop);
        rig.Source.Stop();
        Assert.False(rig.Source.IsPlaying);
        Assert.Empty(rig.Backend.Sounding);
    }

    [Fact]
    public void One_shots_overlap_and_each_ends_on_its_own()
    {
        // Frame by frame: the first click runs from 0 to 30 and the second from 15 to 45. The
        // checks at frames 30 and 45 see one stop and then two, while the looped music keeps its
        // own voice.
        var rig = new Rig(Music, loop: true);
        rig.Source.Play();
        rig.Source.PlayOneShot(Click, 0.5f);
        rig.Frames(15);
        rig.Source.PlayOneShot(Click);

        var starts = rig.Backend.Starts.ToArray();
        Assert.Equal(new[] { "music", "click", "click" }, starts.Select(s => s.Clip));
        // The one-shot's own volume is passed on; the source's volume is 1, so it arrives
        // unchanged.
        Assert.Equal(0.5f, starts[1].Volume);
        Assert.Equal(3, starts.Select(s => s.Voice).Distinct().Count());

        rig.Frames(15); // 0.5 s after the first click
        Assert.Equal(new[] { starts[1].Voice }, rig.Of(AudioCallKind.Stop).Select(c => c.Voice));
        rig.Frames(15);
        Assert.Equal(new[] { starts[1].Voice, starts[2].Voice }, rig.Of(AudioCallKind.Stop).Select(c => c.Voice));
        Assert.True(rig.Source.IsPlaying); // the music goes on
    }

    [Fact]
    public void Play_restarts_the_clip_but_leaves_one_shots_alone()
    {
        var rig = new Rig(Music);
        rig.Source.Play();
        rig.Source.PlayOneShot(Click);
        rig.Frames(10);
        rig.Source.Play();
        var starts = rig.Backend.Starts.ToArray();
        // Only the first music voice may have stopped. The click has run 10 of its 30 frames and
        // must still be sounding.
        Assert.Equal(new[] { starts[0].Voice }, rig.Of(AudioCallKind.Stop).Select(c => c.Voice));
        Assert.Equal("music", starts[2].Clip);
        // Ten frames plus 1.9 s is about 2.07 s, past the clip's 2 s. The source can still be
        // playing only if the second Play began counting from zero.
        rig.World.Run(1.9f);
        Assert.True(rig.Source.IsPlaying); // the restarted clip has its full length again
    }

    /// <summary>
    /// The ways of silencing a source that the next test runs through.
    /// </summary>
    public enum Silencing { Disable, Deactivate, DestroyObject, DestroySource }

    [Theory]
    [InlineData(Silencing.Disable)]
    [InlineData(Silencing.Deactivate)]
    [InlineData(Silencing.DestroyObject)]
    [InlineData(Silencing.DestroySource)]
    public void Disabling_or_destroying_the_source_stops_its_voices(Silencing how)
    {
        // Looped music never ends by itself, and the click needs 30 frames while the test runs 3.
        // Both stops must therefore come from the silencing.
        var rig = new Rig(Music, loop: true);
        rig.Source.Play();
        rig.Source.PlayOneShot(Click);
        rig.Frames(2);

        switch (how)
        {
            case Silencing.Disable: rig.Source.Enabled = false; break;
            case Silencing.Deactivate: rig.Obj.SetActive(false); break;
            case Silencing.DestroyObject: rig.World.Destroy(rig.Obj); break;
            case Silencing.DestroySource: rig.Source.DestroySelf(); break;
        }
        // Destruction waits for the end of a frame, so the two destroying cases need this step
        // before the voices can be checked.
        rig.Frames(1);

        Assert.Empty(rig.Backend.Sounding);
        Assert.False(rig.Source.IsPlaying);
        // One stop for each of the two voices. A path that stopped them on disabling and again on
        // destroying would give more.
        Assert.Equal(2, rig.Of(AudioCallKind.Stop).Count());
        Assert.Empty(rig.World.Log.At(LogLevel.Error));
    }

    [Fact]
    public void Listener_and_source_volumes_reach_playing_voices()
    {
        var rig = new Rig(Music, loop: true, volume: 0.5f);
        rig.World.Audio.ListenerVolume = 0.5f;
        rig.Source.Play();
        int voice = rig.Backend.Starts.Single().Voice;
        // The voice gets the product of source and listener volume: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, rig.Backend.VolumeOf(voice));

        // A listener change reaches playing voices without a step; a change to the source's volume
        // or mute is checked after a frame.
        rig.World.Audio.ListenerVolume = 1f;
        Assert.Equal(0.5f, rig.Backend.VolumeOf(voice));

        rig.Source.Volume = 0.2f;
        rig.Frames(1);
        Assert.Equal(0.2f, rig.Backend.VolumeOf(voice));

        rig.Source.Mute = true;
        rig.Frames(1);
        Assert.Equal(0f, rig.Backend.VolumeOf(voice));
        // Muting sets the voice's volume to 0 but does not end it, so the clip keeps running.
        Assert.True(rig.Source.IsPlaying);

        // Values above 1 are clamped to 1.
        rig.World.Audio.ListenerVolume = 7f;
        Assert.Equal(1f, rig.World.Audio.ListenerVolume);
    }

    [Fact]
    public void Paused_time_does_not_count_towards_the_end()
    {
        var rig = new Rig();
        rig.Source.Play();
        // Fifteen frames before the pause and fifteen after make up the clip's thirty. The three
        // paused seconds would end it six times over if they counted.
        rig.Frames(15);
        rig.Source.Pause();
        Assert.False(rig.Source.IsPlaying);
        rig.World.Run(3f);
        rig.Source.UnPause();
        rig.Frames(14);
        Assert.True(rig.Source.IsPlaying);
        rig.Frames(1);
        Assert.False(rig.Source.IsPlaying);
        Assert.Equal(new[] { AudioCallKind.Start, AudioCallKind.Pause, AudioCallKind.Resume, AudioCallKind.Stop },
            rig.Backend.Calls.Select(c => c.Kind));
    }

    [Fact]
    public void Play_on_enable_plays_each_time_the_source_is_enabled()
    {
        var rig = new Rig();
        // The object is switched off first so that the clip and PlayOnEnable are set before the
        // new source is enabled for the first time.
        rig.Obj.SetActive(false);
        var source = rig.Obj.AddComponent<AudioSource>();
        source.Clip = Music;
        source.PlayOnEnable = true;
        rig.Obj.SetActive(true);
        Assert.True(source.IsPlaying);

        source.Enabled = false;
        source.Enabled = true;
        // One start comes from activating the object, the other from switching the component off
        // and on.
        Assert.Equal(2, rig.Backend.Starts.Count(s => s.Clip == "music"));
        Assert.False(rig.Source.IsPlaying); // the other source was not asked to play
    }

    [Fact]
    public void A_missing_clip_is_logged_once_and_plays_nothing()
    {
        var rig = new Rig();
        rig.Source.Clip = null;
        rig.Source.Play();
        rig.Source.Play();
        // Three calls without a clip, one of them a one-shot, must share a single warning.
        rig.Source.PlayOneShot(null!);
        Assert.Empty(rig.Backend.Calls);
        Assert.False(rig.Source.IsPlaying);
        Assert.Single(rig.World.Log.At(LogLevel.Warning), e => e.Message.Contains("no clip"));
    }

    [Fact]
    public void The_default_backend_is_silent_and_answers_as_if_playing()
    {
        var world = new World();
        Assert.IsType<SilentAudioBackend>(world.Audio.Backend);
        var source = world.CreateObject("speaker").AddComponent<AudioSource>();
        source.Clip = Click;
        source.Play();
        Assert.True(source.IsPlaying);
        // 0.6 s is just past the clip's 0.5 s, so even without a recording backend the source must
        // see its clip end.
        world.Run(0.6f);
        Assert.False(source.IsPlaying);
    }
}
