namespace Storekeeper.Engine;

/// <summary>Runs the world's tweens once a frame, on game or real time.</summary>
public sealed class TweenRunner
{
    private readonly World _world;

    internal TweenRunner(World world) => _world = world;

    internal void Update(float gameDelta, float realDelta) { }

    /// <summary>Ends every tween on a target without completing it.</summary>
    public void KillTarget(object target) { }
}
