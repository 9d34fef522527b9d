/*
 * Works out how long a sound lasts without decoding it. TryReadLength picks the format by the
 * first 12 bytes: a WAV is walked chunk by chunk and its data size divided by its byte rate, while
 * an OGG takes its sample rate from the first page and its sample count from the last. A WAV that
 * cannot be measured is refused, but an OGG is accepted with length 0. The stream must be seekable
 * and start at position 0.
 */
using System.Buffers.Binary;
using System.Text;

namespace Storekeeper.Engine;

/// <summary>Reads a sound file's length from its header: WAV exactly, OGG when its pages say.</summary>
internal static class SoundHeader
{
    public static bool TryReadLength(Stream s, out float seconds, out string problem)
    {
        seconds = 0;
        Span<byte> head = stackalloc byte[12];
        int n = ImageHeader.ReadFully(s, head);
        // The 12 bytes read leave the stream at the first chunk, where TryReadWav needs it.
        if (n >= 12 && head[..4].SequenceEqual("RIFF"u8) && head.Slice(8, 4).SequenceEqual("WAVE"u8))
            return TryReadWav(s, out seconds, out problem);
        if (n >= 4 && head[..4].SequenceEqual("OggS"u8))
        {
            // An unreadable length is not worth refusing the clip over.
            seconds = ReadOggLength(s);
            problem = "";
            return true;
        }
        problem = "neither a WAV nor an OGG file";
        return false;
    }

    private static bool TryReadWav(Stream s, out float seconds, out string problem)
    {
        seconds = 0;
        int byteRate = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        while (ImageHeader.ReadFully(s, chunk) == 8)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || ImageHeader.ReadFully(s, fmt) < 16) break;
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(fmt.Slice(8, 4));
                // Chunks are padded to an even size: a format chunk of 18 skips 2 more bytes, one
                // of 17 skips 1 and a pad byte.
                s.Seek(size - 16 + (size & 1), SeekOrigin.Current);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                // The rate comes from the format chunk, so that must precede the data; this also
                // prevents a division by zero.
                if (byteRate <= 0)
                {
                    problem = "WAV data before a usable format chunk";
                    return false;
                }
                // Streamed files may leave the size at its maximum: trust the file's end instead.
                long available = s.Length - s.Position;
                long bytes = Math.Min(size, available);
                // For example, 352800 bytes at 176400 bytes a second give 2 seconds.
                seconds = (float)((double)bytes / byteRate);
                problem = "";
                return true;
            }
            else s.Seek(size + (size & 1), SeekOrigin.Current);
        }
        problem = "WAV without format and data chunks";
        return false;
    }

    private static float ReadOggLength(Stream s)
    {
        try
        {
            s.Position = 0;
            var first = new byte[Math.Min(s.Length, 512)];
            ImageHeader.ReadFully(s, first);
            if (first.Length < 28) return 0;
            int segments = first[26];
            // The page header is 27 bytes plus one per segment, its last byte being the segment
            // count; with 1 segment the packet starts at 28.
            int packet = 27 + segments;
            if (packet + 16 > first.Length) return 0;
            long rate;
            if (first[packet] == 1 && Encoding.ASCII.GetString(first, packet + 1, 6) == "vorbis")
                rate = BinaryPrimitives.ReadUInt32LittleEndian(first.AsSpan(packet + 12, 4));
            else if (Encoding.ASCII.GetString(first, packet, 8) == "OpusHead")
                rate = 48000; // Opus positions always count 48 kHz samples
            else return 0;
            if (rate <= 0) return 0;

            // The last page's granule position is the total sample count.
            long tailStart = Math.Max(0, s.Length - 65536);
            // An Ogg page is at most 65307 bytes, so this tail can hold the whole last page.
            s.Position = tailStart;
            var tail = new byte[s.Length - tailStart];
            ImageHeader.ReadFully(s, tail);
            // Searching backwards meets the last page first; starting 14 bytes from the end keeps
            // the position field (bytes 6 to 13) inside the array.
            for (int i = tail.Length - 14; i >= 0; i--)
            {
                if (tail[i] != 'O' || tail[i + 1] != 'g' || tail[i + 2] != 'g' || tail[i + 3] != 'S') continue;
                long granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(i + 6, 8));
                return granule > 0 ? (float)((double)granule / rate) : 0;
            }
            return 0;
        }
        catch (IOException)
        {
            return 0;
        }
    }
}
