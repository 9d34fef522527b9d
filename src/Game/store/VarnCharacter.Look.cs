using System.Numerics;
using Storekeeper.Engine;
using Tarnovel.Enum;

namespace Tarnovel;

// The look-target step: what the view ray meets, in which mode the player is, decides which
// context buttons show and what they are bound to. Every world action the player has is
// offered here; the actions themselves live in VarnCharacter.Hands.cs and the hub's sign.
public sealed partial class VarnCharacter
{
    public const string MarketSceneName = "MarketScene";
    public const string SmallBoxPrefix = "InteractiveBox", BigBoxPrefix = "BigBox";
    public const string TrashName = "BoxDestroyer", TillComputerName = "CashierComputer", SignName = "Open_Close";
    public const string StockComputerPrefix = "InteractComputer";
    public const int SmallBoxLayer = 6, FurnitureLayer = 11, BigBoxLayer = 12, FixtureLayer = 15;
    public const float EmptyHandedReach = 6f, CarryingReach = 8f;
    /// <summary>Height of a carried box's drop marker over the floor.</summary>
    public const float DropMarkerHeight = 0.3718468f;

    /// <summary>The trash bin's lid (its first child): swung aside while looked at, back when the view leaves.</summary>
    public static readonly Vector3 LidOpen = new(0f, 120f, -10f), LidClosed = new(0f, 0f, -10f);
    public const float LidSeconds = 0.5f;
    private Tween? _lidSwing;

    private VarnLinker? Linker => _VarnController?.LinkerController;

    private bool InMarket => World.Scenes.ActiveName == MarketSceneName;

    /// <summary>
    /// One frame of the look step: casts the view ray, then shows, hides and binds the context
    /// buttons for what it meets.
    /// </summary>
    public void ManagerLogic()
    {
        if (CameraTransform == null) return;
        var hit = VarnBackend.IsArrivedTarget(CameraTransform, MoveDirectoin.Forward, Distance, Vector3.Zero, 0);
        if (!VarnBackend.IsHit(hit))
        {
            NothingLookedAt();
            return;
        }
        SomethingLookedAt(hit);
    }

    private void NothingLookedAt()
    {
        var linker = Linker;
        if (linker?.BtnInteract == null) return;
        BoxHolding?.ActivateBigOutline(false);
        Hide(linker.UnpackItem);
        Hide(linker.BtnInteract);
        if (linker.BtnInteract != null) linker.BtnInteract.Interactable = false;
        Hide(linker.MoveBtn);
        Hide(linker.DropBtn);
        Hide(linker.ChangePriceBtn);
        Hide(linker.PickUp);
        Hide(linker.DataPrompt);
        // Nothing looked at is a target too: a fill button left bound to the last level
        // would fill a level the player no longer looks at.
        ForgetShelfUnderBox(linker);
        SelectedTarget = null;
        if (!InMarket) return;
        ClearFixtureHighlights();
        if (BoxItem != null)
        {
            BoxItem.GetComponent<VarnBox>()?.InfoItems?.SetActive(false);
            OutlineOf(BoxItem, false);
            BoxItem = null;
        }
        outlines.RemoveAll(static o => !o.IsAlive());
        if (ShelfClone != null)
        {
            OutlineOf(ShelfClone, false);
            ShelfClone = null;
        }
    }

