using System.Globalization;
using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>
/// Named animation states with parameters, played on an object. The states and
/// transitions are text entries that scene data sets, read when the animator is first used
/// (or on <see cref="Rebuild"/>):
/// <list type="bullet">
/// <item><see cref="States"/>: <c>Name:seconds</c>, the state and its clip length, e.g. <c>Idle:1.0</c>.
/// A <c>LayerN/</c> prefix puts it on layer N (<c>Layer1/Wave:0.5</c>); without one it is on layer 0.</item>
/// <item><see cref="Transitions"/>: <c>From->To:conditions</c>, conditions joined by <c>&amp;&amp;</c>:
/// <c>Speed&gt;0.1</c>, <c>&lt;</c>, <c>&gt;=</c>, <c>&lt;=</c>, <c>==</c>, <c>!=</c> against a number;
/// <c>Name</c> or <c>Name==true</c> (a bool that is true, or a trigger that is set), <c>!Name</c> or <c>Name==false</c>;
/// <c>exit</c>, once the clip has played to its end (<c>Pick->Idle:exit</c>; no conditions at all means the same).
/// <c>From</c> may be <c>Any</c>, any other state of the target's layer. Transitions are tried in the
/// order listed; the first that holds is taken, at most one per layer per frame, and the triggers
/// it tested are used up. A state left at its clip's end passes the time beyond the end to the next.</item>
/// </list>
/// Layer 0 starts in <see cref="DefaultState"/> (its first state when empty); other layers in
/// their first state. A clip with no exit transition plays on, its normalized time passing 1.
/// Time advances in game time times <see cref="Speed"/>. Whenever a state is left, by
/// <see cref="Play"/>, a transition or its end, every component of the object hears
/// <see cref="Component.OnAnimatorStateLeft"/> while that state is still current; a hook
/// that plays another state itself decides where the layer goes.
/// </summary>
public sealed class Animator : Component
{
    public List<string> States = new();
    public string DefaultState = "";
    public List<string> Transitions = new();

    /// <summary>Height of the bob <see cref="PoseOffset"/> gives each playing state, in metres.</summary>
    public float PoseAmplitude = 0.03f;

    private enum ParameterKind { Float, Integer, Bool, Trigger }

    private sealed class Layer
    {
        public AnimatorGraph.State? State;
        public float Time;
        public float Weight = 1f;
        public int Changes;
        public bool Leaving;
    }

    private readonly Dictionary<string, (ParameterKind Kind, double Value)> _parameters = new();
    private readonly HashSet<string> _reported = new();
    private AnimatorGraph? _graph;
    private Layer[] _layers = Array.Empty<Layer>();
    private float _speed = 1f;

