/*
 * Follows a player's logo from the chosen picture to the copy in the data folder, the path stored
 * under SavedImagePath, and the picture shown in the settings and on the shop sign. StartStore
 * starts a market whose folders and clock belong to the test, and PickInDialog then works the
 * dialog as a player would. The clock gives the copy its name, so a test moves _now when it needs
 * a different one. The files live in a temporary folder that Dispose removes.
 */
using Storekeeper.Engine;
using Storekeeper.Game.Tests.Store;
using Tarnovel;

namespace Storekeeper.Game.Tests.Shell;

public sealed class LogoTests : MarketTest, IDisposable
{
    // A 40x24 JPEG (ImageMagick: convert -size 40x24 gradient:'#2A9D8F-#E76F51' -quality 85 photo.jpg).
    private const string PhotoJpeg = "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAUDBAQEAwUEBAQFBQUGBwwIBwcHBw8LCwkMEQ8SEhEPERETFhwXExQaFRERGCEYGh0dHx8fExciJCIeJBweHx7/2wBDAQUFBQcGBw4ICA4eFBEUHh4eHh4eHh4eHh4eHh4eHh4eHh4eHh4eHh4eHh4eHh4eHh4eHh4eHh4eHh4eHh4eHh7/wAARCAAYACgDASIAAhEBAxEB/8QAFgABAQEAAAAAAAAAAAAAAAAAAAQD/8QAFRABAQAAAAAAAAAAAAAAAAAAABP/xAAYAQEAAwEAAAAAAAAAAAAAAAAAAwUGB//EABsRAAEEAwAAAAAAAAAAAAAAAAACAxRhExZR/9oADAMBAAIRAxEAPwDGRJbIkin2Ues0RSJLZEifY1miKQtkE+xrNFsyYMlmWdvgM8EyYGZYgM8EwDMsQGeH/9k=";

    /// <summary>
    /// A copy made at this time is named SavedImage_20270101_101542.png; a fixed clock lets the
    /// tests expect the exact name.
    /// </summary>
    private static readonly DateTime PickTime = new(2027, 1, 1, 10, 15, 42);
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share this folder.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("storekeeper-logo-").FullName;
    /// <summary>
    /// Not created by the tests: the cancelling test relies on its absence to show that nothing was
    /// copied.
    /// </summary>
    private string DataFolder => Path.Combine(_root, "data");
    private string Pictures => Path.Combine(_root, "pictures");
    /// <summary>
    /// The market's clock reads this field at each call, so a change also reaches a market that is
    /// already running.
    /// </summary>
    private DateTime _now = PickTime;

