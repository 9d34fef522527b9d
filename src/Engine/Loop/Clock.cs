namespace Storekeeper.Engine;

/// <summary>
/// The world's time, fixed for the whole frame. Game time follows <see cref="TimeScale"/>
/// (0 stops it); real time does not. Nothing in the game reads the machine's clock.
/// </summary>
public sealed class Clock
{
    public const float PhysicsStep = 0.02f;

    /// <summary>The longest game-time step one frame may take, so a stall does not fling things.</summary>
    public const float MaxFrameStep = 1f / 3f;

    /// <summary>The frame length where no other is given: tests, scripted runs and screenshots.</summary>
    public const float DefaultFrameStep = 1f / 60f;

    /// <summary>The most physics steps one frame catches up on; time owed beyond them is dropped.</summary>
    public const int MaxPhysicsStepsPerFrame = 10;

    private float _timeScale = 1f;

    /// <summary>Game seconds since the world started.</summary>
    public float Time { get; internal set; }

    /// <summary>Game seconds of this frame; the fixed step inside a physics step.</summary>
    public float DeltaTime => InPhysicsStep ? PhysicsStep : FrameDelta;

    internal float FrameDelta;

    /// <summary>Real seconds since the world started.</summary>
    public double RealTime { get; internal set; }

    /// <summary>Real seconds of this frame.</summary>
    public float RealDeltaTime { get; internal set; }

    public int FrameCount { get; internal set; }

    /// <summary>Game time at the start of the physics step being run.</summary>
    public float PhysicsTime { get; internal set; }

    public bool InPhysicsStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0 ? value : _timeScale;
    }
}
