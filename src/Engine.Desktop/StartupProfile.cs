using System.Runtime;

namespace Storekeeper.Engine.Desktop;

/// <summary>
/// Remembers, in the player's data folder, which methods a window start had to compile, and
/// on later starts has the runtime compile them ahead on another core while the window opens
/// and the first scene loads. The program's own code is precompiled, but the framework's
/// collections over the game's own value types can't be, and compiling those as the first
/// frame met them was a good part of its time. The file is the runtime's and written by it
/// when the program ends; a damaged one is ignored by it and written anew.
/// </summary>
public static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Far more than a start compiles; a file larger than this was not written by the runtime.</summary>
    private const long SizeLimit = 8 * 1024 * 1024;

    /// <summary>Starts recording (and replaying, when a profile is there) for the folder; false when it can't be used.</summary>
    public static bool Start(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            if (!Clear(Path.Combine(folder, FileName))) return false;
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A start without its head start is only slower; the store reports a folder it can't write.
            return false;
        }
    }

    /// <summary>
    /// Leaves a plain file of a plausible size at <paramref name="path"/> for the runtime to
    /// read, and removes anything else there but a folder (false then): the runtime follows a
    /// link and would write through it, and its write at the end would wait for ever on a pipe.
    /// Pipes, devices and sockets report no length, so an empty entry goes too.
    /// </summary>
    internal static bool Clear(string path)
    {
        var entry = new FileInfo(path);
        bool link = entry.LinkTarget != null;
        if (!link && Directory.Exists(path)) return false;
        if (!link && !entry.Exists) return true;
        if (link || entry.Length == 0 || entry.Length > SizeLimit) File.Delete(path);
        return true;
    }
}
