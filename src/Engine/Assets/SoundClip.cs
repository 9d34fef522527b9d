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

    public string Name { get; }
    public string Path { get; }
    public float Length { get; }

    public override string ToString() => Name;
}
