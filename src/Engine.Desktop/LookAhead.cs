namespace Storekeeper.Engine.Desktop;

/// <summary>
/// The pictures of the scenes after the active one in the build order, decoded while it
/// shows, so the game's own scene, behind a boot, a splash and a menu, finds them ready.
/// Their files are read on a worker thread, as that takes a few frames' time; the decodes
/// then start on the main thread, which alone touches the texture cache.
/// </summary>
internal sealed class LookAhead
{
    private Task<List<Picture>>? _finding;

    public void Start(World world)
    {
        var order = world.Scenes.BuildOrder;
        var later = new List<string>();
        for (int i = Math.Max(0, world.Scenes.ActiveIndex + 1); i < order.Count; i++) later.Add(order[i]);
        if (later.Count == 0) return;
        _finding = Task.Run(() =>
        {
            var pictures = new List<Picture>();
            foreach (var scene in later) pictures.AddRange(ScenePictures.Named(world, scene));
            return pictures;
        });
    }

    /// <summary>Starts the decodes once the pictures are known; each frame asks, and only the first answer counts.</summary>
    public void Collect(TextureCache textures, bool wait = false)
    {
        if (_finding is not { } finding || !(wait || finding.IsCompleted)) return;
        _finding = null;
        try
        {
            foreach (var picture in finding.Result) textures.Prefetch(picture);
        }
        catch (AggregateException)
        {
            // Looking ahead is only a head start: the scene's own load decodes what it shows.
        }
    }
}
