using System.Runtime.ExceptionServices;
using Raylib_cs;

namespace Storekeeper.Engine.Desktop;

/// <summary>
/// Runs a world in a native window: opens it (and the sound device when there is one),
/// then each frame feeds the keyboard and mouse to <see cref="World.Input"/> and steps the
/// world, which draws through a <see cref="RaylibRenderer"/>. Nothing here runs in a headless
/// run: the window, the GPU and the sound device are only touched once this is called.
/// </summary>
public static class DesktopHost
{
    /// <summary>
    /// Runs until the window closes, the world quits or the asked frames are done, then tells
    /// the world to quit (so stored values are written) and closes the window; 0 on success.
    /// The world is made by <paramref name="load"/> on a worker thread while the window opens:
    /// opening the window and reading the first scene each take a good part of the start, and
    /// neither needs the other. The pictures the first scene shows are decoded there too, once
    /// it is loaded, and those of the later scenes of the build order while the first one
    /// shows. A load that throws closes the window and throws on this thread.
    /// </summary>
    public static int Run(Func<World> load, DesktopOptions options)
    {
        if (options.ProfileFolder != null) StartupProfile.Start(options.ProfileFolder);
        if (NoDisplayReason(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable) is { } reason)
        {
            load().Log.Error(reason);
            return 1;
        }
        var loading = Loading.Start(load);
        // The font's glyphs are drawn on the CPU, on a worker thread too, while the window opens.
        var fontPath = options.AssetsFolder is { } assets ? DrawingKit.FontIn(assets) : null;
        var fontAtlas = fontPath != null ? Task.Run(() => FontAtlas.Rasterise(fontPath, TextPainter.BaseSize)) : null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        var (width, height) = options.Size ?? (WindowSize.DefaultWidth, WindowSize.DefaultHeight);
        Raylib.InitWindow(Math.Max(WindowSize.SmallestWidth, width), Math.Max(WindowSize.SmallestHeight, height), options.Title);
        // Both only now: the window library's own start maps and frees a great many blocks,
        // and took longer with either running beside it.
        NativeHeap.ReturnLargeBlocks();
        loading.WindowOpened();
        if (!Raylib.IsWindowReady())
        {
            var (unshown, decoded) = loading.Wait();
            decoded.Dispose();
            fontAtlas?.Result?.Release();
            unshown.Log.Error("The window could not be opened");
            return 1;
        }
        // The monitor's size is known only once the window library is up.
        SizeToMonitor(options);
        // Esc belongs to the game (it closes panels), not to raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.TargetFps > 0) Raylib.SetTargetFPS(options.TargetFps);

        // The world's loading takes longer than opening the window: the renderer's own things
        // are made, and its first draws rehearsed, in the meantime.
        DrawingKit? kit = null;
        if (fontPath != null)
        {
            kit = new DrawingKit(fontPath, fontAtlas);
            kit.Warm();
        }
        World world;
        TextureCache pictures;
        try
        {
            (world, pictures) = loading.Wait();
        }
        catch
        {
            kit?.Dispose();
            Raylib.CloseWindow();
            throw;
        }
        var audio = RaylibAudioBackend.Open(world.Log, world.AssetsFolder);
        options.UseAudio?.Invoke(audio);
        var renderer = new RaylibRenderer(world, pictures, kit);
        var previousRenderer = world.Renderer;
        world.Renderer = renderer;
        options.UseScreenshots?.Invoke(renderer.RequestScreenshot);
        var input = new DesktopInput(options.LookSensitivity);
        var background = new BackgroundWatch();
        var lookAhead = new LookAhead();
        int frame = 0;
        bool shotAsked = false;
        bool focused = true;
        try
        {
            while (!Raylib.WindowShouldClose() && !world.QuitRequested)
            {
                frame++;
                bool last = options.Frames > 0 && frame >= options.Frames;
                if (last && options.ScreenshotPath != null)
                {
                    renderer.RequestScreenshot(options.ScreenshotPath);
                    shotAsked = true;
                }
                if (options.BeforeFrame != null && !options.BeforeFrame()) break;
                // Going away pauses the game as a phone does: stored values are written, and
                // the game hears it (an ad manager shows its app-open ad on return).
                switch (background.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized()))
                {
                    case 1: world.Pause(); break;
                    case -1: world.Resume(); break;
                }
                input.Feed(world.Input, feedAxes: !options.ScriptHoldsAxes);
                // A picture dropped on the window is offered to the game as a pick.
                if (Raylib.IsFileDropped())
                    foreach (var dropped in Raylib.GetDroppedFiles()) world.Platform.PicturePicker.FileDropped(dropped);
                world.Step(options.FixedFrameSeconds ?? Raylib.GetFrameTime());
                // Once the first scene is on screen, its followers' pictures decode while it shows.
                if (frame == 1)
                {
                    lookAhead.Start(world);
                    NativeHeap.ReuseLargeBlocks();
                }
                lookAhead.Collect(pictures);
                bool nowFocused = Raylib.IsWindowFocused();
                if (focused && !nowFocused) world.FocusLost();
                focused = nowFocused;
                if (last) break;
            }
            // A run that ended early (closed, quit, script done) still leaves its picture: the frame it ended on.
            if (options.ScreenshotPath != null && (!shotAsked || renderer.ScreenshotPending))
            {
                renderer.RequestScreenshot(options.ScreenshotPath);
                renderer.Draw(world);
            }
            if (!world.QuitRequested) world.Quit();
        }
        finally
        {
            world.Renderer = previousRenderer;
            renderer.Dispose();
            audio?.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>The world being made on a worker thread, and the decoding of its first pictures.</summary>
    private sealed class Loading
    {
        private readonly Thread _thread;
        private readonly ManualResetEventSlim _windowOpen = new();
        private (World, TextureCache)? _result;
        private ExceptionDispatchInfo? _failure;

        private Loading(Func<World> load)
        {
            // A thread of its own with the main thread's stack: a scene is read recursively.
            _thread = new Thread(() =>
            {
                try
                {
                    var world = load();
                    var pictures = new TextureCache(world.AssetsFolder, world.Log);
                    RaylibRenderer.PrefetchPictures(world, pictures);
                    // Most of what reading a scene allocates is garbage once it is made; it is
                    // collected and its memory handed back before the first frame's textures
                    // and shader builds, which make the start's peak, while the main thread
                    // rehearses its draws.
                    _windowOpen.Wait();
                    GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                    _result = (world, pictures);
                }
                catch (Exception ex)
                {
                    _failure = ExceptionDispatchInfo.Capture(ex);
                }
            }, maxStackSize: 8 * 1024 * 1024) { Name = "World load", IsBackground = true };
        }

        public static Loading Start(Func<World> load)
        {
            var loading = new Loading(load);
            loading._thread.Start();
            return loading;
        }

        /// <summary>Lets the loading thread hand its garbage back: opening the window is done.</summary>
        public void WindowOpened() => _windowOpen.Set();

        public (World World, TextureCache Pictures) Wait()
        {
            _thread.Join();
            _failure?.Throw();
            return _result!.Value;
        }
    }

    private static void SizeToMonitor(DesktopOptions options)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int monitorWidth = Raylib.GetMonitorWidth(monitor), monitorHeight = Raylib.GetMonitorHeight(monitor);
        if (options.Fullscreen)
        {
            if (monitorWidth > 0 && monitorHeight > 0) Raylib.SetWindowSize(monitorWidth, monitorHeight);
            Raylib.ToggleFullscreen();
            return;
        }
        if (options.Size != null) return;
        var (width, height) = WindowSize.Fit(monitorWidth, monitorHeight);
        if (width == Raylib.GetScreenWidth() && height == Raylib.GetScreenHeight()) return;
        Raylib.SetWindowSize(width, height);
        var at = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)at.X + (monitorWidth - width) / 2, (int)at.Y + (monitorHeight - height) / 2);
    }

    /// <summary>
    /// Why no window can open, or null. On Linux the window library crashes the process,
    /// rather than failing, when there is no X or Wayland display, so look before asking it.
    /// </summary>
    internal static string? NoDisplayReason(bool linux, Func<string, string?> environment)
    {
        if (!linux || !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "No display to open the window on (DISPLAY and WAYLAND_DISPLAY are not set); run it on a desktop, under xvfb-run, or with --headless";
    }
}
