using System.Numerics;
using Storekeeper.Engine;
using Storekeeper.Game.Tests.Store;
using Tarnovel;

namespace Storekeeper.Game.Tests.Customers;

/// <summary>
/// The real store with the player at hand and customers made on the spot: each stands on the
/// till's queue point with its pieces in its basket, its cash or card in hand (hidden) and the
/// animator states the till plays, queued as the queue routine queues it.
/// </summary>
internal sealed class Till(Market market)
{
    public static readonly string[] States =
    {
        "Idle:1", "Movement:1", "MiddlePick:2", "HoldCard:1", "LessChange:1", "CashRecieved:1", "ExtraChange:1",
        "ShoppingBag:1", "WalkHoldingBag:1",
    };

    public Market M { get; } = market;
    public Harness H => M.H;
    public World World => M.World;
    public CashRegister Register => World.Find<CashRegister>()!;
    public VarnCharacter Player => M.Player;
    public SceneObject Camera => Player.CameraTransform!;

    public static Till Open(MarketTest test, PreferenceStore? store = null)
    {
        var m = test.Start(store ?? StoreStartTests.LaterLaunchStore(), frames: 2);
        return new Till(m);
    }

    /// <summary>A customer with one piece per price, made beside the queue point and left to settle one frame.</summary>
    public VarnNPC.NPC Customer(ModePayement mode, params float[] prices) => Customer("Boy(Clone)", mode, prices);

    public VarnNPC.NPC Customer(string name, ModePayement mode, params float[] prices)
    {
        var body = World.CreateObject(name);
        body.Position = World.FindObject("QueuePoint1")!.Position;
        var basket = World.CreateObject("Shopping Basket", body);
        foreach (var price in prices)
        {
            var piece = World.Templates.Instantiate("Water", basket)!;
            piece.Name = "Water";
            var info = piece.AddComponent<ItemInfo>();
            info.ItemName = "Water";
            info.Priceitem = price;
        }
        var card = World.CreateObject("Bankcard", body);
        card.AddComponent<BoxCollider>();
        card.SetActive(false);
        var cash = World.CreateObject("CashHandy", body);
        cash.AddComponent<BoxCollider>();
        cash.SetActive(false);
        World.CreateObject("Paper bag", body);
        var anim = body.AddComponent<Animator>();
        anim.States = States.ToList();
        anim.DefaultState = "Idle";
        var npc = body.AddComponent<VarnNPC.NPC>();
        H.Frames(1);

        // What the customer's own set-up and picking leave behind, set here as they would be.
        npc.Anim = anim;
        npc.Mode = mode;
        npc.LastStep = true;
        npc.ShoppingBasket = basket;
        npc.Bankcard = card;
        npc.CashHandy = cash;
        npc.Items = basket.GetComponentsInChildren<ItemInfo>(includeInactive: true);
        if (mode == ModePayement.Cash && cash.GetComponent<Money_ID>() == null) cash.AddComponent<Money_ID>();
        if (mode == ModePayement.MasterCard && card.GetComponent<CardID>() == null) card.AddComponent<CardID>();
        return npc;
    }

    /// <summary>Routes a customer to the till and marks it as standing on its spot.</summary>
    public VarnNPC.NPC Queue(VarnNPC.NPC npc, bool arrived = true)
    {
        Register.Clients.Add(npc.Owner);
        Register.TotalClients++;
        npc.IsArrivedCashier = arrived;
        return npc;
    }

    public Till GoToTill()
    {
        Player.ClickCashierComputer();
        H.Frames(1);
        return this;
    }

    /// <summary>Seconds from the sale's opening until every piece is on the counter and the bag is out.</summary>
    public static float LayingSeconds(int pieces) => CashRegister.PoseSeconds + CashRegister.LaySeconds * pieces + 0.1f;

    /// <summary>Serves the head of the queue up to its payment means: slide, lay, then scan every piece.</summary>
    public void LayAndScan(VarnNPC.NPC npc)
    {
        H.Seconds(2.1f + LayingSeconds(npc.Items.Count));
        foreach (var slot in Register.Slots)
            if (slot.ChildCount > 0) World.Input.Tap(slot.GetChild(0));
        H.Seconds(1.2f);
    }

    /// <summary>Takes the served customer's cash and waits until the change step is open.</summary>
    public void TakeCash(VarnNPC.NPC npc)
    {
        World.Input.Tap(npc.CashHandy!);
        H.Seconds(1.0f).Seconds(1.0f);
    }

    public void Give(params string[] buttons)
    {
        foreach (var b in buttons)
        {
            World.Input.Tap(World.FindObject(b)!);
            H.Frames(1);
        }
    }

    public float Stored(string key) => M.Store.GetFloat(key);

    public static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
