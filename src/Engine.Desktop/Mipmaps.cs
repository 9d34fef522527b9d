using Raylib_cs;

namespace Storekeeper.Engine.Desktop;

/// <summary>
/// The smaller copies of a picture that trilinear filtering reads, made on the CPU: each
/// level halves the one above (rounded down, at least 1) by averaging 2 × 2 pixels, as the
/// GPU's own mipmap pass does. A software renderer makes them with a shader it first has to
/// build, a tenth of a second per pixel format at launch; here they can also be made off the
/// main thread, while the picture is decoded.
/// </summary>
internal static class Mipmaps
{
    /// <summary>Adds every level down to 1 × 1 to an image, in place; pictures in other formats become RGBA first.</summary>
    public static unsafe void Add(ref Image image)
    {
        if (image.Data == null || image.Width <= 0 || image.Height <= 0 || image.Mipmaps > 1) return;
        int channels = Channels(image.Format);
        if (channels == 0)
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            channels = 4;
        }
        int levels = 1, total = 0;
        for (int w = image.Width, h = image.Height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2), levels++)
        {
            total += w * h * channels;
            if (w == 1 && h == 1) break;
        }
        var data = (byte*)Raylib.MemAlloc((uint)total);
        Buffer.MemoryCopy(image.Data, data, total, image.Width * image.Height * channels);
        byte* above = data;
        int aw = image.Width, ah = image.Height;
        for (int level = 1; level < levels; level++)
        {
            int w = Math.Max(1, aw / 2), h = Math.Max(1, ah / 2);
            byte* below = above + aw * ah * channels;
            for (int y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, ah - 1), y1 = Math.Min(2 * y + 1, ah - 1);
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, aw - 1), x1 = Math.Min(2 * x + 1, aw - 1);
                    for (int c = 0; c < channels; c++)
                    {
                        int sum = above[(y0 * aw + x0) * channels + c] + above[(y0 * aw + x1) * channels + c]
                            + above[(y1 * aw + x0) * channels + c] + above[(y1 * aw + x1) * channels + c];
                        below[(y * w + x) * channels + c] = (byte)((sum + 2) / 4);
                    }
                }
            }
            above = below;
            aw = w;
            ah = h;
        }
        Raylib.MemFree(image.Data);
        image.Data = data;
        image.Mipmaps = levels;
    }

    private static int Channels(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8 => 3,
        PixelFormat.UncompressedR8G8B8A8 => 4,
        _ => 0,
    };
}
