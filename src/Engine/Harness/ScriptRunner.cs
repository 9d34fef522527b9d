using System.Globalization;

namespace Storekeeper.Engine;

/// <summary>
/// Plays a plain-text script through a <see cref="Harness"/>, one step a line:
/// <c>frames N</c>, <c>wait SECONDS</c> (game time), <c>wait-real SECONDS</c>, <c>press NAME</c> (names may hold blanks),
/// <c>tap NAME</c>, <c>axis NAME VALUE</c>, <c>type NAME TEXT</c>, <c>key NAME</c>,
/// <c>walk-to NAME</c> and <c>look-at NAME</c> (the player's own walking and looking input, over
/// as many frames as it takes; a time-out fails the step),
/// <c>screenshot FILE</c> (window only), <c>dump FILE</c>, <c>quit</c>. Blank lines and lines
/// starting with <c>#</c> are skipped. The host calls <see cref="BeforeFrame"/> before every
/// frame it steps, so the same script plays in the window and headless.
/// </summary>
public sealed class ScriptRunner
{
    private readonly record struct Step(int Line, string Verb, string[] Args, string Rest);

    private readonly List<Step> _steps;
    private int _next;
    private int _framesLeft;
    private float _gameUntil = float.NaN;
    private double _realUntil = double.NaN;
    private PlayerGoal? _goal;
    private int _goalLine;

    private ScriptRunner(List<Step> steps) => _steps = steps;

    /// <summary>Takes a screenshot to a file; null when there is no window.</summary>
    public Action<string>? Screenshot { get; set; }

    public bool IsFinished { get; private set; }
    public bool QuitAsked { get; private set; }

    private static readonly Dictionary<string, int> ArgCounts = new()
    {
        ["frames"] = 1, ["wait"] = 1, ["wait-real"] = 1, ["press"] = -1, ["tap"] = -1, ["axis"] = 2,
        ["type"] = -2, ["key"] = 1, ["screenshot"] = -1, ["dump"] = -1, ["quit"] = 0,
        ["walk-to"] = -1, ["look-at"] = -1,
    };

    /// <summary>Reads a script; a line that is not a step fails with its line number.</summary>
    public static ScriptRunner Parse(string text)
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
                throw new HarnessException($"line {i + 1}: unknown step \"{parts[0]}\"");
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
        return new ScriptRunner(steps);
    }

    private static void Validate(Step s)
    {
        switch (s.Verb)
        {
            case "frames" when !int.TryParse(s.Args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0:
            case "wait" or "wait-real" when !TryFloat(s.Args[0], out var f) || f < 0:
            case "axis" when !TryFloat(s.Args[1], out _):
                throw new HarnessException($"line {s.Line}: \"{string.Join(' ', s.Args)}\" is not a valid value for {s.Verb}");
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
        if (_framesLeft > 0) { _framesLeft--; return true; }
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
                throw new HarnessException($"line {_goalLine}: {ex.Message}");
            }
            if (!reached) return true;
            _goal = null;
        }
        while (_next < _steps.Count)
        {
            var s = _steps[_next++];
            try
            {
                if (Run(s, harness)) return true;
            }
            catch (HarnessException ex)
            {
                throw new HarnessException($"line {s.Line}: {ex.Message}");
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
                Screenshot(s.Rest);
                return true; // the picture is taken when the next frame is drawn
            case "dump":
                try { File.WriteAllText(s.Rest, WorldDump.ToJson(h.World)); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    throw new HarnessException($"cannot write {s.Rest}: {ex.Message}");
                }
                return false;
            case "quit":
                QuitAsked = true;
                return false;
            case "walk-to":
            case "look-at":
                _goal = s.Verb == "walk-to" ? new WalkToGoal(h, s.Rest) : new LookAtGoal(h, s.Rest);
                _goalLine = s.Line;
                // The first frame's input is set now; a goal already reached takes no frame.
                if (_goal.BeforeFrame()) { _goal = null; return false; }
                return true;
        }
        return false;
    }
}
