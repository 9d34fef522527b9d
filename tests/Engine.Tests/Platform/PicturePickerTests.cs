/*
 * Tests how the desktop lets a player pick a picture: through an installed chooser program,
 * through the game's own dialog, or by dropping a file on the window. Picker builds a
 * DesktopPicturePicker with a fake program lookup and a fake process start, so no real chooser
 * opens and each start is kept in _started. Answers wait in _main until it is drained, which Pick
 * does for its callers and the other tests do themselves. xUnit makes a new instance for each
 * test, so the folder, queue and log are not shared.
 */
using System.Diagnostics;

namespace Storekeeper.Engine.Tests.Platform;

public sealed class PicturePickerTests : IDisposable
{
    /// <summary>
    /// Begins with the eight-byte PNG signature. These twelve bytes are no complete picture, yet
    /// they are enough for the file check to accept them.
    /// </summary>
    private static readonly byte[] PngHead = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13];
    private readonly string _folder = Directory.CreateTempSubdirectory("storekeeper-picker-").FullName;
    private readonly Log _log = new();
    private readonly MainThreadQueue _main = new();
    private readonly List<ProcessStartInfo> _started = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Only the program named by `installed` is found, and null means that none is. Without `run`,
    /// the fake start answers with exit code 1 and no output, which the picker takes as a cancelled
    /// choice.
    /// </summary>
    private DesktopPicturePicker Picker(string? installed, Func<ProcessStartInfo, Task<DesktopPicturePicker.ChooserRun>>? run = null) =>
        new(_log, _main, p => p == installed ? "/usr/bin/" + p : null, start =>
        {
            _started.Add(start);
            return run?.Invoke(start) ?? Task.FromResult(new DesktopPicturePicker.ChooserRun(1, ""));
        });

    /// <summary>
    /// Inside this class the name File means this method, so the body has to write System.IO.File
    /// in full.
    /// </summary>
    private string File(string name, byte[] bytes)
    {
        var path = Path.Combine(_folder, name);
        System.IO.File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Called tells an answer of null apart from no answer at all, which the path alone could not
    /// show.
    /// </summary>
    private (bool Called, string? Path) Pick(DesktopPicturePicker picker)
    {
        (bool, string?) got = (false, null);
        Assert.Equal(PickPermission.Granted, picker.PickImage("Select an image", "image/*", p => got = (true, p)));
        Assert.False(got.Item1); // never inside the request: on the main thread, later
        // A failed chooser hands over to the dialog in one frame, whose answer comes in the next.
        _main.Drain(_log);
        _main.Drain(_log);
        return got;
    }

    [Theory]
    [InlineData("zenity", "--file-selection", "--title=Select an image")]
    [InlineData("kdialog", "--getopenfilename", "Select an image")]
    public void An_installed_chooser_runs_with_an_argument_list_and_no_shell(string program, string mode, string title)
    {
        var logo = File("logo.png", PngHead);
        // The program prints the path with a line break at its end, and the picker must hand it
        // over without one.
        var picker = Picker(program, _ => Task.FromResult(new DesktopPicturePicker.ChooserRun(0, logo + "\n")));
        Assert.Equal((true, logo), Pick(picker));
        var start = Assert.Single(_started);
        Assert.Equal("/usr/bin/" + program, start.FileName);
        Assert.False(start.UseShellExecute);
        // ProcessStartInfo may not start with both Arguments and ArgumentList filled. In the list,
        // a title with spaces stays one argument and needs no quoting.
        Assert.Equal("", start.Arguments);
        Assert.Contains(mode, start.ArgumentList);
        Assert.Contains(title, start.ArgumentList);
    }

    [Fact]
    public void Cancelling_the_chooser_hands_over_nothing()
    {
        Assert.Equal((true, (string?)null), Pick(Picker("zenity")));
    }

    /// <summary>The in-game dialog stand-in: answers at once with a fixed path.</summary>
    private sealed class Dialog(string? answer) : IInGameFileChooser
    {
        public int Opened;
        public void Choose(string title, string folder, Action<string?> chosen)
        {
            Opened++;
            chosen(answer);
        }
    }

    [Fact]
    public void Without_a_chooser_or_when_it_fails_the_games_own_dialog_asks()
    {
        var logo = File("logo.png", PngHead);
        var none = Picker(installed: null);
        var dialog = new Dialog(logo);
        none.InGame = dialog;
        Assert.Equal((true, logo), Pick(none));
        Assert.Empty(_started);

        // Exit code 255 counts as a failure, while 1 counts as a cancel. The same dialog object
        // serves both pickers, so Opened ends at 2, one for each.
        var broken = Picker("zenity", _ => Task.FromResult(new DesktopPicturePicker.ChooserRun(255, "")));
        broken.InGame = dialog;
        Assert.Equal((true, logo), Pick(broken));
        Assert.Equal(2, dialog.Opened);
        Assert.Contains(_log.At(LogLevel.Warning), e => e.Message.Contains("zenity failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_refused_file_is_told_and_not_handed_over()
    {
        var picker = Picker(null);
        // The name ends in .png but the content is plain text, so the refusal must come from the
        // bytes.
        picker.InGame = new Dialog(File("notes.png", "hello"u8.ToArray()));
        var refused = new List<string>();
        picker.Refused += refused.Add;
        // The callback still comes, with null, so a caller is not left waiting. The reason goes to
        // the Refused event.
        Assert.Equal((true, (string?)null), Pick(picker));
        Assert.Equal(new[] { "notes.png is not a PNG or JPEG picture" }, refused);
    }

    [Theory]
    [InlineData("folder", "is a folder")]
    [InlineData("device", "empty or not a regular file")]
    [InlineData("empty", "empty or not a regular file")]
    [InlineData("text", "not a PNG or JPEG")]
    [InlineData("huge", "larger than 20 MB")]
    [InlineData("missing", "there is no file")]
    [InlineData("png", "")]
    [InlineData("jpeg", "")]
    public void Only_existing_regular_pictures_of_at_most_20_megabytes_pass(string kind, string problem)
    {
        // The folder and the text file carry .png names, so a name alone cannot make them pass.
        string path = kind switch
        {
            "folder" => Directory.CreateDirectory(Path.Combine(_folder, "album.png")).FullName,
            "device" => "/dev/zero",
            "empty" => File("empty.png", []),
            "text" => File("notes.png", "not a picture"u8.ToArray()),
            "huge" => Huge(),
            "missing" => Path.Combine(_folder, "gone.png"),
            "png" => File("logo.png", PngHead),
            _ => File("photo.png", [0xFF, 0xD8, 0xFF, 0xE0, 0, 0x10]),
        };
        bool usable = PictureFileCheck.IsUsable(path, out var why);
        // An empty `problem` marks a usable file. The check of `why` proves nothing in those rows,
        // because every string contains the empty one.
        Assert.Equal(problem == "", usable);
        Assert.Contains(problem, why);
    }

    /// <summary>
    /// Stretches a file with a good PNG head to one byte over the limit, so its size is the only
    /// ground for refusal.
    /// </summary>
    private string Huge()
    {
        var path = File("poster.png", PngHead);
        using var f = new FileStream(path, FileMode.Open);
        f.SetLength(PictureFileCheck.MaxBytes + 1);
        return path;
    }

    [Fact]
    public void A_file_dropped_on_the_window_is_checked_on_the_main_thread()
    {
        var picker = Picker(null);
        var dropped = new List<string>();
        picker.PictureDropped += dropped.Add;
        var logo = File("logo.png", PngHead);
        picker.FileDropped(logo);
        picker.FileDropped(File("notes.txt", "x"u8.ToArray()));
        // Neither drop has raised the event yet, as the check waits for the queue. After the drain
        // only the picture arrives.
        Assert.Empty(dropped);
        _main.Drain(_log);
        Assert.Equal(new[] { logo }, dropped);
    }

    [Fact]
    public void There_is_no_camera_on_the_desktop()
    {
        var picker = Picker(null);
        (bool, string?) got = (false, "x");
        // `got` starts with the path "x", so a null at the end can only come from the callback.
        Assert.Equal(PickPermission.Granted, picker.TakePhoto(-1, PhotoFormat.Jpeg, p => got = (true, p)));
        _main.Drain(_log);
        Assert.Equal((true, (string?)null), got);
    }
}