    private void SomethingLookedAt(in RayHit hit)
    {
        var target = hit.Object;
        var linker = Linker;
        if (target != SelectedTarget)
        {
            foreach (var box in World.FindAll<VarnBox>()) box.ActivateBigOutline(false);
            _VarnController?.SetOutline(false);
            SelectedTarget = target;
            // A button bound to what was looked at must not act on it once the view moved on:
            // those that bind only while hidden are hidden, so this frame binds them afresh.
            if (linker != null)
            {
                Hide(linker.PickUp);
                Hide(linker.MoveBtn);
                Hide(linker.UnpackItem);
                Hide(linker.ChangePriceBtn);
            }
        }
        int layer = target.Layer;
        LayerValue = layer;
        var flags = BOOL;
        bool moving = flags is { IsMovingObject: true }, holding = flags is { IsHoldingBox: true }, holdingBig = flags is { IsHoldingBigBox: true };

        if (moving && !holding && !holdingBig)
        {
            MovingFurniture();
            Fixtures(target, layer);
        }
        else if (holding && !moving && !holdingBig)
        {
            if (CarryingBox(linker)) Fixtures(target, layer);
        }
        else if (holdingBig && !moving && !holding)
        {
            // Nothing sets this flag, so big boxes are unpacked where they stand and never carried.
            Fixtures(target, layer);
        }
        else
        {
            EmptyHanded(hit, target, layer, linker);
        }
    }

    private void MovingFurniture()
    {
        CloseOutline();
        Distance = CarryingReach;
        var spot = SecondRay();
        FurnitureOf(OBJMoving)?.SetPositionGhost(VarnBackend.IsHit(spot) ? spot.Point : Vector3.Zero, true);
    }

    private RayHit SecondRay() =>
        CameraTransform == null ? default : VarnBackend.IsArrivedTarget(CameraTransform, MoveDirectoin.Forward, CarryingReach, Vector3.Zero, SkipMask);

    // True when the fixture tests follow; false when the frame ends over a shelf.
    private bool CarryingBox(VarnLinker? linker)
    {
        CloseOutline();
        Distance = CarryingReach;
        var spot = SecondRay();
        bool found = VarnBackend.IsHit(spot);
        var point = found ? spot.Point : Vector3.Zero;
        var under = found ? spot.Object : null;
        float height = under != null && under.Name.StartsWith(SmallBoxPrefix, StringComparison.Ordinal) ? point.Y : DropMarkerHeight;

        if (under != null && IsShelfPart(spot))
        {
            if (under != LastShelf)
            {
                Hide(linker?.FillShelfBtn);
                LastShelf = under;
            }
            if (under.GetComponent<TriggerShelf>() is { } level)
            {
                trigershelf = level;
                level.SetActionToggle();
                if (linker?.FillShelfBtn is { } fill && !fill.Owner.ActiveSelf)
                    Bind(fill, () => FillShelf(level));
                if (!ShelfingTriggers.Contains(level)) ShelfingTriggers.Add(level);
            }
            Hide(linker?.DropBtn);
            BoxHolding?.SetHide();
            return false;
        }

        if (linker != null) ForgetShelfUnderBox(linker);
        if (linker?.DropBtn is { } drop)
        {
            if (under != null && point.X != 0f && point.Z != 0f)
            {
                BoxHolding?.SetPosLocated(point, height);
                Bind(drop, DropBox);
                drop.Interactable = true;
            }
            else
            {
                drop.Owner.SetActive(true);
                drop.Interactable = false;
                BoxHolding?.SetHide();
            }
        }
        return true;
    }

    private void ForgetShelfUnderBox(VarnLinker linker)
    {
        Hide(linker.FillShelfBtn);
        foreach (var level in ShelfingTriggers)
            if (level.IsAlive()) level.DisableToggle();
        ShelfingTriggers.Clear();
        LastShelf = null;
    }

    private static bool IsShelfPart(in RayHit hit)
    {
        var o = hit.Object;
        return o.GetComponent<TriggerShelf>() != null || o.GetComponent<VarnShelf>() != null
            || o.Name == VarnShelf.PriceTagName || o.Name == VarnShelf.PriceBackground
            || hit.Collider.Owner.GetComponent<SetPrice>() != null;
    }

