using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>
/// A shape on an object that rays, overlaps, bodies and triggers meet. The object's pose
/// applies to it (position, rotation, scale). It is in the world's physics while it is
/// enabled and its object is active. Colliders with no <see cref="RigidBody"/> on their
/// object or above it are static: kept in a spatial index, re-indexed when code moves them.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports contacts but stops nothing.</summary>
    public bool IsTrigger;

    /// <summary>The world-space box around the shape.</summary>
    public abstract Bounds WorldBounds { get; }

    public int Layer => Owner.Layer;

    /// <summary>The body that moves this collider; null for a static one (or one not in the world).</summary>
    public RigidBody? AttachedBody => Registered ? Body : null;

    /// <summary>The nearest point of the shape to <paramref name="point"/>; a point inside is its own answer.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        RefreshShape();
        return Shape.ClosestPoint(point);
    }

    // ------------------------------------------------------------ world bookkeeping

    internal int Id;
    internal bool Registered;
    internal bool IsMoving;
    internal int ListIndex = -1;
    internal RigidBody? Body;
    internal CollisionShape Shape;
    internal int QueryStamp;
    internal bool GridLarge;
    internal int GridX0, GridX1, GridZ0, GridZ1;
    private int _shapePoseVersion = -1;
    private Vector3 _shapeParamA, _shapeParamB;

    /// <summary>The fields that size the shape, so a change made by code is noticed.</summary>
    internal abstract (Vector3 A, Vector3 B) ShapeParameters { get; }

    internal abstract CollisionShape BuildShape();

    /// <summary>
    /// Rebuilds the cached world shape if the object moved or (when asked to look) the shape
    /// was edited; true if it did.
    /// </summary>
    internal bool RefreshShape(bool checkParameters = true)
    {
        int version = Owner.PoseVersion;
        if (version == _shapePoseVersion && !checkParameters) return false;
        var (a, b) = ShapeParameters;
        if (version == _shapePoseVersion && a == _shapeParamA && b == _shapeParamB) return false;
        _shapePoseVersion = version;
        _shapeParamA = a;
        _shapeParamB = b;
        Shape = BuildShape();
        return true;
    }

    internal void ForgetShape() => _shapePoseVersion = -1;

    protected internal override void OnEnabled() => World.Physics.Register(this);

    protected internal override void OnDisabled() => World.Physics.Unregister(this);
}
