/*
 * Builds the bytes of tiny picture and sound files in memory and writes them under a fresh
 * temporary folder, so that header parsing can be tested without binary fixtures. The builders
 * fill in the fields that give a size or a length and leave pixels, samples and checksums zero.
 * TempFolder gives the folder, and Write puts a builder's result there, making subfolders as
 * needed. Nothing here removes the folder, so the caller has to delete it.
 */
using System.Buffers.Binary;
using System.Text;

namespace Storekeeper.Engine.Tests;

/// <summary>Writes the smallest files whose headers the asset library reads.</summary>
internal static class AssetFiles
{
    public static string TempFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "storekeeper-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static void Write(string folder, string relative, byte[] bytes)
    {
        var path = Path.Combine(folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public static void WriteText(string folder, string relative, string text) => Write(folder, relative, Encoding.UTF8.GetBytes(text));

    public static byte[] Png(int width, int height)
    {
        var b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(b, 0);
        // Thirteen is the size of the IHDR body. The 33 bytes are signature 8, length 4, type 4,
        // body 13 and checksum 4, which puts width at 16 and height at 20, both big-endian.
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(8), 13);
        "IHDR"u8.CopyTo(b.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), height);
        return b;
    }

    /// <summary>A JPEG with an application segment before its frame header, as cameras write.</summary>
    public static byte[] Jpeg(int width, int height)
    {
        var b = new List<byte> { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10 };
        b.AddRange(new byte[14]);
        // The length 0x11 is 17 and counts its own two bytes: 2 + 1 precision + 2 height + 2 width
        // + 1 component count + 9 component bytes. Height comes before width; 480 is written as 01
        // E0.
        b.AddRange([0xFF, 0xC0, 0x00, 0x11, 0x08, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 0x03]);
        b.AddRange(new byte[9]);
        b.AddRange([0xFF, 0xD9]);
        return b.ToArray();
    }

    /// <summary>A PCM WAV with an extra chunk between format and data.</summary>
    public static byte[] Wav(int sampleRate, int channels, int frames)
    {
        int bytesPerFrame = channels * 2;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels);
        w.Write(sampleRate); w.Write(sampleRate * bytesPerFrame); w.Write((short)bytesPerFrame); w.Write((short)16);
        // The size field says 3 but four bytes follow, because RIFF chunks start on even offsets.
        // A reader that skips exactly 3 bytes misses the data chunk.
        w.Write("LIST"u8); w.Write(3); w.Write(new byte[4]); // odd size, padded
        w.Write("data"u8); w.Write(frames * bytesPerFrame); w.Write(new byte[frames * bytesPerFrame]);
        return ms.ToArray();
    }

    /// <summary>An Ogg Vorbis stream: an identification page, then a last page holding the sample count.</summary>
    public static byte[] OggVorbis(int sampleRate, long totalSamples)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        void Page(long granule, byte[] packet)
        {
            w.Write("OggS"u8); w.Write((byte)0); w.Write((byte)0); w.Write(granule);
            // One lacing byte holds the packet length, so a packet must stay under 255 bytes;
            // those used here have 30 and 20.
            w.Write(1); w.Write(0); w.Write(0); w.Write((byte)1); w.Write((byte)packet.Length); w.Write(packet);
        }
        var id = new byte[30];
        id[0] = 1;
        "vorbis"u8.CopyTo(id.AsSpan(1));
        id[11] = 2;
        BinaryPrimitives.WriteInt32LittleEndian(id.AsSpan(12), sampleRate);
        Page(0, id);
        Page(totalSamples, new byte[20]);
        return ms.ToArray();
    }
}
