using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>
/// The world's colliders, bodies, queries and trigger contacts. Queries fill lists the
/// caller owns and allocate nothing; bad arguments answer "nothing found" and are logged
/// once per kind. Static colliders live in a grid; colliders on bodies and characters are
/// few and checked one by one.
/// </summary>
public sealed class PhysicsWorld
{
    private const float CellSize = 2f;
    private const float ContactSlop = 1e-5f;
    private const float GroundFriction = 8f;
    private const int ResolveIterations = 4;

    /// <summary>The steepest slope, in degrees, that bodies stand on and character movers walk on by default.</summary>
    public const float WalkableSlopeLimit = 45f;

    /// <summary>The least upward part a contact normal needs to count as ground, for a slope limit in degrees.</summary>
    public static float GroundNormalY(float slopeLimit) => MathF.Cos(Math.Clamp(slopeLimit, 0f, 90f) * MathF.PI / 180f);

    private static readonly float WalkableNormalY = GroundNormalY(WalkableSlopeLimit);

    private readonly World _world;
    private readonly ColliderGrid _grid = new(CellSize);
    private readonly ColliderGrid _movingGrid = new(CellSize);
    private readonly List<Collider> _statics = new();
    private readonly List<Collider> _moving = new();
    private readonly List<Collider> _young = new();
    private readonly List<RigidBody> _bodies = new();
    private readonly List<Collider> _queryBuffer = new();
    private readonly List<Collider> _stepBuffer = new();
    private readonly TriggerContacts _triggers;
    private readonly List<(Collider Own, Collider Other)> _newContacts = new();
    private readonly bool[] _warned = new bool[Enum.GetValues<BadInput>().Length];
    private int _nextId = 1;
    private int _stamp;
    private int _freshEpoch = -1;
    private Vector3 _gravity = new(0, -9.81f, 0);

    /// <summary>Bumped by every pose change of any object, so queries know when to look for moved colliders.</summary>
    internal int PoseEpoch;

