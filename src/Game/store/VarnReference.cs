using System.Numerics;
using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// A movable object standing in the store (shelf unit, fridge, placed furniture). It keeps its
/// line of the saved world in step with its pose, stands in the customers' way as a
/// navigation obstacle, and while the player moves it shows a ghost that follows the point
/// looked at, turns red and shrinks where the object may not stand, and gives the object its
/// pose when placed.
/// </summary>
public sealed class VarnReference : Component
{
    public const string BlockedText = "Ok bye You not place Me ";
    public const string FreeText = " Palce Me Here";
    public const float GhostTweenSeconds = 0.9f;
    public const float GhostFreeScale = 0.9f;
    // Below this squared distance the object has not moved.
    private const float SamePoseSquared = 1e-10f;

    public VarnController? _Controller;
    /// <summary>The ghost template of this object.</summary>
    public SceneObject? Interactable;
    /// <summary>The ghost while one exists.</summary>
    public SceneObject? MovingGhost;
    /// <summary>Rotation the ghost takes; follows the object's yaw while there is no ghost.</summary>
    public Vector3 RotationTo;
    public Vector3 Velocity;
    /// <summary>The ghost stands on a free spot, so the place button is usable.</summary>
    public bool IsTranscripted = true;
    public ShapeRenderer[] Renders = Array.Empty<ShapeRenderer>();
    public Vector3 PositionMe, RotationMe;
    /// <summary>The object's saved-world line, its identity; set by whoever creates the object, else built here.</summary>
    public string IDIInformation = "";
    public string ItemName = "";
    /// <summary>Without an icon the object is never registered, so neither saved nor restored.</summary>
    public Picture? IconItem;
    public float TimeToCheck = 0.2f;
    public bool IsAdded;
    /// <summary>Serial number among the objects of the same icon, counted when the object is made.</summary>
    public int CountItems;
    /// <summary>1 for an object unpacked from a big box, else 0.</summary>
    public int IsUsed;
    /// <summary>The ghost object; the rotate buttons turn it.</summary>
    public SceneObject? CloneShelf;
    public VarnLinker? LinkerButton;
    public UiText? Toastertext;

    private readonly List<Collider> _overlaps = new();

    protected override void OnCreated()
    {
        _Controller = World.Find<VarnController>();
        LinkerButton = World.Find<VarnLinker>();
        if (LinkerButton?.Toaster is { ChildCount: > 0 } toaster) Toastertext = toaster.GetChild(0).GetComponent<UiText>();
    }

    protected override void OnFirstFrame()
    {
        if (GetComponent<NavObstacle>() != null) return;
        var obstacle = AddComponent<NavObstacle>();
        Owner.LocalScale = Vector3.One;
        var shape = Owner.GetComponentsInChildren<BoxCollider>().FirstOrDefault();
        if (shape != null)
        {
            obstacle.Center = shape.Center;
            obstacle.Size = shape.Size;
        }
        obstacle.Carving = true;
    }

    protected override void OnFrame()
    {
        if (MovingGhost == null) RotationTo = new Vector3(0f, Owner.EulerAnglesWorld.Y, 0f);
    }

    /// <summary>The saved line of the object as it is now.</summary>
    public string BuildLine() =>
        new SavedWorldLine(Owner.Name, ItemName, IconItem?.Name ?? "", IsUsed, CountItems, Owner.Position, Owner.EulerAnglesWorld).ToString();

