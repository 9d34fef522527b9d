namespace Storekeeper.Engine.Desktop;

/// <summary>How <see cref="DesktopHost.Run"/> opens and runs the window.</summary>
public sealed class DesktopOptions
{
    /// <summary>The window's size; null for the default, made smaller where the monitor is (see <see cref="WindowSize.Fit"/>).</summary>
    public (int Width, int Height)? Size { get; init; }
    /// <summary>Fill the whole monitor instead of opening a window.</summary>
    public bool Fullscreen { get; init; }
    public string Title { get; init; } = "Storekeeper";
    public int TargetFps { get; init; } = 60;
    /// <summary>Stop after this many frames; 0 runs until the window is closed or the world quits.</summary>
    public int Frames { get; init; }
    /// <summary>Save the last frame (of <see cref="Frames"/>, or the frame the run ends on) as a PNG here.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Step the world by this many seconds a frame instead of the measured frame time (for repeatable runs).</summary>
    public float? FixedFrameSeconds { get; init; }
    /// <summary>
    /// The assets folder the world will read, when it is known before the world is made: the
    /// font is then loaded while the world loads, rather than after.
    /// </summary>
    public string? AssetsFolder { get; init; }
    /// <summary>The folder that keeps the start's compile profile (<see cref="StartupProfile"/>); null for none.</summary>
    public string? ProfileFolder { get; init; }
    /// <summary>Look-pad units per pixel dragged with the right button.</summary>
    public float LookSensitivity { get; init; } = 0.1f;
    /// <summary>Given the opened sound device, or null when there is none (use a silent backend then).</summary>
    public Action<IAudioBackend?>? UseAudio { get; init; }

    /// <summary>The walk stick and look pad are a script's, so the keyboard and mouse leave them as it set them.</summary>
    public bool ScriptHoldsAxes { get; init; }

    /// <summary>Called before each frame (a script's next steps); false ends the run.</summary>
    public Func<bool>? BeforeFrame { get; init; }

    /// <summary>Handed a way to ask for a screenshot of the next frame drawn, once the window is open.</summary>
    public Action<Action<string>>? UseScreenshots { get; init; }
}
