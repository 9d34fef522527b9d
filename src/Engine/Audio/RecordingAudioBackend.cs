namespace Storekeeper.Engine;

/// <summary>
/// Keeps every call it gets, in order, for tests to check what would have been heard.
/// The per-frame <see cref="Update"/> is not recorded.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<AudioCall> _calls = new();
    private readonly HashSet<int> _sounding = new();
    private int _next;

    public IReadOnlyList<AudioCall> Calls => _calls;

    /// <summary>The start calls, in order.</summary>
    public IEnumerable<AudioCall> Starts => _calls.Where(c => c.Kind == AudioCallKind.Start);

    /// <summary>Voices started and not stopped.</summary>
    public IReadOnlyCollection<int> Sounding => _sounding;

    /// <summary>The last volume a voice was started with or set to.</summary>
    public float VolumeOf(int voice)
    {
        for (int i = _calls.Count - 1; i >= 0; i--)
            if (_calls[i].Voice == voice && _calls[i].Kind is AudioCallKind.Start or AudioCallKind.SetVolume) return _calls[i].Volume;
        return 0f;
    }

    public void Clear() => _calls.Clear();

    public int Start(SoundClip clip, float volume, bool loop)
    {
        int voice = ++_next;
        _sounding.Add(voice);
        _calls.Add(new AudioCall(AudioCallKind.Start, voice, clip.Name, volume, loop));
        return voice;
    }

    public void Stop(int voice)
    {
        _sounding.Remove(voice);
        _calls.Add(new AudioCall(AudioCallKind.Stop, voice));
    }

    public void Pause(int voice) => _calls.Add(new AudioCall(AudioCallKind.Pause, voice));
    public void Resume(int voice) => _calls.Add(new AudioCall(AudioCallKind.Resume, voice));
    public void SetVolume(int voice, float volume) => _calls.Add(new AudioCall(AudioCallKind.SetVolume, voice, Volume: volume));
    public void Update() { }
}
