using System.Collections;
using System.Numerics;
using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// The main till on the counter. Customers who chose it queue in <see cref="Clients"/>. While
/// the player stands at the till it holds the player at <see cref="FlyOut"/> every frame,
/// takes the head of the queue and, once that customer stands on its queue spot, opens its
/// sale: the customer slides up to the counter and lays its pieces on the counter slots, and
/// a bag is put out. Scanning is in CashRegister.Scan.cs, cash and change in
/// CashRegister.Change.cs; a card sale is ended by the player through <see cref="removeClient"/>.
/// Nothing of it is stored: every start has an empty queue.
/// </summary>
public sealed partial class CashRegister : Component
{
    public const string GameplayScene = "MarketScene";
    public const string ZeroTotal = "0$";
    public const float SlideReach = 0.2f, SlideRate = 0.5f;
    public const float PoseSeconds = 1.5f, LaySeconds = 0.2f;
    public const float LayJumpPower = 0.8f, LayJumpSeconds = 0.7f;

    public BooleanManager? BOOL;
    /// <summary>Set while the player stands at the till.</summary>
    public bool IsLocked;
    /// <summary>The anchor the player is held to.</summary>
    public SceneObject? FlyOut;
    /// <summary>The customer being served; none while the till is idle.</summary>
    public SceneObject? UsingCharacter;
    /// <summary>Where the served customer stands at the counter.</summary>
    public SceneObject? FacePosition;
    /// <summary>The receipt list; its child 0 is the line template.</summary>
    public SceneObject? ContainerItems;
    public SceneObject? BankInput;
    /// <summary>The camera pose for typing a card amount.</summary>
    public SceneObject? CameraReference;
    /// <summary>Counter slots: the customer's piece i goes to slot i.</summary>
    public SceneObject[] Slots = Array.Empty<SceneObject>();
    /// <summary>Where scanned pieces land; element 0 is also where the bag stands.</summary>
    public SceneObject[] EndSlots = Array.Empty<SceneObject>();
    public VarnCharacter? CharacterManager;
    /// <summary>The served customer's running total, as a number text with "$".</summary>
    public UiText? PriceTotal;
    /// <summary>Customers routed here and not yet finished.</summary>
    public int TotalClients;
    /// <summary>Pieces laid on the counter in this sale.</summary>
    public int TotalItemScane;
    /// <summary>A sale is running.</summary>
    public bool IsBussy;
    /// <summary>The queue in order of routing; element 0 is next.</summary>
    public List<SceneObject> Clients = new();
    /// <summary>Pieces scanned in this sale.</summary>
    public List<SceneObject> CashItems = new();
    /// <summary>Offset of the second holding mode.</summary>
    public Vector3 Offset;
    /// <summary>Offset of the first holding mode.</summary>
    public Vector3 YPosition;
    /// <summary>Selects the first holding mode: position and rotation of <see cref="FlyOut"/>.</summary>
    public bool islocked_Cash = true;
    /// <summary>Where a customer's card lands.</summary>
    public SceneObject? CardDropPoint;
    public SceneObject? Shoping_bag;
    /// <summary>The bag put out for this sale; the customer takes it when it leaves.</summary>
    public SceneObject? ShopingBag_Clone;
    /// <summary>Scanned pieces whose hop has landed, waiting for removal.</summary>
    public List<SceneObject> Items_scanList = new();
    /// <summary>Cash handed over, total, change due and change given; 0 while no cash step runs.</summary>
    public float _recieved, _total, _change, _give;
    /// <summary>The cash drawer, with a box collider.</summary>
    public SceneObject? Draw_Open_Cashier;
    public UiText? textReceivedMoeny, textTotalMoeny, textChangeMoeny, textGiveMoeny;
    public SceneObject? Cashier_Rack_Cam;
    /// <summary>Where given bills and coins land; they rise as the piles grow and go home after each cash sale.</summary>
    public SceneObject? Cash_DropPoint, CashDrop_point_renew, CoinsDrop_Point, CoinsDrop_point_pos_renew;
    /// <summary>Bill models in the order 50, 20, 10, 5, 1.</summary>
    public SceneObject[] Cash = Array.Empty<SceneObject>();
    /// <summary>Shown while change is given.</summary>
    public SceneObject[] CashUI = Array.Empty<SceneObject>();
    /// <summary>Coin models in the order 0.01, 0.05, 0.10, 0.20, 0.50.</summary>
    public SceneObject[] Coins = Array.Empty<SceneObject>();
    /// <summary>Copies of the bills and coins given in this sale.</summary>
    public List<SceneObject> CashList = new();
    public VarnAudioManager? _AudioManager;

    // The sale's amounts in whole cents; the floats above mirror them.
    private long _totalCents, _recievedCents, _giveCents;
    private bool _laid, _meansShown, _waitLogged;

    protected override void OnFirstFrame()
    {
        BOOL = World.Find<BooleanManager>();
        _AudioManager = World.Find<VarnAudioManager>();
    }

    protected override void OnFrame()
    {
        if (!IsLocked) return;
        if (CharacterManager?._Controller is { } body) body.Enabled = false;
        var player = CharacterManager?.Owner;
        if (player != null && FlyOut != null)
        {
            if (World.ActiveScene.Name == GameplayScene && islocked_Cash)
                player.SetPositionAndRotation(FlyOut.Position - YPosition, FlyOut.Rotation);
            else
                player.Position = FlyOut.Position - Offset;
        }
        if (!IsBussy) ManagerLogic();
    }

