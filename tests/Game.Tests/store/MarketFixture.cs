using Storekeeper.Engine;
using Tarnovel;

namespace Storekeeper.Game.Tests.Store;

/// <summary>The real store scene from the assets folder, started through the harness with a given store.</summary>
internal static class MarketFixture
{
    public const string Scene = "MarketScene";
    public const int Seed = 7;

    static MarketFixture() => ComponentTypes.Register(typeof(VarnBackend).Assembly);

    public static AssetSceneSource Source() => new(Path.Combine(AppContext.BaseDirectory, "assets"));

    /// <summary>
    /// Loads a scene and runs its first frames, with links and sound going to recorders
    /// from before the load, so what the scene does when created is heard too.
    /// </summary>
    public static Market Start(PreferenceStore? store = null, int frames = 1, string scene = Scene)
    {
        store ??= PreferenceStore.InMemory();
        var world = new World(new WorldOptions { Seed = Seed, Prefs = store, Scenes = Source() });
        var market = new Market(new Harness(world), store);
        world.Platform.UrlOpener = market.Links;
        // Never a real chooser program in a test: the game's own dialog answers picks.
        world.Platform.PicturePicker = new DesktopPicturePicker(world.Log, world.MainThread, findProgram: static _ => null);
        // The machine's own network would decide whether the no-network panel covers the store.
        world.Platform.Network = market.Network;
        world.Audio.Backend = market.Sound;
        world.Scenes.LoadNow(scene);
        market.H.Frames(frames);
        return market;
    }
}

internal sealed class Market(Harness harness, PreferenceStore store)
{
    public Harness H { get; } = harness;
    public PreferenceStore Store { get; } = store;
    public World World => H.World;
    public RecordingUrlOpener Links { get; } = new();
    public RecordingAudioBackend Sound { get; } = new();
    public ScriptedNetworkState Network { get; } = new();

    public VarnController Hub => World.Find<VarnController>()!;
    public VarnUI Ui => World.Find<VarnUI>()!;
    public BooleanManager Flags => World.Find<BooleanManager>(includeInactive: true)!;
    public VarnCharacter Player => World.Find<VarnCharacter>()!;

    /// <summary>Names of the clips started since the last clear, in order.</summary>
    public List<string> ClipsStarted() => Sound.Starts.Select(c => c.Clip!).ToList();

    /// <summary>
    /// Errors logged so far; a test fails on any it does not expect. The street's model swaps
    /// leave a trace at error level every second or so of play; it says nothing went wrong.
    /// </summary>
    public string[] Errors() => World.Log.At(LogLevel.Error).Select(e => e.Message).Where(m => m != StreetModelSwap.ReachedTrace).ToArray();

    /// <summary>Types a name and confirms it, as the player does on the name panel.</summary>
    public void NameStore(string name)
    {
        World.FindObject("StoreNameField")!.GetComponent<UiInputField>()!.Text = name;
        H.Frames(1);
        H.Press("ConfirmNameBtn");
        H.Frames(1);
    }
}
