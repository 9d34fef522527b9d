/*
 * Gets a picture's width and height from the opening bytes of a PNG, or by walking a JPEG's
 * segments to its frame header. TryRead picks the path by signature, and both paths end in Valid,
 * which refuses a side of zero or less. The stream must start at position 0, and a JPEG needs it
 * seekable.
 */
using System.Buffers.Binary;

namespace Storekeeper.Engine;

/// <summary>Reads a picture's size from its file header without decoding the pixels.</summary>
internal static class ImageHeader
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The width and height, or a reason the header could not be read.</summary>
    public static bool TryRead(Stream stream, out int width, out int height, out string problem)
    {
        width = height = 0;
        Span<byte> head = stackalloc byte[24];
        int n = ReadFully(stream, head);
        // 24 bytes cover the signature (8), chunk length (4), chunk type (4), width (4) and height
        // (4); a shorter PNG is refused below.
        if (n >= 24 && head[..8].SequenceEqual(PngSignature))
        {
            if (!head.Slice(12, 4).SequenceEqual("IHDR"u8))
            {
                problem = "PNG without an IHDR chunk first";
                return false;
            }
            width = BinaryPrimitives.ReadInt32BigEndian(head.Slice(16, 4));
            height = BinaryPrimitives.ReadInt32BigEndian(head.Slice(20, 4));
            problem = "";
            return Valid(width, height, out problem);
        }
        if (n >= 2 && head[0] == 0xFF && head[1] == 0xD8)
        {
            // The header read ran past the first segments, so the walk restarts just after the
            // two-byte start marker.
            stream.Position = 2;
            return TryReadJpeg(stream, out width, out height, out problem);
        }
        problem = "neither a PNG nor a JPEG file";
        return false;
    }

    private static bool TryReadJpeg(Stream s, out int width, out int height, out string problem)
    {
        width = height = 0;
        Span<byte> buf = stackalloc byte[5];
        while (true)
        {
            int b = s.ReadByte();
            if (b < 0) break;
            if (b != 0xFF) continue;
            int marker;
            do marker = s.ReadByte(); while (marker == 0xFF);
            if (marker < 0) break;
            // Markers without a length: start/end of image, restarts, padding.
            if (marker == 0xD8 || marker == 0x01 || (marker >= 0xD0 && marker <= 0xD7)) continue;
            if (marker == 0xD9) break;
            if (ReadFully(s, buf[..2]) < 2) break;
            int length = BinaryPrimitives.ReadUInt16BigEndian(buf[..2]);
            if (length < 2) break;
            // C4, C8 and CC fall inside the frame range but hold no size.
            bool frame = marker >= 0xC0 && marker <= 0xCF && marker != 0xC4 && marker != 0xC8 && marker != 0xCC;
            if (frame)
            {
                // One precision byte comes first, then height before width.
                if (ReadFully(s, buf) < 5) break;
                height = BinaryPrimitives.ReadUInt16BigEndian(buf.Slice(1, 2));
                width = BinaryPrimitives.ReadUInt16BigEndian(buf.Slice(3, 2));
                return Valid(width, height, out problem);
            }
            // The length counts its own two bytes, already read: 16 leaves 14 to skip.
            s.Seek(length - 2, SeekOrigin.Current);
        }
        problem = "JPEG without a frame header";
        return false;
    }

    private static bool Valid(int width, int height, out string problem)
    {
        problem = width > 0 && height > 0 ? "" : $"bad size {width}x{height}";
        return problem.Length == 0;
    }

    /// <summary>
    /// One Read may return less than asked, so this repeats; a total below the span's length means
    /// the stream ended.
    /// </summary>
    internal static int ReadFully(Stream s, Span<byte> into)
    {
        int total = 0;
        while (total < into.Length)
        {
            int r = s.Read(into[total..]);
            if (r <= 0) break;
            total += r;
        }
        return total;
    }
}