    protected override void OnLateFrame()
    {
        if (TimeToCheck > 0f)
        {
            TimeToCheck -= Time.DeltaTime;
            return;
        }
        if (IconItem == null || _Controller == null) return;
        var position = Owner.Position;
        var angles = Owner.EulerAnglesWorld;
        if (!IsAdded)
        {
            if (IDIInformation == "") IDIInformation = BuildLine();
            _Controller.AddDataObject(IDIInformation);
            // The slots are restored only now, so a unit's pieces come back once, with its line.
            Owner.GetComponent<VarnShelf>()?.LoadShelfData();
            _Controller.SaveDataObject(Owner, IconItem.Name, ItemName, CountItems, IDIInformation, position, angles, true);
            IsAdded = true;
            return;
        }
        if (Vector3.DistanceSquared(position, PositionMe) < SamePoseSquared && Vector3.DistanceSquared(angles, RotationMe) < SamePoseSquared) return;
        if (MovingGhost != null) return;
        _Controller.SaveDataObject(Owner, IconItem.Name, ItemName, CountItems, IDIInformation, position, angles, true);
        PositionMe = position;
        RotationMe = angles;
    }

    /// <summary>One frame of moving the object: the ghost stands at the point and shows whether the object may go there.</summary>
    public void SetPositionGhost(Vector3 POS, bool Action)
    {
        Log.Info("SetPositionGhost");
        if (MovingGhost == null)
        {
            if (Interactable == null) return;
            var ghost = World.Instantiate(Interactable, null, Owner.Position, EulerAngles.ToRotation(RotationTo));
            CloneShelf = ghost;
            MovingGhost = ghost;
            Renders = ghost.GetComponentsInChildren<ShapeRenderer>(includeInactive: true).ToArray();
            return;
        }
        MovingGhost.SetActive(true);
        Owner.SetActive(false);
        float height = World.Find<VarnCharacter>()?.Ghostoffset ?? 0f;
        MovingGhost.SetPositionAndRotation(new Vector3(POS.X, height, POS.Z), EulerAngles.ToRotation(RotationTo));
        var shape = MovingGhost.GetComponent<Collider>();
        if (shape == null) return;
        shape.Enabled = true;
        // The test uses the object's own footprint at full size, not the ghost that shrinks when blocked.
        var footprint = Owner.GetComponent<BoxCollider>() ?? MovingGhost.GetComponent<BoxCollider>();
        var bounds = footprint != null ? VarnBox.Footprint(MovingGhost, footprint) : shape.WorldBounds;
        bool blocked = VarnBox.IsBlocked(World, bounds, shape, _overlaps);
        var placeBtn = LinkerButton?.PlaceBtn;
        if (blocked && IsTranscripted)
        {
            VarnBox.Tint(Renders, _Controller?.WrongColor ?? Color.White);
            if (placeBtn != null) placeBtn.Interactable = false;
            ShowToaster(BlockedText, moveDown: false);
            MovingGhost.TweenScale(Vector3.Zero, GhostTweenSeconds).SetEase(Ease.Linear).SetUnscaled();
            IsTranscripted = false;
        }
        else if (!blocked && !IsTranscripted)
        {
            VarnBox.Tint(Renders, _Controller?.NormalColor ?? Color.White);
            MovingGhost.TweenScale(new Vector3(GhostFreeScale), GhostTweenSeconds).SetEase(Ease.Linear).SetUnscaled();
            ShowToaster(FreeText, moveDown: true);
            if (placeBtn != null) placeBtn.Interactable = true;
            IsTranscripted = true;
        }
    }

    private void ShowToaster(string text, bool moveDown)
    {
        var toaster = LinkerButton?.Toaster;
        if (toaster == null) return;
        if (moveDown) toaster.LocalPosition = new Vector3(0f, -2f, 0f);
        toaster.SetActive(true);
        if (Toastertext != null) Toastertext.Text = text;
    }

    /// <summary>Places the object where its ghost stands, and lets the ghost go.</summary>
    public void DropIt()
    {
        Log.Info("DropIt");
        if (MovingGhost == null) return;
        MovingGhost.SetParent(null, keepWorldPose: true);
        Owner.SetPositionAndRotation(MovingGhost.Position, MovingGhost.Rotation);
        Owner.SetActive(true);
        World.Find<VarnAudioManager>()?.StartBigBox();
        MovingGhost.Destroy();
        MovingGhost = null;
        CloneShelf = null;
    }
}
