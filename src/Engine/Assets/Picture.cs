namespace Storekeeper.Engine;

/// <summary>A PNG or JPEG picture, known by its file name; the backend decodes the file.</summary>
public sealed class Picture
{
    public Picture(string name, string path, int width, int height)
    {
        Name = name;
        Path = path;
        Width = width;
        Height = height;
    }

    /// <summary>A picture with no file behind it, for tests and for pictures made in memory.</summary>
    public static Picture InMemory(string name, int width, int height) => new(name, "", width, height);

    /// <summary>File name without its extension, e.g. "cola" for icons/cola.png.</summary>
    public string Name { get; }

    /// <summary>Full path of the file; empty for a picture made in memory.</summary>
    public string Path { get; }
    public int Width { get; }
    public int Height { get; }

    public override string ToString() => Name;
}
