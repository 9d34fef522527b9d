/*
 * Checks that LookAhead gets the pictures of scenes not yet loaded decoded early, and that
 * TextureCache decodes a picture once however often it is asked for. Each test builds a world over
 * a temporary assets folder and a cache whose decoder only writes down the file name. Start asks
 * for the pictures, Collect with wait takes in the results, and the list of names then shows what
 * was decoded.
 */
namespace Storekeeper.Engine.Desktop.Tests;

public sealed class LookAheadTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("storekeeper-pictures-").FullName;
    /// <summary>
    /// Keeps duplicates, so a picture decoded twice shows as two entries.
    /// </summary>
    private readonly List<string> _decoded = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Writes the four picture files before the world is made, then loads Boot, which makes "logo"
    /// the active scene's picture and leaves the other three for looking ahead.
    /// </summary>
    private World Make()
    {
        foreach (var name in (string[])["logo", "menu", "floor", "coin"])
        {
            Directory.CreateDirectory(Path.Combine(_dir, "icons"));
            File.WriteAllBytes(Path.Combine(_dir, "icons", name + ".png"), Png());
        }
        static string Image(string picture) => $$"""{ "name": "{{picture}}", "components": [ { "type": "UiImage", "Picture": "{{picture}}" } ] }""";
        static string Scene(params string[] pictures) => $$"""{ "objects": [ {{string.Join(", ", pictures.Select(Image))}} ] }""";
        var world = new World(new WorldOptions
        {
            AssetsFolder = _dir,
            Scenes = AssetSceneSource.FromText(("Boot", Scene("logo")), ("Menu", Scene("menu")), ("Market", Scene("floor", "coin"))),
        });
        world.Scenes.LoadNow("Boot");
        return world;
    }

    // A header is all the asset library reads; the fake decoder below never looks at the pixels.
    private static byte[] Png() =>
        [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 4, 0, 0, 0, 4, 8, 6, 0, 0, 0, 0, 0, 0, 0];

    /// <summary>
    /// The lock is there because decodes may run on several threads at once, and List does not
    /// allow writes at the same time.
    /// </summary>
    private TextureCache Cache(World world) => new(_dir, world.Log, path =>
    {
        lock (_decoded) _decoded.Add(Path.GetFileNameWithoutExtension(path));
        return new TextureCache.Decoded(null, "not decoded in a test");
    });

    [Fact]
    public void The_scenes_after_the_first_have_their_pictures_decoded_ahead_once_each_and_the_active_scene_is_left_to_its_own_load()
    {
        var world = Make();
        using var cache = Cache(world);

        var ahead = new LookAhead();
        ahead.Start(world);
        ahead.Collect(cache, wait: true);
        // Had the early results not been kept, these calls would decode again and add second
        // entries.
        foreach (var name in (string[])["menu", "floor", "coin"]) cache.Get(world.Assets.GetPicture(name));

        // Sorted, since the order in which decodes finish is not fixed. "logo" must be missing, as
        // its scene is already active.
        Assert.Equal(["coin", "floor", "menu"], _decoded.Order());
    }

    [Fact]
    public void A_picture_decoded_ahead_is_not_decoded_again_when_asked_for_again_or_drawn()
    {
        var world = Make();
        using var cache = Cache(world);
        var floor = world.Assets.GetPicture("floor");

        var ahead = new LookAhead();
        ahead.Start(world);
        ahead.Collect(cache, wait: true);
        cache.Prefetch(floor);
        cache.Get(floor);
        cache.Get(floor);

        // Filtered to "floor", because Start also asks for the other waiting pictures.
        Assert.Equal(["floor"], _decoded.Where(n => n == "floor"));
    }

    [Fact]
    public void Asking_ahead_again_for_a_picture_on_its_way_or_for_none_allocates_nothing()
    {
        // The window asks for every shape's pictures whenever shapes come, most of them long known.
        var world = Make();
        using var cache = Cache(world);
        var floor = world.Assets.GetPicture("floor");
        // The first request comes before the measuring, as it may allocate; only the repeats must
        // not.
        cache.Prefetch(floor);

        long allocated = AllocationCount.Of(() =>
        {
            for (int i = 0; i < 10; i++)
            {
                cache.Prefetch(floor);
                cache.Prefetch(null);
            }
        });

        Assert.Equal(0, allocated);
        cache.Get(floor);
        Assert.Equal(["floor"], _decoded);
    }
}
