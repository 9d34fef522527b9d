using System.Collections;
using System.Numerics;
using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// A second till with an employee who serves its own queue: late in every frame it takes the
/// next customer once that one stands at the till, scans each piece onto the counter, and at
/// the end hides the pieces, tells the sale in a toast, adds the total to the store money and
/// lets the customer go. It works whether or not the player is at the main till. The hidden
/// pieces of a sale stay on the counter while their buyer is in the scene and go with it.
/// </summary>
public sealed class SideCashier : Component
{
    public const string SoldText = "EMPLOYEE SOLD: $";
    public const float ScanSeconds = 0.8f, LaySeconds = 0.2f, WrapSeconds = 0.5f;

    public VarnController? _VarnController;
    /// <summary>Where this till's queue starts.</summary>
    public SceneObject? ArrivePoint;
    /// <summary>The customer being served.</summary>
    public SceneObject? UsingCharacter;
    /// <summary>Counter slots; piece i goes to slot i.</summary>
    public SceneObject[] Slots = Array.Empty<SceneObject>();
    /// <summary>The employee's animator, with "Scan" and "Idle".</summary>
    public Animator? _anim;
    /// <summary>Customers routed here and not yet finished.</summary>
    public int TotalClients;
    /// <summary>The queue in order of routing; element 0 is next.</summary>
    public List<SceneObject> Clients = new();
    public bool IsBusy;

    // Each finished sale's pieces until their buyer is gone: a day of sales would otherwise
    // keep every piece ever sold here, hidden on the counter.
    private readonly List<(VarnNPC.NPC Buyer, ItemInfo[] Pieces)> _sold = new();

    protected override void OnCreated() => _VarnController = World.Find<VarnController>();

    protected override void OnLateFrame()
    {
        ClearSoldOfGoneBuyers();
        if (IsBusy) return;
        if (Clients.Count > 0 && UsingCharacter == null)
        {
            for (int i = Clients.Count - 1; i >= 0; i--)
                if (Clients[i] == null || Clients[i].IsDestroyed) Clients.RemoveAt(i);
            if (Clients.Count > 0) UsingCharacter = Clients[0];
        }
        if (UsingCharacter == null) return;
        if (UsingCharacter.IsDestroyed)
        {
            UsingCharacter = null;
            return;
        }
        if (UsingCharacter.GetComponent<VarnNPC.NPC>() is { IsArrivedCashier: true } customer)
        {
            StartRoutine(LoadingActionShop(customer), nameof(LoadingActionShop));
            IsBusy = true;
        }
    }

    /// <summary>One sale: a second per piece, half a second to wrap up, then the money and the toast.</summary>
    public IEnumerator LoadingActionShop(VarnNPC.NPC customer)
    {
        long total = 0;
        var pieces = customer.Items.ToArray();
        for (int i = 0; i < pieces.Length; i++)
        {
            _anim?.Play("Scan");
            yield return new WaitSeconds(ScanSeconds);
            var info = pieces[i];
            if (info != null && !info.IsDestroyed)
            {
                if (Slots.Length > 0)
                {
                    var piece = info.Owner;
                    piece.SetParent(Slots[Math.Min(i, Slots.Length - 1)], keepWorldPose: false);
                    piece.LocalPosition = Vector3.Zero;
                    piece.LocalRotation = Quaternion.Identity;
                    piece.LocalScale = Vector3.One;
                }
                total += Money.Cents(info.Priceitem);
            }
            yield return new WaitSeconds(LaySeconds);
        }
        yield return new WaitSeconds(WrapSeconds);

        foreach (var info in pieces)
            if (info != null && !info.IsDestroyed) info.Owner.SetActive(false);
        if (pieces.Length > 0) _sold.Add((customer, pieces));
        _VarnController?.SpawnNotification(new List<string> { SoldText + Money.GeneralText(total) }, null);
        Money.AddToStored(VarnRef.CashValue, total);
        yield return WaitEndOfFrame.Instance;

        if (!customer.IsDestroyed) customer.FinishShopping = true;
        IsBusy = false;
        Clients.Remove(customer.Owner);
        TotalClients--;
        UsingCharacter = null;
        _anim?.Play("Idle");
    }

    /// <summary>Takes off the counter the hidden pieces of every buyer that has left the scene.</summary>
    private void ClearSoldOfGoneBuyers()
    {
        for (int i = _sold.Count - 1; i >= 0; i--)
        {
            var (buyer, pieces) = _sold[i];
            if (!buyer.IsDestroyed) continue;
            // Only what still lies hidden on this counter: a piece moved on meanwhile is not ours to remove.
            foreach (var info in pieces)
                if (info is { IsDestroyed: false } && !info.Owner.ActiveSelf && info.Owner.Parent is { } slot && Array.IndexOf(Slots, slot) >= 0)
                    info.Owner.Destroy();
            _sold.RemoveAt(i);
        }
    }
}
