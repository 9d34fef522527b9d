namespace Storekeeper.Engine;

/// <summary>A sound file, known by its file name; its length is read from the file.</summary>
public sealed class SoundClip
{
    public SoundClip(string name, string path, float lengthSeconds)
    {
        Name = name;
        Path = path;
        Length = lengthSeconds;
    }

    /// <summary>A clip with no file behind it, for tests.</summary>
    public static SoundClip InMemory(string name, float lengthSeconds) => new(name, "", lengthSeconds);

    public string Name { get; }

    /// <summary>Full path of the file; empty for a clip made in memory.</summary>
    public string Path { get; }

    /// <summary>Seconds; 0 when the file does not say.</summary>
    public float Length { get; }

    public override string ToString() => Name;
}
