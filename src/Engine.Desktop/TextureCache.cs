using Raylib_cs;

namespace Storekeeper.Engine.Desktop;

/// <summary>
/// GPU textures of pictures, loaded once per picture; a missing or unreadable file is logged
/// once and drawn plain. Files are decoded by <see cref="PictureDecoder"/>, by their bytes, so
/// a JPEG kept under a .png name shows too. A picture read again from a replaced file is a
/// new picture and gets a new texture. Pictures asked for ahead (<see cref="Prefetch"/>) are
/// decoded, with their mipmaps, on worker threads, so a scene's first frame only uploads them.
/// A texture is clamped at its edges, as a UI picture needs, and set to repeat only while a
/// tiled material draws it: one picture can be both, and keeps one texture.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<Picture, Texture2D?> _textures = new(ReferenceEqualityComparer.Instance);
    // Decodes under way: the pixels with their mipmaps, or why there are none.
    private readonly Dictionary<Picture, Task<Decoded>> _decoding = new(ReferenceEqualityComparer.Instance);
    private readonly string _assetsFolder;
    private readonly Log _log;
    private readonly Func<string, Decoded> _decode;
    // Pictures whose texture is set to repeat at the moment.
    private readonly HashSet<Picture> _repeating = new(ReferenceEqualityComparer.Instance);

    internal readonly record struct Decoded(Image? Image, string? Problem);

    /// <summary>With the files' own decoder, or <paramref name="decode"/> in its place (tests count decodes with it).</summary>
    internal TextureCache(string assetsFolder, Log log, Func<string, Decoded>? decode = null)
    {
        _assetsFolder = assetsFolder;
        _log = log;
        _decode = decode ?? Decode;
    }

    private string FullPath(Picture picture) => Path.IsPathRooted(picture.Path) ? picture.Path : Path.Combine(_assetsFolder, picture.Path);

    /// <summary>Starts decoding a picture that will be drawn soon; the main thread carries on.</summary>
    public void Prefetch(Picture? picture)
    {
        if (picture == null || string.IsNullOrEmpty(picture.Path)) return;
        if (_textures.ContainsKey(picture) || _decoding.ContainsKey(picture)) return;
        _decoding[picture] = StartDecode(FullPath(picture));
    }

    // A method of its own: the path the worker needs would otherwise be held for it on every
    // call, even the many that find the picture already there and return at once.
    private Task<Decoded> StartDecode(string path) => Task.Run(() => _decode(path));

    /// <summary>The picture's texture, repeating past its edges when <paramref name="repeat"/>, else clamped; null when it cannot be drawn.</summary>
    public Texture2D? Get(Picture? picture, bool repeat = false)
    {
        var texture = Load(picture);
        if (texture is { } loaded && WrapChanges(picture!, repeat))
        {
            // Draws still waiting in the batch were meant with the edges they had.
            Rlgl.DrawRenderBatchActive();
            Raylib.SetTextureWrap(loaded, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        }
        return texture;
    }

    /// <summary>Notes how a picture is drawn now; true when its texture must change its edges for it.</summary>
    internal bool WrapChanges(Picture picture, bool repeat) => repeat ? _repeating.Add(picture) : _repeating.Count > 0 && _repeating.Remove(picture);

    private Texture2D? Load(Picture? picture)
    {
        if (picture == null || string.IsNullOrEmpty(picture.Path)) return null;
        if (_textures.TryGetValue(picture, out var cached)) return cached;
        var path = FullPath(picture);
        var decoded = _decoding.Remove(picture, out var task) ? task.Result : _decode(path);
        // A file that came after its prefetch looked for it.
        if (decoded is { Image: null, Problem: null }) decoded = _decode(path);

        Texture2D? texture = null;
        if (!File.Exists(path))
        {
            _log.Warning($"Picture {picture.Name}: no file at {path}; drawn without it");
            if (decoded.Image is { } stale) Raylib.UnloadImage(stale);
        }
        else if (decoded.Image is not { } image) _log.Warning($"Picture {picture.Name}: {path} {decoded.Problem}; drawn without it");
        else
        {
            var loaded = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            if (loaded.Id == 0) _log.Warning($"Picture {picture.Name}: {path} could not be made a texture; drawn without it");
            else
            {
                Raylib.SetTextureFilter(loaded, TextureFilter.Trilinear);
                Raylib.SetTextureWrap(loaded, TextureWrap.Clamp);
                texture = loaded;
            }
        }
        _textures[picture] = texture;
        return texture;
    }

    /// <summary>The file's pixels with their mipmaps, in memory; only CPU work, so any thread may run it.</summary>
    private static Decoded Decode(string path)
    {
        if (!File.Exists(path)) return new(null, null);
        try
        {
            var pixels = PictureDecoder.Decode(File.ReadAllBytes(path), out var problem);
            return pixels == null ? new(null, $"is {problem}") : new(WithMipmaps(pixels), null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new(null, $"cannot be read ({ex.Message})");
        }
    }

    private static unsafe Image WithMipmaps(DecodedPicture pixels)
    {
        var image = new Image
        {
            Width = pixels.Width,
            Height = pixels.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Data = Raylib.MemAlloc((uint)pixels.Rgba.Length),
        };
        pixels.Rgba.CopyTo(new Span<byte>(image.Data, pixels.Rgba.Length));
        Mipmaps.Add(ref image);
        return image;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
            if (t is { } tex) Raylib.UnloadTexture(tex);
        _textures.Clear();
        foreach (var task in _decoding.Values)
            if (task.Result.Image is { } image) Raylib.UnloadImage(image);
        _decoding.Clear();
    }
}