    private void EmptyHanded(in RayHit hit, SceneObject target, int layer, VarnLinker? linker)
    {
        if (hit.Collider.Owner.GetComponent<SetPrice>() is { Shelf: { } level })
        {
            if (level.SlotsMenu.Any(static s => s.IsAlive() && s.ChildCount > 0))
            {
                Hide(linker?.MoveBtn);
                if (linker?.ChangePriceBtn is { } priceBtn && !priceBtn.Owner.ActiveSelf)
                    Bind(priceBtn, () => OpenPriceWindow(level));
            }
            Fixtures(target, layer);
            return;
        }

        Hide(linker?.ChangePriceBtn);
        Hide(linker?.DropBtn);
        Distance = EmptyHandedReach;
        bool eraser = Eraser is { ActiveSelf: true };

        if (layer == BigBoxLayer)
        {
            var box = target.Name.StartsWith(BigBoxPrefix, StringComparison.Ordinal) ? target.GetComponent<VarnBox>() : null;
            if (box != null)
            {
                BoxHolding = box;
                BigBox = target;
                OutlineOf(target, true);
                if (eraser) Hide(linker?.UnpackItem);
                else if (linker?.UnpackItem is { } unpack && !unpack.Owner.ActiveSelf && !box.BoxInUse)
                    Bind(unpack, () => UnpackBox(box));
                return;
            }
            CloseOutline();
            BoxHolding?.ActivateBigOutline(false);
            Hide(linker?.UnpackItem);
            OutlineOf(BigBox, false);
            ReleaseInventory();
            Fixtures(target, layer);
            return;
        }

        if (layer == FurnitureLayer)
        {
            if (linker?.MoveBtn is { } move && !move.Owner.ActiveSelf)
            {
                Log.Info("Shelf");
                if (target.GetComponent<Outline>() != null)
                {
                    ShelfClone = target;
                    OutlineOf(target, true);
                }
                OBJMoving = target;
                Bind(move, MoveFurniture);
                if (eraser)
                {
                    OutlineOf(ShelfClone, false);
                    ShelfClone = null;
                    Hide(move);
                }
            }
        }
        else
        {
            OutlineOf(ShelfClone, false);
            ShelfClone = null;
            Hide(linker?.MoveBtn);
        }

        OutlineOf(BigBox, false);
        CloseOutline();
        InteractHistroy.Clear();
        BoxHolding?.ActivateBigOutline(false);
        Hide(linker?.UnpackItem);

        if (layer == SmallBoxLayer)
        {
            if (target.Name.StartsWith(SmallBoxPrefix, StringComparison.Ordinal))
            {
                if (target.GetComponent<VarnBox>() is { } box)
                {
                    BoxItem = target;
                    OutlineOf(target, true);
                    if (!InteractHistroy.Contains(box)) InteractHistroy.Add(box);
                    _VarnController?.ActivateInventory(box, true);
                    _VarnController?.SetOutline(true);
                }
                return;
            }
            CloseOutline();
            _VarnController?.ActivateInventory(null, false);
            _VarnController?.SetOutline(false);
            OutlineOf(BoxItem, false);
            BoxItem = null;
            Release();
            return;
        }

        ReleaseInventory();
        Fixtures(target, layer);
    }

    private void ReleaseInventory()
    {
        CloseOutline();
        _VarnController?.ActivateInventory(null, false);
        _VarnController?.SetOutline(false);
        OutlineOf(BoxItem, false);
        BoxItem = null;
    }