    /// <summary>
    /// The class lists IDisposable again, so a call through the interface lands here. The base is
    /// disposed first, while the files are still in place.
    /// </summary>
    void IDisposable.Dispose()
    {
        base.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Passing the same store to a second call plays a later launch of the game with what the first
    /// one saved.
    /// </summary>
    private Market StartStore(PreferenceStore? store = null)
    {
        store ??= StoreStartTests.LaterLaunchStore();
        Directory.CreateDirectory(Pictures);
        // Started with no frames, so that the folders and the clock are set before the game's
        // first frame runs. With frames run here, a stored logo could be looked up before the
        // test's settings apply.
        var m = Start(store, frames: 0);
        var kit = KitSettings.For(m.World);
        kit.DataFolder = DataFolder;
        kit.Now = () => _now;
        ((DesktopPicturePicker)m.World.Platform.PicturePicker).PicturesFolder = Pictures;
        m.H.Frames(2);
        return m;
    }

    /// <summary>
    /// Makes the folder itself, because tests also call this before StartStore has done so.
    /// </summary>
    private string Picture(string name, byte[] bytes)
    {
        Directory.CreateDirectory(Pictures);
        var path = Path.Combine(Pictures, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static byte[] LogoPng() => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "icons", "Logo.png"));

    /// <summary>Opens the settings, picks a logo and types <paramref name="path"/> into the game's own file dialog.</summary>
    private static void PickInDialog(Market m, string path)
    {
        m.H.Press("SettingBtn").Frames(1);
        m.H.Press("PickLogoBtn").Frames(1);
        Assert.True(m.H.IsShown("PickPictureWindow"));
        m.World.FindObject("PicturePathField")!.GetComponent<UiInputField>()!.Text = path;
        m.H.Press("OpenPictureBtn").Frames(1);
        // The window closes on a refused picture too, so this helper also serves the failing
        // cases; the refusal shows up elsewhere, as a toast.
        Assert.False(m.H.IsShown("PickPictureWindow"));
    }

    private static UiImage LogoImage(Market m) => m.H.Component<UiImage>("LogoImage");
    private static Material SignMaterial(Market m) => m.H.Component<ShapeRenderer>("StoreRoom/Facade/StoreSign/Logo").MainMaterial;
    /// <summary>
    /// Finds the notices by their opening words and keeps those now visible, so the reason that
    /// follows may vary.
    /// </summary>
    private string[] Toasts(Market m) => m.World.FindAll<UiText>().Where(t => t.IsActiveAndEnabled && t.Text.StartsWith("LOGO NOT CHANGED", StringComparison.Ordinal)).Select(t => t.Text).ToArray();

    [Fact]
    public void A_picked_picture_is_copied_unchanged_into_the_data_folder_stored_and_shown_on_the_sign()
    {
        var source = Picture("shop.png", LogoPng());
        var m = StartStore();
        PickInDialog(m, source);

        string expected = Path.Combine(DataFolder, "SavedImage_20270101_101542.png");
        Assert.Equal(expected, m.Store.GetString("SavedImagePath"));
        // Equal byte for byte, so the picture is copied as it is and not decoded and written
        // again.
        Assert.Equal(File.ReadAllBytes(source), File.ReadAllBytes(expected));
        // The settings and the sign both show the copy, so the logo does not depend on the
        // player's own file staying where it was.
        Assert.Equal(expected, LogoImage(m).Picture!.Path);
        Assert.Equal(expected, SignMaterial(m).Texture!.Path);
        Assert.Contains("Image saved to: " + expected, m.World.Log.Entries.Select(e => e.Message));
        Assert.Contains("Image loaded from: " + expected, m.World.Log.Entries.Select(e => e.Message));
        // Picking has to save the store as well; a change left unsaved could be lost when the game
        // ends.
        Assert.False(m.Store.IsDirty);
    }

    [Fact]
    public void The_stored_logo_shows_at_the_next_start_without_opening_anything()
    {
        var store = StoreStartTests.LaterLaunchStore();
        // The first market serves to store the path. The second shares its store and data folder,
        // and shows the logo with no button pressed.
        PickInDialog(StartStore(store), Picture("shop.png", LogoPng()));

        var again = StartStore(store);
        Assert.Equal(store.GetString("SavedImagePath"), SignMaterial(again).Texture!.Path);
        Assert.Equal(store.GetString("SavedImagePath"), LogoImage(again).Picture!.Path);
    }

    [Fact]
    public void A_jpeg_stored_under_a_png_name_still_shows_for_decoding_goes_by_the_data()
    {
        var m = StartStore();
        PickInDialog(m, Picture("holiday.jpg", Convert.FromBase64String(PhotoJpeg)));
        var shown = LogoImage(m).Picture!;
        // The copy is named .png whatever the source was, so the size of 40 by 24 is what proves
        // that the JPEG data was decoded.
        Assert.EndsWith(".png", shown.Path);
        Assert.Equal((40, 24), (shown.Width, shown.Height));
        // The sign keeps the picture's shape inside its square box.
        var sign = m.H.Component<ShapeRenderer>("StoreRoom/Facade/StoreSign/Logo");
        // 24 / 40 = 0.6, so the sign is 0.6 times as high as it is wide; the 4 is the number of
        // decimals compared.
        Assert.Equal(sign.Size.X * 24 / 40, sign.Size.Y, 4);
    }

    [Fact]
    public void Picking_twice_in_one_second_replaces_the_first_copy()
    {
        var m = StartStore();
        PickInDialog(m, Picture("a.png", LogoPng()));
        PickInDialog(m, Picture("b.jpg", Convert.FromBase64String(PhotoJpeg)));
        // Names go down to the second, so two picks at the same time share a name and the later
        // one overwrites the earlier.
        Assert.Equal(new[] { "SavedImage_20270101_101542.png" }, Directory.GetFiles(DataFolder).Select(Path.GetFileName));
        Assert.Equal(Convert.FromBase64String(PhotoJpeg), File.ReadAllBytes(Path.Combine(DataFolder, "SavedImage_20270101_101542.png")));

        // One second later the name ends in 101543, so a second file appears and the older copy
        // stays beside it.
        _now = PickTime.AddSeconds(1);
        PickInDialog(m, Picture("c.png", LogoPng()));
        Assert.Equal(2, Directory.GetFiles(DataFolder).Length);
    }

    /// <summary>
    /// These are kinds and not paths, because the paths lie in the instance's temporary folder,
    /// which static data cannot reach.
    /// </summary>
    public static TheoryData<string> RefusedFiles => new() { "folder", "device", "text", "huge", "damaged", "missing" };

    [Theory]
    [MemberData(nameof(RefusedFiles))]
    public void A_refused_file_is_told_to_the_player_and_the_old_logo_stays(string kind)
    {
        var store = StoreStartTests.LaterLaunchStore();
        var m = StartStore(store);
        PickInDialog(m, Picture("old.png", LogoPng()));
        string old = store.GetString("SavedImagePath");
        // Drops what the good pick logged, so the warning checked at the end comes from the
        // refused file.
        m.World.Log.ClearCapture();

        // The folder and the text file both end in .png, so the name proves nothing. /dev/zero
        // gives bytes without end, so it has to be refused without reading it to the end.
        string path = kind switch
        {
            "folder" => Directory.CreateDirectory(Path.Combine(Pictures, "album.png")).FullName,
            "device" => "/dev/zero",
            "text" => Picture("notes.png", "not a picture at all"u8.ToArray()),
            "huge" => Huge(),
            // A PNG's first bytes, then nothing a decoder can use.
            "damaged" => Picture("cut.png", LogoPng()[..200]),
            _ => Path.Combine(Pictures, "gone.png"),
        };
        // With the time unchanged, a wrongly made copy would take the old file's name and the
        // count of files would stay at one.
        _now = PickTime.AddMinutes(5);
        PickInDialog(m, path);
        m.H.Seconds(0.5f);

        Assert.Equal(old, store.GetString("SavedImagePath"));
        Assert.Equal(old, LogoImage(m).Picture!.Path);
        Assert.Single(Directory.GetFiles(DataFolder));
        Assert.Single(Toasts(m));
        Assert.Contains(m.World.Log.At(LogLevel.Warning), e => e.Message.StartsWith("Picture refused", StringComparison.Ordinal));
    }

    /// <summary>
    /// Starts as a real PNG and is stretched to one byte over the limit, so its size is what must
    /// get it refused. File.Create does not make folders, so StartStore has to run first.
    /// </summary>
    private string Huge()
    {
        var path = Path.Combine(Pictures, "poster.png");
        using var f = File.Create(path);
        f.Write(LogoPng());
        f.SetLength(PictureFileCheck.MaxBytes + 1);
        return path;
    }

    [Fact]
    public void With_no_stored_path_the_scene_logo_stays_and_nothing_is_logged()
    {
        var m = StartStore();
        Assert.Equal("Logo", LogoImage(m).Picture!.Name);
        Assert.Equal("Logo", SignMaterial(m).Texture!.Name);
        // The saved, loaded and not-found messages each contain "Image", so this rules out all
        // three.
        Assert.DoesNotContain(m.World.Log.Entries, e => e.Message.Contains("Image", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_path_whose_file_is_gone_warns_and_keeps_the_scene_picture()
    {
        var store = StoreStartTests.LaterLaunchStore();
        // Stores a path without writing a file, as if the copy had been deleted between two
        // launches.
        store.SetString("SavedImagePath", Path.Combine(DataFolder, "SavedImage_20260101_000000.png"));
        var m = StartStore(store);
        Assert.Contains("Image file not found at path: " + store.GetString("SavedImagePath"), m.World.Log.At(LogLevel.Warning).Select(e => e.Message));
        Assert.Equal("Logo", LogoImage(m).Picture!.Name);
    }

    [Fact]
    public void Cancelling_the_dialog_changes_nothing()
    {
        var m = StartStore();
        m.H.Press("SettingBtn").Frames(1);
        m.H.Press("PickLogoBtn").Frames(1);
        // Tries both ways out, the button and then Escape; the settings stay open in between, so
        // the pick button can be pressed again.
        m.H.Press("CancelPictureBtn").Frames(1);
        m.H.Press("PickLogoBtn").Frames(1);
        m.H.Key("Escape").Frames(1);
        Assert.False(m.H.IsShown("PickPictureWindow"));
        Assert.False(m.Store.HasKey("SavedImagePath"));
        Assert.False(Directory.Exists(DataFolder));
    }

    [Fact]
    public void The_dialog_lists_the_pictures_of_the_picture_folder_and_a_click_fills_the_path()
    {
        // Made out of order and with one ending in capitals, so the list has to sort by name and
        // ignore the case of the ending, while the text file is left out.
        Picture("b-shop.JPG", Convert.FromBase64String(PhotoJpeg));
        Picture("a-logo.png", LogoPng());
        Picture("readme.txt", "x"u8.ToArray());
        var m = StartStore();
        m.H.Press("SettingBtn").Frames(1);
        m.H.Press("PickLogoBtn").Frames(1);
        var rows = m.World.Find<PictureFileDialog>()!.FileList!.Children.Where(c => c.ActiveSelf).Select(c => c.Name).ToArray();
        Assert.Equal(new[] { "a-logo.png", "b-shop.JPG" }, rows);
        m.H.Press("b-shop.JPG").Frames(1);
        // A click on a row fills the field and no more; the picture is taken when the open button
        // is pressed.
        Assert.Equal(Path.Combine(Pictures, "b-shop.JPG"), m.H.Component<UiInputField>("PicturePathField").Text);
        m.H.Press("OpenPictureBtn").Frames(1);
        Assert.Equal((40, 24), (LogoImage(m).Picture!.Width, LogoImage(m).Picture!.Height));
    }

    [Fact]
    public void A_picture_dropped_on_the_window_becomes_the_logo()
    {
        var m = StartStore();
        // Hands the path straight to the picker with no dialog open, and expects the same copy and
        // stored path as a pick in the dialog.
        m.World.Platform.PicturePicker.FileDropped(Picture("dropped.png", LogoPng()));
        m.H.Frames(1);
        Assert.Equal(Path.Combine(DataFolder, "SavedImage_20270101_101542.png"), m.Store.GetString("SavedImagePath"));
    }
}
