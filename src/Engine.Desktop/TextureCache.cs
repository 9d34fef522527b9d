using Raylib_cs;

namespace Storekeeper.Engine.Desktop;

/// <summary>GPU textures of pictures, loaded once per file; a missing or unreadable file is logged once and drawn plain.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new();
    private readonly string _assetsFolder;
    private readonly Log _log;

    public TextureCache(string assetsFolder, Log log)
    {
        _assetsFolder = assetsFolder;
        _log = log;
    }

    public Texture2D? Get(Picture? picture)
    {
        if (picture == null || string.IsNullOrEmpty(picture.Path)) return null;
        if (_textures.TryGetValue(picture.Path, out var cached)) return cached;
        var path = Path.IsPathRooted(picture.Path) ? picture.Path : Path.Combine(_assetsFolder, picture.Path);
        Texture2D? texture = null;
        if (!File.Exists(path)) _log.Warning($"Picture {picture.Name}: no file at {path}; drawn without it");
        else
        {
            var loaded = Raylib.LoadTexture(path);
            if (loaded.Id == 0) _log.Warning($"Picture {picture.Name}: {path} could not be decoded; drawn without it");
            else
            {
                Raylib.GenTextureMipmaps(ref loaded);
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
    }
}
