using System.Globalization;
using Storekeeper.Engine;
using Storekeeper.Engine.Desktop;

namespace Storekeeper.App;

/// <summary>
/// A stand-in entry until the game's own is written: runs the window's demo scene, in the
/// window (<c>--frames N --screenshot FILE</c>) or with no window at all (<c>--headless</c>).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int frames = 0;
        string? screenshot = null;
        bool headless = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--headless": headless = true; break;
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0:
                    frames = n; i++; break;
                case "--screenshot" when i + 1 < args.Length: screenshot = args[++i]; break;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete argument: {args[i]}");
                    Console.Error.WriteLine("Usage: storekeeper [--headless] [--frames N] [--screenshot FILE]");
                    return 2;
            }
        }

        var log = new Log();
        var world = new World(new WorldOptions { Log = log });
        DemoScene.Build(world);
        int code;
        if (headless)
        {
            for (int i = 0; i < (frames > 0 ? frames : 60); i++) world.Step(1f / 60f);
            code = 0;
        }
        else
        {
            code = DesktopHost.Run(world, new DesktopOptions
            {
                Frames = frames,
                ScreenshotPath = screenshot,
                FixedFrameSeconds = screenshot != null ? 1f / 60f : null,
            });
        }
        foreach (var entry in log.Entries) Console.WriteLine(entry);
        return code;
    }
}
