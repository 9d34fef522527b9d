namespace Storekeeper.Engine;

/// <summary>
/// The world's sound: which voices are playing, on which backend, at what listener volume.
/// A voice that does not loop ends once its clip's length of real time has been played (time
/// paused does not count), whether or not the backend reports it; game time and its scale
/// play no part. Once a frame, after the tweens, finished voices are stopped, source volume
/// changes are sent, and the backend gets its update.
/// </summary>
public sealed class AudioSystem
{
    // Float frame lengths add up a hair short of a clip's length.
    private const double EndSlack = 1e-5;

    private readonly World _world;
    private readonly List<AudioVoice> _voices = new();
    private IAudioBackend _backend = new SilentAudioBackend();
    private float _listenerVolume = 1f;

    internal AudioSystem(World world) => _world = world;

    /// <summary>
    /// Where sound goes; silent until the window sets its device. Swapping it stops every
    /// voice on the old one, so nothing keeps playing where it can no longer be stopped.
    /// </summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            if (value == null)
            {
                _world.Log.Error("Audio backend cannot be null; kept " + _backend.GetType().Name);
                return;
            }
            if (value == _backend) return;
            foreach (var v in _voices.ToArray()) End(v);
            _backend = value;
        }
    }

    /// <summary>0..1, multiplies every voice, playing ones included.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            if (!float.IsFinite(value))
            {
                _world.Log.Warning($"Listener volume {value} is not a number; kept {_listenerVolume}");
                return;
            }
            _listenerVolume = Math.Clamp(value, 0f, 1f);
            foreach (var v in _voices) SendVolume(v);
        }
    }

    /// <summary>Plays a clip that belongs to no source (interface sounds); it ends by its length.</summary>
    public void PlayClip(SoundClip clip, float volume = 1f)
    {
        if (clip == null)
        {
            _world.Log.Warning("PlayClip was given no clip; nothing played");
            return;
        }
        Start(null, clip, volume, loop: false);
    }

    internal AudioVoice? Start(AudioSource? source, SoundClip clip, float scale, bool loop)
    {
        if (!float.IsFinite(scale)) scale = 0f;
        float volume = Final(source, scale);
        int handle;
        try
        {
            handle = _backend.Start(clip, volume, loop);
        }
        catch (Exception ex)
        {
            _world.Log.Error($"Audio backend failed to start {clip.Name}: {ex.GetType().Name}: {ex.Message}");
            return null;
        }
        var voice = new AudioVoice(handle, source, clip, scale, loop, volume) { StartFrame = _world.Clock.FrameCount };
        _voices.Add(voice);
        return voice;
    }

    internal void Stop(AudioVoice voice)
    {
        if (!voice.Ended) End(voice);
    }

    internal void SetPaused(AudioVoice voice, bool paused)
    {
        if (voice.Ended || voice.Paused == paused) return;
        voice.Paused = paused;
        if (paused) Safely("pause", voice.Handle, static (b, h) => b.Pause(h));
        else Safely("resume", voice.Handle, static (b, h) => b.Resume(h));
    }

    internal void Update(float realSeconds)
    {
        int frame = _world.Clock.FrameCount;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Source != null && !v.Source.IsAlive())
            {
                End(v);
                continue;
            }
            if (!v.Loop && !v.Paused && v.StartFrame != frame) v.Played += realSeconds;
            if (!v.Loop && v.Played >= v.Clip.Length - EndSlack) End(v);
            else SendVolume(v);
        }
        Safely("update", 0, static (b, _) => b.Update());
    }

    private void End(AudioVoice v)
    {
        v.Ended = true;
        _voices.Remove(v);
        Safely("stop", v.Handle, static (b, h) => b.Stop(h));
        v.Source?.Forget(v);
    }

    private void SendVolume(AudioVoice v)
    {
        float volume = Final(v.Source, v.Scale);
        if (MathF.Abs(volume - v.SentVolume) < 1e-6f) return;
        v.SentVolume = volume;
        Safely("set the volume", (v.Handle, volume), static (b, s) => b.SetVolume(s.Handle, s.volume));
    }

    private float Final(AudioSource? source, float scale) =>
        Math.Clamp((source?.EffectiveVolume ?? 1f) * scale * _listenerVolume, 0f, 1f);

    // The state goes in beside a static call so the per-frame volume and update calls make no closures.
    private void Safely<T>(string what, T state, Action<IAudioBackend, T> call)
    {
        // A failing sound device is logged; the game goes on without that sound.
        try { call(_backend, state); }
        catch (Exception ex) { _world.Log.Error($"Audio backend failed to {what}: {ex.GetType().Name}: {ex.Message}"); }
    }
}
