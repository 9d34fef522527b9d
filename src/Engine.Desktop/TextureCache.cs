using Raylib_cs;

namespace Storekeeper.Engine.Desktop;

/// <summary>
/// GPU textures of pictures, loaded once per picture; a missing or unreadable file is logged
/// once and drawn plain. Files are decoded by <see cref="PictureDecoder"/>, by their bytes, so
/// a JPEG kept under a .png name shows too. A picture read again from a replaced file is a
/// new picture and gets a new texture.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<Picture, Texture2D?> _textures = new(ReferenceEqualityComparer.Instance);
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
        if (_textures.TryGetValue(picture, out var cached)) return cached;
        var path = Path.IsPathRooted(picture.Path) ? picture.Path : Path.Combine(_assetsFolder, picture.Path);
        Texture2D? texture = null;
        if (!File.Exists(path)) _log.Warning($"Picture {picture.Name}: no file at {path}; drawn without it");
        else if (Decode(path, picture.Name) is { } pixels)
        {
            var loaded = Upload(pixels);
            if (loaded.Id == 0) _log.Warning($"Picture {picture.Name}: {path} could not be made a texture; drawn without it");
            else
            {
                Raylib.GenTextureMipmaps(ref loaded);
                Raylib.SetTextureFilter(loaded, TextureFilter.Trilinear);
                Raylib.SetTextureWrap(loaded, TextureWrap.Clamp);
                texture = loaded;
            }
        }
        _textures[picture] = texture;
        return texture;
    }

    private DecodedPicture? Decode(string path, string name)
    {
        try
        {
            var pixels = PictureDecoder.Decode(File.ReadAllBytes(path), out var problem);
            if (pixels == null) _log.Warning($"Picture {name}: {path} is {problem}; drawn without it");
            return pixels;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Picture {name}: {path} cannot be read ({ex.Message}); drawn without it");
            return null;
        }
    }

    private static unsafe Texture2D Upload(DecodedPicture pixels)
    {
        fixed (byte* data = pixels.Rgba)
        {
            var image = new Image { Data = data, Width = pixels.Width, Height = pixels.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
            if (t is { } tex) Raylib.UnloadTexture(tex);
        _textures.Clear();
    }
}
