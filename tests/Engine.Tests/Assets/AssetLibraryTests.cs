/*
 * Checks how an AssetLibrary finds pictures, sounds, fonts and plain files by name, and what it
 * reports when it can't. A test writes files into its own temporary folder first and then makes
 * the library, since files added later are not seen until Refresh. Lookups are checked together
 * with the library's Log, because a failed one must both return null and leave an error there.
 * Dispose deletes the folder with its contents after each test.
 */
namespace Storekeeper.Engine.Tests;

public sealed class AssetLibraryTests : IDisposable
{
    private readonly string _dir = AssetFiles.TempFolder();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static (AssetLibrary Assets, Log Log) MakeLibrary(string folder)
    {
        var log = new Log();
        return (new AssetLibrary(folder, log), log);
    }

    /// <summary>
    /// The three spellings (bare name, name with extension, path without extension) must lead to
    /// the same file, and the picture's own name is the bare "cola" in each case.
    /// </summary>
    [Theory]
    [InlineData("cola")]
    [InlineData("cola.png")]
    [InlineData("icons/cola")]
    public void Pictures_are_found_by_file_name_anywhere_with_the_size_from_the_header(string name)
    {
        var dir = _dir;
        AssetFiles.Write(dir, "icons/cola.png", AssetFiles.Png(128, 64));
        var (assets, log) = MakeLibrary(dir);

        var picture = assets.GetPicture(name)!;

        Assert.Equal(("cola", 128, 64), (picture.Name, picture.Width, picture.Height));
        Assert.Equal(Path.Combine(dir, "icons/cola.png"), picture.Path);
        // A second lookup must hand back the same object, not read the file into a new one.
        Assert.Same(picture, assets.GetPicture(name));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Jpeg_size_is_read_past_the_segments_before_the_frame()
    {
        var dir = _dir;
        AssetFiles.Write(dir, "photos/shop.jpeg", AssetFiles.Jpeg(640, 480));
        // Both sides of this picture need two bytes (300 is 01 2C, 1000 is 03 E8), and it is
        // taller than wide, so swapped bytes or swapped sides would show.
        AssetFiles.Write(dir, "photos/logo.jpg", AssetFiles.Jpeg(300, 1000));
        var (assets, _) = MakeLibrary(dir);

        Assert.Equal((640, 480), (assets.GetPicture("shop")!.Width, assets.GetPicture("shop")!.Height));
        Assert.Equal((300, 1000), (assets.GetPicture("logo.jpg")!.Width, assets.GetPicture("logo.jpg")!.Height));
    }

    [Fact]
    public void Sound_lengths_come_from_the_header()
    {
        var dir = _dir;
        // Length is frames over sample rate: 11025 / 22050 = 0.5 s here, and 132300 / 44100 = 3 s
        // for the Ogg file below. Counting stereo samples instead of frames would give 1 s.
        AssetFiles.Write(dir, "sounds/coin.wav", AssetFiles.Wav(22050, 2, 11025));
        AssetFiles.Write(dir, "sounds/music.ogg", AssetFiles.OggVorbis(44100, 44100 * 3));
        // An Ogg file without a readable header still yields a clip. Its length is 0 and nothing
        // is logged, unlike the damaged picture in the next test.
        AssetFiles.Write(dir, "sounds/odd.ogg", "OggS and nothing useful"u8.ToArray());
        var (assets, log) = MakeLibrary(dir);

        Assert.Equal(0.5f, assets.GetSound("coin")!.Length, 1e-5f);
        Assert.Equal(3f, assets.GetSound("music.ogg")!.Length, 1e-5f);
        Assert.Equal(0f, assets.GetSound("odd")!.Length);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_missing_or_damaged_asset_gives_null_and_one_error_line()
    {
        var dir = _dir;
        AssetFiles.WriteText(dir, "icons/broken.png", "not a picture");
        AssetFiles.Write(dir, "sounds/coin.wav", AssetFiles.Wav(22050, 1, 100));
        var (assets, log) = MakeLibrary(dir);

        // Five different lookups fail in three passes. Fifteen failures must leave five errors, so
        // a repeated failure has to stay quiet.
        for (int i = 0; i < 3; i++)
        {
            Assert.Null(assets.GetPicture("nothing"));
            Assert.Null(assets.GetPicture("broken"));
            Assert.Null(assets.GetPicture("coin")); // a sound is not a picture
            Assert.Null(assets.GetSound("nothing"));
            Assert.Null(assets.FindFile("nothing.txt"));
        }

        var errors = log.At(LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Equal(5, errors.Count);
        Assert.Contains(errors, e => e.Contains("\"broken\"") && e.Contains("neither a PNG nor a JPEG"));
        Assert.Contains(errors, e => e.Contains("no sound \"nothing\""));
    }

    [Fact]
    public void Files_and_fonts_are_found_by_name_and_new_files_after_a_refresh()
    {
        var dir = _dir;
        AssetFiles.WriteText(dir, "fonts/Shop Sans.ttf", "font");
        AssetFiles.WriteText(dir, "goods/catalogue.json", "[]");
        var (assets, _) = MakeLibrary(dir);

        Assert.Equal(Path.Combine(dir, "fonts/Shop Sans.ttf"), assets.GetFont("Shop Sans"));
        Assert.Equal(Path.Combine(dir, "goods/catalogue.json"), assets.FindFile("catalogue.json"));
        Assert.Equal(Path.Combine(dir, "goods/catalogue.json"), assets.FindFile("catalogue"));
        // The name exists but belongs to a JSON file, so a font lookup must go by kind as well as
        // by name.
        Assert.Null(assets.GetFont("catalogue"));

        AssetFiles.Write(dir, "icons/new.png", AssetFiles.Png(1, 1));
        // Asking before the refresh also makes the library fail once on "new", so Refresh must
        // clear that miss along with rereading the folder.
        Assert.Null(assets.GetPicture("new"));
        assets.Refresh();
        Assert.NotNull(assets.GetPicture("new"));
    }

    [Fact]
    public void Pictures_and_clips_made_in_memory_answer_to_their_names()
    {
        // The folder is empty, so what the lookups below return can come only from Add. The
        // extension in "cola.png" and "beep.wav" is ignored even though no file stands behind the
        // name.
        var (assets, log) = MakeLibrary(_dir);
        var picture = Picture.InMemory("cola", 8, 4);
        var clip = SoundClip.InMemory("beep", 0.25f);
        assets.Add(picture);
        assets.Add(clip);

        Assert.Same(picture, assets.GetPicture("cola"));
        Assert.Same(picture, assets.GetPicture("cola.png"));
        Assert.Same(clip, assets.GetSound("beep.wav"));
        Assert.Equal("", picture.Path);
        Assert.Empty(log.Entries);
    }
}
