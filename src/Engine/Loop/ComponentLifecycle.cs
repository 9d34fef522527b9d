namespace Storekeeper.Engine;

/// <summary>
/// The life of a world's components: the lists of who gets which per-frame call, waking
/// (creation and enable calls) and sleeping as objects are switched on and off, batches that
/// hold back the calls of what they make until they close, and destroys, which wait for the
/// end of the frame. Every hook goes through <see cref="Call"/>, which logs and swallows what
/// it throws.
/// </summary>
internal sealed class ComponentLifecycle
{
    private readonly World _world;
    private readonly List<Component> _frameList = new();
    private readonly List<Component> _lateList = new();
    private readonly List<Component> _physicsList = new();
    private readonly List<Component> _firstFrameQueue = new();
    private readonly List<Component> _allComponents = new();
    private readonly List<Component> _buffer = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(SceneObject Obj, double At)> _delayedDestroys = new();
    private int _batchDepth;
    // What an open batch made or switched on, to wake when it closes.
    private readonly List<Component> _batchWake = new();
    // Destroyed components leave the call lists at the end of the frame, in one pass.
    private bool _listsHoldDestroyed;

    public ComponentLifecycle(World world)
    {
        _world = world;
        Registry = new ComponentRegistry(() => _allComponents);
    }

    /// <summary>The sets of components by type, told of every add and destroy here.</summary>
    public ComponentRegistry Registry { get; }

    // ================================================================ coming and waking

