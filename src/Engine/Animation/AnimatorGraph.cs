/*
 * Turns an animator's text entries into states grouped by layer and transitions grouped by the
 * layer of their target, which Animator then steps through each frame. Read takes the states
 * before the transitions, because a transition looks up both its ends with Find among the states
 * already stored. An entry that cannot be used is reported through the error callback and skipped,
 * so the rest still loads. ReadState grows Layers and LayerTransitions together, so one layer
 * index is good for both.
 */
using System.Globalization;

namespace Storekeeper.Engine;

/// <summary>An animator's states and transitions, read once from its text entries; see <see cref="Animator"/> for the syntax.</summary>
internal sealed class AnimatorGraph
{
    public const int MaxLayers = 16;
    public const string AnyState = "Any";

    /// <summary>
    /// Name is kept without its layer prefix. Records compare by value, and a name occurs once per
    /// layer, so Animator's == tells any two states of a graph apart.
    /// </summary>
    public sealed record State(string Name, float Length, int Layer);

    /// <summary>
    /// Exit only marks a condition while it is being read: ReadTransition turns it into AtExit and
    /// drops it from the list.
    /// </summary>
    public enum Op { Exit, IsTrue, IsFalse, Greater, Less, GreaterOrEqual, LessOrEqual, Equal, NotEqual }

    /// <summary>The value is compared in float precision, as parameters are set, so 0.1 means what was set as 0.1f.</summary>
    public readonly record struct Condition(Op Op, string Parameter, float Value);

    /// <summary>From is null for a transition from any state of the layer.</summary>
    public sealed record Transition(State? From, State To, Condition[] Conditions, bool AtExit, string Text);

    public readonly List<List<State>> Layers = new();
    /// <summary>
    /// Listing order is kept within a layer and acts as priority, since Animator takes the first
    /// transition that holds.
    /// </summary>
    public readonly List<List<Transition>> LayerTransitions = new();

    public static AnimatorGraph Read(IEnumerable<string>? states, IEnumerable<string>? transitions, Action<string> error)
    {
        var g = new AnimatorGraph();
        foreach (var entry in states ?? Array.Empty<string>()) g.ReadState(entry, error);
        foreach (var entry in transitions ?? Array.Empty<string>()) g.ReadTransition(entry, error);
        return g;
    }

    public int LayerCount => Layers.Count;

