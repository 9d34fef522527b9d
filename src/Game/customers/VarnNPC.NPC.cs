using System.Numerics;
using Storekeeper.Engine;
using Tarnovel.Enum;

namespace Tarnovel;

public sealed partial class VarnNPC
{
    /// <summary>
    /// One customer. It walks from the street to its spot at the shop window, waits there,
    /// then judges the store in every physics step (closed, empty, every unit taken, no unit
    /// with stock, out of patience, a price too high), claims a stocked unit and walks to it.
    /// Picking and queueing, and what follows the sale, are in the files beside this one.
    /// The tills read and set the fields marked as theirs.
    /// </summary>
    public sealed partial class NPC : Component
    {
        public const string ClosedToast = "COMBACK LATER SHOP IS CLOSED!";
        public const string EmptyToast = "COMBACK LATER SHOP IS EMPTY!";

        /// <summary>Where the spawner keeps this customer in its list; -1 for one it did not make.</summary>
        internal int EntryIndex = -1;
        public const string FullToast = "STORE ITS FULLED COMBACK LATER";
        public const string RefusalToast = " PRICE ITS TOO HIGH FOR ME! NO WAY YOU CAN DO IT HERE";
        public const string BasketPickName = "Basket Pick";
        public const string EnterSoundName = "SoundEnterdNPC";
        public const string BasketName = "Shopping Basket", BankcardName = "Bankcard", CashName = "CashHandy", PaperBagName = "Paper bag";
        public const string SpeedParameter = "Speed";
        public const float WindowReach = 0.5f, UnitReach = 0.2f, ExitReach = 2.0f, ExitReachWhenTurnedAway = 1.0f;
        public const float FirstPatience = 5f;

        public NavAgent? Agent;
        public CapsuleCollider? Cold;
        public Animator? Anim;
        public VarnNPC? ManagerNPC;
        public VarnShelf? SelectedShelf;
        public BooleanManager? BOOL;
        public VarnController? Controller;
        public CashRegister? CashRegister;
        public ComputerController? ComputerController;
        public SceneObject? Target;
        public SceneObject? StartPosition;
        public SceneObject? EndPosition;
        public SceneObject? ShopingBag_EndPoint;
        public SceneObject? LookAtWindow;
        public SceneObject? PayingZone;
        public SceneObject? ShoppingBasket;
        public SceneObject? Paperbag;
        public SceneObject? Bankcard;
        public SceneObject? CashHandy;
        public bool IsInsideStore;
        /// <summary>Leaving, its toast shown; the main till sets it too when a sale ends.</summary>
        public bool IsGoAway;
        public bool Arrived;
        public bool IsItemTaked;
        /// <summary>The pick routine has started.</summary>
        public bool IsHoldWaiting;
        /// <summary>It has left its unit for a till; the judgement no longer runs.</summary>
        public bool LastStep;
        public bool FixedEmpty;
        /// <summary>It stands on its queue spot; the tills wait for it.</summary>
        public bool IsArrivedCashier;
        /// <summary>Its sale is done; set by the tills.</summary>
        public bool FinishShopping;
        /// <summary>Leave now, with no more business.</summary>
        public bool ItsTooLong;
        public bool CheckpriceOnce;
        public bool ShouldGo;
        public float TimeFixed;
        public float WaitingTime;
        /// <summary>Seconds of patience while no free unit has stock.</summary>
        public float IsWaitingTooLong;
        public float PriceTotal;
        public ModePayement Mode;
        /// <summary>The pieces it has taken, in the order taken.</summary>
        public List<ItemInfo> Items = new();
        /// <summary>It has taken its bag.</summary>
        public bool ismOving;

        private bool _removed;

        protected override void OnCreated()
        {
            IsWaitingTooLong = FirstPatience;
            Items = new List<ItemInfo>();
        }

        protected override void OnFirstFrame()
        {
            ComputerController = World.Find<ComputerController>(includeInactive: true);
            Controller = World.Find<VarnController>();
            CashRegister = World.Find<CashRegister>();
            BOOL = World.Find<BooleanManager>();
            Agent = GetComponent<NavAgent>();
            Cold = GetComponent<CapsuleCollider>();
            Anim = GetComponent<Animator>();

            var random = World.Random;
            if (Agent != null) Agent.Speed = random.Range(1f, 2.5f);
            float r = random.Range(1f, 5f);
            TimeFixed = r;
            WaitingTime = r;
            switch (random.Range(0, 3))
            {
                case 0: Mode = ModePayement.MasterCard; break;
                case 1: Mode = ModePayement.Cash; break;
                default: Mode = ModePayement.Cash; WaitingTime = 0.1f; break;
            }
            IsWaitingTooLong += WaitingTime;

            if (StartPosition != null)
            {
                if (Agent != null) Agent.Warp(StartPosition.Position);
                else Position = StartPosition.Position;
            }

            ShoppingBasket = Descendant(BasketName);
            Bankcard = Descendant(BankcardName);
            CashHandy = Descendant(CashName);
            Paperbag = Descendant(PaperBagName);

            if (Mode == ModePayement.MasterCard)
            {
                if (Bankcard != null && Bankcard.GetComponent<CardID>() == null) Bankcard.AddComponent<CardID>();
            }
            else if (CashHandy != null && CashHandy.GetComponent<Money_ID>() == null) CashHandy.AddComponent<Money_ID>();
        }

