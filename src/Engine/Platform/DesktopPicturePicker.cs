using System.ComponentModel;
using System.Diagnostics;

namespace Storekeeper.Engine;

/// <summary>
/// The gallery on the desktop: the desktop's own file chooser when zenity or kdialog is
/// installed (started with an argument list, never through a shell, and waited for off the
/// main thread), else the game's own file dialog (<see cref="InGame"/>). There is no camera:
/// a photo request logs so and comes back empty. Files dropped on the window count as picks.
/// </summary>
public sealed class DesktopPicturePicker : IPicturePicker
{
    /// <summary>The outcome of a chooser program: its exit code and what it printed.</summary>
    public readonly record struct ChooserRun(int ExitCode, string Output);

    private readonly Log _log;
    private readonly MainThreadQueue _mainThread;
    private readonly Func<string, string?> _findProgram;
    private readonly Func<ProcessStartInfo, Task<ChooserRun>> _run;

    /// <param name="findProgram">The full path of a program on the PATH, or null; tests fix it.</param>
    /// <param name="run">Runs a chooser to its end; the default starts the process for real.</param>
    public DesktopPicturePicker(Log log, MainThreadQueue mainThread, Func<string, string?>? findProgram = null,
        Func<ProcessStartInfo, Task<ChooserRun>>? run = null)
    {
        _log = log;
        _mainThread = mainThread;
        _findProgram = findProgram ?? FindOnPath;
        _run = run ?? RunProcess;
    }

    /// <summary>The game's own dialog, used when no chooser program is installed; the game sets it.</summary>
    public IInGameFileChooser? InGame { get; set; }

    /// <summary>Where the choosers open: the player's picture folder, else the home folder.</summary>
    public string PicturesFolder { get; set; } = DefaultPicturesFolder();

    public event Action<string>? PictureDropped;
    public event Action<string>? Refused;

    public const string Zenity = "zenity", KDialog = "kdialog";

    public PickPermission PickImage(string title, string typeFilter, Action<string?> picked)
    {
        if (_findProgram(Zenity) is { } zenity) RunChooser(ZenityCall(zenity, title), title, picked);
        else if (_findProgram(KDialog) is { } kdialog) RunChooser(KDialogCall(kdialog, title, PicturesFolder), title, picked);
        else OpenInGame(title, picked);
        return PickPermission.Granted;
    }

    public PickPermission TakePhoto(int maxSize, PhotoFormat format, Action<string?> taken)
    {
        _log.Info("No camera on this machine: pick a picture file instead");
        _mainThread.Post(() => taken(null));
        return PickPermission.Granted;
    }

    public void FileDropped(string path) => _mainThread.Post(() =>
    {
        if (Check(path)) PictureDropped?.Invoke(path);
    });

    internal static ProcessStartInfo ZenityCall(string program, string title)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "--file-selection", "--title=" + title,
                     "--file-filter=Pictures (PNG, JPEG) | *.png *.PNG *.jpg *.JPG *.jpeg *.JPEG", "--file-filter=All files | *" })
            start.ArgumentList.Add(arg);
        return start;
    }

    internal static ProcessStartInfo KDialogCall(string program, string title, string folder)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "--title", title, "--getopenfilename", folder, "image/png image/jpeg" })
            start.ArgumentList.Add(arg);
        return start;
    }

    private void RunChooser(ProcessStartInfo start, string title, Action<string?> picked)
    {
        Task<ChooserRun> running;
        try { running = _run(start); }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            running = Task.FromException<ChooserRun>(ex);
        }
        running.ContinueWith(t => _mainThread.Post(() =>
        {
            if (t.IsCompletedSuccessfully && t.Result.ExitCode == 0) Deliver(t.Result.Output.Trim('\r', '\n'), picked);
            // Both choosers exit with 1 when the player cancels.
            else if (t.IsCompletedSuccessfully && t.Result.ExitCode == 1) picked(null);
            else
            {
                string why = t.IsCompletedSuccessfully ? $"exit code {t.Result.ExitCode}" : t.Exception?.GetBaseException().Message ?? "it did not run";
                _log.Warning($"The file chooser {Path.GetFileName(start.FileName)} failed ({why}); using the game's own file dialog");
                OpenInGame(title, picked);
            }
        }), TaskContinuationOptions.ExecuteSynchronously);
    }

    private void OpenInGame(string title, Action<string?> picked)
    {
        if (InGame is { } dialog)
        {
            // Like a chooser program's answer, the dialog's comes at the start of a frame, never inside the request.
            dialog.Choose(title, PicturesFolder, path => _mainThread.Post(() => Deliver(path, picked)));
            return;
        }
        _log.Warning("No file chooser is installed and the game has no file dialog here; nothing picked");
        _mainThread.Post(() => picked(null));
    }

    private void Deliver(string? path, Action<string?> picked)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            picked(null);
            return;
        }
        picked(Check(path) ? path : null);
    }

    private bool Check(string path)
    {
        if (PictureFileCheck.IsUsable(path, out var problem)) return true;
        _log.Warning($"Picture refused: {problem}");
        Refused?.Invoke(problem);
        return false;
    }

    private static string DefaultPicturesFolder()
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        return !string.IsNullOrEmpty(pictures) && Directory.Exists(pictures)
            ? pictures
            : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    }

    private static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static async Task<ChooserRun> RunProcess(ProcessStartInfo start)
    {
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync().ConfigureAwait(false);
        await errors.ConfigureAwait(false);
        return new ChooserRun(process.ExitCode, await output.ConfigureAwait(false));
    }
}
