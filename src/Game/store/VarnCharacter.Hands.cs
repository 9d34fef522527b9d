using System.Globalization;
using System.Numerics;
using Storekeeper.Engine;

namespace Tarnovel;

// What the player does with the hands once the look step has offered it: dropping and
// unpacking boxes, filling shelf levels, pricing them, fridge doors and moving furniture.
public sealed partial class VarnCharacter
{
    public const string OpenBoxFirstText = "Open The Box Then Fill The Shelf";
    public const string OpenFridgeFirstText = "Open The Door Friedge Then Fill the Shelf";
    public const string NotForDrinksText = "This shelf is not for bottels ";
    public const string NotForSnacksText = "This shelf is not for snacks ";
    public const string PricePlacedText = "PLACED ITEMS DONE";
    public const string PriceRefusedText = "TYPE A PRICE OF 0 OR MORE, SUCH AS 2.50";
    public const string MarketPriceFormat = "Market Price :{0}$";
    public const string PriceIsText = "Price is:";
    public const float PlacedPieceScale = 0.67f;

    public static readonly IReadOnlySet<string> Drinks = new HashSet<string>
    {
        "DacadeCola", "PinkSoda", "OrangeSoda", "DietSoda", "Water", "ChoclateSoda", "LimeJuice",
    };

    public static readonly IReadOnlySet<string> Snacks = new HashSet<string>
    {
        "RedChips", "MixedNuts", "WhiteChoco", "CornFlakes", "PeanutButters", "Potatochips",
    };

    // Angles of a fridge door, open and shut, about its hinge.
    private static readonly Vector3 FridgeDoorOpen = new(0f, 90f, 0f);
    private const float FridgeDoorSeconds = 2f;
    private readonly HashSet<VarnBox> _unpacking = new();

    /// <summary>The drop action: the box in hand leaves it a second later, onto its marker.</summary>
    public void DropBox()
    {
        Log.Info("Drop");
        BoxHolding?.IsOnUses(false, null);
        if (Linker is { } linker)
        {
            if (linker.BoxOpen is { IsActiveAndEnabled: true } open) open.Owner.SetActive(false);
            if (linker.BoxClose is { IsActiveAndEnabled: true } close) close.Owner.SetActive(false);
        }
        _AudiManager?.BoxDrop_SmallBox();
    }

    /// <summary>
    /// The unpack action: the two flaps swing open, then the model inside stands where the box
    /// stood, at the unpacking height. A press while the box is being unpacked is ignored.
    /// </summary>
    public void UnpackBox(VarnBox box)
    {
        if (!box.IsAlive() || !_unpacking.Add(box)) return;
        var flaps = box.BoxOpen;
        var first = flaps.Length > 0 ? flaps[0] : null;
        var second = flaps.Length > 1 ? flaps[1] : null;
        Swing(first, new Vector3(200f, 0f, 0f), 1f, () =>
        {
            _AudiManager?.BoxOpen_SmallBox();
            Swing(second, new Vector3(-200f, 0f, 0f), 1.5f, () =>
            {
                _unpacking.Remove(box);
                if (!box.IsAlive()) return;
                _AudiManager?.BoxOpen_SmallBox();
                var at = box.Owner.Position;
                Log.Info(VarnBackend.Vector3ToString(at));
                box.SpawnBigObject(new Vector3(at.X, BoxUnpackPos, at.Z));
            });
        });
    }

    // A flap that is missing still takes its time, so the unpacking keeps its pace.
    private void Swing(SceneObject? flap, Vector3 angles, float seconds, Action then)
    {
        if (flap.IsAlive()) flap!.TweenLocalRotate(angles, seconds).SetEase(Ease.Linear).SetUnscaled().OnComplete(then);
        else StartRoutine(After(seconds, then));
    }

    private static System.Collections.IEnumerator After(float realSeconds, Action then)
    {
        yield return new WaitRealSeconds(realSeconds);
        then();
    }

    /// <summary>The fill action: one piece from the open box in hand into the level's next free slot.</summary>
    public void FillShelf(TriggerShelf level)
    {
        var box = BoxHolding;
        if (box == null || !level.IsAlive()) return;
        if (!box.BoxOpen_Bool)
        {
            Toast(OpenBoxFirstText);
            return;
        }
        box.Items.RemoveAll(static p => !p.IsAlive());
        if (box.Items.Count == 0) return;
        bool fridge = level.GetComponent<Fridege>() != null, snacks = level.GetComponent<Shelf_Snacks>() != null;
        if (fridge && Drinks.Contains(box.ItemName))
        {
            Log.Info("cola is best");
            if (!DoorOfFridgeOpen(level))
            {
                Toast(OpenFridgeFirstText);
                return;
            }
            if (level.CheckShelfState() == ShelfState.Full) return;
            PlacePiece(level, box, OffsetfridegeRacks);
        }
        else if (snacks && Snacks.Contains(box.ItemName))
        {
            Log.Info("Snacks is  best");
            if (level.CheckShelfState() == ShelfState.Full)
            {
                Log.Info("State is Full");
                return;
            }
            PlacePiece(level, box, offsterRacks);
        }
        else
        {
            Toast(snacks ? NotForDrinksText : fridge ? NotForSnacksText : null);
        }
    }

