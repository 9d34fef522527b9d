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
    /// <summary>The steepest slope, in degrees, that counts as ground; by default the one bodies rest on.</summary>
    public float SlopeLimit = PhysicsWorld.WalkableSlopeLimit;

    private const int SlideIterations = 4;

    // Tolerances, in metres unless said otherwise.
    /// <summary>An overlap shallower than this is touching, and pushes nothing.</summary>
    private const float MinPushDepth = 1e-6f;
    /// <summary>Room beyond the skin around the move when gathering the solids it may meet.</summary>
    private const float GatherMargin = 0.05f;
    /// <summary>How far below the skin the ground probe looks, so standing still on a floor stays grounded.</summary>
    private const float ProbeReach = 0.02f;
    /// <summary>A move is cut into pieces of at most this share of the radius, so it cannot pass through a thin wall.</summary>
    private const float PieceOfRadius = 0.5f;
    private const int MaxPieces = 64;
    /// <summary>The smallest radius a piece is measured by, so a tiny capsule does not cut a move into dust.</summary>
    private const float MinPieceRadius = 0.01f;
    /// <summary>How much a push along a slanted way may exceed the depth, against glancing contacts throwing it far.</summary>
    private const float MaxPushStretch = 4f;
    /// <summary>A contact normal with a smaller level part is straight up or down, with no way back to push along.</summary>
    private const float MinLevelPart = 1e-3f;
    /// <summary>A contact facing down at least this much (normal Y below it) is overhead, not a wall.</summary>
    private const float OverheadNormalY = -0.7f;
    /// <summary>A step is kept only when it gets at least this much further than the plain slide.</summary>
    private const float MinStepGain = 1e-4f;
    /// <summary>Leeway on the step height when judging where a step landed.</summary>
    private const float StepHeightLeeway = 1e-3f;
    /// <summary>A normal with a smaller upward part is a wall face, never the rim of something to stand on.</summary>
    private const float MinRimNormalY = 0.01f;
    /// <summary>The look for the surface behind a rim starts this far inside it, this far above it, and looks this far down.</summary>
    private const float RimInset = 0.02f, RimLookHeight = 0.05f, RimLookDepth = 0.1f;
    /// <summary>A squared length below this has no direction.</summary>
    private const float NoDirectionSquared = 1e-12f;

    private readonly List<Collider> _nearby = new();
    private float _landedHeight;
    private bool _warnedBadMove;

    public bool IsGrounded { get; private set; }

    private float ProbeDrop => SkinWidth + ProbeReach;

    /// <summary>How fast the last move went, in metres per game second.</summary>
    public Vector3 Velocity { get; private set; }

    public CollisionFlags LastFlags { get; private set; }

    public override Bounds WorldBounds => CapsuleCollider.UprightCapsule(Owner, Center, Radius, Height).Bounds;

    internal override (Vector3 A, Vector3 B) ShapeParameters => (Center, new Vector3(Radius, Height, 0));

    internal override CollisionShape BuildShape() => CapsuleCollider.UprightCapsule(Owner, Center, Radius, Height);

    /// <summary>Moves by a displacement in world space (the caller adds gravity), and says what it met.</summary>
    public CollisionFlags Move(Vector3 displacement)
    {
        if (!IsActiveAndEnabled || !Registered) return CollisionFlags.None;
        if (!float.IsFinite(displacement.X) || !float.IsFinite(displacement.Y) || !float.IsFinite(displacement.Z))
        {
            if (!_warnedBadMove) Log.Warning($"{Owner.Path}: move by {displacement} is not finite; not moved (further ones are not logged)");
            _warnedBadMove = true;
            return CollisionFlags.None;
        }
        var start = Owner.Position;
        float minWalkNormal = PhysicsWorld.GroundNormalY(SlopeLimit);
        var flags = CollisionFlags.None;

        // One look at the neighbourhood serves every slide, the step and the ground probe.
        RefreshShape();
        var bounds = Shape.Bounds;
        var reach = bounds.Encapsulate(new Bounds(bounds.Center + displacement, bounds.Extents));
        float margin = SkinWidth + GatherMargin;
        World.Physics.SolidCandidates(
            Bounds.FromMinMax(reach.Min - new Vector3(margin, margin + ProbeDrop, margin), reach.Max + new Vector3(margin, margin + MathF.Max(StepOffset, 0), margin)),
            this, _nearby);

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
        _nearby.Clear();
        World.Physics.NoteMoved(this);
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
        float feet = Shape.P0.Y - Shape.Radius;
        Slide(new Vector3(0, StepOffset, 0), minWalkNormal);
        var across = Slide(horizontal, minWalkNormal);
        _landedHeight = float.NegativeInfinity;
        var down = Slide(new Vector3(0, -(StepOffset + SkinWidth), 0), minWalkNormal);
        var end = Owner.Position;
        float progress = Vector3.Dot(end - before, dir);
        bool landed = (down & CollisionFlags.Below) != 0;
        if (landed && progress > plainProgress + MinStepGain && _landedHeight - feet <= StepOffset + StepHeightLeeway)
            return across & ~CollisionFlags.Below;

        Owner.Position = plainEnd;
        RefreshShape();
        return plainFlags;
    }

    /// <summary>Moves in small pieces, pushing out of solids after each and dropping the part of the move that runs into them.</summary>
    private CollisionFlags Slide(Vector3 move, float minWalkNormal)
    {
        var flags = CollisionFlags.None;
        bool falling = move.X == 0 && move.Z == 0 && move.Y < 0;
        RefreshShape();
        float radius = MathF.Max(Shape.Radius, MinPieceRadius);
        int pieces = Math.Clamp((int)MathF.Ceiling(move.Length() / (radius * PieceOfRadius)), 1, MaxPieces);
        var piece = move / pieces;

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
                    if (!ShapeContact.Test(Shape, other.Shape, out var n, out float depth) || depth <= MinPushDepth) continue;
                    bool ground = IsWalkable(n, other, minWalkNormal, out float groundHeight);
                    if (ground && falling)
                    {
                        // Landing: straight up, so standing on a step's edge does not slide off it.
                        Owner.Position += new Vector3(0, MathF.Min(depth / n.Y, depth * MaxPushStretch), 0);
                        flags |= CollisionFlags.Below;
                        _landedHeight = MathF.Max(_landedHeight, groundHeight);
                        piece = Vector3.Zero;
                    }
                    else
                    {
                        var way = n;
                        var flat = new Vector3(n.X, 0, n.Z);
                        float flatLength = flat.Length();
                        if (!ground && !falling && flatLength > MinLevelPart)
                        {
                            // Walking into an edge pushes back, never up it: climbing is the step's job.
                            way = flat / flatLength;
                            depth = MathF.Min(depth / flatLength, depth * MaxPushStretch);
                        }
                        Owner.Position += way * depth;
                        flags |= ground ? CollisionFlags.Below : n.Y < OverheadNormalY ? CollisionFlags.Above : CollisionFlags.Sides;
                        float into = Vector3.Dot(piece, way);
                        if (into < 0) piece -= way * into;
                    }
                    RefreshShape();
                    pushed = true;
                }
                if (!pushed) break;
            }
        }
        return flags;
    }

    /// <summary>
    /// Whether a contact can be stood on: a flat enough surface, or the edge of one (a step's
    /// rim meets the rounded bottom at a slant, so look at the surface just inside the rim).
    /// </summary>
    private bool IsWalkable(Vector3 n, Collider other, float minWalkNormal, out float surfaceHeight)
    {
        var contact = Shape.P0 - n * Shape.Radius;
        surfaceHeight = contact.Y;
        if (n.Y >= minWalkNormal) return true;
        if (n.Y <= MinRimNormalY) return false;
        var inward = new Vector3(-n.X, 0, -n.Z);
        if (inward.LengthSquared() < NoDirectionSquared) return false;
        var origin = contact + Vector3.Normalize(inward) * RimInset + new Vector3(0, RimLookHeight, 0);
        if (!other.Shape.Raycast(origin, -Vector3.UnitY, RimLookDepth, out float down, out var surface) || surface.Y < minWalkNormal) return false;
        surfaceHeight = origin.Y - down;
        return true;
    }

    /// <summary>Ground within the skin below the capsule, looked for without moving it.</summary>
    private bool Probe(float minWalkNormal)
    {
        RefreshShape();
        var probe = Shape;
        var down = new Vector3(0, -ProbeDrop, 0);
        probe = probe.Kind == CollisionShapeKind.Capsule ? CollisionShape.Capsule(probe.P0 + down, probe.P1 + down, probe.Radius) : probe;
        foreach (var other in _nearby)
            if (other.Registered && ShapeContact.Test(probe, other.Shape, out var n, out float depth) && depth > MinPushDepth && IsWalkable(n, other, minWalkNormal, out _))
                return true;
        return false;
    }
}