    // Store fixtures offer the use button; anything else takes it away.
    private void Fixtures(SceneObject target, int layer)
    {
        if (layer != FixtureLayer)
        {
            Release();
            return;
        }
        var linker = Linker;
        var use = linker?.BtnInteract;

        if (target.Name == TrashName)
        {
            Dustbin = target;
            SwingLid(target, LidOpen);
            OutlineOf(target, true);
        }
        if (use != null && target.GetComponent<Fride_Door>() is { } door)
        {
            Show(use);
            Bind(use, () => FridgeDoor(door));
        }
        if (use != null && target.Name == TillComputerName)
        {
            CashierComputer = target;
            BoxCollderoff_Cashier = target;
            OutlineOf(target, true);
            Show(use);
            Bind(use, UseTillComputer);
        }
        if (use != null && target != LastActiveItem)
        {
            // The first frame on a new fixture takes the button away; the next offers it again.
            use.OnClick.RemoveAllListeners();
            Hide(use);
            use.Interactable = false;
            LastActiveItem = target;
        }
        if (use != null && target.Name == SignName)
        {
            Show(use);
            if (target.GetComponent<Outline>() != null)
            {
                Door = target;
                if (InMarket) OutlineOf(target, true);
                else Log.Info("Do your Work");
            }
            Bind(use, () => _VarnController?.StoreSign());
        }
        if (use != null && target.Name.StartsWith(StockComputerPrefix, StringComparison.Ordinal) && ComputerInUse)
        {
            // The shop on screen covers the computer: its use button would show under the panel
            // and its key would open the shop again.
            Hide(use);
            use.Interactable = false;
        }
        else if (use != null && target.Name.StartsWith(StockComputerPrefix, StringComparison.Ordinal) && !use.Interactable)
        {
            Log.Info("Interact Computer");
            foreach (var hinged in World.FindAll<Helper.Door>()) hinged.IsInisilized = false;
            Show(use);
            Bind(use, UseStockComputer);
            if (target.GetComponent<Outline>() != null)
            {
                InteractableComputer = target;
                OutlineOf(target, true);
            }
        }
    }

    private bool ComputerInUse => _VarnController?.UIController?.PanelComputer is { ActiveInHierarchy: true };

    private void Release()
    {
        var use = Linker?.BtnInteract;
        if (use != null)
        {
            Hide(use);
            use.Interactable = false;
        }
        if (!InMarket) return;
        ClearFixtureHighlights();
        OutlineOf(BoxItem, false);
        BoxItem = null;
        OutlineOf(BigBox, false);
    }

    private void ClearFixtureHighlights()
    {
        if (Door != null)
        {
            OutlineOf(Door, false);
            Door = null;
        }
        if (InteractableComputer != null)
        {
            OutlineOf(InteractableComputer, false);
            InteractableComputer = null;
        }
        if (Dustbin != null)
        {
            SwingLid(Dustbin, LidClosed);
            OutlineOf(Dustbin, false);
            Dustbin = null;
        }
        if (CashierComputer != null)
        {
            OutlineOf(CashierComputer, false);
            CashierComputer = null;
        }
    }

    // Asked again every frame the bin is looked at, so each ask starts from where the lid is.
    private void SwingLid(SceneObject bin, Vector3 to)
    {
        if (bin.IsDestroyed || bin.ChildCount == 0) return;
        _lidSwing?.Kill();
        _lidSwing = bin.GetChild(0).TweenLocalRotate(to, LidSeconds).SetEase(Ease.InBounce);
    }

    /// <summary>The stock computer: opens the shop.</summary>
    private void UseStockComputer()
    {
        _AudiManager?.ClickSound?.Play();
        if (_VarnController == null) return;
        _VarnController.UIController?.PanelComputer?.SetActive(true);
        _VarnController.ComputerController?.OpenShop(true);
    }

    /// <summary>The till computer's use button: to the till.</summary>
    private void UseTillComputer() => ClickCashierComputer();

    // The placeable part of a piece of furniture: on the object looked at, above it (a shelf
    // level or tag of a unit) or below it.
    private static VarnReference? FurnitureOf(SceneObject? o) =>
        o == null ? null : o.GetComponentInParent<VarnReference>(includeInactive: true) ?? o.GetComponentInChildren<VarnReference>(includeInactive: true);

    private static void OutlineOf(SceneObject? o, bool on)
    {
        if (o is { IsDestroyed: false } && o.GetComponent<Outline>() is { } outline) outline.Enabled = on;
    }

    private static void Hide(UiButton? button)
    {
        if (button != null && button.Owner.ActiveSelf) button.Owner.SetActive(false);
    }

    private static void Show(UiButton button)
    {
        button.Owner.SetActive(true);
        button.Interactable = true;
    }

    /// <summary>Gives the button this one action and shows it.</summary>
    private static void Bind(UiButton button, Action action)
    {
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
        Show(button);
    }
}
