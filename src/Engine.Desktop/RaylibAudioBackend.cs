using Raylib_cs;

namespace Storekeeper.Engine.Desktop;

/// <summary>
/// Plays the world's sound on the machine's audio device. Each clip file is loaded once; every
/// start plays an alias of it, so one clip can overlap itself. Looping voices are restarted
/// when they end. Made by <see cref="Open"/>, which gives null when there is no device, so
/// the caller falls back to a silent backend.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Log _log;
    private readonly string _assetsFolder;
    private readonly Dictionary<string, Sound?> _clips = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _ended = new();
    private int _next;

    private sealed class Voice
    {
        public required Sound Sound;
        public bool Loop;
        public bool Paused;
    }

    private RaylibAudioBackend(Log log, string assetsFolder)
    {
        _log = log;
        _assetsFolder = assetsFolder;
    }

    /// <summary>Opens the audio device; null (and a log line) when the machine has none.</summary>
    public static RaylibAudioBackend? Open(Log log, string assetsFolder)
    {
        if (!SoundOutputLikely())
        {
            log.Info("No sound device on this machine; playing silently");
            return null;
        }
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend(log, assetsFolder);
            log.Info("No audio device; playing silently");
        }
        catch (Exception ex)
        {
            log.Warning($"Audio device failed to open ({ex.Message}); playing silently");
        }
        return null;
    }

    /// <summary>
    /// On Linux, a machine with neither sound cards nor a sound server (a CI box, Xvfb) would
    /// only fill the terminal with the sound library's complaints; skip the device there.
    /// </summary>
    private static bool SoundOutputLikely()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) &&
               (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public int Start(SoundClip clip, float volume, bool loop)
    {
        int handle = ++_next;
        if (Clip(clip) is not { } source) return handle;
        var alias = Raylib.LoadSoundAlias(source);
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(alias);
        _voices[handle] = new Voice { Sound = alias, Loop = loop };
        return handle;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Paused = true;
        Raylib.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Paused = false;
        Raylib.ResumeSound(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public void Update()
    {
        _ended.Clear();
        foreach (var (handle, v) in _voices)
        {
            if (v.Paused || Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else _ended.Add(handle);
        }
        foreach (var handle in _ended) Stop(handle);
    }

    private Sound? Clip(SoundClip clip)
    {
        // A clip made in memory has no file to play; it is silent here, as it is meant to be.
        if (string.IsNullOrEmpty(clip.Path)) return null;
        if (_clips.TryGetValue(clip.Path, out var cached)) return cached;
        var path = Path.IsPathRooted(clip.Path) ? clip.Path : Path.Combine(_assetsFolder, clip.Path);
        Sound? sound = null;
        if (!File.Exists(path)) _log.Warning($"Sound {clip.Name}: no file at {path}");
        else
        {
            var loaded = Raylib.LoadSound(path);
            if (loaded.FrameCount == 0) _log.Warning($"Sound {clip.Name}: {path} could not be decoded");
            else sound = loaded;
        }
        _clips[clip.Path] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var handle in _voices.Keys.ToArray()) Stop(handle);
        foreach (var s in _clips.Values)
            if (s is { } sound) Raylib.UnloadSound(sound);
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
