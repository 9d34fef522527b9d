namespace Storekeeper.Engine;

/// <summary>
/// What a picker checks before it hands a file over: an existing regular file of at most
/// 20 MB whose first bytes are a PNG's or a JPEG's. Device files and pipes report no size
/// and are refused before they are ever opened, so a check cannot hang on one.
/// </summary>
public static class PictureFileCheck
{
    public const long MaxBytes = 20L * 1024 * 1024;

    /// <summary>True when the file may be handed over; otherwise <paramref name="problem"/> says why, in words for the player.</summary>
    public static bool IsUsable(string? path, out string problem)
    {
        problem = "";
        if (string.IsNullOrWhiteSpace(path))
        {
            problem = "no file was given";
            return false;
        }
        try
        {
            if (Directory.Exists(path))
            {
                problem = $"{Path.GetFileName(path.TrimEnd('/'))} is a folder, not a picture";
                return false;
            }
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = $"there is no file {path}";
                return false;
            }
            if (info.Length == 0)
            {
                problem = $"{info.Name} is empty or not a regular file";
                return false;
            }
            if (info.Length > MaxBytes)
            {
                problem = $"{info.Name} is larger than {MaxBytes / (1024 * 1024)} MB";
                return false;
            }
            Span<byte> head = stackalloc byte[8];
            int read;
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None))
                read = ImageHeader.ReadFully(stream, head);
            if (!PictureDecoder.LooksLikePicture(head[..read]))
            {
                problem = $"{info.Name} is not a PNG or JPEG picture";
                return false;
            }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"{Path.GetFileName(path)} cannot be read: {ex.Message}";
            return false;
        }
    }
}
