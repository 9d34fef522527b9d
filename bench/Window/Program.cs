using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Storekeeper.App;
using Storekeeper.Engine;
using Storekeeper.Engine.Desktop;
using Color = Storekeeper.Engine.Color;

namespace Storekeeper.WindowBench;

/// <summary>
/// Frame and launch costs in a real window, one case a run (bench/window.sh runs them all
/// under Xvfb and prints the ratios). Each case prints one line of <c>key=value</c> figures.
/// <code>
/// Storekeeper.WindowBench CASE [--frames N] [--warmup N] [--launch] [--data-dir DIR] [--screenshot FILE]
/// Storekeeper.WindowBench compare BEFORE.png AFTER.png [DIFFERENCES.png]
/// </code>
/// Cases: blank (plain raylib, nothing drawn), cubes-unlit and cubes-lit (plain raylib, 200
/// cubes with raylib's own shader or the engine's lighting shader), engine-cubes (the same
/// cubes as a scene the engine loads and draws), store (the game started in the store).
/// </summary>
public static class Program
{
    private const int Width = 1280, Height = 720;
    private const float FrameSeconds = 1f / 60f;
    // The cubes: a 20 × 10 grid on the ground, seen from above and behind.
    private const int Columns = 20, Rows = 10;
    private const float CubeSize = 0.6f;
    private static readonly Vector3 EyePosition = new(0, 7, -8);
    private static readonly Vector3 EyeAngles = new(35, 0, 0);
    private static readonly Vector3 SunAngles = new(50, 30, 0);
    private static readonly Color[] Palette =
        [new(0.85f, 0.25f, 0.2f), new(0.2f, 0.45f, 0.9f), new(0.95f, 0.8f, 0.2f), new(0.3f, 0.75f, 0.35f)];

