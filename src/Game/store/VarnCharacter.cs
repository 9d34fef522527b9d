using System.Collections;
using System.Numerics;
using Storekeeper.Engine;
using Tarnovel.Enum;

namespace Tarnovel;

/// <summary>
/// The player: its body and camera, the point a carried box hangs from, the eraser object,
/// and everything it does by hand. When created it starts the interstitial timer and puts the
/// shared flags on its own object; every frame it reads its look speeds; late in every frame
/// it walks and turns the view, once the store has started.
/// </summary>
public sealed partial class VarnCharacter : Component
{
    /// <summary>Set once the first gameplay start after installing has passed; later starts ask for an interstitial.</summary>
    public const string OpenAdsKey = "openAds";
    public const string EraserOn = "true", EraserOff = "false";

    public CharacterMover? _Controller;
    public VarnController? _VarnController;
    public BooleanManager? BOOL;
    public StringsManager? STINGCONTROLLER;
    /// <summary>Walking speed in metres per second; stamina lowers it.</summary>
    public float SpeedMovement = 8f;
    /// <summary>Look speeds in degrees per unit of look input, recomputed every frame from the settings.</summary>
    public float SenstiveCamX = 6f, SenstiveCamY = 6f;
    /// <summary>Length of the look ray.</summary>
    public float Distance = 9f;
    /// <summary>The view camera: origin and direction of every look ray.</summary>
    public SceneObject? CameraTransform;
    /// <summary>The eraser object; its being active is the eraser mode others see.</summary>
    public SceneObject? Eraser;
    /// <summary>Where a picked-up small box is parented.</summary>
    public SceneObject? HolderBox;
    /// <summary>Layers the second ray of the carrying and moving modes passes through.</summary>
    public int SkipMask;
    public SceneObject? DoorActive;
    /// <summary>The furniture chosen for moving.</summary>
    public SceneObject? OBJMoving;
    /// <summary>What the look ray hit last.</summary>
    public SceneObject? SelectedTarget;
    /// <summary>The last store fixture looked at.</summary>
    public SceneObject? LastActiveItem;
    /// <summary>The last shelf part under a carried box.</summary>
    public SceneObject? LastShelf;
    /// <summary>The small box in hand, or the big box last looked at.</summary>
    public VarnBox? BoxHolding;
    /// <summary>Boxes whose highlight this player has switched on.</summary>
    public List<VarnBox> InteractHistroy = new();
    /// <summary>Shelf levels whose fill marker shows while a box is carried.</summary>
    public List<TriggerShelf> ShelfingTriggers = new();
    /// <summary>The camera's local pose, kept while a card payment moves it.</summary>
    public Vector3 PositionCamera, RotationCamera;
    /// <summary>The store sign, stock computer, trash bin and till computer now highlighted.</summary>
    public SceneObject? Door, InteractableComputer, Dustbin, CashierComputer;
    public SceneObject? BoxCollderoff_Cashier;
    /// <summary>The big box last looked at.</summary>
    public SceneObject? BigBox;
    public SceneObject? Fridege_Door;
    /// <summary>The small box now looked at, if any.</summary>
    public SceneObject? BoxItem;
    /// <summary>A collider switched on again when the player leaves the till.</summary>
    public BoxCollider? BoxColl;
    /// <summary>Every outline of the scene on the first frame.</summary>
    public List<Outline> outlines = new();
    /// <summary>The furniture now highlighted.</summary>
    public SceneObject? ShelfClone;
    /// <summary>Height of furniture ghosts.</summary>
    public float Ghostoffset;
    /// <summary>Height an unpacked big-box model is placed at.</summary>
    public float BoxUnpackPos;
    /// <summary>The fridge-door state shared by all fridges.</summary>
    public bool OpenDoor_Fridege, CloseDoor_Friedege;
    /// <summary>Slot offsets for snack shelves and for fridges.</summary>
    public Vector3 offsterRacks, OffsetfridegeRacks;
    public VarnAudioManager? _AudiManager;
    public float timer_Player_Health_Reduce;
    public float Stamina_Number;
    public IHasText? StaminaTExt;
    public bool Stamina_Chcek;
    public SceneObject? FstBreatheAudioSource, HealthBlink_Image, StaminaRewarded_panel;
    public int LayerValue;
    /// <summary>Index of the last piece put on a shelf level.</summary>
    public int BoxVal;
    public SceneObject? track;
    public TriggerShelf? trigershelf;
    /// <summary>How often the player has left the till.</summary>
    public int leaveTimes;
    /// <summary>The leave count from which each leave asks for an interstitial.</summary>
    public int timesStampsToWatchAds = 4;
    /// <summary>Seconds counted by the interstitial timer.</summary>
    public int timer;
    /// <summary>The count the timer passes before it asks for an interstitial.</summary>
    public int interAdsTreshold = 350;
    public bool Rewarded_Done;

