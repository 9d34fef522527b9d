namespace Storekeeper.Engine;

/// <summary>
/// Reads a text file named on the command line: only a regular file with a length, up to a
/// cap, as UTF-8. A pipe or a device reports no length, and reading one may never end, so
/// such a name is refused instead of opened.
/// </summary>
public static class TextFileReader
{
    /// <summary>The text of <paramref name="path"/>; an <see cref="IOException"/> says plainly why not.</summary>
    public static string Read(string path, int sizeLimit)
    {
        try
        {
            if (Directory.Exists(path)) throw new IOException("it is a folder, not a file");
            var info = new FileInfo(path);
            if (!info.Exists) throw new IOException("not found");
            if (info.Length == 0) throw new IOException("it is empty or not a regular file");
            if (info.Length > sizeLimit) throw new IOException($"it is larger than {SizeText(sizeLimit)}");
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var bytes = new byte[sizeLimit + 1];
            int total = 0, read;
            while (total < bytes.Length && (read = stream.Read(bytes, total, bytes.Length - total)) > 0) total += read;
            // The file may have grown since its length was read.
            if (total > sizeLimit) throw new IOException($"it is larger than {SizeText(sizeLimit)}");
            return new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes, 0, total);
        }
        catch (System.Text.DecoderFallbackException)
        {
            throw new IOException("it is not UTF-8 text");
        }
        catch (Exception ex) when (ex is UnauthorizedAccessException or ArgumentException or NotSupportedException
                                       || (ex is IOException && ex.GetType() != typeof(IOException)))
        {
            throw new IOException($"cannot be read: {ex.Message.TrimEnd('.')}");
        }
    }

    private static string SizeText(int bytes) =>
        bytes >= 1024 * 1024 && bytes % (1024 * 1024) == 0 ? $"{bytes / (1024 * 1024)} MB" : $"{bytes / 1024} KB";
}
