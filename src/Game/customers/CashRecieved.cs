using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>When the customer's "CashRecieved" state is left, the customer takes its change.</summary>
public sealed class CashRecieved : Component
{
    public const string StateName = "CashRecieved";

    protected override void OnAnimatorStateLeft(Animator animator, string state, int layer)
    {
        if (state != StateName) return;
        animator.GetComponent<VarnNPC.NPC>()?.Cash_PickUp();
    }
}