    public static int Main(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (args.Length is 3 or 4 && args[0] == "compare") return Compare(args[1], args[2], args.Length == 4 ? args[3] : null);
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: Storekeeper.WindowBench blank|cubes-unlit|cubes-lit|engine-cubes|store [--frames N] [--warmup N] [--launch] [--data-dir DIR] [--screenshot FILE]");
            return 2;
        }
        var run = new Run(args);
        return args[0] switch
        {
            "blank" => Plain(run, null),
            "cubes-unlit" => Plain(run, lit: false),
            "cubes-lit" => Plain(run, lit: true),
            "engine-cubes" => Engine(run, CubesWorld, Path.Combine(AppContext.BaseDirectory, "assets")),
            "store" => Engine(run, () => StoreWorld(run), GameBoot.LocateAssets()),
            _ => Fail($"unknown case {args[0]}"),
        };
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }

    private sealed class Run
    {
        public readonly string Case;
        public readonly int Frames = 300, Warmup = 120;
        public readonly bool Launch;
        public readonly string? DataDir, Screenshot;

        public Run(string[] args)
        {
            Case = args[0];
            for (int i = 1; i < args.Length; i++)
                switch (args[i])
                {
                    case "--frames": Frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                    case "--warmup": Warmup = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                    case "--launch": Launch = true; break;
                    case "--data-dir": DataDir = args[++i]; break;
                    case "--screenshot": Screenshot = args[++i]; break;
                    default: throw new ArgumentException($"unknown option {args[i]}");
                }
        }
    }

    // ================================================================ timing

    /// <summary>Seconds from the start of this process (the runtime's own start included) until now.</summary>
    private static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    /// <summary>The most memory this process has held, in MB (Linux's high-water mark of resident memory).</summary>
    private static double PeakMegabytes()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        return 0;
    }

    private static void ReportLaunch(Run run) =>
        Console.WriteLine(FormattableString.Invariant($"{run.Case} launch_s={SinceProcessStart():F3} peak_mb={PeakMegabytes():F1}"));

    /// <summary>Times the frames after the warm-up: wall time and what this thread allocated.</summary>
    private sealed class FrameMeter(Run run)
    {
        private int _frame;
        private long _startTicks, _startBytes;
        private TimeSpan _startCpu;
        private int _gcStart;

        /// <summary>Called once before each frame; true while more frames are wanted.</summary>
        public bool BeforeFrame()
        {
            if (_frame == run.Warmup)
            {
                _startTicks = Stopwatch.GetTimestamp();
                _gcStart = GC.CollectionCount(0);
                _startCpu = Process.GetCurrentProcess().TotalProcessorTime;
                // Last, so the process object asked for just above is not counted as the frames'.
                _startBytes = GC.GetAllocatedBytesForCurrentThread();
            }
            if (_frame == run.Warmup + run.Frames)
            {
                double ms = Stopwatch.GetElapsedTime(_startTicks).TotalMilliseconds / run.Frames;
                long bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
                // Every thread's time, the software renderer's included: steadier than the wall clock on a busy machine.
                double cpu = (Process.GetCurrentProcess().TotalProcessorTime - _startCpu).TotalMilliseconds / run.Frames;
                Console.WriteLine(FormattableString.Invariant(
                    $"{run.Case} frame_ms={ms:F3} cpu_ms={cpu:F3} alloc_bytes_per_frame={bytes / run.Frames} gen0_collections={GC.CollectionCount(0) - _gcStart}"));
                return false;
            }
            _frame++;
            return true;
        }

        /// <summary>True during the last frame wanted.</summary>
        public bool Done => _frame == run.Warmup + run.Frames;
    }

    // ================================================================ plain raylib

    private static Vector3 EngineForward(Vector3 angles) => Vector3.Transform(Vector3.UnitZ, EulerAngles.ToRotation(angles));

    private static IEnumerable<(Vector3 Position, Color Color)> Cubes()
    {
        for (int row = 0; row < Rows; row++)
            for (int col = 0; col < Columns; col++)
                yield return (new Vector3(col - (Columns - 1) / 2f, CubeSize / 2, row), Palette[(row + col) % Palette.Length]);
    }

    /// <summary>
    /// A program that uses raylib directly: an empty window (<paramref name="lit"/> null) or the
    /// 200 cubes, each one draw of raylib's cube mesh, with raylib's shader or the engine's.
    /// </summary>
    private static int Plain(Run run, bool? lit)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, "bench");
        var cube = Raylib.GenMeshCube(CubeSize, CubeSize, CubeSize);
        var material = Raylib.LoadMaterialDefault();
        LitShader? shader = null;
        if (lit == true)
        {
            shader = new LitShader();
            material.Shader = shader.Shader;
            var sun = RaylibSpace.Direction(Vector3.Normalize(EngineForward(SunAngles)));
            shader.SetLights([(sun, new Vector3(1, 0.96f, 0.88f) * 0.9f)], new Vector3(0.45f, 0.47f, 0.52f));
            shader.SetUnlit(false);
        }
        var cubes = Cubes().Select(c => (Matrix: Matrix4x4.Transpose(Matrix4x4.CreateTranslation(RaylibSpace.Point(c.Position))), Color: Colors.ToRaylib(c.Color))).ToArray();
        var view = new Camera3D
        {
            Position = RaylibSpace.Point(EyePosition),
            Target = RaylibSpace.Point(EyePosition + EngineForward(EyeAngles)),
            Up = new Vector3(0, 1, 0),
            FovY = 60,
            Projection = CameraProjection.Perspective,
        };
        var meter = new FrameMeter(run);
        while (run.Launch || meter.BeforeFrame())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(40, 44, 52, 255));
            if (lit != null)
            {
                Raylib.BeginMode3D(view);
                foreach (var (matrix, colour) in cubes)
                {
                    unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = colour; }
                    Raylib.DrawMesh(cube, material, matrix);
                }
                Raylib.EndMode3D();
            }
            if (run.Screenshot != null && meter.Done) SaveScreen(run.Screenshot);
            Raylib.EndDrawing();
            if (run.Launch)
            {
                ReportLaunch(run);
                break;
            }
        }
        shader?.Dispose();
        Raylib.UnloadMesh(cube);
        Raylib.CloseWindow();
        return 0;
    }

    private static void SaveScreen(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    // ================================================================ through the engine

    /// <summary>The 200 cubes, a camera and a sun as the text of a scene file, read by the engine's loader.</summary>
    private static string CubesScene()
    {
        static string V(Vector3 v) => FormattableString.Invariant($"[{v.X}, {v.Y}, {v.Z}]");
        static string C(Color c) => FormattableString.Invariant($"[{c.R}, {c.G}, {c.B}]");
        var s = new StringBuilder();
        s.Append("{ \"objects\": [\n");
        s.Append("{ \"name\": \"Render Settings\", \"components\": [ { \"type\": \"RenderSettings\", \"RenderScale\": 1 } ] },\n");
        s.Append($"{{ \"name\": \"Sun\", \"rotation\": {V(SunAngles)}, \"components\": [ {{ \"type\": \"DirectionalLight\", \"Color\": [1, 0.96, 0.88], \"Intensity\": 0.9 }} ] }},\n");
        s.Append($"{{ \"name\": \"Camera\", \"position\": {V(EyePosition)}, \"rotation\": {V(EyeAngles)}, \"components\": [ {{ \"type\": \"Camera\", \"FieldOfView\": 60, \"Background\": [0.157, 0.173, 0.204] }} ] }}");
        int i = 0;
        foreach (var (position, colour) in Cubes())
            s.Append(CultureInfo.InvariantCulture, $",\n{{ \"name\": \"Cube {i++}\", \"position\": {V(position)}, \"components\": [ {{ \"type\": \"ShapeRenderer\", \"Shape\": \"Box\", \"Size\": [{CubeSize}, {CubeSize}, {CubeSize}], \"Materials\": [ {{ \"Color\": {C(colour)} }} ] }} ] }}");
        s.Append("\n] }\n");
        return s.ToString();
    }

    private static World CubesWorld()
    {
        var world = new World(new WorldOptions { Seed = 7, Prefs = PreferenceStore.InMemory(), Scenes = AssetSceneSource.FromText(("Cubes", CubesScene())) });
        world.Scenes.LoadNow("Cubes");
        return world;
    }

    /// <summary>
    /// The game as the program starts it straight into the store (<c>--scene MarketScene</c>:
    /// the splash and menu before it wait for the player), with the stored game in the given folder.
    /// </summary>
    private static World StoreWorld(Run run)
    {
        var args = new List<string> { "--seed", "7", "--scene", "MarketScene" };
        if (run.DataDir != null) args.AddRange(["--data-dir", run.DataDir]);
        var options = AppOptions.Parse([.. args], out var error) ?? throw new ArgumentException(error);
        return GameBoot.Create(options).World;
    }

    /// <summary>
    /// The world in the engine's own window loop, made while the window opens as the program
    /// does. A launch run ends after the first frame that drew a scene other than the boot
    /// scene (the store, for the game) and reports the time to it.
    /// </summary>
    private static int Engine(Run run, Func<World> load, string? assets)
    {
        World? world = null;
        var meter = new FrameMeter(run);
        bool drawnOnce = false;
        bool LaunchDone()
        {
            // Called before a frame: the frame before it drew the scene that was active then.
            if (drawnOnce)
            {
                ReportLaunch(run);
                return true;
            }
            drawnOnce = world!.ActiveScene.Name != "Boot" && world.ActiveScene.Name != "";
            return false;
        }
        return DesktopHost.Run(() => world = load(), new DesktopOptions
        {
            Size = (Width, Height),
            AssetsFolder = assets,
            // As the game does: later starts compile ahead what the first one had to.
            ProfileFolder = run.Case == "store" ? run.DataDir : null,
            TargetFps = 0,
            FixedFrameSeconds = FrameSeconds,
            UseAudio = device => world!.Audio.Backend = device ?? new SilentAudioBackend(),
            ScreenshotPath = run.Screenshot,
            BeforeFrame = () => run.Launch ? !LaunchDone() : meter.BeforeFrame(),
        });
    }

    // ================================================================ comparing pictures

    /// <summary>
    /// The pixel difference of two screenshots of the same size: the share of pixels whose
    /// colour moved by more than a few levels in any channel, and the largest move. Non-zero
    /// exit when more than 0.5 % of the pixels moved that much.
    /// </summary>
    private static int Compare(string before, string after, string? differencePath)
    {
        const int levels = 8;
        const double allowedShare = 0.005;
        var a = Raylib.LoadImage(before);
        var b = Raylib.LoadImage(after);
        try
        {
            if (a.Width == 0 || b.Width == 0) return Fail($"cannot read {(a.Width == 0 ? before : after)}");
            if (a.Width != b.Width || a.Height != b.Height) return Fail($"sizes differ: {a.Width}x{a.Height} against {b.Width}x{b.Height}");
            Raylib.ImageFormat(ref a, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFormat(ref b, PixelFormat.UncompressedR8G8B8A8);
            long moved = 0, total = (long)a.Width * a.Height;
            int largest = 0;
            unsafe
            {
                byte* pa = (byte*)a.Data, pb = (byte*)b.Data;
                for (long i = 0; i < total; i++)
                {
                    int d = 0;
                    for (int ch = 0; ch < 3; ch++) d = Math.Max(d, Math.Abs(pa[i * 4 + ch] - pb[i * 4 + ch]));
                    if (d > levels) moved++;
                    // The picture of the differences: moved pixels in red over a faint copy of the first.
                    for (int ch = 0; ch < 3; ch++) pb[i * 4 + ch] = d > levels ? (byte)(ch == 0 ? 255 : 0) : (byte)(pa[i * 4 + ch] / 4);
                    largest = Math.Max(largest, d);
                }
            }
            if (differencePath != null) Raylib.ExportImage(b, differencePath);
            double share = (double)moved / total;
            Console.WriteLine(FormattableString.Invariant($"compare moved_share={share:P3} largest_level_change={largest} allowed_share={allowedShare:P1}"));
            return share <= allowedShare ? 0 : 1;
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }
}
