namespace Storekeeper.Engine;

/// <summary>Where scenes come from: the build order and a way to fill a new scene with its objects.</summary>
public interface ISceneSource
{
    IReadOnlyList<string> BuildOrder { get; }

    /// <summary>Creates the scene's objects. Runs inside a creation batch: no component call happens until it returns.</summary>
    void Build(World world, Scene scene);
}