        private SceneObject? Descendant(string name) => DescendantOf(Owner, name);

        // Depth first, in child order; a walk with no iterator, as every new customer makes four.
        private static SceneObject? DescendantOf(SceneObject parent, string name)
        {
            var children = parent.Children;
            for (int i = 0; i < children.Count; i++)
            {
                if (children[i].Name == name) return children[i];
                if (DescendantOf(children[i], name) is { } found) return found;
            }
            return null;
        }

        protected override void OnTriggerEntered(Collider other)
        {
            if (other.Owner.Name != BasketPickName || FinishShopping) return;
            World.FindObject(EnterSoundName)?.GetComponent<AudioSource>()?.Play();
            if (ShoppingBasket != null && !ShoppingBasket.ActiveSelf)
            {
                PlayState("WalkHoldingBag");
                ShoppingBasket.SetActive(true);
            }
        }

        /// <summary>Walking follows the agent's pace, standing sets it to 0; the other modes are not wired.</summary>
        public void RunAnimation(AnimationModeStart Mode)
        {
            switch (Mode)
            {
                case AnimationModeStart.Idle:
                    VarnBackend.StartAnimation(Anim, SpeedParameter, 0f, AnimationMode.setfloat);
                    break;
                case AnimationModeStart.Walk:
                    VarnBackend.StartAnimation(Anim, SpeedParameter, Agent?.Velocity.Length() ?? 0f, AnimationMode.setfloat);
                    break;
                default:
                    Log.Info("no aniation");
                    break;
            }
        }

        /// <summary>0 with chance 1 in 10, else 1; nothing asks.</summary>
        public int OriginalPrice(ItemInfo info) => World.Random.Range(0, 10) == 1 ? 0 : 1;

        /// <summary>Plays a state unless it is already playing, so a state asked for every frame runs on.</summary>
        internal void PlayState(string state)
        {
            if (Anim == null || Anim.IsDestroyed || !Anim.IsActiveAndEnabled) return;
            if (Anim.CurrentStateName() != state) Anim.Play(state);
        }

        protected override void OnPhysicsStep()
        {
            if (_removed) return;
            if (ShouldGo)
            {
                if (Paperbag != null)
                {
                    Paperbag.SetActive(true);
                    if (Paperbag.GetComponent<ShapeRenderer>() is { } bag) bag.Enabled = true;
                }
                ShoppingBasket?.SetActive(false);
                EnableAgent();
                RunAnimation(AnimationModeStart.Walk);
                Anim?.SetLayerWeight(1, 1f);
                Leave(ExitReach);
                return;
            }
            if (ItsTooLong)
            {
                RunAnimation(AnimationModeStart.Walk);
                EnableAgent();
                Leave(ExitReach);
                return;
            }
            if (!LastStep && !FinishShopping) DecisionStep();
            if (_removed) return;
            if (FinishShopping && !ismOving) BagStep();
            if (ItsTooLong)
            {
                RunAnimation(AnimationModeStart.Walk);
                EnableAgent();
                Leave(ExitReach);
            }
        }

        private void EnableAgent()
        {
            if (Agent != null) Agent.Enabled = true;
        }

        private void WalkTo(SceneObject? point)
        {
            if (point != null && Agent != null && Agent.IsActiveAndEnabled) Agent.SetDestination(point.Position);
        }

        private float DistanceTo(SceneObject? point) => point == null ? float.PositiveInfinity : Vector3.Distance(Position, point.Position);

        /// <summary>Walks to the exit point and is removed once within <paramref name="reach"/> of it.</summary>
        private void Leave(float reach)
        {
            WalkTo(EndPosition);
            if (DistanceTo(EndPosition) < reach) Remove();
        }

        private void WalkOut(float reach)
        {
            RunAnimation(AnimationModeStart.Walk);
            Leave(reach);
        }

        /// <summary>Counts the customer out of the spawner and destroys it, once.</summary>
        private void Remove()
        {
            if (_removed) return;
            _removed = true;
            ManagerNPC?.Removed(this);
            Owner.Destroy();
        }

        private void Toast(string line) => Controller?.SpawnNotification(new List<string> { line }, null);

