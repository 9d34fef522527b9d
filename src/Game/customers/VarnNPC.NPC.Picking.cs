using System.Collections;
using System.Numerics;
using Storekeeper.Engine;

namespace Tarnovel;

public sealed partial class VarnNPC
{
    // Picking goods at the claimed unit, then joining a till's queue.
    public sealed partial class NPC
    {
        public const int MostPieces = 6;
        public const float ReachBeforePick = 1f, HighPickHold = 1.2f, PoseOverlap = 3.7f;
        public const float HeightTolerance = 0.1f, QueueSpacing = 0.5f, QueueReach = 0.1f;
        public const float BasketScaleAfterHighPick = 0.5f;

        /// <summary>
        /// Takes 1 to 6 pieces from the claimed unit, one reaching pose each, into the basket,
        /// recording every take on its level; then queues. A customer whose unit held nothing
        /// left to take walks out instead, as an empty-handed customer has nothing to pay.
        /// </summary>
        public IEnumerator LoadingAction()
        {
            if (Agent != null) Agent.Enabled = false;
            yield return WaitEndOfFrame.Instance;

            var unit = SelectedShelf;
            var active = new List<TriggerShelf>();
            int stock = 0;
            if (unit != null)
                foreach (var level in unit.Shelfs)
                    if (level != null && level.TotalItems >= 1)
                    {
                        active.Add(level);
                        stock += level.TotalItems;
                    }

            if (stock >= 1)
            {
                var random = World.Random;
                int needed = random.Range(1, stock);
                if (needed > MostPieces) needed = random.Range(1, MostPieces);
                string kind = unit!.Owner.Name.ToLowerInvariant();
                var stocked = new List<TriggerShelf>();
                var occupied = new List<SceneObject>();
                for (int pick = 0; pick < needed; pick++)
                {
                    // Drawn among what still holds a piece, so a draw never has to be retried.
                    stocked.Clear();
                    foreach (var level in active)
                        if (level.TotalItems >= 1) stocked.Add(level);
                    if (stocked.Count == 0) break;
                    var chosen = stocked[random.Range(0, stocked.Count)];
                    yield return null;
                    occupied.Clear();
                    foreach (var s in chosen.SlotsMenu)
                        if (s != null && !s.IsDestroyed && s.ChildCount > 0) occupied.Add(s);
                    if (occupied.Count == 0)
                    {
                        yield return null;
                        continue;
                    }
                    var slot = occupied[random.Range(0, occupied.Count)];
                    yield return null;

                    if (chosen.ShelfData?.PointTarget is { } stand) Rotation = stand.Rotation;
                    string? pose = Pose(kind, slot);
                    if (pose == null)
                    {
                        yield return null;
                        continue;
                    }
                    if (Anim != null && Anim.IsActiveAndEnabled) Anim.Play(pose);
                    float d = Anim?.CurrentClipLength(0) ?? 0f;
                    if (needed > 1 && pick < needed - 1) d -= PoseOverlap;
                    d = MathF.Max(0f, d);
                    yield return new WaitSeconds(ReachBeforePick);

                    if (slot.IsDestroyed || slot.ChildCount == 0) continue;
                    var piece = slot.GetChild(0);
                    bool high = pose == "HighPick";
                    if (!high && Paperbag != null)
                    {
                        Paperbag.SetActive(true);
                        if (Paperbag.GetComponent<ShapeRenderer>() is { } bagLook) bagLook.Enabled = false;
                    }
                    if (Paperbag != null) PutUnder(piece, Paperbag);
                    if (piece.GetComponent<ItemInfo>() is { } info) Items.Add(info);
                    yield return new WaitSeconds(high ? HighPickHold : d / 2f);

                    if (FreeBasketSlot() is { } basketSlot)
                    {
                        PutUnder(piece, basketSlot);
                        if (high) piece.LocalScale = new Vector3(BasketScaleAfterHighPick);
                    }
                    yield return new WaitSeconds(d / 2f);

                    chosen.TakeItem(slot);
                    yield return null;
                }
            }
            yield return WaitEndOfFrame.Instance;

            if (Items.Count == 0)
            {
                ReleaseUnit();
                ItsTooLong = true;
                yield break;
            }
            StartRoutine(GoToPose(), nameof(GoToPose));
        }

