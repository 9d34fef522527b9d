namespace Storekeeper.Engine;

/// <summary>
/// Plays sound for the world's audio system: the window's sound device, a silent stand-in
/// when the machine has none, or a recorder in tests. Volumes reach it final (source volume
/// times listener volume), from 0 to 1.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip from its beginning; returns a voice handle.</summary>
    int Start(SoundClip clip, float volume, bool loop);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    /// <summary>Called once a frame, for devices that stream.</summary>
    void Update();
}
