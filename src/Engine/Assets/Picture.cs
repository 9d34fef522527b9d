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

    /// <summary>File name without its extension, e.g. "cola" for icons/cola.png.</summary>
    public string Name { get; }
    public string Path { get; }
    public int Width { get; }
    public int Height { get; }

    public override string ToString() => Name;
}
