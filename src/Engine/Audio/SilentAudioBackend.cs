namespace Storekeeper.Engine;

/// <summary>Plays nothing but hands out voices as a device would, for machines without sound.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private int _next;

    public int Start(SoundClip clip, float volume, bool loop) => ++_next;
    public void Stop(int voice) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void Update() { }
}
