using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// Brings customers into the store. Every frame it decides whether one more may appear:
/// never while the live count has reached the cap, and while it has reached the allowance a
/// countdown runs that raises the allowance when it is out. A new customer is a copy of a
/// random template, given its street start and exit, a window spot and the scene points of
/// its visit. The cap and the allowance only grow; nothing of it is saved.
/// </summary>
public sealed partial class VarnNPC : Component
{
    public const int FirstLimit = 7;
    public const int ShortestPause = 7, LongestPauseExclusive = 90;

    /// <summary>Street points where customers appear and leave.</summary>
    public SceneObject[] PointSpawn = Array.Empty<SceneObject>();
    /// <summary>Spots in front of the shop window, a new customer's first goal.</summary>
    public SceneObject[] TargetWayPoint = Array.Empty<SceneObject>();
    /// <summary>What a customer faces while it waits at the window.</summary>
    public SceneObject? LookAtIdle;
    /// <summary>The main till's queue point.</summary>
    public SceneObject? PayingZone;
    public SceneObject[] LISTNPC = Array.Empty<SceneObject>();
    /// <summary>How many customers may be live before the spawner waits.</summary>
    public int RandomTotalBuyers = 1;
    /// <summary>Customers created and not yet removed.</summary>
    public int TotalItems;
    /// <summary>No customer appears while the live count has reached it; the scene leaves it at 7.</summary>
    public int LimitCharacter = FirstLimit;
    public float TimeBtw = 5f;
    /// <summary>
    /// Every customer made, in order. The list never shrinks; a removed customer's entry is
    /// emptied, so what is gone is not kept alive by it.
    /// </summary>
    public List<NPC?> nPCs = new();
    /// <summary>Where a served customer collects its bag.</summary>
    public SceneObject? ShopingBag_Pick_Transform;

    private readonly List<VarnShelf> _units = new();
    private int _unitsFrame = -1;

    protected override void OnFirstFrame() => TotalItems = nPCs.Count;

    protected override void OnFrame()
    {
        if (TotalItems >= LimitCharacter) return;
        if (TotalItems >= RandomTotalBuyers)
        {
            if (TimeBtw > 0) TimeBtw -= Time.DeltaTime;
            else RandomTotalBuyers++;
            return;
        }
        Spawn();
    }

    private void Spawn()
    {
        if (PointSpawn.Length == 0 || TargetWayPoint.Length == 0 || LISTNPC.Length == 0)
        {
            Log.Warning($"{Owner.Path}: no street points, window spots or customer templates; nobody comes");
            Enabled = false;
            return;
        }
        var random = World.Random;
        var start = PointSpawn[random.Range(0, PointSpawn.Length)];
        var window = TargetWayPoint[random.Range(0, TargetWayPoint.Length)];
        SceneObject? exit = null;
        foreach (var point in PointSpawn)
            if (point != start) exit = point;
        var template = LISTNPC[random.Range(0, LISTNPC.Length)];

        var copy = World.Instantiate(template);
        // Copies of an inactive template wait for their points before they wake.
        copy.SetActive(false);
        var npc = copy.AddComponent<NPC>();
        npc.EntryIndex = nPCs.Count;
        nPCs.Add(npc);
        npc.Target = window;
        npc.StartPosition = start;
        npc.EndPosition = exit;
        npc.ShopingBag_EndPoint = ShopingBag_Pick_Transform;
        npc.LookAtWindow = LookAtIdle;
        npc.PayingZone = PayingZone;
        npc.ManagerNPC = this;
        copy.SetActive(true);

        TimeBtw = random.Range(ShortestPause, LongestPauseExclusive);
        TotalItems++;
    }

    /// <summary>A customer counts itself out and its entry is emptied.</summary>
    internal void Removed(NPC npc)
    {
        TotalItems--;
        // The list keeps every entry for the whole scene, so a long session would make a search
        // for the entry cost more with every customer; the customer knows where it stands.
        int i = npc.EntryIndex >= 0 && npc.EntryIndex < nPCs.Count && nPCs[npc.EntryIndex] == npc ? npc.EntryIndex : nPCs.IndexOf(npc);
        if (i >= 0) nPCs[i] = null;
    }

    /// <summary>
    /// The scene's shelf units in scene order. Every waiting customer asks in every physics
    /// step, so the search is made once a frame and shared.
    /// </summary>
    internal List<VarnShelf> ShelfUnits()
    {
        if (_unitsFrame != Time.FrameCount)
        {
            _unitsFrame = Time.FrameCount;
            _units.Clear();
            World.CollectAll(_units);
        }
        for (int i = _units.Count - 1; i >= 0; i--)
            if (_units[i].IsDestroyed) _units.RemoveAt(i);
        return _units;
    }
}
