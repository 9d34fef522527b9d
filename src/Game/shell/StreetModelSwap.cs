using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// A car or pedestrian of the street: once its path follower has passed a fixed point of the
/// path (out of the player's view), it shows another of its models, chosen at random, at
/// most once a second, so the street seems to carry more traffic than it has objects.
/// </summary>
public abstract class StreetModelSwap : Component
{
    public const string ReachedTrace = "ok reached";
    public const float SwapPause = 1f;

    /// <summary>The path follower of the same object, taken when created.</summary>
    public PathFollower? cart { get; private set; }
    /// <summary>Set for a second after a swap.</summary>
    public bool Reacheed;

    /// <summary>The path position, in the path's own units, from which the model swaps.</summary>
    public abstract float Threshold { get; }

    protected abstract SceneObject[] Models { get; }

    protected override void OnCreated()
    {
        cart = GetComponent<PathFollower>();
        // The swap's reset is called by name a second after each swap, the first in mid-play.
        PrepareCall(nameof(WaitSimeSec));
    }

    protected override void OnFrame()
    {
        var follower = cart;
        if (follower == null || follower.IsDestroyed) return;
        // Distances and fractions say nothing about which waypoint was passed.
        if (follower.PositionUnits != PathUnits.PathUnits || follower.PathPosition < Threshold || Reacheed) return;
        Log.Error(ReachedTrace);
        Reacheed = true;
        var models = Models;
        foreach (var model in models) model?.SetActive(false);
        if (models.Length > 0) models[World.Random.Range(0, models.Length)]?.SetActive(true);
        CallLater(nameof(WaitSimeSec), SwapPause);
    }

    public void WaitSimeSec() => Reacheed = false;
}
