using Storekeeper.Engine;
using Storekeeper.Engine.Desktop;

namespace Storekeeper.App;

/// <summary>Makes the world a run plays in: data folder, log, stored values, scenes, the first scene.</summary>
public sealed class GameBoot
{
    private GameBoot(World world, AppOptions options, ScriptRunner? script)
    {
        World = world;
        Options = options;
        Script = script;
    }

    public World World { get; }
    public AppOptions Options { get; }
    public ScriptRunner? Script { get; }

    public static GameBoot Create(AppOptions options)
    {
        string dataDir = DataFolder.Resolve(options.DataDir);
        // Nothing in a run of the program reads the capture (tests do): lines go to the terminal
        // and the file, and a capture would only grow towards its cap over a long session.
        var log = new Log { CaptureLimit = 0 };
        log.AttachConsole();
        // A folder that can't be written is no reason not to play: the store runs from memory
        // and says so, and the log goes to the terminal alone.
        string logFile = Path.Combine(dataDir, "storekeeper.log");
        try
        {
            log.AttachFile(logFile);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot open the log file {logFile}: {ex.Message.TrimEnd('.')}; logging to the terminal only");
        }

        // The script is read first, so a bad one fails before anything is stored.
        ScriptRunner? script = options.Scripts.Count == 0 ? null : ScriptRunner.Load([.. options.Scripts]);

        string assets = FindAssets();
        ComponentTypes.Register(typeof(Tarnovel.VarnBackend).Assembly);
        ISceneSource scenes = options.SceneFile != null
            ? AssetSceneSource.FromText((SceneName(options.SceneFile), ReadSceneFile(options.SceneFile)))
            : new AssetSceneSource(assets);

        var prefs = PreferenceStore.Open(dataDir, log);
        var world = new World(new WorldOptions { Seed = options.Seed, Prefs = prefs, Log = log, Scenes = scenes, AssetsFolder = assets });
        Tarnovel.KitSettings.For(world).DataFolder = dataDir;
        log.Info($"Data folder {dataDir}");

        string first = options.Scene ?? (scenes.BuildOrder.Count > 0 ? scenes.BuildOrder[0] : throw new SceneLoadException("The build order is empty"));
        world.Scenes.LoadNow(first);
        return new GameBoot(world, options, script);
    }

    /// <summary>A scene is well under a megabyte; the cap only keeps a wrong name from reading for ever.</summary>
    private const int SceneFileSizeLimit = 16 * 1024 * 1024;

    private static string ReadSceneFile(string file)
    {
        try
        {
            return TextFileReader.Read(file, SceneFileSizeLimit);
        }
        catch (IOException ex)
        {
            throw new SceneLoadException($"scene file {LogText.Quote(file)}: {ex.Message}");
        }
    }

    private static string SceneName(string file)
    {
        var name = Path.GetFileName(file);
        return name.EndsWith(".scene.json", StringComparison.Ordinal) ? name[..^".scene.json".Length] : Path.GetFileNameWithoutExtension(name);
    }

    private static string FindAssets() => LocateAssets() ?? throw new IOException("No assets folder found beside the program");

    /// <summary>The assets beside the executable, else the source tree's (for runs from a checkout); null when there are none.</summary>
    public static string? LocateAssets()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, "scenes", AssetSceneSource.BuildOrderFile))) return candidate;
        }
        return null;
    }

    public int RunHeadless()
    {
        var harness = new Harness(World);
        int limit = Options.Frames ?? int.MaxValue;
        for (int frame = 0; frame < limit && !World.QuitRequested; frame++)
        {
            if (Script != null && !Script.BeforeFrame(harness)) break;
            World.Step(Clock.DefaultFrameStep);
        }
        return 0;
    }

    /// <summary>
    /// Plays in the window, the game made (<see cref="Create"/>) while the window opens;
    /// <paramref name="made"/> is handed the game once it exists, so the caller can end it.
    /// </summary>
    public static int RunWindow(AppOptions options, Action<GameBoot> made)
    {
        GameBoot? boot = null;
        Harness? harness = null;
        // Both known before anything is loaded: they shape the window and its clock.
        bool scripted = options.Scripts.Count > 0;
        return DesktopHost.Run(() =>
        {
            boot = Create(options);
            made(boot);
            return boot.World;
        }, new DesktopOptions
        {
            Frames = options.Frames ?? 0,
            Size = options.Window,
            Fullscreen = options.Fullscreen,
            AssetsFolder = LocateAssets(),
            ProfileFolder = DataFolder.Resolve(options.DataDir),
            ScreenshotPath = options.Screenshot,
            // A scripted or screenshot run steps fixed frames, so it plays the same every time.
            FixedFrameSeconds = scripted || options.Screenshot != null ? Clock.DefaultFrameStep : null,
            UseAudio = device => boot!.World.Audio.Backend = device ?? new SilentAudioBackend(),
            UseScreenshots = take => { if (boot!.Script != null) boot.Script.Screenshot = take; },
            ScriptHoldsAxes = scripted,
            BeforeFrame = scripted ? () => boot!.Script!.BeforeFrame(harness ??= new Harness(boot.World)) : null,
        });
    }
}