        private void ReleaseUnit()
        {
            if (SelectedShelf != null) SelectedShelf.IsOnUse = false;
        }

        private void DecisionStep()
        {
            // Once picking has begun the customer sees its visit through to a till.
            if (IsHoldWaiting) return;
            float dt = Time.DeltaTime;

            if (DistanceTo(Target) > WindowReach && !IsGoAway && !Arrived)
            {
                RunAnimation(AnimationModeStart.Walk);
                WalkTo(Target);
                return;
            }
            Arrived = true;
            if (WaitingTime > 0)
            {
                RunAnimation(AnimationModeStart.Idle);
                if (Agent != null) Agent.Enabled = false;
                FaceWindow();
                WaitingTime -= dt / TimeFixed;
                return;
            }

            EnableAgent();
            BOOL ??= World.Find<BooleanManager>(includeInactive: true);

            if (BOOL != null && BOOL.IsClosed)
            {
                if (!IsGoAway)
                {
                    ReleaseUnit();
                    Toast(ClosedToast);
                    IsGoAway = true;
                }
                WalkOut(ExitReach);
                return;
            }

            bool empty = Controller?.IsEmptyShop ?? true;
            if (SelectedShelf == null)
            {
                if (IsGoAway)
                {
                    if (empty) EmptyStore();
                    else WalkOut(ExitReachWhenTurnedAway);
                    return;
                }
                if (empty)
                {
                    Toast(EmptyToast);
                    IsGoAway = true;
                    WalkOut(ExitReach);
                    return;
                }
                var units = ManagerNPC?.ShelfUnits() ?? World.FindAll<VarnShelf>();
                if (units.Count == 0) return;
                bool anyFree = false;
                foreach (var unit in units)
                    if (!unit.IsOnUse) { anyFree = true; break; }
                if (!anyFree)
                {
                    Toast(FullToast);
                    IsGoAway = true;
                    WalkOut(ExitReachWhenTurnedAway);
                    return;
                }
                foreach (var unit in units)
                {
                    if (unit.IsOnUse || unit.TotalItems <= 0) continue;
                    unit.IsOnUse = true;
                    SelectedShelf = unit;
                    return;
                }
                if (IsWaitingTooLong > 0) IsWaitingTooLong -= dt;
                else ItsTooLong = true;
                return;
            }

            if (empty)
            {
                EmptyStore();
                return;
            }
            if (!CheckpriceOnce && RefusesAPrice()) return;
            if (IsHoldWaiting) return;
            SelectedShelf.IsOnUse = true;
            RunAnimation(AnimationModeStart.Walk);
            WalkTo(SelectedShelf.PointTarget);
            if (DistanceTo(SelectedShelf.PointTarget) < UnitReach)
            {
                RunAnimation(AnimationModeStart.Idle);
                StartRoutine(LoadingAction(), nameof(LoadingAction));
                IsHoldWaiting = true;
            }
        }

        private void FaceWindow()
        {
            if (LookAtWindow == null) return;
            var direction = LookAtWindow.Position - Position;
            direction.Y = 0;
            if (direction.LengthSquared() > 1e-8f) Rotation = SceneObject.LookRotation(direction, Vector3.UnitY);
        }

        /// <summary>The store is open but holds nothing: one toast, then out.</summary>
        private void EmptyStore()
        {
            RunAnimation(AnimationModeStart.Walk);
            if (!IsGoAway)
            {
                ReleaseUnit();
                Toast(EmptyToast);
                IsGoAway = true;
            }
            WalkTo(EndPosition);
            if (DistanceTo(EndPosition) < ExitReach && !FixedEmpty)
            {
                Remove();
                FixedEmpty = true;
            }
        }

        /// <summary>
        /// Samples at most one piece per level (each occupied slot is the sample with chance 1
        /// in 10) and refuses it when a draw between half and twice its price lies above the
        /// price. A refusal releases the unit and sends the customer out; a walk through every
        /// level without one passes the check for good.
        /// </summary>
        private bool RefusesAPrice()
        {
            var random = World.Random;
            foreach (var level in SelectedShelf!.Shelfs)
            {
                if (level == null) continue;
                foreach (var slot in level.SlotsMenu)
                {
                    if (slot == null || slot.IsDestroyed || slot.ChildCount == 0) continue;
                    if (random.Range(0, 10) != 1) continue;
                    if (slot.GetChild(0).GetComponent<ItemInfo>() is { } info)
                    {
                        float price = info.Priceitem;
                        if (random.Range(price / 2f, price * 2f) > price)
                        {
                            ReleaseUnit();
                            Toast(info.ItemName.ToUpperInvariant() + RefusalToast);
                            ItsTooLong = true;
                            return true;
                        }
                    }
                    break;
                }
            }
            CheckpriceOnce = true;
            return false;
        }
    }
}
