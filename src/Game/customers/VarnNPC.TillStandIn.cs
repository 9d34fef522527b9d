using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// The customer as far as the main till meets it, standing in until the customers' own
/// walking, picking and paying land beside the till; it goes when they do.
/// </summary>
public sealed partial class VarnNPC : Component
{
    public sealed partial class NPC : Component
    {
        public NavAgent? Agent;
        public Animator? Anim;
        public SceneObject? ShoppingBasket;
        public SceneObject? Paperbag;
        public SceneObject? Bankcard;
        public SceneObject? CashHandy;
        public bool IsGoAway;
        public bool LastStep;
        public bool IsArrivedCashier;
        public bool FinishShopping;
        public bool ItsTooLong;
        public bool ShouldGo;
        public float PriceTotal;
        public ModePayement Mode;
        public List<ItemInfo> Items = new();
    }
}
