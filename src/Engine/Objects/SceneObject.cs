using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>
/// A thing in a scene: a name, a layer, an active flag, a pose in its parent's space,
/// children, and the components that give it behaviour.
/// </summary>
public sealed class SceneObject
{
    private string _name;
    private int _layer;
    private bool _activeSelf = true;
    // Kept in step with the parents' flags as they change, so asking costs nothing.
    private bool _activeInHierarchy = true;
    private SceneObject? _parent;
    private readonly List<SceneObject> _children = new();
    internal readonly List<Component> ComponentList = new();

    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    private bool _worldDirty = true;
    private Matrix4x4 _worldMatrix = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;

    /// <summary>Bumped whenever this object's world pose may have changed.</summary>
    public int PoseVersion { get; private set; }

    public World World { get; }
    /// <summary>A number no other object of this world has; it says nothing about the object and is not kept between runs.</summary>
    public int InstanceId { get; }
    internal Scene? OwnScene;
    internal bool CreationDone;
    public bool IsDestroyed { get; internal set; }

    /// <summary>The template this object was copied from, if any.</summary>
    public string? TemplateName { get; internal set; }

    internal SceneObject(World world, string name, Scene? scene)
    {
        World = world;
        InstanceId = world.NextInstanceId();
        _name = name;
        OwnScene = scene;
    }

    public string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>A free label from scene data ("Untagged" unless set); the game tells objects apart by layer, name and component.</summary>
    public string Tag { get; set; } = "Untagged";

    public int Layer
    {
        get => _layer;
        set
        {
            if (value < 0 || value > 31)
            {
                World.Log.Error($"Layer {value} is outside 0..31 on {Path}; kept {_layer}");
                return;
            }
            _layer = value;
        }
    }

