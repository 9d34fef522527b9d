namespace Storekeeper.Engine;

/// <summary>
/// Plays clips from an object. Changes to <see cref="Volume"/> and <see cref="Mute"/> reach
/// playing voices at the frame's audio update; <see cref="Loop"/> applies from the next
/// <see cref="Play"/>. Disabling or destroying the source stops all its voices.
/// </summary>
public sealed class AudioSource : Component
{
    public SoundClip? Clip;

    /// <summary>0..1.</summary>
    public float Volume = 1f;

    public bool Loop;

    /// <summary>Plays the clip whenever the source becomes enabled (also when its scene loads).</summary>
    public bool PlayOnEnable;

    /// <summary>Keeps voices playing at no volume.</summary>
    public bool Mute;

    private AudioVoice? _main;
    private readonly List<AudioVoice> _oneShots = new();
    private bool _toldNoClip;

    /// <summary>Whether any of its voices is sounding: a looped clip until stopped, any other until its length of real time has passed.</summary>
    public bool IsPlaying => _main is { Paused: false } || _oneShots.Exists(v => !v.Paused);

    public bool IsPaused { get; private set; }

    internal float EffectiveVolume => Mute || !float.IsFinite(Volume) ? 0f : Math.Clamp(Volume, 0f, 1f);

    /// <summary>Plays <see cref="Clip"/> from the start, ending the voice it was playing.</summary>
    public void Play()
    {
        if (!CanPlay(Clip, "Play")) return;
        if (_main != null) World.Audio.Stop(_main);
        ResumeAll();
        _main = World.Audio.Start(this, Clip!, 1f, Loop);
    }

    /// <summary>Plays a clip once on top of whatever the source plays; each such voice ends on its own.</summary>
    public void PlayOneShot(SoundClip clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, "PlayOneShot")) return;
        var v = World.Audio.Start(this, clip, volumeScale, loop: false);
        if (v != null) _oneShots.Add(v);
    }

    /// <summary>Silences every voice of this source.</summary>
    public void Stop()
    {
        IsPaused = false;
        if (_main != null) World.Audio.Stop(_main);
        foreach (var v in _oneShots.ToArray()) World.Audio.Stop(v);
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPaused = true;
        if (_main != null) World.Audio.SetPaused(_main, true);
        foreach (var v in _oneShots) World.Audio.SetPaused(v, true);
    }

    public void UnPause()
    {
        if (IsPaused) ResumeAll();
    }

    private void ResumeAll()
    {
        IsPaused = false;
        if (_main != null) World.Audio.SetPaused(_main, false);
        foreach (var v in _oneShots) World.Audio.SetPaused(v, false);
    }

    private bool CanPlay(SoundClip? clip, string what)
    {
        if (clip == null)
        {
            if (!_toldNoClip) Log.Warning($"AudioSource.{what} on {Owner.Path}: no clip; nothing played");
            _toldNoClip = true;
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"AudioSource.{what} on {Owner.Path}: the source is disabled or inactive; {clip.Name} not played");
            return false;
        }
        return true;
    }

    internal void Forget(AudioVoice v)
    {
        if (_main == v) _main = null;
        else _oneShots.Remove(v);
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed() => Stop();
}
