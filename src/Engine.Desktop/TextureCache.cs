using Raylib_cs;

namespace Storekeeper.Engine.Desktop;

/// <summary>
/// GPU textures of pictures, loaded once per file; a missing or unreadable file is logged once
/// and drawn plain. Pictures asked for ahead (<see cref="Prefetch"/>) are decoded, with their
/// mipmaps, on worker threads, so a scene's first frame only uploads them.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new();
    // Decodes under way: the image, or null when the file is missing or unreadable.
    private readonly Dictionary<string, Task<Image?>> _decoding = new();
    private readonly string _assetsFolder;
    private readonly Log _log;

    public TextureCache(string assetsFolder, Log log)
    {
        _assetsFolder = assetsFolder;
        _log = log;
    }

    private string FullPath(Picture picture) => Path.IsPathRooted(picture.Path) ? picture.Path : Path.Combine(_assetsFolder, picture.Path);

    /// <summary>Starts decoding a picture that will be drawn soon; the main thread carries on.</summary>
    public void Prefetch(Picture? picture)
    {
        if (picture == null || string.IsNullOrEmpty(picture.Path)) return;
        if (_textures.ContainsKey(picture.Path) || _decoding.ContainsKey(picture.Path)) return;
        var path = FullPath(picture);
        _decoding[picture.Path] = Task.Run(() => Decode(path));
    }

    /// <summary>The picture with its mipmaps, in memory; only CPU work, so any thread may run it.</summary>
    private static Image? Decode(string path)
    {
        if (!File.Exists(path)) return null;
        var image = Raylib.LoadImage(path);
        if (image.Width == 0 || image.Height == 0)
        {
            Raylib.UnloadImage(image);
            return null;
        }
        Mipmaps.Add(ref image);
        return image;
    }

    public Texture2D? Get(Picture? picture)
    {
        if (picture == null || string.IsNullOrEmpty(picture.Path)) return null;
        if (_textures.TryGetValue(picture.Path, out var cached)) return cached;
        var path = FullPath(picture);
        Image? decoded;
        if (_decoding.Remove(picture.Path, out var task)) decoded = task.Result;
        else decoded = Decode(path);

        Texture2D? texture = null;
        if (!File.Exists(path)) _log.Warning($"Picture {picture.Name}: no file at {path}; drawn without it");
        else if (decoded is not { } image) _log.Warning($"Picture {picture.Name}: {path} could not be decoded; drawn without it");
        else
        {
            var loaded = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            if (loaded.Id == 0) _log.Warning($"Picture {picture.Name}: {path} could not be decoded; drawn without it");
            else
            {
                Raylib.SetTextureFilter(loaded, TextureFilter.Trilinear);
                Raylib.SetTextureWrap(loaded, TextureWrap.Clamp);
                texture = loaded;
            }
        }
        _textures[picture.Path] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
            if (t is { } tex) Raylib.UnloadTexture(tex);
        _textures.Clear();
        foreach (var task in _decoding.Values)
            if (task.Result is { } image) Raylib.UnloadImage(image);
        _decoding.Clear();
    }
}