    /// <summary>The scene the object belongs to (its root's scene).</summary>
    public Scene? Scene => Root.OwnScene;

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o._parent != null) o = o._parent;
            return o;
        }
    }

    /// <summary>Names from the root down, joined by "/".</summary>
    public string Path => _parent == null ? _name : _parent.Path + "/" + _name;

    public override string ToString() => Path;

    // ---------------------------------------------------------------- activity

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    public void SetActive(bool active)
    {
        if (IsDestroyed || _activeSelf == active) return;
        bool wasActive = _activeInHierarchy;
        _activeSelf = active;
        RefreshActiveInHierarchy();
        if (wasActive != _activeInHierarchy) World.Lifecycle.ActivityChanged(this, _activeInHierarchy);
    }

    /// <summary>Sets the flag without any calls; only for objects still being built.</summary>
    internal void SetActiveSilently(bool active)
    {
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>Recomputes the cached state here and below; a subtree whose top did not change is already right.</summary>
    private void RefreshActiveInHierarchy()
    {
        bool now = _activeSelf && (_parent == null || _parent._activeInHierarchy);
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        foreach (var child in _children) child.RefreshActiveInHierarchy();
    }

    // ---------------------------------------------------------------- hierarchy

    public SceneObject? Parent => _parent;
    public IReadOnlyList<SceneObject> Children => _children;
    public int ChildCount => _children.Count;
    public SceneObject GetChild(int index) => _children[index];

    /// <summary>Finds a descendant by a name or a "a/b/c" path of names; null when absent.</summary>
    public SceneObject? FindChild(string path)
    {
        if (path == null) return null;
        SceneObject? current = this;
        foreach (var part in path.Split('/'))
        {
            if (current == null) return null;
            SceneObject? next = null;
            foreach (var c in current._children)
                if (c._name == part && !c.IsDestroyed) { next = c; break; }
            current = next;
        }
        return current;
    }

    public int SiblingIndex => _parent == null ? (Scene?.Roots.IndexOf(this) ?? 0) : _parent._children.IndexOf(this);

    public bool IsChildOf(SceneObject other)
    {
        for (var o = this; o != null; o = o._parent)
            if (o == other) return true;
        return false;
    }

    /// <summary>
    /// Moves the object under a new parent (null: a root of its scene). With
    /// <paramref name="keepWorldPose"/> it stays where it is in the world; without, its
    /// local pose is kept and it moves with the new parent.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPose = true)
    {
        if (IsDestroyed || parent == _parent) return;
        if (parent is { IsDestroyed: true })
        {
            // It would leave every scene and never be destroyed.
            World.Log.Error($"Cannot put {Path} under destroyed {parent.Name}");
            return;
        }
        if (parent != null && parent.IsChildOf(this))
        {
            World.Log.Error($"Cannot put {Path} under its own descendant {parent.Path}");
            return;
        }
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        bool wasActive = _activeInHierarchy;
        var scene = Scene;

        if (_parent != null) _parent._children.Remove(this);
        else scene?.Roots.Remove(this);

        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            OwnScene = null;
        }
        else
        {
            OwnScene = scene ?? World.ActiveScene;
            OwnScene?.Roots.Add(this);
        }

        if (keepWorldPose)
        {
            _localPosition = parent == null ? pos : parent.InverseTransformPoint(pos);
            _localRotation = parent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
        }
        MarkDirty();
        RefreshActiveInHierarchy();
        if (wasActive != _activeInHierarchy) World.Lifecycle.ActivityChanged(this, _activeInHierarchy);
    }

    public void SetSiblingIndex(int index)
    {
        var list = _parent != null ? _parent._children : Scene?.Roots;
        if (list == null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    // ---------------------------------------------------------------- pose

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromRotation(_localRotation);
        set => LocalRotation = EulerAngles.ToRotation(value);
    }

    public Vector3 Position
    {
        get { UpdateWorld(); return _worldMatrix.Translation; }
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { UpdateWorld(); return _worldRotation; }
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAnglesWorld
    {
        get => EulerAngles.FromRotation(Rotation);
        set => Rotation = EulerAngles.ToRotation(value);
    }

    /// <summary>The world scale, ignoring shear from rotated, unevenly scaled parents.</summary>
    public Vector3 LossyScale
    {
        get { UpdateWorld(); return _worldScale; }
    }

    public Matrix4x4 WorldMatrix
    {
        get { UpdateWorld(); return _worldMatrix; }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        return Matrix4x4.Invert(WorldMatrix, out var inv) ? Vector3.Transform(world, inv) : world - Position;
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Moves by an offset, in world space or along the object's own axes.</summary>
    public void Translate(Vector3 offset, bool inWorldSpace = false)
    {
        Position += inWorldSpace ? offset : TransformDirection(offset);
    }

    /// <summary>Turns about one of the object's own axes (or a world axis) by degrees.</summary>
    public void Rotate(Vector3 axis, float degrees, bool inWorldSpace = false)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        if (inWorldSpace) Rotation = Quaternion.Normalize(q * Rotation);
        else LocalRotation = Quaternion.Normalize(_localRotation * q);
    }

    /// <summary>Turns by Euler degrees about the object's own axes (Z, then X, then Y).</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * EulerAngles.ToRotation(eulerDegrees);

    /// <summary>Orbits a world point about a world axis, turning the object with it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        var offset = Position - point;
        Position = point + Vector3.Transform(offset, q);
        Rotation = Quaternion.Normalize(q * Rotation);
    }

    /// <summary>Points the forward axis at a world point, keeping up as close to <paramref name="up"/> as it can.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(dir, up ?? Vector3.UnitY);
    }

    /// <summary>The rotation whose forward is <paramref name="forward"/> and whose up is nearest <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f)
        {
            // Forward is parallel to up: any right works.
            r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Rows are the images of the basis vectors (row-vector convention).
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private void MarkDirty()
    {
        _worldDirty = true;
        PoseVersion++;
        World.Physics.PoseEpoch++;
        foreach (var c in _children) c.MarkDirty();
    }

    private void UpdateWorld()
    {
        if (!_worldDirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _worldMatrix = local;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            _worldMatrix = local * _parent.WorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
            _worldScale = _parent.LossyScale * _localScale;
        }
        _worldDirty = false;
    }

    // ---------------------------------------------------------------- components

    public IReadOnlyList<Component> Components => ComponentList;

    public T AddComponent<T>() where T : Component, new() => (T)World.Lifecycle.Add(this, new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a component type");
        return World.Lifecycle.Add(this, (Component)Activator.CreateInstance(type)!);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
            if (!c.IsDestroyed && c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        if (type == null) return null;
        foreach (var c in ComponentList)
            if (!c.IsDestroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in ComponentList)
            if (!c.IsDestroyed && c is T t) list.Add(t);
        return list;
    }

    /// <summary>The first component of a type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            if (child.IsDestroyed) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy)) return;
        foreach (var c in ComponentList)
            if (!c.IsDestroyed && c is T t) into.Add(t);
        foreach (var child in _children) child.CollectInChildren(into, includeInactive);
    }

    /// <summary>The first component of a type on this object or above it.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var o = this; o != null; o = o._parent)
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var found = o.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every object in this subtree, this one first, depth first.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        // One stack, not an iterator per level: nested iterators make a deep tree's walk
        // cost its depth for every object.
        var stack = new Stack<SceneObject>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            for (int i = o._children.Count - 1; i >= 0; i--) stack.Push(o._children[i]);
        }
    }

    // ---------------------------------------------------------------- destruction

    /// <summary>Destroys the object at the end of this frame, or after a delay in game seconds.</summary>
    public void Destroy(float delaySeconds = 0f) => World.Destroy(this, delaySeconds);

    public void DestroyImmediate() => World.DestroyImmediate(this);

    internal void DetachFromParentForDestroy()
    {
        if (_parent != null) _parent._children.Remove(this);
        else Scene?.Roots.Remove(this);
        _parent = null;
        RefreshActiveInHierarchy();
    }
}
