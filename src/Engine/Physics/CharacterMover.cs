using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>
/// Walks an upright capsule through the world: <see cref="Move"/> slides it along walls and
/// furniture, lifts it over steps up to <see cref="StepOffset"/>, and keeps a steady
/// <see cref="IsGrounded"/>. Its capsule counts as a moving collider, so triggers see it and
/// other queries hit it, but its own moves do not meet it. While disabled it does not move
/// and the object may be placed anywhere by setting its position.
/// </summary>
public sealed class CharacterMover : Collider
{
    public float Radius = 0.4f;
    public float Height = 1.8f;
    /// <summary>The capsule's middle in the object's space; the default stands it on the object's origin.</summary>
    public Vector3 Center = new(0, 0.9f, 0);
    public float StepOffset = 0.3f;
    /// <summary>How near a surface has to be to count as touched (ground, walls).</summary>
    public float SkinWidth = 0.02f;
    /// <summary>The steepest slope, in degrees, that counts as ground.</summary>
    public float SlopeLimit = 45f;

    private const int SlideIterations = 4;
    private readonly List<Collider> _nearby = new();

    public bool IsGrounded { get; private set; }

    /// <summary>How fast the last move went, in metres per game second.</summary>
    public Vector3 Velocity { get; private set; }

    public CollisionFlags LastFlags { get; private set; }

    public override Bounds WorldBounds
    {
        get
        {
            var s = CapsuleCollider.UprightCapsule(Owner, Center, Radius, Height);
            return s.Bounds;
        }
    }

    internal override (Vector3 A, Vector3 B) ShapeParameters => (Center, new Vector3(Radius, Height, 0));

    internal override Shape BuildShape() => CapsuleCollider.UprightCapsule(Owner, Center, Radius, Height);

    /// <summary>Moves by a displacement in world space (the caller adds gravity), and says what it met.</summary>
    public CollisionFlags Move(Vector3 displacement)
    {
        if (!IsActiveAndEnabled || !Registered) return CollisionFlags.None;
        if (!float.IsFinite(displacement.X) || !float.IsFinite(displacement.Y) || !float.IsFinite(displacement.Z))
        {
            Log.Warning($"{Owner.Path}: move by {displacement} is not finite; not moved");
            return CollisionFlags.None;
        }
        var start = Owner.Position;
        float minWalkNormal = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * MathF.PI / 180f);
        var flags = CollisionFlags.None;

        var horizontal = new Vector3(displacement.X, 0, displacement.Z);
        if (horizontal.LengthSquared() > 0)
        {
            var before = Owner.Position;
            var sideFlags = Slide(horizontal, minWalkNormal);
            if ((sideFlags & CollisionFlags.Sides) != 0 && StepOffset > 0 && displacement.Y <= 0 && IsGrounded)
                sideFlags = TryStepUp(before, horizontal, sideFlags, minWalkNormal);
            flags |= sideFlags;
        }
        if (displacement.Y != 0) flags |= Slide(new Vector3(0, displacement.Y, 0), minWalkNormal);

        IsGrounded = (flags & CollisionFlags.Below) != 0 || Probe(minWalkNormal);
        if (IsGrounded) flags |= CollisionFlags.Below;
        float dt = World.Clock.DeltaTime;
        Velocity = dt > 0 ? (Owner.Position - start) / dt : Vector3.Zero;
        LastFlags = flags;
        return flags;
    }

    /// <summary>
    /// Goes up by the step height, across, and back down; kept only when it gets further
    /// than the plain slide and lands on ground no higher than a step.
    /// </summary>
    private CollisionFlags TryStepUp(Vector3 before, Vector3 horizontal, CollisionFlags plainFlags, float minWalkNormal)
    {
        var plainEnd = Owner.Position;
        var dir = Vector3.Normalize(horizontal);
        float plainProgress = Vector3.Dot(plainEnd - before, dir);

        Owner.Position = before;
        RefreshShape();
        Slide(new Vector3(0, StepOffset, 0), minWalkNormal);
        var across = Slide(horizontal, minWalkNormal);
        var down = Slide(new Vector3(0, -(StepOffset + SkinWidth), 0), minWalkNormal);
        var end = Owner.Position;
        float progress = Vector3.Dot(end - before, dir);
        bool landed = (down & CollisionFlags.Below) != 0;
        if (landed && progress > plainProgress + 1e-4f && end.Y - before.Y <= StepOffset + 1e-3f)
            return across & ~CollisionFlags.Below;

        Owner.Position = plainEnd;
        RefreshShape();
        return plainFlags;
    }

    /// <summary>Moves in small pieces, pushing out of solids after each and dropping the part of the move that runs into them.</summary>
    private CollisionFlags Slide(Vector3 move, float minWalkNormal)
    {
        var flags = CollisionFlags.None;
        RefreshShape();
        float radius = MathF.Max(Shape.Radius, 0.01f);
        int pieces = Math.Clamp((int)MathF.Ceiling(move.Length() / (radius * 0.5f)), 1, 64);
        var piece = move / pieces;
        var bounds = Shape.Bounds;
        var swept = bounds.Encapsulate(new Bounds(bounds.Center + move, bounds.Extents));
        World.Physics.SolidCandidates(new Bounds(swept.Center, swept.Extents + new Vector3(SkinWidth + 0.05f)), this, _nearby);

        for (int p = 0; p < pieces; p++)
        {
            Owner.Position += piece;
            RefreshShape();
            for (int iteration = 0; iteration < SlideIterations; iteration++)
            {
                bool pushed = false;
                foreach (var other in _nearby)
                {
                    if (!other.Registered) continue;
                    if (!ShapeContact.Test(Shape, other.Shape, out var n, out float depth) || depth <= 1e-6f) continue;
                    Owner.Position += n * depth;
                    RefreshShape();
                    flags |= Classify(n, minWalkNormal);
                    float into = Vector3.Dot(piece, n);
                    if (into < 0) piece -= n * into;
                    pushed = true;
                }
                if (!pushed) break;
            }
        }
        _nearby.Clear();
        return flags;
    }

    private static CollisionFlags Classify(Vector3 n, float minWalkNormal) =>
        n.Y >= minWalkNormal ? CollisionFlags.Below : n.Y < -0.7f ? CollisionFlags.Above : CollisionFlags.Sides;

    /// <summary>Ground within the skin below the capsule, looked for without moving it.</summary>
    private bool Probe(float minWalkNormal)
    {
        RefreshShape();
        float drop = SkinWidth + 0.02f;
        var probe = Shape;
        var down = new Vector3(0, -drop, 0);
        probe = probe.Kind == ShapeKind.Capsule ? Shape.Capsule(probe.P0 + down, probe.P1 + down, probe.Radius) : probe;
        World.Physics.SolidCandidates(probe.Bounds, this, _nearby);
        bool found = false;
        foreach (var other in _nearby)
            if (ShapeContact.Test(probe, other.Shape, out var n, out float depth) && depth > 1e-6f && n.Y >= minWalkNormal) { found = true; break; }
        _nearby.Clear();
        return found;
    }
}
