using System.Collections;
using System.Numerics;
using Storekeeper.Engine;

namespace Tarnovel;

public sealed partial class VarnNPC
{
    // After the sale: the change taken, the bag collected at the bag point, the walk out and
    // the removal 10 s of real time after the bag point.
    public sealed partial class NPC
    {
        public const float BagJumpPower = 0.7f, BagJumpSeconds = 0.8f, RemovalRealSeconds = 10f;
        public const float ArrivalSlack = 0.01f;

        /// <summary>Takes the change the main till counted out into its cash hand.</summary>
        public void Cash_PickUp()
        {
            if (CashRegister == null || CashHandy == null) return;
            foreach (var money in CashRegister.CashList)
                if (money != null && !money.IsDestroyed) money.SetParent(CashHandy, keepWorldPose: true);
        }

        /// <summary>Heads for the exit point and starts the removal.</summary>
        public void SetNextDestination()
        {
            WalkTo(EndPosition);
            StartRoutine(nameof(KillNpc));
        }

        public IEnumerator KillNpc()
        {
            yield return new WaitRealSeconds(RemovalRealSeconds);
            ismOving = false;
            Remove();
        }

        private void BagStep()
        {
            EnableAgent();
            PlayState("ShoppingBag");
            WalkTo(ShopingBag_EndPoint);
            // The agent halts a hair short of its path's end, so "at most the stopping distance" allows for that.
            if (Agent == null || Agent.PathPending || Agent.RemainingDistance > Agent.StoppingDistance + ArrivalSlack) return;
            if (Agent.HasPath && Agent.Velocity != Vector3.Zero) return;

            ismOving = true;
            TakeBag();
            SetNextDestination();
        }

        // The main till's bag of this sale when it has one nobody carries yet; a customer served
        // elsewhere fills its own paper bag, so every customer leaves with a bag of its own.
        private void TakeBag()
        {
            if (Paperbag == null) return;
            var bag = CashRegister?.ShopingBag_Clone;
            if (bag != null && !bag.IsDestroyed && bag.GetComponentInParent<NPC>(includeInactive: true) == null)
            {
                bag.SetParent(Paperbag, keepWorldPose: true);
                // In the bag's new parent's space, so it lands in the hand that walks on.
                bag.TweenLocalJump(Vector3.Zero, BagJumpPower, 1, BagJumpSeconds).SetEase(Ease.Linear).SetUnscaled();
                return;
            }
            Paperbag.SetActive(true);
            if (Paperbag.GetComponent<ShapeRenderer>() is { } look) look.Enabled = true;
            ShoppingBasket?.SetActive(false);
        }
    }
}
