using System.Globalization;

namespace Storekeeper.Engine;

/// <summary>
/// Plays a plain-text script through a <see cref="Harness"/>, one step a line:
/// <c>frames N</c>, <c>wait SECONDS</c> (game time), <c>wait-real SECONDS</c>, <c>press NAME</c> (names may hold blanks),
/// <c>tap NAME</c>, <c>axis NAME VALUE</c>, <c>type NAME TEXT</c>, <c>key NAME</c>,
/// <c>walk-to NAME</c> and <c>look-at NAME</c> (the player's own walking and looking input, over
/// as many frames as it takes; a time-out fails the step), <c>wait-for NAME</c> (frames pass until
/// an active object of that name or path exists; after <see cref="WaitForSeconds"/> of game time the step fails),
/// <c>wait-scene NAME</c> (until that scene is the active one), <c>close-ads</c> (from then on a
/// full-screen ad that shows is closed as a player would before the next step runs),
/// <c>screenshot FILE</c> (window only), <c>dump FILE</c>, <c>save-loop N</c>, <c>quit</c>. Blank lines and lines
/// starting with <c>#</c> are skipped. The host calls <see cref="BeforeFrame"/> before every
/// frame it steps, so the same script plays in the window and headless.
/// </summary>
public sealed class ScriptRunner
{
    private readonly record struct Step(int Line, string Verb, string[] Args, string Rest, string File = "")
    {
        /// <summary>Where a failure points: the line, and the script's file when it came from one.</summary>
        public string Where => File.Length == 0 ? $"line {Line}" : $"script {LogText.Quote(File)}: line {Line}";
    }

    private readonly List<Step> _steps;
    private int _next;
    private int _framesLeft;
    private int _savesLeft;
    private int _saved;
    private float _gameUntil = float.NaN;
    private double _realUntil = double.NaN;
    private PlayerGoal? _goal;
    private Step _goalStep;
    private string? _sceneWanted;
    private Step _sceneStep;
    private double _sceneGiveUpAt;
    private bool _closeAds;
    private string? _waitFor;
    private float _waitForGiveUpAt;
    private Step _waitForStep;

    /// <summary>How long a <c>wait-for</c> step waits, in game seconds, before it fails.</summary>
    public const float WaitForSeconds = 300f;

    private ScriptRunner(List<Step> steps) => _steps = steps;

    /// <summary>Takes a screenshot to a file; null when there is no window.</summary>
    public Action<string>? Screenshot { get; set; }

    public bool IsFinished { get; private set; }
    public bool QuitAsked { get; private set; }

    private static readonly Dictionary<string, int> ArgCounts = new()
    {
        ["frames"] = 1, ["wait"] = 1, ["wait-real"] = 1, ["press"] = -1, ["tap"] = -1, ["axis"] = 2,
        ["type"] = -2, ["key"] = 1, ["screenshot"] = -1, ["dump"] = -1, ["save-loop"] = 1, ["quit"] = 0,
        ["walk-to"] = -1, ["look-at"] = -1, ["wait-scene"] = 1, ["close-ads"] = 0, ["wait-for"] = -1,
    };

    /// <summary>Real seconds <c>wait-scene</c> waits before it fails: boot, splash and menu take a few.</summary>
    public const float SceneTimeout = 30f;

    /// <summary>A script is a few hundred lines; anything much larger is not one.</summary>
    public const int SizeLimit = 1024 * 1024;

    /// <summary>
    /// Reads script files, each a regular file of at most <see cref="SizeLimit"/> bytes, to play
    /// one after another (a prelude that boots the game, then the play itself). Every failure,
    /// reading, parsing or playing a step, names the file.
    /// </summary>
    public static ScriptRunner Load(params string[] paths)
    {
        var steps = new List<Step>();
        foreach (var path in paths)
        {
            try
            {
                steps.AddRange(ParseSteps(ReadScriptFile(path)).Select(s => s with { File = path }));
            }
            catch (HarnessException ex)
            {
                throw new HarnessException($"script {LogText.Quote(path)}: {ex.Message}");
            }
        }
        return new ScriptRunner(steps);
    }

    private static string ReadScriptFile(string path)
    {
        try
        {
            return TextFileReader.Read(path, SizeLimit);
        }
        catch (IOException ex)
        {
            throw new HarnessException(ex.Message);
        }
    }

    /// <summary>Reads a script; a line that is not a step fails with its line number.</summary>
    public static ScriptRunner Parse(string text) => new(ParseSteps(text));