    /// <summary>Playback rate: 1 is as authored, 0 holds every layer still.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!float.IsFinite(value) || value < 0)
            {
                Log.Warning($"Animator on {Owner.Path}: speed {value.ToString(CultureInfo.InvariantCulture)} is not usable; keeping {_speed.ToString(CultureInfo.InvariantCulture)}");
                return;
            }
            _speed = value;
        }
    }

    public int LayerCount => Graph.LayerCount;

    /// <summary>Drops the current states and reads <see cref="States"/> and <see cref="Transitions"/> again; parameters stay.</summary>
    public void Rebuild()
    {
        _graph = World.AnimatorGraphs.Read(States ?? new List<string>(), Transitions ?? new List<string>(), message => Log.Error($"Animator on {Owner.Path}: {message}"));
        _layers = new Layer[_graph.LayerCount];
        for (int l = 0; l < _layers.Length; l++)
        {
            _layers[l] = new Layer();
            var states = _graph.Layers[l];
            if (states.Count > 0) _layers[l].State = states[0];
        }
        if (!string.IsNullOrWhiteSpace(DefaultState))
        {
            var start = _graph.Find(DefaultState, 0);
            if (start != null) _layers[0].State = start;
            else Log.Error($"Animator on {Owner.Path}: default state \"{DefaultState}\" is not a state of layer 0");
        }
    }

    private AnimatorGraph Graph
    {
        get
        {
            if (_graph == null) Rebuild();
            return _graph!;
        }
    }

    // ------------------------------------------------------------ parameters

    public void SetFloat(string name, float value)
    {
        if (CheckParameter(name) && CheckNumber(name, value)) _parameters[name] = (ParameterKind.Float, value);
    }

    public float GetFloat(string name) => (float)Value(name);

    public void SetInteger(string name, int value)
    {
        if (CheckParameter(name)) _parameters[name] = (ParameterKind.Integer, value);
    }

    public int GetInteger(string name) => (int)Math.Round(Value(name));

    public void SetBool(string name, bool value)
    {
        if (CheckParameter(name)) _parameters[name] = (ParameterKind.Bool, value ? 1 : 0);
    }

    public bool GetBool(string name) => Value(name) != 0;

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(string name)
    {
        if (CheckParameter(name)) _parameters[name] = (ParameterKind.Trigger, 1);
    }

    public void ResetTrigger(string name)
    {
        if (CheckParameter(name)) _parameters[name] = (ParameterKind.Trigger, 0);
    }

    private double Value(string name) => name != null && _parameters.TryGetValue(name, out var p) ? p.Value : 0;

    private bool CheckParameter(string name)
    {
        if (!string.IsNullOrWhiteSpace(name)) return true;
        Log.Warning($"Animator on {Owner.Path}: a parameter needs a name");
        return false;
    }

    private bool CheckNumber(string name, float value)
    {
        if (float.IsFinite(value)) return true;
        Log.Warning($"Animator on {Owner.Path}: {name} = {value.ToString(CultureInfo.InvariantCulture)} is not a number; keeping {GetFloat(name).ToString(CultureInfo.InvariantCulture)}");
        return false;
    }

    // ------------------------------------------------------------ layers and states

    public void SetLayerWeight(int layer, float weight)
    {
        if (LayerAt(layer) is not { } l) return;
        if (!float.IsFinite(weight))
        {
            Log.Warning($"Animator on {Owner.Path}: layer {layer} weight {weight.ToString(CultureInfo.InvariantCulture)} is not a number");
            return;
        }
        l.Weight = Math.Clamp(weight, 0f, 1f);
    }

    public float GetLayerWeight(int layer) => LayerAt(layer)?.Weight ?? 0f;

    public bool HasState(string name) => Graph.Find(name) != null;

    /// <summary>The current state of a layer; empty when the layer has none.</summary>
    public string CurrentStateName(int layer = 0) => LayerAt(layer)?.State?.Name ?? "";

    public float CurrentClipLength(int layer = 0) => LayerAt(layer)?.State?.Length ?? 0f;

    /// <summary>Time in the current state over its clip length: 1 at the clip's end, past 1 as it plays on.</summary>
    public float NormalizedTime(int layer = 0)
    {
        var l = LayerAt(layer);
        if (l?.State == null) return 0f;
        return l.State.Length > 0 ? l.Time / l.State.Length : 1f;
    }

    /// <summary>Enters a state from its start (leaving the current one, even when it is the same state).</summary>
    public void Play(string state, int layer = -1)
    {
        if (layer >= Graph.LayerCount || layer < -1)
        {
            LayerAt(layer);
            return;
        }
        var target = Graph.Find(state, layer);
        if (target == null)
        {
            ReportOnce($"state:{state}|{layer}", layer < 0
                ? $"Animator on {Owner.Path}: no state \"{state}\""
                : $"Animator on {Owner.Path}: no state \"{state}\" in layer {layer}");
            return;
        }
        Enter(target, 0f);
    }

    /// <summary>A small procedural bob per playing state, weighted by its layer, for a renderer to add to the pose.</summary>
    public Vector3 PoseOffset
    {
        get
        {
            _ = Graph;
            float y = 0;
            foreach (var l in _layers)
            {
                if (l.State == null) continue;
                float phase = NormalizedTimeOf(l);
                y += l.Weight * PoseAmplitude * MathF.Sin(2 * MathF.PI * (phase - MathF.Floor(phase)));
            }
            return new Vector3(0, y, 0);
        }
    }

    protected internal override void OnFrame()
    {
        var graph = Graph;
        float dt = Time.DeltaTime * _speed;
        if (dt <= 0) return;
        for (int i = 0; i < _layers.Length; i++)
        {
            var l = _layers[i];
            if (l.State == null) continue;
            l.Time += dt;
            TryTransition(graph, i, l);
        }
    }

    private void TryTransition(AnimatorGraph graph, int index, Layer l)
    {
        var current = l.State!;
        bool ended = l.Time >= current.Length;
        foreach (var t in graph.LayerTransitions[index])
        {
            if (t.From == null ? t.To == current : t.From != current) continue;
            if (t.AtExit && !ended) continue;
            if (!AllHold(t.Conditions)) continue;
            foreach (var c in t.Conditions)
                if (c.Op == AnimatorGraph.Op.IsTrue && _parameters.TryGetValue(c.Parameter, out var p) && p.Kind == ParameterKind.Trigger)
                    _parameters[c.Parameter] = (ParameterKind.Trigger, 0);
            float carry = t.AtExit ? MathF.Max(0, l.Time - current.Length) : 0f;
            Enter(t.To, carry);
            return;
        }
    }

    // A loop rather than LINQ: this runs for every transition of every layer each frame.
    private bool AllHold(AnimatorGraph.Condition[] conditions)
    {
        foreach (var c in conditions)
            if (!Holds(c)) return false;
        return true;
    }

    private bool Holds(AnimatorGraph.Condition c)
    {
        float v = (float)Value(c.Parameter);
        return c.Op switch
        {
            AnimatorGraph.Op.IsTrue => v != 0,
            AnimatorGraph.Op.IsFalse => v == 0,
            AnimatorGraph.Op.Greater => v > c.Value,
            AnimatorGraph.Op.Less => v < c.Value,
            AnimatorGraph.Op.GreaterOrEqual => v >= c.Value,
            AnimatorGraph.Op.LessOrEqual => v <= c.Value,
            AnimatorGraph.Op.Equal => v == c.Value,
            AnimatorGraph.Op.NotEqual => v != c.Value,
            _ => false,
        };
    }

    private void Enter(AnimatorGraph.State target, float time)
    {
        var l = _layers[target.Layer];
        int change = ++l.Changes;
        var left = l.State;
        if (left != null && !l.Leaving)
        {
            l.Leaving = true;
            try
            {
                int layer = target.Layer;
                World.CallOn(Owner, static (c, a) => c.OnAnimatorStateLeft(a.Animator, a.State, a.Layer), (Animator: this, State: left.Name, Layer: layer), "OnAnimatorStateLeft");
            }
            finally
            {
                l.Leaving = false;
            }
            if (l.Changes != change) return; // a hook already sent the layer somewhere
        }
        l.State = target;
        l.Time = time;
    }

    private static float NormalizedTimeOf(Layer l) => l.State!.Length > 0 ? l.Time / l.State.Length : 1f;

    private Layer? LayerAt(int layer)
    {
        _ = Graph;
        if (layer >= 0 && layer < _layers.Length) return _layers[layer];
        ReportOnce($"layer:{layer}", $"Animator on {Owner.Path}: no layer {layer} (it has {_layers.Length})");
        return null;
    }

    private void ReportOnce(string key, string message)
    {
        if (_reported.Add(key)) Log.Warning(message);
    }
}
