using System.Collections;
using System.Globalization;
using System.Numerics;
using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// A delivered box. A small one ("InteractiveBox…") holds up to 12 pieces in its slots and is
/// carried, opened and emptied into shelves; a big one ("BigBox…") holds one model that is
/// unpacked where it stands. Each keeps its own line of the saved world in step with its
/// pose, and leaves the world when emptied or thrown into the trash.
/// </summary>
public sealed partial class VarnBox : Component
{
    public const string TrashName = "BoxDestroyer";
    public const string CanvasName = "Canvas";
    public const string DropLog = "Drop Box";
    public const string DestroyLog = "Destroy Box";
    public const string AlreadyOpenLog = "Box Already Open";
    public const string AlreadyClosedLog = "Box Already Closed";
    public const string EmptyRemovedText = " Box is Empty ITS REMOVED";
    public const string TrashRemovedText = " HAS REMOVED";
    public const string DropSoundObject = "StoneImpactFround";
    public const string TrashSoundObject = "etfx_explosion_laserTrash";
    public const float EmptyRemovalRealSeconds = 4f;
    public const float DropWaitSeconds = 1f;
    public const float TrashWaitSeconds = 0.2f;
    public const int HighlightLayer = 21;
    private static readonly Vector3 HeldScale = new(0.5f, 0.3f, 0.5f);
    private static readonly Vector3 HeldTurn = new(0f, 90f, 0f);
    private static readonly Vector3 RestingScale = new(0.5f, 0.5f, 0.5f);
    // Below this squared distance the box has not moved.
    private const float SamePoseSquared = 9.9999994e-11f;

    public VarnController? _Controller;
    /// <summary>Piece slots of a small box; piece i goes into slot i.</summary>
    public SceneObject[] Slots = Array.Empty<SceneObject>();
    /// <summary>The drop marker, made from <see cref="InterractiveBox"/> on first use.</summary>
    public SceneObject? InteractedOBJ;
    /// <summary>The placement ghost of a big box.</summary>
    public SceneObject? GhostOBJ;
    public SceneObject? InterractiveBox;
    /// <summary>The big box's visible body.</summary>
    public SceneObject? RenderObject;
    /// <summary>Shown where the box lands when it leaves the hand.</summary>
    public SceneObject? ExplosionEffect;
    /// <summary>The pieces of a small box, or the one model of a big box.</summary>
    public List<SceneObject> Items = new();
    /// <summary>Held by the player, or being placed; suspends pose saves.</summary>
    public bool BoxInUse;
    public bool BoxBigInislized;
    /// <summary>The big box has been unpacked.</summary>
    public bool PlaceOBJECT;
    public bool IsTranscripted = true;
    /// <summary>
    /// True until the trash removal starts. It hides the component's own destroyed state on
    /// this type: ask <see cref="ObjectExtensions.IsAlive(Component?)"/> whether a box still lives.
    /// </summary>
    public new bool IsDestroyed = true;
    /// <summary>The box's line has been registered.</summary>
    public bool IsAdded;
    public string ItemName = "";
    public Picture? IconItem;
    public ShapeRenderer[] Renders = Array.Empty<ShapeRenderer>();
    public Vector3 PosAfterMoveTo = new(15f, 0f, 8f);
    public Vector3 VelocityInteract;
    public Vector3 RotationAxis;
    /// <summary>The last point a big box was held over; nothing reads it.</summary>
    public Vector3 PosToMoveInsideBig;
    public Vector3 PositionMe, RotationMe;
    /// <summary>The box's saved line as last rebuilt.</summary>
    public string IDInformation = "";
    public int CountItems;
    public int IsUsed;
    /// <summary>Game seconds before the first registration.</summary>
    public float TimeToCheck = 0.2f;
    public float PriceItem;
    /// <summary>The box's contents panel: child 0 holds the icon (0), the count (1) and the name (2).</summary>
    public SceneObject? InfoItems;
    /// <summary>The two flaps.</summary>
    public SceneObject[] BoxOpen = Array.Empty<SceneObject>();
    public bool BoxOpen_Bool, BoxClose_Bool;
    public IHasText? CountItems_Products;
    public IHasText? TextCountPrice;
    public UiImage? IconSprite;
    public VarnAudioManager? _AudioManager;

    private bool _removing;
    private bool _dropPending;

    protected override void OnCreated()
    {
        _Controller = World.Find<VarnController>();
        _AudioManager = World.Find<VarnAudioManager>();
        if (CountItems_Products != null) CountItems_Products.Text = CountItems.ToString(CultureInfo.InvariantCulture);
        if (IconSprite != null) IconSprite.Picture = IconItem;
        if (TextCountPrice != null) TextCountPrice.Text = ItemName;
    }

    protected override void OnFirstFrame()
    {
        // Customers walk around a box standing in the store.
        if (GetComponent<NavObstacle>() != null) return;
        var shape = GetComponentInChildren<BoxCollider>(includeInactive: true);
        var obstacle = AddComponent<NavObstacle>();
        obstacle.Carving = true;
        if (shape != null)
        {
            obstacle.Center = shape.Center;
            obstacle.Size = shape.Size;
        }
    }

