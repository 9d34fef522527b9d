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
        Lifecycle = new ComponentLifecycle(this);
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
    internal ComponentLifecycle Lifecycle { get; }
    /// <summary>Components by type, kept as they come and go, for code that looks at all of one kind every frame.</summary>
    internal ComponentRegistry Registry => Lifecycle.Registry;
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
    internal AnimatorGraphCache AnimatorGraphs { get; } = new();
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

    /// <summary>While a batch is open, new objects and components get no calls; closing it wakes them in order.</summary>
    public void BeginBatch() => Lifecycle.BeginBatch();

    public void EndBatch() => Lifecycle.EndBatch();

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
    public void CollectAll<T>(List<T> into, bool includeInactive = false) where T : class
    {
        // No component code runs during the walk, so the lists need no copies.
        if (Scenes.Active != null)
            foreach (var root in Scenes.Active.Roots) root.CollectInChildren(into, includeInactive);
        foreach (var root in _keptScene.Roots) root.CollectInChildren(into, includeInactive);
    }

    public T? Find<T>(bool includeInactive = false) where T : class
    {
        // As in CollectAll, no component code runs during the walk, so the roots need no copy.
        return FindIn<T>(Scenes.Active, includeInactive) ?? FindIn<T>(_keptScene, includeInactive);
    }

    private static T? FindIn<T>(Scene? scene, bool includeInactive) where T : class
    {
        if (scene == null) return null;
        foreach (var root in scene.Roots)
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
        // Customers look up objects by name as they go, so the walk makes no lists or iterators.
        bool isPath = nameOrPath.Contains('/');
        return FindObjectIn(Scenes.Active, nameOrPath, isPath, includeInactive) ?? FindObjectIn(_keptScene, nameOrPath, isPath, includeInactive);
    }

    private static SceneObject? FindObjectIn(Scene? scene, string nameOrPath, bool isPath, bool includeInactive)
    {
        if (scene == null) return null;
        foreach (var root in scene.Roots)
            if (FindObjectBelow(root, nameOrPath, isPath, includeInactive) is { } found) return found;
        return null;
    }

    private static SceneObject? FindObjectBelow(SceneObject obj, string nameOrPath, bool isPath, bool includeInactive)
    {
        if ((includeInactive || obj.ActiveInHierarchy) && (obj.Name == nameOrPath || (isPath && obj.Path == nameOrPath))) return obj;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
            if (FindObjectBelow(children[i], nameOrPath, isPath, includeInactive) is { } found) return found;
        return null;
    }

    public IEnumerable<SceneObject> AllObjects() => LoadedScenes.ToArray().SelectMany(s => s.AllObjects());

    // ================================================================ destruction

    /// <summary>Destroys an object and its subtree at the end of this frame, or after a delay in game seconds.</summary>
    public void Destroy(SceneObject? obj, float delaySeconds = 0f) => Lifecycle.Destroy(obj, delaySeconds);

    public void DestroyImmediate(SceneObject obj) => Lifecycle.DestroyImmediate(obj, calls: true);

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

        Lifecycle.RunFirstFrames();
        RunPhysics();
        Ui.ProcessInput();
        DispatchTaps();
        Lifecycle.RunFrames();
        Routines.RunDue();
        DelayedCalls.RunDue();
        Tweens.Update(Clock.FrameDelta, realSeconds);
        Audio.Update(realSeconds);
        Lifecycle.RunLateFrames();
        if (Renderer != null)
        {
            try { Renderer.Draw(this); }
            catch (Exception ex) { Log.Error($"Drawing failed: {ex}"); }
        }
        Routines.RunEndOfFrame();
        EndFrame();
    }

    /// <summary>Steps whole frames of a fixed length until <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(float seconds, float frameSeconds = Clock.DefaultFrameStep)
    {
        int frames = (int)MathF.Ceiling(seconds / frameSeconds - 1e-4f);
        for (int i = 0; i < frames; i++) Step(frameSeconds);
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
            Lifecycle.RunPhysicsSteps();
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
                if (c.IsActiveAndEnabled) Lifecycle.Call(c, static x => x.OnTapped(), "OnTapped");
        }
    }

    private void EndFrame()
    {
        Lifecycle.RunDestroys();
        bool sceneChanged = Scenes.ApplyPending();
        Lifecycle.DropDestroyedFromLists();
        // A scene change writes at once: the values of the scene left behind are complete.
        Prefs.EndOfFrame(Clock.RealTime, writeNow: sceneChanged);
    }

    /// <summary>
    /// Calls a hook with an argument on every live, active and enabled component of an object.
    /// The argument is passed along rather than caught in a closure: trigger calls come every
    /// step, and a closure a call would be garbage a frame.
    /// </summary>
    public void CallOn<TArg>(SceneObject obj, Action<Component, TArg> hook, TArg argument, string name)
    {
        // A copy, as a call may add or destroy components; calls can nest, so each takes a list of its own.
        var components = _callLists.Count > 0 ? _callLists.Pop() : new List<Component>();
        components.AddRange(obj.ComponentList);
        try
        {
            foreach (var c in components)
                if (c.IsActiveAndEnabled) Lifecycle.Call(c, hook, argument, name);
        }
        finally
        {
            components.Clear();
            _callLists.Push(components);
        }
    }

    private readonly Stack<List<Component>> _callLists = new();

    // ================================================================ pause and quit

    public void Pause()
    {
        if (IsPaused) return;
        IsPaused = true;
        Lifecycle.CallEveryAwake(static x => x.OnPaused(), "OnPaused");
        Prefs.WriteIfDirty();
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        Lifecycle.CallEveryAwake(static x => x.OnResumed(), "OnResumed");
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
