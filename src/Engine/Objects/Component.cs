using System.Collections;
using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The world calls these hooks, in this
/// order within one frame:
/// main-thread queue → input → <see cref="OnFirstFrame"/> (once, before the first
/// <see cref="OnFrame"/>) → <see cref="OnPhysicsStep"/> (fixed 0.02 s of game time) with trigger
/// calls → <see cref="OnTapped"/> and UI events → <see cref="OnFrame"/> → routines and
/// delayed calls that are due → tweens → <see cref="OnLateFrame"/> → draw → end-of-frame
/// routines → destroys, scene change, preference write.
/// <see cref="OnCreated"/> comes once, when the object is first active in the hierarchy (for
/// a loaded scene: for every object before any first frame), even if the component is
/// disabled. <see cref="OnEnabled"/>/<see cref="OnDisabled"/> follow the component's
/// enabled flag together with its object's activity. <see cref="OnDestroyed"/> comes once,
/// for components that had their creation call. Routines stop when the object is
/// deactivated or the component destroyed; delayed calls stop with the component.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool CreatedCalled;
    internal bool EnabledCalled;
    internal bool FirstFrameDone;
    internal bool FirstFrameQueued;

    public SceneObject Owner { get; internal set; } = null!;
    public World World => Owner.World;
    public bool IsDestroyed { get; internal set; }

    /// <summary>A disabled component gets no frame calls; its object stays as it is.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || Owner == null) return;
            World.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && Owner.ActiveInHierarchy;

    // ------------------------------------------------------------ hooks

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnTapped() { }
    protected internal virtual void OnTriggerEntered(Collider other) { }
    protected internal virtual void OnTriggerStaying(Collider other) { }
    protected internal virtual void OnTriggerExited(Collider other) { }
    protected internal virtual void OnCollided(Collider other) { }
    protected internal virtual void OnAnimatorStateLeft(Animator animator, string state, int layer) { }
    protected internal virtual void OnPaused() { }
    protected internal virtual void OnResumed() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Which hooks a type overrides, so the world only calls the ones that do something.</summary>
    internal HookSet Hooks => HookSet.For(GetType());

    // ------------------------------------------------------------ shortcuts

    public string Name { get => Owner.Name; set => Owner.Name = value; }
    public Log Log => World.Log;
    public Clock Time => World.Clock;

    public Vector3 Position { get => Owner.Position; set => Owner.Position = value; }
    public Quaternion Rotation { get => Owner.Rotation; set => Owner.Rotation = value; }

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => Owner.GetComponentInParent<T>(includeInactive);
    public T AddComponent<T>() where T : Component, new() => Owner.AddComponent<T>();

    /// <summary>Destroys this component only, at the end of the frame.</summary>
    public void DestroySelf() => World.Lifecycle.DestroyComponent(this);

    // ------------------------------------------------------------ routines

    /// <summary>
    /// Starts a timed routine owned by this component. It runs to its first yield at once;
    /// see <see cref="Routine"/> for what it may yield.
    /// </summary>
    public Routine StartRoutine(IEnumerator body, string? name = null) => World.Routines.Start(this, body, name);

    /// <summary>Starts a routine by the name of a method of this component returning IEnumerator.</summary>
    public Routine? StartRoutine(string methodName)
    {
        var method = MethodByName(methodName);
        if (method == null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            Log.Error($"{Owner.Path}: no routine method {methodName} on {GetType().Name}");
            return null;
        }
        return StartRoutine((IEnumerator)method.Invoke(this, null)!, methodName);
    }

    /// <summary>A parameterless method of this component that can be called by name; null when there is none.</summary>
    internal System.Reflection.MethodInfo? MethodByName(string? name)
    {
        if (name == null) return null;
        // Looked up once per type and name: a call made again every second (a street car's
        // swap) then costs no search and no allocation. Types never change, so one table serves every world.
        return MethodsByName.GetOrAdd((GetType(), name), static key =>
        {
            var method = key.Type.GetMethod(key.Name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
            // A generic method cannot be invoked without its type arguments.
            return method is { IsGenericMethodDefinition: false } ? method : null;
        });
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type Type, string Name), System.Reflection.MethodInfo?> MethodsByName = new();

    public void StopRoutine(Routine? routine) => World.Routines.Stop(routine);
    public void StopRoutine(string name) => World.Routines.Stop(this, name);
    public void StopAllRoutines() => World.Routines.StopAll(this);

    // ------------------------------------------------------------ delayed calls

    /// <summary>
    /// Looks up a method that will be called by name later (<see cref="CallLater"/>) ahead, so
    /// the first such call, in the middle of play, allocates nothing; false when there is none.
    /// </summary>
    public bool PrepareCall(string methodName) => DelayedCalls.Prepare(this, methodName);

    /// <summary>Calls a parameterless method of this component by name after a delay in game seconds.</summary>
    public void CallLater(string methodName, float delaySeconds) => World.DelayedCalls.Schedule(this, methodName, delaySeconds, 0f);

    /// <summary>Calls a method by name after a delay, then again every <paramref name="repeatSeconds"/>.</summary>
    public void CallRepeating(string methodName, float delaySeconds, float repeatSeconds) =>
        World.DelayedCalls.Schedule(this, methodName, delaySeconds, repeatSeconds);

    public void CancelCall(string methodName) => World.DelayedCalls.Cancel(this, methodName);
    public void CancelAllCalls() => World.DelayedCalls.Cancel(this, null);
    public bool IsCallPending(string methodName) => World.DelayedCalls.IsPending(this, methodName);
    public bool IsAnyCallPending() => World.DelayedCalls.IsPending(this, null);
}