    private static List<Step> ParseSteps(string text)
    {
        var steps = new List<Step>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var verb = parts[0].ToLowerInvariant();
            var args = parts[1..];
            if (!ArgCounts.TryGetValue(verb, out int count))
                throw new HarnessException($"line {i + 1}: unknown step \"{LogText.Quote(parts[0])}\"");
            bool ok = count >= 0 ? args.Length == count : args.Length >= -count;
            if (!ok) throw new HarnessException($"line {i + 1}: \"{verb}\" takes {(count >= 0 ? count.ToString() : "at least " + -count)} argument(s)");
            // Object names and file names may hold blanks: they run to the end of the line.
            // For "type" the field's name is one word and the text is the rest.
            string rest = verb == "type"
                ? line[(line.IndexOf(args[0], parts[0].Length, StringComparison.Ordinal) + args[0].Length)..].TrimStart()
                : line[parts[0].Length..].Trim();
            var step = new Step(i + 1, verb, args, rest);
            Validate(step);
            steps.Add(step);
        }
        return steps;
    }

    private static void Validate(Step s)
    {
        switch (s.Verb)
        {
            case "frames" or "save-loop" when !int.TryParse(s.Args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0:
            case "wait" or "wait-real" when !TryFloat(s.Args[0], out var f) || f < 0:
            case "axis" when !TryFloat(s.Args[1], out _):
                throw new HarnessException($"line {s.Line}: \"{LogText.Quote(string.Join(' ', s.Args))}\" is not a valid value for {s.Verb}");
            case "key" when !Harness.TryKeyName(s.Args[0], out _):
                throw new HarnessException($"line {s.Line}: \"{LogText.Quote(s.Args[0])}\" is not a key name (one name, such as Enter, Escape or A)");
            case "dump" or "screenshot" when FileNameProblem(s.Rest) is { } problem:
                throw new HarnessException($"line {s.Line}: \"{LogText.Quote(s.Rest)}\" is not a usable file name: {problem}");
        }
    }

    private static string? FileNameProblem(string path)
    {
        if (path.Any(char.IsControl)) return "it holds a control character";
        try
        {
            Path.GetFullPath(path);
            return null;
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return ex.Message.TrimEnd('.');
        }
    }

    private static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>
    /// Runs the steps that take no time, up to the next one that waits for frames. Returns
    /// false when the script is over. A step that fails throws with its line number.
    /// </summary>
    public bool BeforeFrame(Harness harness)
    {
        var clock = harness.World.Clock;
        // Nothing goes on under a full-screen ad: the frame passes while the player closes it.
        if (_closeAds && CloseShowingAd(harness)) return true;
        if (_framesLeft > 0) { _framesLeft--; return true; }
        if (_savesLeft > 0) { SaveOnce(harness); _savesLeft--; return true; }
        if (!float.IsNaN(_gameUntil))
        {
            if (clock.Time + harness.FrameSeconds * clock.TimeScale * 0.5f < _gameUntil) return true;
            _gameUntil = float.NaN;
        }
        if (!double.IsNaN(_realUntil))
        {
            if (clock.RealTime + harness.FrameSeconds * 0.5 < _realUntil) return true;
            _realUntil = double.NaN;
        }
        if (_waitFor != null)
        {
            if (harness.World.FindObject(_waitFor) == null)
            {
                if (clock.Time < _waitForGiveUpAt) return true;
                var name = _waitFor;
                _waitFor = null;
                throw new HarnessException($"{_waitForStep.Where}: no active object named \"{LogText.Quote(name)}\" within {WaitForSeconds:0} s of game time");
            }
            _waitFor = null;
        }
        if (_goal != null)
        {
            bool reached;
            try
            {
                reached = _goal.BeforeFrame();
            }
            catch (HarnessException ex)
            {
                _goal = null;
                throw new HarnessException($"{_goalStep.Where}: {ex.Message}");
            }
            if (!reached) return true;
            _goal = null;
        }
        if (_sceneWanted != null)
        {
            var scenes = harness.World.Scenes;
            if (scenes.ActiveName != _sceneWanted || scenes.IsLoadPending)
            {
                if (clock.RealTime < _sceneGiveUpAt) return true;
                var wanted = _sceneWanted;
                _sceneWanted = null;
                throw new HarnessException($"{_sceneStep.Where}: scene \"{LogText.Quote(wanted)}\" is not active after {SceneTimeout:0} s; \"{LogText.Quote(scenes.ActiveName)}\" is");
            }
            _sceneWanted = null;
        }
        while (_next < _steps.Count)
        {
            if (_closeAds && CloseShowingAd(harness)) return true;
            var s = _steps[_next++];
            try
            {
                if (Run(s, harness)) return true;
            }
            catch (HarnessException ex)
            {
                throw new HarnessException($"{s.Where}: {ex.Message}");
            }
            catch (Exception ex) when (ex is ArgumentException or IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException)
            {
                // A step that meets a bad argument ends the run with its line, never a stack trace.
                throw new HarnessException($"{s.Where}: {s.Verb} failed: {LogText.OneLine(ex.Message)}");
            }
            if (QuitAsked) break;
        }
        IsFinished = true;
        return false;
    }

    /// <summary>Plays the whole script headless.</summary>
    public void RunHeadless(Harness harness)
    {
        while (BeforeFrame(harness)) harness.World.Step(harness.FrameSeconds);
    }

    // True when the step needs frames to pass before the next one.
    private bool Run(Step s, Harness h)
    {
        var clock = h.World.Clock;
        switch (s.Verb)
        {
            case "frames":
                int n = int.Parse(s.Args[0], CultureInfo.InvariantCulture);
                if (n == 0) return false;
                _framesLeft = n - 1;
                return true;
            case "wait":
                TryFloat(s.Args[0], out var g);
                if (clock.TimeScale <= 0) throw new HarnessException("game time is stopped; use wait-real");
                _gameUntil = clock.Time + g;
                return true;
            case "wait-real":
                TryFloat(s.Args[0], out var r);
                _realUntil = clock.RealTime + r;
                return true;
            case "press": h.Press(s.Rest); return false;
            case "tap": h.Tap(s.Rest); return false;
            case "axis":
                TryFloat(s.Args[1], out var v);
                h.Axis(s.Args[0], v);
                return false;
            case "type": h.Type(s.Args[0], s.Rest); return false;
            case "key": h.Key(s.Args[0]); return false;
            case "screenshot":
                if (Screenshot == null) throw new HarnessException("screenshot needs the window (not --headless)");
                // The picture is written a frame later, where a failure could only be logged:
                // an unwritable path fails the run here, as it does for dump.
                try
                {
                    using (new FileStream(s.Rest, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { }
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    throw new HarnessException($"cannot write {LogText.Quote(s.Rest)}: {ex.Message.TrimEnd('.')}");
                }
                Screenshot(s.Rest);
                return true; // the picture is taken when the next frame is drawn
            case "dump":
                try { File.WriteAllText(s.Rest, WorldDump.ToJson(h.World)); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    throw new HarnessException($"cannot write {LogText.Quote(s.Rest)}: {ex.Message.TrimEnd('.')}");
                }
                return false;
            case "save-loop":
                return StartSaveLoop(h, int.Parse(s.Args[0], CultureInfo.InvariantCulture));
            case "quit":
                QuitAsked = true;
                return false;
            case "wait-for":
                // Something already there takes no frame.
                if (h.World.FindObject(s.Rest) != null) return false;
                if (clock.TimeScale <= 0) throw new HarnessException("game time is stopped; nothing would come");
                _waitFor = s.Rest;
                _waitForGiveUpAt = clock.Time + WaitForSeconds;
                _waitForStep = s;
                return true;
            case "wait-scene":
                _sceneWanted = s.Rest;
                _sceneStep = s;
                _sceneGiveUpAt = clock.RealTime + SceneTimeout;
                return true;
            case "close-ads":
                _closeAds = true;
                return false;
            case "walk-to":
            case "look-at":
                _goal = s.Verb == "walk-to" ? new WalkToGoal(h, s.Rest) : new LookAtGoal(h, s.Rest);
                _goalStep = s;
                // The first frame's input is set now; a goal already reached takes no frame.
                if (_goal.BeforeFrame()) { _goal = null; return false; }
                return true;
        }
        return false;
    }

    // A player closes a full-screen ad with Esc as soon as it shows, except a rewarded one,
    // which is watched until its reward is earned. True while one is on screen.
    private static bool CloseShowingAd(Harness h)
    {
        var shown = h.World.Platform.SimulatedAds.OnScreen;
        if (shown.Count == 0) return false;
        if (shown[^1].RewardSecondsLeft > 0) return true;
        h.Log.Info($"close-ads: closing the {shown[^1].Format} ad on screen");
        h.Key("Escape");
        return true;
    }

    // ---- save-loop: the crash check's load. Each frame it stores the next count under three
    // keys of three types and saves at once, then logs it; a run killed at any moment must start
    // again on the last count it logged, or the one it was saving, the three keys agreeing.

    private const string CountKey = "save-loop.count", DoubleKey = "save-loop.double", TextKey = "save-loop.text";

    private bool StartSaveLoop(Harness h, int saves)
    {
        var prefs = h.World.Prefs;
        _saved = prefs.GetInt(CountKey);
        h.Log.Info($"save-loop: start {_saved} {prefs.GetFloat(DoubleKey).ToString(CultureInfo.InvariantCulture)} \"{LogText.Quote(prefs.GetString(TextKey))}\"");
        if (saves == 0) return false;
        SaveOnce(h);
        _savesLeft = saves - 1;
        return true;
    }

    private void SaveOnce(Harness h)
    {
        var prefs = h.World.Prefs;
        int next = _saved + 1;
        prefs.SetInt(CountKey, next);
        prefs.SetFloat(DoubleKey, next * 2f);
        prefs.SetString(TextKey, next.ToString(CultureInfo.InvariantCulture));
        prefs.Save();
        if (prefs.IsDirty) return; // not on disk: the next frame tries the same count again
        _saved = next;
        h.Log.Info($"save-loop: saved {next}");
    }
}
