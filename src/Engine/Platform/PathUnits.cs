namespace Storekeeper.Engine;

/// <summary>What a path follower's position counts: waypoints passed, metres along the path, or a fraction of its length.</summary>
public enum PathUnits
{
    /// <summary>The path's own units: 2.5 is halfway from the third waypoint to the fourth.</summary>
    PathUnits = 0,
    Distance = 1,
    Normalized = 2,
}
