using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>One ray cast in progress: what it looks for and the best found so far.</summary>
internal struct RayQuery
{
    public Vector3 Origin;
    public Vector3 Direction;
    public float MaxDistance;
    public int Mask;
    public bool HitTriggers;
    public int Stamp;
    public Collider? Ignore;
    /// <summary>Null for a nearest-hit cast; otherwise every hit goes here.</summary>
    public List<RayHit>? All;

    public Collider? Best;
    public float BestDistance;
    public Vector3 BestNormal;

    public readonly bool Nearest => All == null;

    public void Test(Collider c)
    {
        if (c.QueryStamp == Stamp) return;
        c.QueryStamp = Stamp;
        if (c == Ignore || (Mask & (1 << c.Owner.Layer)) == 0 || (c.IsTrigger && !HitTriggers)) return;
        float limit = All == null ? BestDistance : MaxDistance;
        if (!c.Shape.Raycast(Origin, Direction, limit, out float t, out var n)) return;
        if (All != null) All.Add(new RayHit(Origin + Direction * t, n, t, c));
        else if (t < BestDistance || Best == null)
        {
            Best = c;
            BestDistance = t;
            BestNormal = n;
        }
    }
}