    /// <summary>Takes the head of the queue, and opens its sale once it stands on its spot.</summary>
    public void ManagerLogic()
    {
        // Once per wait, not once per frame: a till left open would fill the log.
        if (!_waitLogged) Log.Info("Manager Logic");
        _waitLogged = true;
        if (TotalClients > 0 && UsingCharacter == null)
        {
            for (int i = Clients.Count - 1; i >= 0; i--)
                if (Clients[i] == null || Clients[i].IsDestroyed) Clients.RemoveAt(i);
            if (Clients.Count > 0)
            {
                UsingCharacter = Clients[0];
                Log.Info("Set up : " + UsingCharacter.Path);
            }
        }
        if (UsingCharacter is { IsDestroyed: false } served && served.GetComponent<VarnNPC.NPC>() is { IsArrivedCashier: true } npc)
        {
            StartRoutine(StartManagementClient(npc), nameof(StartManagementClient));
            Log.Info("Busy with : " + served.Path);
            IsBussy = true;
        }
    }

    /// <summary>Opens a sale: slide to the counter, a pose, the pieces laid one by one, the bag.</summary>
    public IEnumerator StartManagementClient(VarnNPC.NPC customer)
    {
        _laid = _meansShown = false;
        _totalCents = 0;
        if (customer.Agent != null) customer.Agent.Enabled = false;
        customer.ShoppingBasket?.SetActive(false);
        var body = customer.Owner;
        float s = 0f;
        while (FacePosition != null)
        {
            var spot = FacePosition.Position;
            if (Vector3.Distance(body.Position, spot) < SlideReach) s = 1f;
            body.Position = Vector3.Lerp(body.Position, spot, Math.Clamp(s, 0f, 1f));
            s += SlideRate * Time.DeltaTime;
            if (s >= 1f) break;
            yield return null;
        }

        customer.Anim?.Play("MiddlePick");
        yield return new WaitSeconds(PoseSeconds);

        for (int i = 0; i < customer.Items.Count; i++)
        {
            yield return new WaitSeconds(LaySeconds);
            var piece = customer.Items[i];
            if (piece == null || piece.IsDestroyed || i >= Slots.Length) continue;
            var obj = piece.Owner;
            if (obj.GetComponent<Touch_items>() == null) obj.AddComponent<Touch_items>();
            obj.GetComponent<RigidBody>()?.DestroySelf();
            obj.TweenJump(Slots[i].Position, LayJumpPower, 1, LayJumpSeconds).SetEase(Ease.Linear).SetUnscaled();
            obj.SetParent(Slots[i], keepWorldPose: false);
            obj.LocalPosition = Vector3.Zero;
            obj.LocalEulerAngles = Vector3.Zero;
            TotalItemScane++;
        }

        if (Shoping_bag != null && EndSlots.Length > 0)
            ShopingBag_Clone = World.Instantiate(Shoping_bag, null, EndSlots[0].Position, EndSlots[0].Rotation);
        _laid = true;
        // Everything may already have been scanned while the counter was laid, or there was nothing to lay.
        if (CounterIsEmpty()) ShowPaymentMeans(customer);
        yield return WaitEndOfFrame.Instance;
        if (BOOL != null) BOOL.IsBusyWithItems = true;
    }

    /// <summary>Ends a card sale: the customer turns to go and is finished.</summary>
    public void removeClient(VarnNPC.NPC customer)
    {
        customer.Anim?.Play("Movement");
        // The card lay at the card spot since its hand-over; it goes with its sale.
        if (customer.Bankcard is { IsDestroyed: false } card && !card.IsChildOf(customer.Owner)) card.Destroy();
        FinishClient(customer);
    }

    /// <summary>Empties the receipt, keeping its template, and the totals.</summary>
    public void CLearMacina()
    {
        if (ContainerItems != null)
            for (int i = ContainerItems.ChildCount - 1; i >= 1; i--)
                ContainerItems.GetChild(i).Destroy();
        if (PriceTotal != null) PriceTotal.Text = ZeroTotal;
        if (textTotalMoeny != null) textTotalMoeny.Text = ZeroTotal;
    }

    /// <summary>The sale's amount in whole cents, as the receipt adds it up.</summary>
    internal long TotalCents => _totalCents;

    /// <summary>The customer being served, when it is one.</summary>
    internal VarnNPC.NPC? ServedCustomer => UsingCharacter is { IsDestroyed: false } o ? o.GetComponent<VarnNPC.NPC>() : null;

    // The common end of a card and a cash sale: the customer goes for its bag and the next one is taken.
    private void FinishClient(VarnNPC.NPC customer)
    {
        customer.ShouldGo = false;
        customer.FinishShopping = true;
        customer.ItsTooLong = false;
        customer.IsGoAway = true;
        TotalClients--;
        TotalItemScane = 0;
        CLearMacina();
        CashItems.Clear();
        if (Clients.Count > 0) Clients.RemoveAt(0);
        UsingCharacter = null;
        IsBussy = false;
        _waitLogged = false;
        _totalCents = 0;
    }
}
