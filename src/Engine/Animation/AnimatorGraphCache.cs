namespace Storekeeper.Engine;

/// <summary>
/// The graphs a world's animators have read, by their text. Every copy of a template carries
/// the same states and transitions, and reading them again for each new customer is a few
/// kilobytes of garbage; a graph is never changed once read, so copies share it. Only graphs
/// read without an error are kept, so a faulty animator still reports on each object.
/// </summary>
internal sealed class AnimatorGraphCache
{
    private sealed record Entry(string[] States, string[] Transitions, AnimatorGraph Graph);

    private readonly Dictionary<int, List<Entry>> _byHash = new();

    public AnimatorGraph Read(List<string> states, List<string> transitions, Action<string> error)
    {
        int hash = Hash(states, transitions);
        if (_byHash.TryGetValue(hash, out var entries))
            foreach (var e in entries)
                if (Same(e.States, states) && Same(e.Transitions, transitions)) return e.Graph;

        bool failed = false;
        var graph = AnimatorGraph.Read(states, transitions, message =>
        {
            failed = true;
            error(message);
        });
        if (!failed)
        {
            if (entries == null) _byHash[hash] = entries = new List<Entry>();
            entries.Add(new Entry(states.ToArray(), transitions.ToArray(), graph));
        }
        return graph;
    }

    private static int Hash(List<string> states, List<string> transitions)
    {
        var h = new HashCode();
        h.Add(states.Count);
        foreach (var s in states) h.Add(s);
        h.Add(transitions.Count);
        foreach (var t in transitions) h.Add(t);
        return h.ToHashCode();
    }

    private static bool Same(string[] kept, List<string> now)
    {
        if (kept.Length != now.Count) return false;
        for (int i = 0; i < kept.Length; i++)
            if (!string.Equals(kept[i], now[i], StringComparison.Ordinal)) return false;
        return true;
    }
}
