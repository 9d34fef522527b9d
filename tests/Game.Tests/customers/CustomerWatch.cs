using System.Numerics;
using Storekeeper.Engine;
using Storekeeper.Game.Tests.Store;
using Tarnovel;

namespace Storekeeper.Game.Tests.Customers;

/// <summary>
/// Watches the store frame by frame: every toast line as it first shows, and for every
/// customer that disappears how far it last stood from its exit point.
/// </summary>
internal sealed class CustomerWatch(Market m)
{
    private readonly HashSet<SceneObject> _seenToasts = new();
    private readonly Dictionary<VarnNPC.NPC, (Vector3 At, Vector3 Exit)> _live = new();

    public List<string> Toasts { get; } = new();
    /// <summary>Customers gone, with their last distance to their exit point.</summary>
    public List<(VarnNPC.NPC Customer, float FromExit)> Removed { get; } = new();

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            m.H.Frames(1);
            Look();
        }
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / m.H.FrameSeconds));

    /// <summary>Steps until the condition holds; fails after the given game seconds.</summary>
    public void Until(Func<bool> condition, float seconds, string what)
    {
        float end = m.World.Clock.Time + seconds;
        while (!condition())
        {
            if (m.World.Clock.Time > end) throw new Xunit.Sdk.XunitException($"not within {seconds} s of game time: {what}");
            Frames(1);
        }
    }

    private void Look()
    {
        var list = m.World.FindObject("HUD/Notifications")!;
        for (int i = 0; i < list.ChildCount; i++)
        {
            var toast = list.GetChild(i);
            if (toast.IsDestroyed || !toast.ActiveSelf || !_seenToasts.Add(toast)) continue;
            Toasts.Add(toast.GetComponentInChildren<UiText>()!.Text);
        }
        foreach (var gone in _live.Keys.Where(c => c.IsDestroyed).ToList())
        {
            var (at, exit) = _live[gone];
            Removed.Add((gone, Vector3.Distance(at, exit)));
            _live.Remove(gone);
        }
        foreach (var c in m.Customers())
            if (!c.IsDestroyed && c.EndPosition != null) _live[c] = (c.Position, c.EndPosition.Position);
    }
}