    internal PhysicsWorld(World world)
    {
        _world = world;
        _triggers = new TriggerContacts(world);
    }

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (IsFinite(value)) _gravity = value;
            else _world.Log.Warning($"Gravity {value} is not finite; kept {_gravity}");
        }
    }

    /// <summary>Colliders in the world now (enabled, on active objects).</summary>
    public int ColliderCount => _statics.Count + _moving.Count;

    public int StaticColliderCount => _statics.Count;

    private enum BadInput { RayDirection, RayLength, RayOrigin, BoxCenter, BoxExtents, BoxRotation, SphereRadius, NoResultList }

    // ================================================================ membership

    internal void Register(Collider c)
    {
        if (c.Registered) return;
        if (c.Id == 0) c.Id = _nextId++;
        c.Registered = true;
        c.Body = FindBody(c.Owner);
        c.ForgetShape();
        c.RefreshShape();
        AddToSet(c);
        _young.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered) return;
        RemoveFromSet(c);
        c.Registered = false;
        c.Body = null;
        foreach (var b in _bodies)
        {
            b.Contacts.Remove(c);
            b.PreviousContacts.Remove(c);
        }
        _triggers.EndAllOf(c);
    }

    internal void AddBody(RigidBody body)
    {
        if (body.Listed) return;
        body.Listed = true;
        _bodies.Add(body);
        foreach (var c in body.Owner.GetComponentsInChildren<Collider>(includeInactive: true))
            if (c.Registered) Reclassify(c);
    }

    internal void RemoveBody(RigidBody body)
    {
        if (!body.Listed) return;
        body.Listed = false;
        _bodies.Remove(body);
        foreach (var c in body.Colliders.ToArray()) Reclassify(c);
        body.Colliders.Clear();
        body.Contacts.Clear();
        body.PreviousContacts.Clear();
        body.IsGrounded = false;
    }

    private void Reclassify(Collider c)
    {
        var body = FindBody(c.Owner);
        if (body == c.Body) return;
        RemoveFromSet(c);
        c.Body = body;
        AddToSet(c);
    }

    /// <summary>The nearest enabled body on the object or above it.</summary>
    private static RigidBody? FindBody(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            foreach (var comp in o.ComponentList)
                if (comp is RigidBody rb && !rb.IsDestroyed && rb.Listed) return rb;
        return null;
    }

    private void AddToSet(Collider c)
    {
        c.IsMoving = c.Body != null || c is CharacterMover;
        var list = c.IsMoving ? _moving : _statics;
        c.ListIndex = list.Count;
        list.Add(c);
        if (c.IsMoving)
        {
            c.Body?.Colliders.Add(c);
            _movingGrid.Add(c);
        }
        else _grid.Add(c);
    }

    private void RemoveFromSet(Collider c)
    {
        var list = c.IsMoving ? _moving : _statics;
        int i = c.ListIndex;
        int last = list.Count - 1;
        if (i >= 0 && i <= last && list[i] == c)
        {
            list[i] = list[last];
            list[i].ListIndex = i;
            list.RemoveAt(last);
        }
        c.ListIndex = -1;
        if (c.IsMoving)
        {
            c.Body?.Colliders.Remove(c);
            _movingGrid.Remove(c);
        }
        else _grid.Remove(c);
    }

    /// <summary>Catches up with objects moved by code since the last look: re-indexes moved statics.</summary>
    private void EnsureFresh()
    {
        // Code that makes a collider usually sizes it just after adding it: look again at
        // those added since the last step. Later edits to a shape are seen by the next step.
        foreach (var c in _young)
            if (c.Registered && c.RefreshShape(checkParameters: true)) (c.IsMoving ? _movingGrid : _grid).Update(c);
        if (_freshEpoch == PoseEpoch) return;
        RefreshAll(checkParameters: false);
    }

    /// <summary>Re-indexes colliders that moved; the step also looks for shapes edited by code.</summary>
    private void RefreshAll(bool checkParameters)
    {
        foreach (var c in _statics)
            if (c.RefreshShape(checkParameters)) _grid.Update(c);
        foreach (var c in _moving)
            if (c.RefreshShape(checkParameters)) _movingGrid.Update(c);
        _freshEpoch = PoseEpoch;
    }

    /// <summary>A moving collider's shape was refreshed where it moved; keep its cells in step.</summary>
    internal void NoteMoved(Collider c)
    {
        if (c.Registered && c.IsMoving) _movingGrid.Update(c);
    }

    // ================================================================ queries

    /// <summary>
    /// The nearest collider along a ray. A collider that holds the ray's origin is not hit;
    /// triggers are hit only when asked.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, bool hitTriggers = false) =>
        Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers, ignore: null);

    internal bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance, int layerMask, bool hitTriggers, Collider? ignore)
    {
        hit = default;
        if (!CheckRay(origin, ref direction, maxDistance) || layerMask == 0 || maxDistance == 0) return false;
        var q = StartRay(origin, direction, maxDistance, layerMask, hitTriggers, ignore, null);
        if (q.Best == null) return false;
        hit = new RayHit(origin + direction * q.BestDistance, q.BestNormal, q.BestDistance, q.Best);
        return true;
    }

    /// <summary>Every collider along a ray, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RayHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, bool hitTriggers = false)
    {
        if (results == null) { Warn(BadInput.NoResultList, "RaycastAll was given no result list"); return 0; }
        results.Clear();
        if (!CheckRay(origin, ref direction, maxDistance) || layerMask == 0 || maxDistance == 0) return 0;
        StartRay(origin, direction, maxDistance, layerMask, hitTriggers, null, results);
        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return results.Count;
    }

    private RayQuery StartRay(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, Collider? ignore, List<RayHit>? all)
    {
        EnsureFresh();
        var q = new RayQuery
        {
            Origin = origin, Direction = direction, MaxDistance = maxDistance, Mask = mask, HitTriggers = hitTriggers,
            Stamp = ++_stamp, Ignore = ignore, All = all, BestDistance = maxDistance,
        };
        _grid.Raycast(ref q);
        _movingGrid.Raycast(ref q);
        return q;
    }

    /// <summary>Every collider touching an oriented box, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results,
        int layerMask = LayerMask.Everything, bool hitTriggers = false)
    {
        if (results == null) { Warn(BadInput.NoResultList, "OverlapBox was given no result list"); return 0; }
        results.Clear();
        if (!IsFinite(center)) { Warn(BadInput.BoxCenter, $"OverlapBox centre {center} is not a finite point"); return 0; }
        if (!IsFinite(halfExtents) || halfExtents.X < 0 || halfExtents.Y < 0 || halfExtents.Z < 0)
        {
            Warn(BadInput.BoxExtents, $"OverlapBox half extents {halfExtents} must be finite and not negative");
            return 0;
        }
        float qLen = rotation.Length();
        if (!float.IsFinite(qLen) || qLen < 1e-6f) { Warn(BadInput.BoxRotation, $"OverlapBox rotation {rotation} is not a rotation"); return 0; }
        if (layerMask == 0) return 0;
        rotation = Quaternion.Normalize(rotation);
        var box = CollisionShape.Box(center, Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation),
            Vector3.Transform(Vector3.UnitZ, rotation), halfExtents);
        return Overlap(box, results, layerMask, hitTriggers);
    }

    /// <summary>Every collider touching a sphere, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.Everything, bool hitTriggers = false)
    {
        if (results == null) { Warn(BadInput.NoResultList, "OverlapSphere was given no result list"); return 0; }
        results.Clear();
        if (!IsFinite(center)) { Warn(BadInput.BoxCenter, $"OverlapSphere centre {center} is not a finite point"); return 0; }
        if (!float.IsFinite(radius) || radius < 0) { Warn(BadInput.SphereRadius, $"OverlapSphere radius {radius} must be finite and not negative"); return 0; }
        if (layerMask == 0) return 0;
        return Overlap(CollisionShape.Sphere(center, radius), results, layerMask, hitTriggers);
    }

    private int Overlap(in CollisionShape shape, List<Collider> results, int mask, bool hitTriggers)
    {
        EnsureFresh();
        _queryBuffer.Clear();
        Candidates(shape.Bounds, null, _queryBuffer);
        foreach (var c in _queryBuffer)
        {
            if ((mask & (1 << c.Owner.Layer)) == 0 || (c.IsTrigger && !hitTriggers)) continue;
            if (ShapeContact.Test(shape, c.Shape, out _, out _)) results.Add(c);
        }
        _queryBuffer.Clear();
        return results.Count;
    }

    /// <summary>Colliders whose bounds meet a box (statics by their grid cells), each once.</summary>
    private void Candidates(in Bounds b, Collider? ignore, List<Collider> into)
    {
        int stamp = ++_stamp;
        int start = into.Count;
        _grid.Query(b, stamp, into);
        _movingGrid.Query(b, stamp, into);
        // The grids answer by cell; keep only those whose own bounds meet the box.
        int w = start;
        for (int i = start; i < into.Count; i++)
            if (into[i] != ignore && into[i].Shape.Bounds.Intersects(b)) into[w++] = into[i];
        into.RemoveRange(w, into.Count - w);
    }

    /// <summary>Solid colliders near a shape, for the character mover's own moves (which skip its own capsule).</summary>
    internal void SolidCandidates(in Bounds b, Collider ignore, List<Collider> into)
    {
        EnsureFresh();
        into.Clear();
        Candidates(b, ignore, into);
        // What the character carries (colliders under it, or on its own body) does not block it.
        int w = 0;
        for (int i = 0; i < into.Count; i++)
        {
            var c = into[i];
            if (c.IsTrigger || (ignore.Body != null && c.Body == ignore.Body) || c.Owner.IsChildOf(ignore.Owner)) continue;
            into[w++] = c;
        }
        into.RemoveRange(w, into.Count - w);
    }

    private bool CheckRay(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        if (!IsFinite(origin)) { Warn(BadInput.RayOrigin, $"Ray cast from {origin}, which is not a finite point"); return false; }
        if (float.IsNaN(maxDistance) || maxDistance < 0) { Warn(BadInput.RayLength, $"Ray cast with length {maxDistance}; a length must not be negative"); return false; }
        float len = direction.Length();
        if (!float.IsFinite(len) || len < 1e-12f) { Warn(BadInput.RayDirection, $"Ray cast with direction {direction}, which is zero or not finite"); return false; }
        direction /= len;
        return true;
    }

    private void Warn(BadInput kind, string message)
    {
        if (_warned[(int)kind]) return;
        _warned[(int)kind] = true;
        _world.Log.Warning($"Physics: {message}; answered with nothing found (further cases of this kind are not logged)");
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // ================================================================ the step

    /// <summary>Moves bodies by one fixed step and reports trigger contacts.</summary>
    internal void Step(float dt)
    {
        RefreshAll(checkParameters: true);
        _young.Clear();
        _newContacts.Clear();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.IsKinematic && body.IsActiveAndEnabled) MoveBody(body, dt);
        }
        RefreshAll(checkParameters: false);
        _triggers.Update(_moving, _statics, _grid, _movingGrid, ref _stamp, _stepBuffer);
        foreach (var (own, other) in _newContacts)
        {
            _world.CallOn(own.Owner, static (c, o) => c.OnCollided(o), other, "OnCollided");
            _world.CallOn(other.Owner, static (c, o) => c.OnCollided(o), own, "OnCollided");
        }
        _newContacts.Clear();
    }

    private void MoveBody(RigidBody body, float dt)
    {
        var v = body.Velocity;
        if (!IsFinite(v))
        {
            _world.Log.Warning($"{body.Owner.Path}: body velocity {v} is not finite; stopped it");
            v = Vector3.Zero;
        }
        if (body.UseGravity) v += _gravity * dt;
        (body.PreviousContacts, body.Contacts) = (body.Contacts, body.PreviousContacts);
        body.Contacts.Clear();
        bool grounded = false;

        // Small enough steps that a box cannot pass through a shelf board in one of them.
        float thinnest = float.PositiveInfinity;
        foreach (var c in body.Colliders)
            if (!c.IsTrigger) thinnest = MathF.Min(thinnest, MathF.Min(c.Shape.Bounds.Extents.X, MathF.Min(c.Shape.Bounds.Extents.Y, c.Shape.Bounds.Extents.Z)));
        float travel = v.Length() * dt;
        int steps = float.IsFinite(thinnest) ? Math.Clamp((int)MathF.Ceiling(travel / MathF.Max(thinnest * 0.5f, 0.01f)), 1, 16) : 1;
        float sub = dt / steps;

        for (int s = 0; s < steps; s++)
        {
            body.Owner.Position += v * sub;
            RefreshBody(body);
            for (int iteration = 0; iteration < ResolveIterations; iteration++)
                if (!ResolveBody(body, ref v, ref grounded)) break;
        }
        if (grounded)
        {
            float keep = MathF.Max(0, 1 - GroundFriction * dt);
            v.X *= keep;
            v.Z *= keep;
        }
        body.Velocity = v;
        body.IsGrounded = grounded;
        foreach (var c in body.Colliders) _movingGrid.Update(c);
    }

    private static void RefreshBody(RigidBody body)
    {
        foreach (var c in body.Colliders) c.RefreshShape();
    }

    /// <summary>Pushes the body out of each solid it overlaps, least way out first; false when it was clear.</summary>
    private bool ResolveBody(RigidBody body, ref Vector3 v, ref bool grounded)
    {
        bool pushed = false;
        foreach (var own in body.Colliders)
        {
            if (own.IsTrigger) continue;
            _stepBuffer.Clear();
            Candidates(own.Shape.Bounds, own, _stepBuffer);
            foreach (var other in _stepBuffer)
            {
                if (other.IsTrigger || other.Body == body) continue;
                if (!ShapeContact.Test(own.Shape, other.Shape, out var n, out float depth) || depth <= ContactSlop) continue;
                body.Owner.Position += n * depth;
                RefreshBody(body);
                float into = Vector3.Dot(v, n);
                if (into < 0) v -= n * into;
                if (n.Y >= WalkableNormalY) grounded = true;
                if (body.Contacts.Add(other) && !body.PreviousContacts.Contains(other)) _newContacts.Add((own, other));
                pushed = true;
            }
        }
        _stepBuffer.Clear();
        return pushed;
    }
}