    /// <summary>A state by name, with or without its "LayerN/" prefix; in one layer, or the first layer that has it.</summary>
    public State? Find(string? name, int layer = -1)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        var (prefixLayer, bare) = SplitLayer(name.Trim());
        if (prefixLayer == -2) return null;
        if (prefixLayer >= 0)
        {
            // A prefix that contradicts the layer asked for is no match: "Layer1/Wave" looked up
            // in layer 0 gives null.
            if (layer >= 0 && layer != prefixLayer) return null;
            layer = prefixLayer;
        }
        for (int l = 0; l < Layers.Count; l++)
        {
            if (layer >= 0 && l != layer) continue;
            foreach (var s in Layers[l])
                if (s.Name == bare) return s;
        }
        return null;
    }

    private void ReadState(string? entry, Action<string> error)
    {
        // The last colon splits, so a name may hold colons itself: "A:B:1.5" is state "A:B" of 1.5
        // seconds.
        int colon = entry?.LastIndexOf(':') ?? -1;
        if (entry == null || colon <= 0)
        {
            error($"state \"{entry}\" is not Name:seconds");
            return;
        }
        var (layer, name) = SplitLayer(entry[..colon].Trim());
        // "Any" is kept for transitions from any state, and a name with "->" would be cut in two
        // by ReadTransition.
        if (layer == -2 || name.Length == 0 || name == AnyState || name.Contains("->"))
        {
            error($"state \"{entry}\" has an unusable name or layer (layers are Layer0 to Layer{MaxLayers - 1})");
            return;
        }
        // A length of zero is accepted; Animator treats such a state as ended from its start.
        if (!float.TryParse(entry[(colon + 1)..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float length) ||
            !float.IsFinite(length) || length < 0)
        {
            error($"state \"{entry}\" has no usable clip length in seconds");
            return;
        }
        if (layer < 0) layer = 0;
        // Fills skipped layers with empty lists: "Layer2/Wave:0.5" as the first entry makes layers
        // 0, 1 and 2.
        while (Layers.Count <= layer)
        {
            Layers.Add(new List<State>());
            LayerTransitions.Add(new List<Transition>());
        }
        if (Layers[layer].Any(s => s.Name == name))
        {
            error($"state \"{entry}\" is listed twice in layer {layer}");
            return;
        }
        Layers[layer].Add(new State(name, length, layer));
    }

    private void ReadTransition(string? entry, Action<string> error)
    {
        int arrow = entry?.IndexOf("->", StringComparison.Ordinal) ?? -1;
        if (entry == null || arrow <= 0)
        {
            error($"transition \"{entry}\" is not From->To:condition");
            return;
        }
        string fromText = entry[..arrow].Trim();
        string rest = entry[(arrow + 2)..];
        int colon = rest.IndexOf(':');
        string toText = (colon < 0 ? rest : rest[..colon]).Trim();
        // Only a missing colon means exit; "Idle->Walk:" yields one empty condition, which is
        // refused.
        string condText = colon < 0 ? "exit" : rest[(colon + 1)..];

        // An unprefixed target is taken from the lowest layer that has it, and that layer decides
        // where the source is looked for.
        var to = Find(toText);
        if (to == null)
        {
            error($"transition \"{entry}\" goes to unknown state \"{toText}\"");
            return;
        }
        State? from = null;
        var (fromLayer, fromBare) = SplitLayer(fromText);
        if (fromBare != AnyState || fromLayer == -2)
        {
            from = Find(fromText, to.Layer);
            if (from == null)
            {
                error($"transition \"{entry}\" comes from unknown state \"{fromText}\" in layer {to.Layer}");
                return;
            }
        }
        var conditions = new List<Condition>();
        foreach (var part in condText.Split("&&"))
        {
            if (!TryReadCondition(part.Trim(), out var c))
            {
                error($"transition \"{entry}\" has an unreadable condition \"{part.Trim()}\"");
                return;
            }
            conditions.Add(c);
        }
        // "Pick->Idle:exit && Done" becomes AtExit with the single condition Done. "Any->Hit"
        // without a colon also counts as exit, so it is refused below.
        bool atExit = conditions.Any(c => c.Op == Op.Exit);
        if (from == null && atExit)
        {
            error($"transition \"{entry}\": a transition from any state cannot wait for a clip's end");
            return;
        }
        LayerTransitions[to.Layer].Add(new Transition(from, to, conditions.Where(c => c.Op != Op.Exit).ToArray(), atExit, entry));
    }

    /// <summary>
    /// Two-character symbols come first: if "&gt;" were tried before "&gt;=", "Speed&gt;=0.1" would
    /// leave "=0.1", which is no number.
    /// </summary>
    private static readonly (string Text, Op Op)[] Comparisons =
    {
        (">=", Op.GreaterOrEqual), ("<=", Op.LessOrEqual), ("==", Op.Equal), ("!=", Op.NotEqual), (">", Op.Greater), ("<", Op.Less),
    };

    private static bool TryReadCondition(string text, out Condition condition)
    {
        condition = default;
        if (text.Length == 0) return false;
        if (text == "exit")
        {
            condition = new Condition(Op.Exit, "", 0);
            return true;
        }
        foreach (var (symbol, op) in Comparisons)
        {
            int at = text.IndexOf(symbol, StringComparison.Ordinal);
            if (at < 0) continue;
            string name = text[..at].Trim(), value = text[(at + symbol.Length)..].Trim();
            if (name.Length == 0) return false;
            if (value == "true" || value == "false")
            {
                if (op != Op.Equal && op != Op.NotEqual) return false;
                // Two negatives cancel: "Open!=false" gives IsTrue, "Open!=true" gives IsFalse.
                bool isTrue = (value == "true") == (op == Op.Equal);
                condition = new Condition(isTrue ? Op.IsTrue : Op.IsFalse, name, 0);
                return true;
            }
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float number) || !float.IsFinite(number)) return false;
            condition = new Condition(op, name, number);
            return true;
        }
        bool negated = text.StartsWith('!');
        string bare = negated ? text[1..].Trim() : text;
        // Catches slips such as "Speed=1" or "!!Open", which contain none of the comparison
        // symbols.
        if (bare.Length == 0 || bare.Any(ch => char.IsWhiteSpace(ch) || "<>=!".Contains(ch))) return false;
        condition = new Condition(negated ? Op.IsFalse : Op.IsTrue, bare, 0);
        return true;
    }

    /// <summary>The layer named by a "LayerN/" prefix (-1 when there is none, -2 when it is unusable) and the bare name.</summary>
    private static (int Layer, string Name) SplitLayer(string name)
    {
        int slash = name.IndexOf('/');
        if (slash < 0) return (-1, name);
        string prefix = name[..slash].Trim();
        string bare = name[(slash + 1)..].Trim();
        // NumberStyles.None takes digits only, so a parsed layer is never negative and cannot be
        // mistaken for the -1 and -2 markers. "Layer16/Wave" and "Arm/Wave" both give -2.
        if (!prefix.StartsWith("Layer", StringComparison.Ordinal) ||
            !int.TryParse(prefix.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out int layer) || layer >= MaxLayers)
            return (-2, bare);
        return (layer, bare);
    }
}
