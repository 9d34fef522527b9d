namespace Storekeeper.Engine;

/// <summary>
/// Drives a world as a player would, frame by frame at a fixed frame time: walk and look
/// with the axes, press buttons and type into fields by their object names, tap objects,
/// wait game or real seconds. Game tests and scripts play through it.
/// </summary>
public sealed class Harness
{
    public Harness(World world, float frameSeconds = Clock.DefaultFrameStep)
    {
        World = world;
        FrameSeconds = frameSeconds;
    }

    public World World { get; }
    public float FrameSeconds { get; set; }

    /// <summary>Starts a world on a scene of a scene source, with a store and a seed.</summary>
    public static Harness Start(ISceneSource source, string scene, PreferenceStore? store = null, int seed = 1,
        float frameSeconds = Clock.DefaultFrameStep, string? assetsFolder = null)
    {
        var world = new World(new WorldOptions { Seed = seed, Prefs = store, Scenes = source, AssetsFolder = assetsFolder });
        world.Scenes.LoadNow(scene);
        return new Harness(world, frameSeconds);
    }

    public Log Log => World.Log;

    public IEnumerable<LogEntry> Errors => World.Log.At(LogLevel.Error);

    public Harness Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Step(FrameSeconds);
        return this;
    }

    /// <summary>Steps until this many seconds of game time have passed (bounded when time is stopped).</summary>
    public Harness Seconds(float seconds)
    {
        float until = World.Clock.Time + seconds;
        double realLimit = World.Clock.RealTime + seconds * 10 + 1;
        while (World.Clock.Time < until - 1e-5f)
        {
            if (World.Clock.RealTime > realLimit)
                throw new HarnessException($"Game time did not advance {seconds} s (time scale {World.Clock.TimeScale})");
            World.Step(FrameSeconds);
        }
        return this;
    }

    public Harness RealSeconds(float seconds)
    {
        double until = World.Clock.RealTime + seconds;
        while (World.Clock.RealTime < until - 1e-6) World.Step(FrameSeconds);
        return this;
    }

    public Harness Axis(string name, float value)
    {
        World.Input.SetAxis(name, value);
        return this;
    }

    /// <summary>Presses the first active control of that object name, as a click would.</summary>
    public Harness Press(string objectName)
    {
        var button = World.Ui.FindControl<IPressable>(objectName)
                     ?? throw new HarnessException($"No active button named \"{objectName}\"");
        if (!button.Press())
            throw new HarnessException($"Button \"{objectName}\" cannot be pressed now");
        return this;
    }

    public bool TryPress(string objectName)
    {
        return World.Ui.FindControl<IPressable>(objectName)?.Press() == true;
    }

    /// <summary>Types into the first active text field of that object name and submits it.</summary>
    public Harness Type(string objectName, string text)
    {
        var field = World.Ui.FindControl<ITextEntry>(objectName)
                    ?? throw new HarnessException($"No active text field named \"{objectName}\"");
        field.TypeAndSubmit(text);
        return this;
    }

    /// <summary>Taps an object by name (or "a/b" path); its components get their tap call next frame.</summary>
    public Harness Tap(string objectName)
    {
        var obj = World.FindObject(objectName) ?? throw new HarnessException($"No active object named \"{objectName}\"");
        World.Input.Tap(obj);
        return this;
    }

    public Harness Key(string keyName)
    {
        if (!TryKeyName(keyName, out var key)) throw new HarnessException($"No key named \"{LogText.Quote(keyName)}\"");
        World.Input.PressKey(key);
        return this;
    }

    /// <summary>
    /// Walks the player in front of an object with the walk stick, along a path on the floor, as
    /// the game's own walking moves it; fails when it is not there within the time-out.
    /// </summary>
    public Harness WalkTo(string objectName, float timeoutSeconds = WalkToGoal.DefaultTimeout) =>
        Until(new WalkToGoal(this, objectName, timeoutSeconds));

    /// <summary>Turns the view with the look pad until the middle of the view rests on an object.</summary>
    public Harness LookAt(string objectName, float timeoutSeconds = LookAtGoal.DefaultTimeout) =>
        Until(new LookAtGoal(this, objectName, timeoutSeconds));

    private Harness Until(PlayerGoal goal)
    {
        while (!goal.BeforeFrame()) World.Step(FrameSeconds);
        return this;
    }

    /// <summary>
    /// One key by its name, in any case. Numbers and lists are refused: the enum parser would
    /// take "12345", "-1" and "Enter,Escape" as keys no player can press.
    /// </summary>
    public static bool TryKeyName(string name, out Key key)
    {
        key = Engine.Key.None;
        if (name.Length == 0 || !char.IsAsciiLetter(name[0]) || !name.All(char.IsAsciiLetterOrDigit)) return false;
        return Enum.TryParse(name, ignoreCase: true, out key) && Enum.IsDefined(key) && key != Engine.Key.None;
    }

    public SceneObject Object(string nameOrPath, bool includeInactive = true) =>
        World.FindObject(nameOrPath, includeInactive) ?? throw new HarnessException($"No object named \"{nameOrPath}\"");

    public T Component<T>(string nameOrPath) where T : class =>
        Object(nameOrPath).GetComponent<T>() ?? throw new HarnessException($"\"{nameOrPath}\" has no {typeof(T).Name}");

    /// <summary>The text shown by the UiText (or world label) on that object.</summary>
    public string Text(string nameOrPath)
    {
        var obj = Object(nameOrPath);
        return (obj.GetComponent<IHasText>() ?? throw new HarnessException($"\"{nameOrPath}\" shows no text")).Text;
    }

    public bool IsShown(string nameOrPath) => World.FindObject(nameOrPath, includeInactive: true)?.ActiveInHierarchy == true;
}