    /// <summary>The saved line of the box as it is now.</summary>
    public string BuildLine() =>
        new SavedWorldLine(Owner.Name, ItemName, IconItem?.Name ?? "", IsUsed, CountItems, Owner.Position, Owner.EulerAnglesWorld).ToString();

    private VarnCharacter? Player => World.Find<VarnCharacter>();

    protected override void OnLateFrame()
    {
        IDInformation = BuildLine();
        if (TimeToCheck > 0f)
        {
            TimeToCheck -= Time.DeltaTime;
        }
        else if (_Controller != null)
        {
            var position = Owner.Position;
            var angles = Owner.EulerAnglesWorld;
            if (!IsAdded)
            {
                _Controller.AddDataObject(IDInformation);
                SavePose(position, angles);
                IsAdded = true;
            }
            else if (!BoxInUse && (Vector3.DistanceSquared(position, PositionMe) >= SamePoseSquared
                                   || Vector3.DistanceSquared(angles, RotationMe) >= SamePoseSquared))
            {
                SavePose(position, angles);
            }
        }

        Items.RemoveAll(static i => i == null || i.IsDestroyed);
        if (!_removing && Items.Count == 0 && Player is { BoxHolding: null })
        {
            _removing = true;
            StartRoutine(RemoveWhenEmpty());
        }
    }

    private void SavePose(Vector3 position, Vector3 angles)
    {
        _Controller!.SaveDataObject(Owner, IconItem?.Name ?? "", ItemName, CountItems, IDInformation, position, angles, true);
        PositionMe = position;
        RotationMe = angles;
    }

    private IEnumerator RemoveWhenEmpty()
    {
        yield return new WaitRealSeconds(EmptyRemovalRealSeconds);
        LeaveWorld(EmptyRemovedText);
    }

    /// <summary>Removes the box's line, says so in a toast and destroys the box and its ghost.</summary>
    private void LeaveWorld(string toast)
    {
        Log.Info(DestroyLog);
        _Controller?.RemoveObject(IDInformation);
        _Controller?.SpawnNotification(new List<string> { toast }, null);
        if (GhostOBJ.IsAlive()) GhostOBJ!.Destroy();
        if (InteractedOBJ.IsAlive()) InteractedOBJ!.Destroy();
        Owner.Destroy();
    }

    /// <summary>Takes the box into the player's hold (true), or lets it go with a drop (false).</summary>
    public void IsOnUses(bool mode, SceneObject? Holder)
    {
        if (mode) PickUp(Holder);
        else Drop();
    }

    private void PickUp(SceneObject? holder)
    {
        BoxInUse = true;
        var linker = _Controller?.LinkerController;
        linker?.PickUp?.Owner.SetActive(false);
        if (GetComponent<RigidBody>() is { } body) body.IsKinematic = true;
        if (GetComponent<Collider>() is { } own) own.Enabled = false;
        Owner.SetParent(holder, keepWorldPose: true);
        Owner.TweenScale(HeldScale, 1f).SetEase(Ease.InOutCubic).SetUnscaled();
        Owner.TweenLocalRotate(HeldTurn, 0.9f).SetEase(Ease.Linear).SetUnscaled();
        Owner.TweenLocalJump(Vector3.Zero, 1.1f, 1, 0.9f).SetEase(Ease.InOutCubic).SetUnscaled().OnComplete(() =>
            Owner.TweenLocalRotate(HeldTurn, 0.5f).SetEase(Ease.Linear).SetUnscaled().OnComplete(OfferFlapButtons));
        var player = Player;
        if (player != null)
        {
            player.BoxHolding = this;
            if (player.BOOL != null) player.BOOL.IsHoldingBox = true;
        }
    }

    private void OfferFlapButtons()
    {
        var linker = _Controller?.LinkerController;
        if (linker?.BoxOpen is { } open)
        {
            open.OnClick.RemoveAllListeners();
            open.OnClick.AddListener(OpenFlaps);
            open.Owner.SetActive(true);
        }
        if (linker?.BoxClose is { } close)
        {
            close.OnClick.RemoveAllListeners();
            close.OnClick.AddListener(CloseFlaps);
            close.Owner.SetActive(true);
        }
    }

    private void Drop()
    {
        BoxInUse = false;
        // One drop at a time: a second press while the box is still in the hand changes nothing.
        if (_dropPending) return;
        _dropPending = true;
        StartRoutine(DropRoutine());
    }

    private IEnumerator DropRoutine()
    {
        Log.Info(DropLog);
        yield return new WaitSeconds(DropWaitSeconds);
        _dropPending = false;
        var player = Player;
        if (player != null)
        {
            if (player.BOOL != null) player.BOOL.IsHoldingBox = false;
            player.BoxHolding = null;
        }
        InteractedOBJ?.SetActive(false);
        Owner.SetParent(null, keepWorldPose: true);
        Owner.TweenJump(PosAfterMoveTo + Vector3.UnitY, 0.9f, 1, 0.5f).SetEase(Ease.Linear)
            .OnComplete(() => Owner.TweenScale(RestingScale, 0.1f).SetEase(Ease.Linear));
        if (InteractedOBJ != null) Owner.Rotation = InteractedOBJ.Rotation;
        if (ExplosionEffect != null) World.Instantiate(ExplosionEffect, null, Owner.Position).Destroy(3f);
        World.FindObject(DropSoundObject)?.GetComponent<AudioSource>()?.Play();
        if (GetComponent<Collider>() is { } own) own.Enabled = true;
        if (GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = false;
            body.Velocity = Vector3.Zero;
        }
    }

