using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>
/// One running game: its scenes, objects, clocks and services. Worlds are independent, so
/// tests make as many as they like. Static game helpers reach the world through
/// <see cref="Current"/>, the world stepping on this thread.
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? _current;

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
    private float _physicsAccumulator;
    private readonly Scene _keptScene = new("KeptAcrossLoads", -1);
    private readonly Scene _templateStore = new("Templates", -2) { IsTemplateStore = true };

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new Log();
        Log.Clock = () => Clock.RealTime;
        Random = new SeededRandom(options.Seed);
        Prefs = options.Prefs ?? PreferenceStore.InMemory(Log);
        AssetsFolder = options.AssetsFolder ?? Path.Combine(AppContext.BaseDirectory, "assets");
        Assets = new AssetLibrary(AssetsFolder, Log);
        Templates = new TemplateLibrary(this, Path.Combine(AssetsFolder, "templates"));
        Routines = new RoutineRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Scenes = new SceneRegistry(this) { Source = options.Scenes };
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld(this);
        Tweens = new TweenRunner(this);
        Input = new InputState();
        Ui = new UiSystem(this) { PickObject = pointer => TapPicker.Pick(this, pointer) };
        Audio = new AudioSystem(this);
        _current = this;
    }

    /// <summary>The world stepping on this thread (or the last one made or made current on it).</summary>
    public static World Current => _current ?? throw new InvalidOperationException("No world is current on this thread");

    public static World? CurrentOrNull => _current;

    public void MakeCurrent() => _current = this;

    public Log Log { get; }
    public Clock Clock { get; } = new();
    public SeededRandom Random { get; }
    public PreferenceStore Prefs { get; }
    public string AssetsFolder { get; }
    public AssetLibrary Assets { get; }
    public TemplateLibrary Templates { get; }
    public MainThreadQueue MainThread { get; } = new();
    public RoutineRunner Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public SceneRegistry Scenes { get; }
    public PhysicsWorld Physics { get; }
    public NavigationWorld Navigation { get; }
    public TweenRunner Tweens { get; }
    public InputState Input { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public PlatformServices Platform => field ??= new PlatformServices(this);

    /// <summary>Draws the world between the late frame calls and the end of the frame; none when headless.</summary>
    public IFrameRenderer? Renderer { get; set; }

    public bool IsPaused { get; private set; }
    public bool QuitRequested { get; private set; }

    /// <summary>The scene new root objects go to.</summary>
    public Scene ActiveScene => Scenes.Active ?? EnsureDefaultScene();

    private Scene EnsureDefaultScene()
    {
        Scenes.Active = new Scene("Untitled", 0);
        return Scenes.Active;
    }

    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            if (Scenes.Active != null) yield return Scenes.Active;
            yield return _keptScene;
        }
    }

    // ================================================================ objects

    /// <summary>Makes a new, active object; a root of the active scene unless given a parent.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) => NewObject(null, name, parent, active: true);

    /// <summary>
    /// The scene that holds template prototypes: objects that are never woken, stepped or
    /// found by searches, only copied.
    /// </summary>
    public Scene TemplateStore => _templateStore;

    internal static bool IsPrototype(SceneObject obj) => obj.Root.OwnScene?.IsTemplateStore == true;

    /// <summary>Makes a new object inside a scene being built, with its pose and activity as given.</summary>
    public SceneObject CreateObjectIn(Scene scene, string name, SceneObject? parent, bool active) => NewObject(scene, name, parent, active);

    private int _lastInstanceId;

    internal int NextInstanceId() => ++_lastInstanceId;

    private SceneObject NewObject(Scene? scene, string name, SceneObject? parent, bool active)
    {
        if (parent is { IsDestroyed: true })
        {
            // Under a destroyed parent it would be in no scene, unfindable, yet still called every frame.
            Log.Error($"Cannot make {name} under destroyed {parent.Name}; made it a root instead");
            parent = null;
        }
        var obj = new SceneObject(this, name, parent == null ? scene ?? ActiveScene : null);
        if (!active) obj.SetActiveSilently(false);
        if (parent == null) obj.OwnScene!.Roots.Add(obj);
        else obj.SetParent(parent, keepWorldPose: false);
        return obj;
    }

    internal Component AddComponent(SceneObject obj, Component c)
    {
        if (obj.IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed {obj.Path}");
        c.Owner = obj;
        obj.ComponentList.Add(c);
        _allComponents.Add(c);
        var hooks = c.Hooks;
        if (hooks.Frame) _frameList.Add(c);
        if (hooks.LateFrame) _lateList.Add(c);
        if (hooks.PhysicsStep) _physicsList.Add(c);
        if (_batchDepth > 0) _batchWake.Add(c);
        else if (obj.ActiveInHierarchy && !IsPrototype(obj)) Wake(c);
        return c;
    }

    /// <summary>While a batch is open, new objects and components get no calls; closing it wakes them in order.</summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0) return;
        _batchDepth = 0;
        // Every object's creation and enable calls come before any first frame, in the order
        // they were made. Objects made while waking are woken as they are made; a batch
        // opened while waking closes on its own list.
        var pending = _batchWake.ToArray();
        _batchWake.Clear();
        foreach (var c in pending)
            if (!c.IsDestroyed && c.Owner.ActiveInHierarchy && !IsPrototype(c.Owner)) Wake(c);
    }

    internal void AbandonBatch(Scene scene)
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

    internal void ActivityChanged(SceneObject obj, bool nowActive)
    {
        if (IsPrototype(obj)) return;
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
        foreach (var c in obj.ComponentList.ToArray())
            if (!c.IsDestroyed && obj.ActiveInHierarchy) Wake(c);
        foreach (var child in obj.Children.ToArray()) WakeTree(child);
    }

    private void SleepTree(SceneObject obj, bool isRoot)
    {
        // Below the object that changed, a child that was switched off itself was asleep already.
        if (!isRoot && !obj.ActiveSelf) return;
        Routines.StopAllOn(obj);
        foreach (var c in obj.ComponentList.ToArray())
        {
            if (!c.EnabledCalled) continue;
            c.EnabledCalled = false;
            Call(c, static x => x.OnDisabled(), "OnDisabled");
        }
        foreach (var child in obj.Children.ToArray()) SleepTree(child, isRoot: false);
    }

    internal void ComponentEnabledChanged(Component c)
    {
        if (!c.Owner.ActiveInHierarchy || IsPrototype(c.Owner)) return;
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

    /// <summary>Keeps a root object (and its subtree) when the active scene is replaced.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Root;
        if (root.OwnScene == _keptScene) return;
        root.OwnScene?.Roots.Remove(root);
        root.OwnScene = _keptScene;
        _keptScene.Roots.Add(root);
    }

    // ================================================================ copies

    /// <summary>
    /// Copies an object and its subtree. Public fields of the components are copied;
    /// references into the copied subtree point at the copies. The copy is named after the
    /// original plus "(Clone)" and gets its calls as a new object does.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, SceneObject? parent = null, Vector3? position = null, Quaternion? rotation = null)
    {
        BeginBatch();
        SceneObject copy;
        try
        {
            copy = ObjectCopier.Copy(this, original, parent);
            copy.Name = original.Name + "(Clone)";
            if (position is { } p) copy.Position = p;
            if (rotation is { } r) copy.Rotation = r;
        }
        finally
        {
            EndBatch();
        }
        return copy;
    }

    // ================================================================ search

    /// <summary>Every live component of a type in the loaded scenes, in scene order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectAll(list, includeInactive);
        return list;
    }

    /// <summary>Adds what <see cref="FindAll{T}"/> finds to a list the caller keeps, for per-frame searches that should not allocate.</summary>
    internal void CollectAll<T>(List<T> into, bool includeInactive = false) where T : class
    {
        // No component code runs during the walk, so the lists need no copies.
        if (Scenes.Active != null)
            foreach (var root in Scenes.Active.Roots) root.CollectInChildren(into, includeInactive);
        foreach (var root in _keptScene.Roots) root.CollectInChildren(into, includeInactive);
    }

    public T? Find<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in LoadedScenes)
            foreach (var root in scene.Roots.ToArray())
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        return null;
    }

    /// <summary>The first active object with this name, or this "a/b" path from a root; null when absent.</summary>
    public SceneObject? FindObject(string nameOrPath, bool includeInactive = false)
    {
        if (nameOrPath == null) return null;
        foreach (var obj in AllObjects())
        {
            if (!includeInactive && !obj.ActiveInHierarchy) continue;
            if (obj.Name == nameOrPath || (nameOrPath.Contains('/') && obj.Path == nameOrPath)) return obj;
        }
        return null;
    }

    public IEnumerable<SceneObject> AllObjects() => LoadedScenes.ToArray().SelectMany(s => s.AllObjects());

    // ================================================================ destruction

    public void Destroy(SceneObject? obj, float delaySeconds = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (delaySeconds > 0) _delayedDestroys.Add((obj, Clock.Time + delaySeconds));
        else if (!_destroyQueue.Contains(obj)) _destroyQueue.Add(obj);
    }

    internal void DestroyComponent(Component c)
    {
        if (!c.IsDestroyed && !_componentDestroyQueue.Contains(c)) _componentDestroyQueue.Add(c);
    }

    public void DestroyImmediate(SceneObject obj) => DestroyImmediate(obj, calls: true);

    private void DestroyImmediate(SceneObject obj, bool calls)
    {
        if (obj.IsDestroyed) return;
        foreach (var child in obj.Children.ToArray()) DestroyImmediate(child, calls);
        Routines.StopAllOn(obj);
        foreach (var c in obj.ComponentList.ToArray()) DestroyComponentNow(c, calls);
        obj.IsDestroyed = true;
        Tweens.KillTarget(obj);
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
        Routines.StopAll(c);
        DelayedCalls.Cancel(c, null);
        Tweens.KillTarget(c);
        c.Owner.ComponentList.Remove(c);
        // Every list's walk skips destroyed components; taking each out one by one here
        // would make unloading a scene quadratic.
        _listsHoldDestroyed = true;
    }

    private void DropDestroyedFromLists()
    {
        if (!_listsHoldDestroyed) return;
        _listsHoldDestroyed = false;
        foreach (var list in new[] { _allComponents, _frameList, _lateList, _physicsList, _firstFrameQueue })
            list.RemoveAll(static c => c.IsDestroyed);
    }

    // ================================================================ the frame

    /// <summary>Runs one frame of <paramref name="realSeconds"/>; game time advances by that times the time scale.</summary>
    public void Step(float realSeconds)
    {
        _current = this;
        if (!float.IsFinite(realSeconds) || realSeconds < 0) realSeconds = 0;
        Clock.FrameCount++;
        Clock.RealDeltaTime = realSeconds;
        Clock.RealTime += realSeconds;
        Clock.FrameDelta = MathF.Min(realSeconds, Clock.MaxFrameStep) * Clock.TimeScale;
        Clock.Time += Clock.FrameDelta;

        Prefs.FrameOpen = true;
        MainThread.Drain(Log);
        Input.BeginFrame();
        Platform.FrameStarted(Input);

        RunFirstFrames();
        RunPhysics();
        Ui.ProcessInput();
        DispatchTaps();
        RunList(_frameList, static c => c.OnFrame(), "OnFrame");
        Routines.RunDue();
        DelayedCalls.RunDue();
        Tweens.Update(Clock.FrameDelta, realSeconds);
        Audio.Update(realSeconds);
        RunList(_lateList, static c => c.OnLateFrame(), "OnLateFrame");
        if (Renderer != null)
        {
            try { Renderer.Draw(this); }
            catch (Exception ex) { Log.Error($"Drawing failed: {ex}"); }
        }
        Routines.RunEndOfFrame();
        EndFrame();
    }

    /// <summary>Steps whole frames of a fixed length until <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(float seconds, float frameSeconds = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / frameSeconds - 1e-4f);
        for (int i = 0; i < frames; i++) Step(frameSeconds);
    }

    private void RunFirstFrames()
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

    private void RunPhysics()
    {
        _physicsAccumulator += Clock.FrameDelta;
        int steps = 0;
        while (_physicsAccumulator >= Clock.PhysicsStep - 1e-6f && steps < Clock.MaxPhysicsStepsPerFrame)
        {
            _physicsAccumulator -= Clock.PhysicsStep;
            steps++;
            Clock.InPhysicsStep = true;
            Clock.PhysicsTime += Clock.PhysicsStep;
            RunList(_physicsList, static c => c.OnPhysicsStep(), "OnPhysicsStep");
            try { Physics.Step(Clock.PhysicsStep); }
            catch (Exception ex) { Log.Error($"Physics step failed: {ex}"); }
            Clock.InPhysicsStep = false;
        }
        if (steps == Clock.MaxPhysicsStepsPerFrame) _physicsAccumulator = 0; // too far behind: drop the rest rather than spiral
    }

    private void DispatchTaps()
    {
        foreach (var obj in Input.TakeTaps())
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            foreach (var c in obj.ComponentList.ToArray())
                if (c.IsActiveAndEnabled) Call(c, static x => x.OnTapped(), "OnTapped");
        }
    }

    private void RunList(List<Component> list, Action<Component> hook, string name)
    {
        if (list.Count == 0) return;
        _buffer.Clear();
        _buffer.AddRange(list);
        foreach (var c in _buffer)
        {
            if (!c.FirstFrameDone || !c.IsActiveAndEnabled) continue;
            Call(c, hook, name);
        }
    }

    private void EndFrame()
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at) = _delayedDestroys[i];
            // One destroyed sooner by other means is let go now, not held until its time.
            if (at > Clock.Time && !obj.IsDestroyed) continue;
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
        bool sceneChanged = Scenes.ApplyPending();
        DropDestroyedFromLists();
        // A scene change writes at once: the values of the scene left behind are complete.
        Prefs.EndOfFrame(Clock.RealTime, writeNow: sceneChanged);
    }

    /// <summary>Calls one hook, logging (with the object's path) and swallowing what it throws.</summary>
    internal void Call(Component c, Action<Component> hook, string name)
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

    /// <summary>Calls a hook on every live, active and enabled component of an object.</summary>
    public void CallOn(SceneObject obj, Action<Component> hook, string name)
    {
        foreach (var c in obj.ComponentList.ToArray())
            if (c.IsActiveAndEnabled) Call(c, hook, name);
    }

    internal void ReportException(Component c, string where, Exception ex)
    {
        string path = c.Owner?.Path ?? "(no object)";
        Log.Error($"{c.GetType().Name}.{where} on {path} threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
    }

    // ================================================================ pause and quit

    public void Pause()
    {
        if (IsPaused) return;
        IsPaused = true;
        CallEveryAwake(static x => x.OnPaused(), "OnPaused");
        Prefs.WriteIfDirty();
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        CallEveryAwake(static x => x.OnResumed(), "OnResumed");
    }

    // Only components that had their enable call: prototypes and components of an open batch are asleep.
    private void CallEveryAwake(Action<Component> hook, string name)
    {
        foreach (var c in _allComponents.ToArray())
            if (c.EnabledCalled && c.IsActiveAndEnabled) Call(c, hook, name);
    }

    /// <summary>
    /// The window lost the keyboard and mouse: stored values are written now, since a player
    /// who switches away may not come back before the machine goes down.
    /// </summary>
    public void FocusLost() => Prefs.WriteIfDirty();

    /// <summary>Ends the run: stored values are written now.</summary>
    public void Quit()
    {
        QuitRequested = true;
        Prefs.WriteIfDirty();
    }
}
