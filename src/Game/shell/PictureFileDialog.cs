using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// The game's own file dialog, for a desktop without a file chooser: a path field and the
/// pictures of the player's picture folder, one button each. It sits on an object that stays
/// active, so it can offer itself to the picker at start; its window is shown on request.
/// </summary>
public sealed class PictureFileDialog : Component, IInGameFileChooser
{
    public const int MostListed = 60;
    private static readonly string[] PictureEndings = [".png", ".jpg", ".jpeg"];

    /// <summary>The dialog's panel, shown while choosing.</summary>
    public SceneObject? Window;
    public UiText? Title;
    public UiInputField? PathField;
    /// <summary>The list's content; the template row is copied once per picture.</summary>
    public SceneObject? FileList;
    public SceneObject? FileRowTemplate;
    public UiButton? OpenButton;
    public UiButton? CancelButton;

    private Action<string?>? _chosen;
    private string _folder = "";

    protected override void OnCreated()
    {
        if (World.Platform.PicturePicker is DesktopPicturePicker desktop) desktop.InGame = this;
    }

    protected override void OnFirstFrame()
    {
        OpenButton?.OnClick.AddListener(Open);
        CancelButton?.OnClick.AddListener(Cancel);
        PathField?.OnSubmit.AddListener(_ => Open());
    }

    protected override void OnDestroyed()
    {
        if (World.Platform.PicturePicker is DesktopPicturePicker desktop && desktop.InGame == this) desktop.InGame = null;
    }

    public void Choose(string title, string folder, Action<string?> chosen)
    {
        // A second request while one is open takes the dialog over; the first gets nothing.
        Finish(null);
        _chosen = chosen;
        _folder = folder ?? "";
        if (Title != null) Title.Text = title;
        if (PathField != null) PathField.Text = "";
        Window?.SetActive(true);
        ListPictures();
    }

    /// <summary>Whether the dialog waits for the player.</summary>
    public bool IsChoosing => _chosen != null;

    public void Open()
    {
        string typed = PathField?.Text.Trim() ?? "";
        Finish(typed == "" ? null : FullPath(typed));
    }

    public void Cancel() => Finish(null);

    protected override void OnFrame()
    {
        // Closed another way (Esc): that is a cancel.
        if (_chosen != null && Window is { ActiveSelf: false }) Finish(null);
    }

    private void Finish(string? path)
    {
        var chosen = _chosen;
        _chosen = null;
        if (Window is { ActiveSelf: true }) Window.SetActive(false);
        chosen?.Invoke(path);
    }

    private string FullPath(string typed)
    {
        if (typed == "~") typed = Home();
        else if (typed.StartsWith("~/", StringComparison.Ordinal)) typed = Path.Combine(Home(), typed[2..]);
        return Path.IsPathRooted(typed) ? typed : Path.Combine(_folder, typed);
    }

    private static string Home() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private void ListPictures()
    {
        if (FileList == null || FileRowTemplate == null) return;
        foreach (var row in FileList.Children.ToArray())
            if (row != FileRowTemplate) row.DestroyImmediate();
        List<string> files;
        try
        {
            files = Directory.Exists(_folder)
                ? Directory.EnumerateFiles(_folder)
                    .Where(f => PictureEndings.Contains(Path.GetExtension(f).ToLowerInvariant()))
                    .OrderBy(f => Path.GetFileName(f), StringComparer.OrdinalIgnoreCase)
                    .Take(MostListed).ToList()
                : new List<string>();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The pictures of {_folder} cannot be listed: {ex.Message}");
            files = new List<string>();
        }
        foreach (var file in files)
        {
            var row = World.Instantiate(FileRowTemplate, FileList);
            row.Name = Path.GetFileName(file);
            row.SetActive(true);
            if (row.GetComponentInChildren<UiText>(includeInactive: true) is { } label) label.Text = Path.GetFileName(file);
            string chosen = file;
            row.GetComponent<UiButton>()?.OnClick.AddListener(() =>
            {
                if (PathField != null) PathField.Text = chosen;
            });
        }
    }
}