    protected override void OnCreated()
    {
        _Controller ??= GetComponent<CharacterMover>();
        StartRoutine(adsCheck(), nameof(adsCheck));
        // Added before any first frame, so every later search finds exactly one of each.
        BOOL = GetComponent<BooleanManager>() ?? AddComponent<BooleanManager>();
        STINGCONTROLLER = GetComponent<StringsManager>() ?? AddComponent<StringsManager>();
        if (!World.Prefs.HasKey(OpenAdsKey))
            VarnBackend.SaveData(OpenAdsKey, "1", DataType.IntV);
        else
            ShowInterstitial();
    }

    protected override void OnFirstFrame()
    {
        // A body's ground contact is known only after a move; a still one finds it here, so a
        // player placed on the floor stands on it from the start rather than falling one frame.
        _Controller?.Move(Vector3.Zero);
        if (BoxColl != null) BoxColl = BoxColl.Owner.GetComponent<BoxCollider>() ?? BoxColl;
        outlines = World.FindAll<Outline>();
        _AudiManager = World.Find<VarnAudioManager>();
    }

    // The stamina step (VarnCharacter.Stamina.cs) and the look-target step (VarnCharacter.Look.cs)
    // come before the look speeds each frame.
    protected override void OnFrame()
    {
        Player_Stamina();
        ManagerLogic();
        ManagerCamera();
    }

    protected override void OnLateFrame()
    {
        var flags = BOOL;
        if (flags == null || flags.IsMoveCameraForPay || flags.IsCharacterBlocked) return;
        if (!flags.IsStoreStart && _VarnController is not { IsStartGame: true }) return;
        if (!flags.IsLocked && JoystickShown && _Controller != null && CameraTransform != null)
            VarnBackend.DirectionMovingCharacterController(_Controller, CameraTransform, SpeedMovement);
        if (CameraTransform != null)
            VarnBackend.CameraLooking(CameraTransform, CameraTransform, 0f, SenstiveCamX, SenstiveCamY, Vector3.Zero, CameraMods.fps);
    }

    /// <summary>
    /// The look speeds from the settings: walking, the two look keys × 12; at the till, the
    /// till's look key × 6 for both. A key never stored reads 0, and the view does not turn.
    /// </summary>
    public void ManagerCamera()
    {
        if (BOOL is { IsLocked: true })
        {
            SenstiveCamX = SenstiveCamY = VarnBackend.GetValueFromFloat(VarnRef.ValueCashier) * 6f;
            return;
        }
        SenstiveCamX = VarnBackend.GetValueFromFloat(VarnRef.ValueLookX) * 12f;
        SenstiveCamY = VarnBackend.GetValueFromFloat(VarnRef.ValueLookY) * 12f;
    }

    /// <summary>
    /// Switches the eraser mode, keeping its three mirrors equal; ignored while a box is
    /// carried, so a box in hand is never dropped into the eraser. It is to be ignored at a
    /// locked till as well; that test comes with the till.
    /// </summary>
    public void SetEraser(bool Status)
    {
        var flags = BOOL ??= GetComponent<BooleanManager>();
        var text = STINGCONTROLLER ??= GetComponent<StringsManager>();
        if (flags == null || flags.IsHoldingBigBox || flags.IsHoldingBox) return;
        if (text != null) text.ModeActiveErased = Status ? EraserOn : EraserOff;
        flags.IsEraser = Status;
        Eraser?.SetActive(Status);
    }

    /// <summary>
    /// Switches off the highlights this player switched on: those of the boxes in
    /// <see cref="InteractHistroy"/> that still exist, then the hub's. The look step empties the list.
    /// </summary>
    public void CloseOutline()
    {
        foreach (var box in InteractHistroy)
            if (box.IsAlive()) box.ActivateBigOutline(false);
        _VarnController?.SetOutline(false);
    }

    /// <summary>The icon picture of the first catalogue entry whose icon has that name, or none.</summary>
    public Picture? IconItem(string IcnName)
    {
        var shop = _VarnController?.ComputerController;
        if (shop == null) return null;
        foreach (var entry in shop.Catalogue())
            if (entry.ImageIcon?.Name == IcnName) return entry.ImageIcon;
        return null;
    }

    // A wait holds only its length, so one serves every count of every player.
    private static readonly WaitSeconds OneSecond = new(1f);

    // One second of game time, then one frame, per count; a paused game pauses the count.
    private IEnumerator adsCheck()
    {
        while (true)
        {
            yield return OneSecond;
            timer++;
            if (timer > interAdsTreshold)
            {
                timer = 0;
                ShowInterstitial();
            }
            yield return null;
        }
    }

    // A missing ad manager is skipped silently.
    private void ShowInterstitial() => AdsManager.Of(World)?.showAdmobInterstitial();
}
