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

    public Bounds WorldBounds
    {
        get
        {
            var m = Owner.WorldMatrix;
            var c = Vector3.Transform(Center, m);
            var h = Size / 2;
            var e = new Vector3(
                MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
                MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
                MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
            return new Bounds(c, e);
        }
    }

    protected internal override void OnEnabled() => World.Navigation.Register(this);

    protected internal override void OnDisabled() => World.Navigation.Unregister(this);
}