    public Component Add(SceneObject obj, Component c)
    {
        if (obj.IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed {obj.Path}");
        c.Owner = obj;
        obj.ComponentList.Add(c);
        _allComponents.Add(c);
        var hooks = c.Hooks;
        if (hooks.Frame) _frameList.Add(c);
        if (hooks.LateFrame) _lateList.Add(c);
        if (hooks.PhysicsStep) _physicsList.Add(c);
        bool prototype = World.IsPrototype(obj);
        if (!prototype) Registry.Added(c);
        if (_batchDepth > 0) _batchWake.Add(c);
        else if (obj.ActiveInHierarchy && !prototype) Wake(c);
        return c;
    }

    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0) return;
        _batchDepth = 0;
        // Every object's creation and enable calls come before any first frame, in the order
        // they were made. Objects made while waking are woken as they are made; a batch
        // opened while waking closes on its own list.
        using var pending = Snapshot.Of(_batchWake);
        _batchWake.Clear();
        foreach (var c in pending.Items)
            if (!c.IsDestroyed && c.Owner.ActiveInHierarchy && !World.IsPrototype(c.Owner)) Wake(c);
    }

    public void AbandonBatch(Scene scene)
    {
        _batchDepth = 0;
        _batchWake.Clear();
        foreach (var root in scene.Roots.ToArray()) DestroyImmediate(root, calls: false);
    }

    private void Wake(Component c)
    {
        if (!c.CreatedCalled)
        {
            c.CreatedCalled = true;
            Call(c, static x => x.OnCreated(), "OnCreated");
        }
        if (!c.IsDestroyed && c.Enabled && c.Owner.ActiveInHierarchy && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Call(c, static x => x.OnEnabled(), "OnEnabled");
            QueueFirstFrame(c);
        }
    }

    private void QueueFirstFrame(Component c)
    {
        if (c.FirstFrameDone || c.FirstFrameQueued) return;
        c.FirstFrameQueued = true;
        _firstFrameQueue.Add(c);
    }

    public void ActivityChanged(SceneObject obj, bool nowActive)
    {
        if (World.IsPrototype(obj)) return;
        if (nowActive && _batchDepth > 0)
        {
            foreach (var o in obj.SelfAndDescendants()) _batchWake.AddRange(o.ComponentList);
            return;
        }
        if (nowActive) WakeTree(obj);
        else SleepTree(obj, isRoot: true);
    }

    private void WakeTree(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        using (var components = Snapshot.Of(obj.ComponentList))
        {
            foreach (var c in components.Items)
                if (!c.IsDestroyed && obj.ActiveInHierarchy) Wake(c);
        }
        using (var children = Snapshot.Of(obj.Children))
        {
            foreach (var child in children.Items) WakeTree(child);
        }
    }

    private void SleepTree(SceneObject obj, bool isRoot)
    {
        // Below the object that changed, a child that was switched off itself was asleep already.
        if (!isRoot && !obj.ActiveSelf) return;
        _world.Routines.StopAllOn(obj);
        using (var components = Snapshot.Of(obj.ComponentList))
        {
            foreach (var c in components.Items)
            {
                if (!c.EnabledCalled) continue;
                c.EnabledCalled = false;
                Call(c, static x => x.OnDisabled(), "OnDisabled");
            }
        }
        using (var children = Snapshot.Of(obj.Children))
        {
            foreach (var child in children.Items) SleepTree(child, isRoot: false);
        }
    }

    public void EnabledChanged(Component c)
    {
        if (!c.Owner.ActiveInHierarchy || World.IsPrototype(c.Owner)) return;
        if (c.Enabled && _batchDepth > 0) _batchWake.Add(c);
        else if (c.Enabled)
        {
            if (!c.CreatedCalled) Wake(c);
            else if (!c.EnabledCalled)
            {
                c.EnabledCalled = true;
                Call(c, static x => x.OnEnabled(), "OnEnabled");
                QueueFirstFrame(c);
            }
        }
        else if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Call(c, static x => x.OnDisabled(), "OnDisabled");
        }
    }

    // ================================================================ destruction

    public void Destroy(SceneObject? obj, float delaySeconds)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (delaySeconds > 0) _delayedDestroys.Add((obj, _world.Clock.Time + delaySeconds));
        else if (!_destroyQueue.Contains(obj)) _destroyQueue.Add(obj);
    }

    public void DestroyComponent(Component c)
    {
        if (!c.IsDestroyed && !_componentDestroyQueue.Contains(c)) _componentDestroyQueue.Add(c);
    }

    public void DestroyImmediate(SceneObject obj, bool calls)
    {
        if (obj.IsDestroyed) return;
        using (var children = Snapshot.Of(obj.Children))
            foreach (var child in children.Items) DestroyImmediate(child, calls);
        _world.Routines.StopAllOn(obj);
        using (var components = Snapshot.Of(obj.ComponentList))
            foreach (var c in components.Items) DestroyComponentNow(c, calls);
        obj.IsDestroyed = true;
        _world.Tweens.KillTarget(obj);
        obj.DetachFromParentForDestroy();
    }

    private void DestroyComponentNow(Component c, bool calls)
    {
        if (c.IsDestroyed) return;
        if (calls && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Call(c, static x => x.OnDisabled(), "OnDisabled");
        }
        if (calls && c.CreatedCalled) Call(c, static x => x.OnDestroyed(), "OnDestroyed");
        c.IsDestroyed = true;
        _world.Routines.StopAll(c);
        _world.DelayedCalls.Cancel(c, null);
        _world.Tweens.KillTarget(c);
        c.Owner.ComponentList.Remove(c);
        Registry.Removed(c);
        // Every list's walk skips destroyed components; taking each out one by one here
        // would make unloading a scene quadratic.
        _listsHoldDestroyed = true;
    }

    /// <summary>Carries out the destroys asked for this frame and the delayed ones now due, and what those ask for in turn.</summary>
    public void RunDestroys()
    {
        double now = _world.Clock.Time;
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at) = _delayedDestroys[i];
            // One destroyed sooner by other means is let go now, not held until its time.
            if (at > now && !obj.IsDestroyed) continue;
            _delayedDestroys.RemoveAt(i);
            if (!obj.IsDestroyed && !_destroyQueue.Contains(obj)) _destroyQueue.Add(obj);
        }
        while (_componentDestroyQueue.Count > 0 || _destroyQueue.Count > 0)
        {
            var comps = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in comps) DestroyComponentNow(c, calls: true);
            var objs = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in objs) DestroyImmediate(o, calls: true);
        }
    }

    public void DropDestroyedFromLists()
    {
        if (!_listsHoldDestroyed) return;
        _listsHoldDestroyed = false;
        _allComponents.RemoveAll(static c => c.IsDestroyed);
        _frameList.RemoveAll(static c => c.IsDestroyed);
        _lateList.RemoveAll(static c => c.IsDestroyed);
        _physicsList.RemoveAll(static c => c.IsDestroyed);
        _firstFrameQueue.RemoveAll(static c => c.IsDestroyed);
    }

    // ================================================================ per-frame calls

    public void RunFirstFrames()
    {
        if (_firstFrameQueue.Count == 0) return;
        _buffer.Clear();
        _buffer.AddRange(_firstFrameQueue);
        _firstFrameQueue.Clear();
        foreach (var c in _buffer)
        {
            c.FirstFrameQueued = false;
            if (c.IsDestroyed || c.FirstFrameDone) continue;
            if (!c.IsActiveAndEnabled) continue; // queued again when next enabled
            c.FirstFrameDone = true;
            if (c.Hooks.FirstFrame) Call(c, static x => x.OnFirstFrame(), "OnFirstFrame");
        }
    }

    public void RunPhysicsSteps() => RunList(_physicsList, static c => c.OnPhysicsStep(), "OnPhysicsStep");

    public void RunFrames() => RunList(_frameList, static c => c.OnFrame(), "OnFrame");

    public void RunLateFrames() => RunList(_lateList, static c => c.OnLateFrame(), "OnLateFrame");

    private void RunList(List<Component> list, Action<Component> hook, string name)
    {
        if (list.Count == 0) return;
        // A copy: calls may add components or destroy them, and the list must not change under the walk.
        _buffer.Clear();
        _buffer.AddRange(list);
        foreach (var c in _buffer)
        {
            if (!c.FirstFrameDone || !c.IsActiveAndEnabled) continue;
            Call(c, hook, name);
        }
    }

    /// <summary>Calls a hook on every component that had its enable call: prototypes and components of an open batch are asleep.</summary>
    public void CallEveryAwake(Action<Component> hook, string name)
    {
        foreach (var c in _allComponents.ToArray())
            if (c.EnabledCalled && c.IsActiveAndEnabled) Call(c, hook, name);
    }

    /// <summary>Calls one hook, logging (with the object's path) and swallowing what it throws.</summary>
    public void Call(Component c, Action<Component> hook, string name)
    {
        try
        {
            hook(c);
        }
        catch (Exception ex)
        {
            ReportException(c, name, ex);
        }
    }

    /// <summary>Calls one hook with an argument, as <see cref="Call(Component, Action{Component}, string)"/> does.</summary>
    public void Call<TArg>(Component c, Action<Component, TArg> hook, TArg argument, string name)
    {
        try
        {
            hook(c, argument);
        }
        catch (Exception ex)
        {
            ReportException(c, name, ex);
        }
    }

    public void ReportException(Component c, string where, Exception ex)
    {
        string path = c.Owner?.Path ?? "(no object)";
        _world.Log.Error($"{c.GetType().Name}.{where} on {path} threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
    }
}
