using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>
/// A box, in its object's own space, that agents' paths go around while it is enabled and
/// <see cref="Carving"/>: its cells (inflated by the agent radius) stop being walkable, and
/// agents whose path crosses them find a new one. Switching <see cref="Carving"/>, moving
/// the object or disabling it takes effect by the next agent frame or query. Its own
/// colliders are left out of the bake, since the obstacle is what comes and goes.
/// </summary>
public sealed class NavObstacle : Component
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;
    public bool Carving = true;

    internal Bounds? CarvedBounds;
    internal readonly List<int> CarvedCells = new();

    public Bounds WorldBounds => Bounds.OfTransformedBox(Owner.WorldMatrix, Center, Size);

    protected internal override void OnEnabled() => World.Navigation.Register(this);

    protected internal override void OnDisabled() => World.Navigation.Unregister(this);
}
