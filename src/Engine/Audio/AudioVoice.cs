namespace Storekeeper.Engine;

/// <summary>One clip sounding on the backend, as the audio system keeps track of it.</summary>
internal sealed class AudioVoice
{
    public AudioVoice(int handle, AudioSource? source, SoundClip clip, float scale, bool loop, float sentVolume)
    {
        Handle = handle;
        Source = source;
        Clip = clip;
        Scale = scale;
        Loop = loop;
        SentVolume = sentVolume;
    }

    public int Handle { get; }
    public AudioSource? Source { get; }
    public SoundClip Clip { get; }

    /// <summary>The one-shot's own volume factor; 1 for a source's main clip.</summary>
    public float Scale { get; }

    public bool Loop { get; }
    public float SentVolume { get; set; }
    public bool Paused { get; set; }
    public bool Ended { get; set; }

    /// <summary>Real seconds played; paused time does not count.</summary>
    public double Played { get; set; }

    /// <summary>The frame it started in, which adds no time of its own.</summary>
    public int StartFrame { get; init; }
}