    // A fridge level takes drinks while the door of its own fridge stands open.
    private static bool DoorOfFridgeOpen(TriggerShelf level)
    {
        var unit = level.ShelfData?.Owner ?? level.Owner.Parent;
        var door = unit?.GetComponentInChildren<Fride_Door>(includeInactive: true);
        return door is { IsOpen: true };
    }

    private void PlacePiece(TriggerShelf level, VarnBox box, Vector3 offset)
    {
        _AudiManager?.FillShelf_Items();
        var piece = box.Items[^1];
        var first = level.ItemsAdd.Find(static p => p.IsAlive());
        // A level holds one product; pieces of one product share their model's name.
        if (first != null && first.Name != piece.Name) return;
        var slot = level.FreeSlot();
        if (slot == null) return;

        box.Items.RemoveAt(box.Items.Count - 1);
        level.ItemsAdd.Add(piece);
        BoxVal = level.ItemsAdd.Count - 1;
        track = piece;
        level.TypeShelf = box.ItemName;
        level.IconNameItem = box.IconItem?.Name ?? "";

        // The slot itself never moves, so a slot filled again takes its piece at the same spot.
        piece.TweenJump(slot.Position + offset, 0.8f, 1, 0.3f).SetEase(Ease.InQuart).SetUnscaled();
        piece.SetParent(slot, keepWorldPose: true);
        piece.LocalRotation = Quaternion.Identity;
        piece.LocalScale = new Vector3(PlacedPieceScale);
        OutlineOf(piece, true);

        level.UpdateShelfData();
        var info = piece.GetComponent<ItemInfo>();
        if (info != null)
        {
            if (level.Icon_Items != null) level.Icon_Items.MainMaterial.Texture = info.IconItem;
            if (level.Prices.Length > 0 && level.Prices[0] != null) level.Prices[0].Text = VarnBackend.NumberText(info.Priceitem);
        }

        _VarnController?.UpdateDataObject(box.IDInformation, 1, box);
        box.IDInformation = box.BuildLine();
        if (box.CountItems_Products != null)
        {
            box.CountItems_Products.Text = box.CountItems.ToString(CultureInfo.InvariantCulture);
            // The label hides with the panel it sits on; a label straight on the box hides alone.
            if (box.CountItems < 1 && box.CountItems_Products is Component label)
                (label.Owner.Parent is { } panel && panel != box.Owner ? panel : label.Owner).SetActive(false);
        }
    }

    /// <summary>
    /// The price-window action: shows the window for a level that holds pieces; the window's
    /// field then submits to that level.
    /// </summary>
    public void OpenPriceWindow(TriggerShelf level)
    {
        if (_VarnController == null) return;
        var panel = _VarnController.UIController?.PanelPrices;
        panel?.SetActive(true);
        var checks = panel?.GetComponent<On_enable_Checks>();
        if (checks?.InputPrice is { } input)
        {
            input.OnSubmit.RemoveAllListeners();
            input.OnSubmit.AddListener(text => SubmitPrice(level, text));
        }
        var piece = PricedPiece(level);
        if (checks == null || piece == null) return;
        if (checks.marketPricetext != null)
            checks.marketPricetext.Text = string.Format(CultureInfo.InvariantCulture, MarketPriceFormat, World.Random.Range(0, 25));
        if (checks.IconImagePriceChange != null) checks.IconImagePriceChange.Picture = piece.IconItem;
        if (checks.Price_ChangeText != null)
            checks.Price_ChangeText.Text = piece.ItemName + PriceIsText + VarnBackend.NumberText(piece.Priceitem) + VarnController.MoneyMark;
        Log.Info(piece.Owner.Name);
    }

    /// <summary>
    /// The price submit: a typed price of 0 or more becomes the level's price, on its label,
    /// its pieces and its records. Anything else is refused with a toast and changes nothing.
    /// </summary>
    public void SubmitPrice(TriggerShelf level, string text)
    {
        var piece = PricedPiece(level);
        if (piece == null) return;
        var checks = _VarnController?.UIController?.PanelPrices?.GetComponent<On_enable_Checks>();
        string typed = (text ?? "").Trim();
        if (!VarnBackend.TryParseStoredFloat(typed, out float price) || price < 0f)
        {
            Toast(PriceRefusedText);
            return;
        }
        if (level.Prices.Length > 0 && level.Prices[0] != null) level.Prices[0].Text = VarnBackend.NumberText(price);
        _VarnController?.SpawnNotification(new List<string> { PricePlacedText }, null);
        level.SetUpdate_PriceText();
        level.UpdateShelfData();
        _VarnController?.UIController?.PanelPrices?.SetActive(false);
        checks?.InputPrice?.SetTextWithoutNotify("");
    }