        // By the unit's name: every freezer slot is low; on a shelf or fridge the slot's height
        // against the middle of the body decides. Any other unit gives nothing to reach for.
        private string? Pose(string unitName, SceneObject slot)
        {
            if (unitName.Contains("freezer")) return "LowPick";
            if (!unitName.Contains("shelf") && !unitName.Contains("fridge")) return null;
            float middle = Cold != null ? Cold.WorldBounds.Center.Y : Position.Y;
            float above = slot.Position.Y - middle;
            if (above > HeightTolerance) return "HighPick";
            if (above < -HeightTolerance) return "LowPick";
            return "MiddlePick";
        }

        private static void PutUnder(SceneObject piece, SceneObject parent)
        {
            piece.SetParent(parent, keepWorldPose: false);
            piece.LocalPosition = Vector3.Zero;
            piece.LocalRotation = Quaternion.Identity;
        }

        private SceneObject? FreeBasketSlot()
        {
            if (ShoppingBasket == null) return null;
            for (int i = ShoppingBasket.ChildCount - 1; i >= 0; i--)
                if (ShoppingBasket.GetChild(i).ChildCount == 0) return ShoppingBasket.GetChild(i);
            return null;
        }

        /// <summary>
        /// Leaves the unit for the till with fewer customers routed to it and not yet finished
        /// (the main till or one side cashier drawn at random, a tie decided evenly), then walks
        /// to its place in that queue, 0.5 behind the customer ahead, until it stands there.
        /// </summary>
        public IEnumerator GoToPose()
        {
            ReleaseUnit();
            LastStep = true;
            if (ManagerNPC != null)
            {
                ManagerNPC.LimitCharacter++;
                ManagerNPC.RandomTotalBuyers++;
            }
            EnableAgent();

            var point = PayingZone;
            var sides = World.FindAll<SideCashier>();
            SideCashier? side = sides.Count > 0 ? sides[World.Random.Range(0, sides.Count)] : null;
            bool toSide = false;
            if (side != null)
            {
                int m = CashRegister?.TotalClients ?? 0, s = side.TotalClients;
                toSide = s < m || (s == m && World.Random.Range(0, 2) == 0);
            }
            if (toSide)
            {
                point = side!.ArrivePoint;
                side.Clients.Add(Owner);
                side.TotalClients++;
            }
            else if (CashRegister != null)
            {
                CashRegister.Clients.Add(Owner);
                CashRegister.TotalClients++;
            }
            if (point == null)
            {
                Log.Warning($"{Owner.Path}: its till has no queue point; it stays where it is");
                yield break;
            }

            var line = point.GetComponent<CashPositionIndex>() ?? point.AddComponent<CashPositionIndex>();
            bool arrived = false;
            while (!arrived)
            {
                if (!line.ListNPC.Contains(Owner)) line.ListNPC.Add(Owner);
                int index = line.ListNPC.IndexOf(Owner);
                var spot = point.Position + point.Forward * (-QueueSpacing * index);
                if (Vector3.Distance(Position, spot) < QueueReach) arrived = true;
                PlayState("WalkHoldingBag");
                if (Agent != null && Agent.IsActiveAndEnabled) Agent.SetDestination(spot);
                yield return null;
            }
            if (Agent != null) Agent.Enabled = false;
            RunAnimation(AnimationModeStart.Idle);
            Rotation = point.Rotation;
            StartRoutine(ControllerShopSystem(), nameof(ControllerShopSystem));
        }

        /// <summary>Marks the customer as standing at its till, which may now take it.</summary>
        public IEnumerator ControllerShopSystem()
        {
            IsArrivedCashier = true;
            yield return WaitEndOfFrame.Instance;
        }
    }
}
