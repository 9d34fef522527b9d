using StbImageSharp;

namespace Storekeeper.Engine;

/// <summary>
/// Decodes PNG and JPEG data, telling the two apart by their bytes, never by a file name.
/// The window draws pictures from what this gives, so what decodes headless also shows.
/// </summary>
public static class PictureDecoder
{
    /// <summary>The longest side a picture may have: more than any screen shows, and what a GPU texture can hold.</summary>
    public const int MaxSide = 8192;

    /// <summary>Whether the bytes start as a PNG or a JPEG file does.</summary>
    public static bool LooksLikePicture(ReadOnlySpan<byte> head) =>
        (head.Length >= 8 && head[..8].SequenceEqual((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A])) ||
        (head.Length >= 3 && head[0] == 0xFF && head[1] == 0xD8 && head[2] == 0xFF);

    /// <summary>The pixels, or null and why not.</summary>
    public static DecodedPicture? Decode(byte[] bytes, out string problem)
    {
        problem = "";
        if (bytes == null || !LooksLikePicture(bytes))
        {
            problem = "neither PNG nor JPEG data";
            return null;
        }
        try
        {
            using (var probe = new MemoryStream(bytes, writable: false))
            {
                var info = ImageInfo.FromStream(probe);
                if (info is not { } i)
                {
                    problem = "a damaged picture";
                    return null;
                }
                if (i.Width <= 0 || i.Height <= 0 || i.Width > MaxSide || i.Height > MaxSide)
                {
                    problem = $"a picture of {i.Width}x{i.Height} pixels (at most {MaxSide} a side)";
                    return null;
                }
            }
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image?.Data == null || image.Width <= 0 || image.Height <= 0 || image.Data.Length < image.Width * image.Height * 4)
            {
                problem = "a damaged picture";
                return null;
            }
            return new DecodedPicture(image.Width, image.Height, image.Data);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The decoder throws on truncated or corrupt data; for the caller that is a bad picture, not a crash.
            problem = $"a damaged picture ({ex.Message})";
            return null;
        }
    }
}