    // The level's first piece, when it is the product its name says; the window shows and
    // prices that product.
    private static ItemInfo? PricedPiece(TriggerShelf level)
    {
        if (!level.IsAlive()) return null;
        foreach (var slot in level.SlotsMenu)
        {
            if (!slot.IsAlive() || slot.ChildCount == 0) continue;
            var piece = slot.GetChild(0);
            return piece.GetComponent<ItemInfo>() is { } info && info.ItemName == piece.Name ? info : null;
        }
        return null;
    }

    /// <summary>
    /// The fridge-door action: a shut door swings open, an open one shut. Each door keeps its
    /// own state; the player's two flags follow the door last used.
    /// </summary>
    public void FridgeDoor(Fride_Door door)
    {
        if (!door.IsAlive()) return;
        if (door.IsOpen)
        {
            door.Owner.TweenLocalRotate(Vector3.Zero, FridgeDoorSeconds).SetEase(Ease.Linear).SetUnscaled();
            door.IsOpen = false;
        }
        else
        {
            door.Owner.TweenLocalRotate(FridgeDoorOpen, FridgeDoorSeconds).SetEase(Ease.Linear).SetUnscaled()
                .OnComplete(() => Hide(Linker?.BtnInteract));
            door.IsOpen = true;
        }
        OpenDoor_Fridege = door.IsOpen;
        CloseDoor_Friedege = !door.IsOpen;
    }

    /// <summary>The move action: the furniture looked at follows the view as a ghost until placed.</summary>
    public void MoveFurniture()
    {
        _AudiManager?.ClickSound?.Play();
        if (BOOL != null) BOOL.IsMovingObject = true;
        _VarnController?.UIController?.PanelGhost?.SetActive(true);
        var linker = Linker;
        if (linker?.PlaceBtn is { } place && !place.Owner.ActiveSelf) Bind(place, PlaceFurniture);
        if (linker?.RotateLeft is { } left && !left.Owner.ActiveSelf) Bind(left, () => TurnFurniture(+90f));
        if (linker?.RotateRight is { } right && !right.Owner.ActiveSelf) Bind(right, () => TurnFurniture(-90f));
        Hide(linker?.MoveBtn);
    }

    /// <summary>The turn actions: the ghost pulses and turns a quarter, left for +90, right for -90.</summary>
    public void TurnFurniture(float degrees)
    {
        _AudiManager?.ClickSound?.Play();
        var furniture = FurnitureOf(OBJMoving);
        if (furniture == null) return;
        Log.Info(degrees > 0f ? "Shelf left" : "Shelf Right");
        var ghost = furniture.CloneShelf;
        furniture.RotationTo += new Vector3(0f, degrees, 0f);
        if (ghost == null || ghost.IsDestroyed) return;
        ghost.TweenScale(new Vector3(0.8f), 0.1f).SetEase(Ease.InOutElastic).SetUnscaled()
            .OnComplete(() => ghost.TweenScale(Vector3.One, 0.1f));
        ghost.TweenLocalRotate(furniture.RotationTo, 0.1f).SetEase(Ease.Linear).SetUnscaled();
    }

    /// <summary>The place action: the furniture takes the ghost's pose, which its saved line then follows.</summary>
    public void PlaceFurniture()
    {
        _AudiManager?.ClickSound?.Play();
        var linker = Linker;
        Hide(linker?.PlaceBtn);
        Hide(linker?.RotateLeft);
        Hide(linker?.RotateRight);
        _VarnController?.UIController?.PanelGhost?.SetActive(false);
        FurnitureOf(OBJMoving)?.DropIt();
        if (BOOL != null) BOOL.IsMovingObject = false;
    }

    /// <summary>Shows the price window; nothing in the store calls it.</summary>
    public void OpenPanel_chnagePrice() => _VarnController?.UIController?.PanelPrices?.SetActive(true);

    // The toaster shows a line and hides itself; with no line it shows the one it last had.
    private void Toast(string? text)
    {
        var toaster = Linker?.Toaster;
        if (toaster == null) return;
        toaster.SetActive(true);
        if (text != null && toaster.ChildCount > 0 && toaster.GetChild(0).GetComponent<IHasText>() is { } label) label.Text = text;
    }
}