    /// <summary>Opens the two flaps; an open box stays as it is.</summary>
    public void OpenFlaps()
    {
        if (BoxOpen_Bool)
        {
            Log.Info(AlreadyOpenLog);
            return;
        }
        _AudioManager?.BoxOpen_SmallBox();
        if (BoxOpen.Length > 0 && BoxOpen[0] != null) BoxOpen[0].TweenLocalRotate(new Vector3(180f, 0f, 0f), 0.3f).SetEase(Ease.Linear);
        if (BoxOpen.Length > 1 && BoxOpen[1] != null) BoxOpen[1].TweenLocalRotate(new Vector3(-180f, 0f, 0f), 0.3f).SetEase(Ease.Linear);
        BoxOpen_Bool = true;
        BoxClose_Bool = false;
    }

    /// <summary>Closes the two flaps at once; a closed box stays as it is. A new box is neither.</summary>
    public void CloseFlaps()
    {
        if (BoxClose_Bool)
        {
            Log.Info(AlreadyClosedLog);
            return;
        }
        _AudioManager?.BoxClose_SmallBox();
        foreach (var flap in BoxOpen)
            if (flap != null) flap.LocalRotation = Quaternion.Identity;
        BoxOpen_Bool = false;
        BoxClose_Bool = true;
    }

    /// <summary>Shows the drop marker on the floor point looked at, gliding there.</summary>
    public void SetPosLocated(Vector3 Location, float FixedPositionY)
    {
        if (InteractedOBJ == null && InterractiveBox != null)
        {
            InteractedOBJ = World.Instantiate(InterractiveBox, null, new Vector3(Location.X, FixedPositionY, Location.Z));
        }
        ActivateBigOutline(false);
        PosAfterMoveTo = Location;
        if (InteractedOBJ == null) return;
        InteractedOBJ.SetActive(true);
        var target = new Vector3(Location.X, FixedPositionY, Location.Z);
        InteractedOBJ.Position = SmoothDamp(InteractedOBJ.Position, target, ref VelocityInteract, 0.1f, Time.DeltaTime);
    }

    // Critically damped approach to a target: no overshoot, the velocity carried between frames.
    private static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        if (deltaTime <= 0f) return current;
        float omega = 2f / MathF.Max(0.0001f, smoothTime);
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var result = target + (change + temp) * decay;
        // Never past the target.
        if (Vector3.Dot(target - current, result - target) > 0f)
        {
            result = target;
            velocity = Vector3.Zero;
        }
        return result;
    }

    /// <summary>Hides the drop marker.</summary>
    public void SetHide() => InteractedOBJ?.SetActive(false);

    /// <summary>Puts everything below the box on the highlight layer, or back on layer 0.</summary>
    public void ActivateBigOutline(bool Status)
    {
        foreach (var obj in Owner.SelfAndDescendants())
            if (obj != Owner) obj.Layer = Status ? HighlightLayer : 0;
    }

    public void SetOutline(bool Status) => ActivateBigOutline(Status);

    /// <summary>Shows the product icon on the big box's canvas.</summary>
    public void ShowIcon(Picture? icon)
    {
        var canvas = Owner.FindChild(CanvasName);
        if (canvas is { ChildCount: > 0 } && canvas.GetChild(0).GetComponent<UiImage>() is { } image) image.Picture = icon;
        if (canvas is { ChildCount: > 0 } && canvas.GetChild(0).GetComponent<ShapeRenderer>() is { } face)
        {
            // The face's own material, so boxes of other products keep their icons.
            var material = face.MainMaterial.Copy();
            material.Texture = icon;
            if (face.Materials.Count == 0) face.Materials.Add(material);
            else face.Materials[0] = material;
        }
    }

    protected override void OnTriggerEntered(Collider other) => InTrash(other);

    protected override void OnTriggerStaying(Collider other) => InTrash(other);

    private void InTrash(Collider other)
    {
        if (!other.IsTrigger || other.Owner.Name != TrashName) return;
        _AudioManager?.BoxDestroyed_SmallBox();
        if (!IsDestroyed) return;
        Log.Info(" ok Find clear");
        IsDestroyed = false;
        StartRoutine(ClearRoutine());
    }

    private IEnumerator ClearRoutine()
    {
        Log.Info("Find cleeeeee");
        yield return new WaitSeconds(TrashWaitSeconds);
        World.FindObject(TrashSoundObject)?.GetComponent<AudioSource>()?.Play();
        CleanObject();
    }

    /// <summary>Throws the box away: its line goes, a toast names the product.</summary>
    public void CleanObject() => LeaveWorld(ItemName + TrashRemovedText);
}
