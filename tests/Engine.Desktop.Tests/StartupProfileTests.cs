/*
 * Checks what StartupProfile.Clear does with whatever lies at the profile's path. Each case puts
 * one kind of thing there, calls Clear, then compares its answer and what is left on disk. The
 * answer is true when the path is free or holds a plausible profile, and false for a folder, which
 * is left in place.
 */
using System.Diagnostics;

namespace Storekeeper.Engine.Desktop.Tests;

public class StartupProfileTests
{
    public enum Thing { Nothing, Profile, Empty, Oversized, Pipe, LinkToFile, Folder }

    [Theory]
    [InlineData(Thing.Nothing, true, false)]
    [InlineData(Thing.Profile, true, true)]
    [InlineData(Thing.Empty, true, false)]
    [InlineData(Thing.Oversized, true, false)]
    [InlineData(Thing.Pipe, true, false)]
    [InlineData(Thing.LinkToFile, true, false)]
    [InlineData(Thing.Folder, false, true)]
    public void Only_a_plain_file_of_a_plausible_size_is_left_for_the_runtime(Thing thing, bool usable, bool left)
    {
        // A new folder for each case, so nothing is left over from another one.
        var folder = Directory.CreateTempSubdirectory("startup-profile").FullName;
        try
        {
            var path = Path.Combine(folder, StartupProfile.FileName);
            var other = Path.Combine(folder, "elsewhere.txt");
            // Made for each case, though only the link points at it.
            File.WriteAllText(other, "the player's own file");
            switch (thing)
            {
                case Thing.Profile: File.WriteAllBytes(path, new byte[4096]); break;
                case Thing.Empty: File.Create(path).Dispose(); break;
                // The two sizes tried, 4096 bytes and 9 MB, only show that the upper limit lies
                // somewhere between them.
                case Thing.Oversized:
                    // Sparse: no disk, but it says 9 MB.
                    using (var f = File.Create(path)) f.SetLength(9L * 1024 * 1024);
                    break;
                case Thing.Pipe:
                    // Waits for the command to end, or Clear could run before the pipe exists.
                    using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                    break;
                case Thing.LinkToFile: File.CreateSymbolicLink(path, other); break;
                case Thing.Folder: Directory.CreateDirectory(path); break;
            }

            Assert.Equal(usable, StartupProfile.Clear(path));
            // File.Exists follows links and is false for one whose target is gone, so LinkTarget
            // is asked as well to notice the link itself.
            Assert.Equal(left, File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null);
            // What a link pointed at is never touched.
            Assert.Equal("the player's own file", File.ReadAllText(other));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
