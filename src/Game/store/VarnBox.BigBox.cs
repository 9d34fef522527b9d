using System.Numerics;
using Storekeeper.Engine;

namespace Tarnovel;

// Unpacking a big box: its model becomes a placed piece of furniture with a line of its own.
public sealed partial class VarnBox
{
    public const float GhostHeight = 0.2420732f;
    private static readonly string[] BlockingNames = { "door", "wall", "road", "triggertrash", "boxdestroyer" };
    private readonly List<Collider> _overlaps = new();

    /// <summary>Unpacks a big box at <paramref name="moveTo"/>: the model stands there as furniture and the box goes.</summary>
    public void SpawnBigObject(Vector3 moveTo)
    {
        IsUsed = 1;
        PlaceOBJECT = true;
        var model = Items.Count > 0 ? Items[0] : null;
        if (model.IsAlive())
        {
            model!.Position = moveTo;
            model.TweenScale(new Vector3(0.8f), 0.3f).SetEase(Ease.InOutBounce).SetUnscaled()
                .OnComplete(() => model.TweenScale(Vector3.One, 0.3f));
            model.SetParent(null, keepWorldPose: true);
            if (model.GetComponentInChildren<Collider>(includeInactive: true) is { } shape) shape.Enabled = true;
            model.Layer = VarnController.PlacedLayer;
            int n = 0;
            foreach (var other in World.FindAll<VarnReference>())
                if (other.IconItem != null && other.IconItem == IconItem) n++;
            if (model.GetComponent<VarnReference>() is { } placed)
            {
                placed.IDIInformation = new SavedWorldLine(model.Name, ItemName, IconItem?.Name ?? "", 1, n, Owner.Position, Owner.EulerAnglesWorld).ToString();
                placed.ItemName = ItemName;
                placed.IsUsed = 1;
                placed.CountItems = n;
                placed.IconItem = IconItem;
                // Its line goes in with the box's removal, in the same frame.
                _Controller?.AddDataObject(placed.IDIInformation);
            }
            model.SetActive(true);
            Items.RemoveAt(0);
        }
        if (_AudioManager != null) _AudioManager.SoundPlay(_AudioManager.SoundBigBox);
        _Controller?.RemoveObject(IDInformation);
        if (GhostOBJ.IsAlive()) GhostOBJ!.Destroy();
        Owner.Destroy();
        if (_Controller != null && Player is { } player)
        {
            for (int i = player.outlines.Count - 1; i >= 0; i--)
            {
                if (player.outlines[i].IsAlive()) continue;
                player.outlines.RemoveAt(i);
                Log.Info($"Removed null element at index {i}.");
            }
        }
    }

    /// <summary>Hides every active object below the box; the box itself stays.</summary>
    public void DisactivateChild()
    {
        foreach (var child in Owner.SelfAndDescendants().ToList())
            if (child != Owner && child.ActiveSelf) child.SetActive(false);
    }

    /// <summary>One frame of holding a big box to place it: the ghost follows the point and shows whether it may stand there.</summary>
    public void StartHoldBoxBig(Vector3 Pos, bool IsActive)
    {
        Log.Info("Start holding box");
        BoxInUse = IsActive;
        if (PlaceOBJECT) return;
        DisactivateChild();
        if (GetComponent<RigidBody>() is { } body) body.IsKinematic = true;
        if (GetComponent<Collider>() is { } own) own.Enabled = false;
        var placeBtn = _Controller?.LinkerController?.PlaceBtn;
        if (!BoxBigInislized)
        {
            BoxBigInislized = true;
            RenderObject?.SetActive(false);
            var template = Items.Count > 0 ? Items[0].GetComponent<VarnReference>()?.Interactable : null;
            if (template != null)
            {
                GhostOBJ = World.Instantiate(template);
                Renders = GhostOBJ.GetComponentsInChildren<ShapeRenderer>(includeInactive: true).ToArray();
            }
            return;
        }
        PosToMoveInsideBig = Pos;
        if (GhostOBJ == null) return;
        if (!IsActive)
        {
            GhostOBJ.SetActive(false);
            if (placeBtn != null) placeBtn.Interactable = false;
            return;
        }
        GhostOBJ.Position = new Vector3(Pos.X, GhostHeight, Pos.Z);
        GhostOBJ.Rotation = EulerAngles.ToRotation(RotationAxis);
        GhostOBJ.SetActive(true);
        var ghostShape = GhostOBJ.GetComponent<BoxCollider>();
        if (ghostShape == null) return;
        ghostShape.Enabled = true;
        ghostShape.Center = new Vector3(ghostShape.Center.X, 0f, ghostShape.Center.Z);
        var model = Items.Count > 0 ? Items[0] : null;
        var footprint = model?.GetComponent<BoxCollider>() ?? ghostShape;
        bool blocked = IsBlocked(World, Footprint(GhostOBJ, footprint), ghostShape, _overlaps);
        if (blocked && IsTranscripted)
        {
            Tint(Renders, _Controller?.WrongColor ?? Color.White);
            if (placeBtn != null) placeBtn.Interactable = false;
            IsTranscripted = false;
        }
        else if (!blocked && !IsTranscripted)
        {
            Tint(Renders, _Controller?.NormalColor ?? Color.White);
            if (placeBtn != null) placeBtn.Interactable = true;
            IsTranscripted = true;
        }
    }

    /// <summary>
    /// The box an object would fill standing at the ghost's place: its own collider at full
    /// size, turned as the ghost is. The ghost itself shrinks to nothing where it may not
    /// stand, so its own bounds would let it pass anywhere once blocked.
    /// </summary>
    internal static Bounds Footprint(SceneObject ghost, BoxCollider shape) =>
        Bounds.OfTransformedBox(Matrix4x4.CreateFromQuaternion(ghost.Rotation) * Matrix4x4.CreateTranslation(ghost.Position), shape.Center, shape.Size);

    /// <summary>Whether a box overlaps a door, wall, road or the trash, anything but the ghost's own collider counting.</summary>
    internal static bool IsBlocked(World world, Bounds bounds, Collider? own, List<Collider> buffer)
    {
        buffer.Clear();
        world.Physics.OverlapBox(bounds.Center, bounds.Extents, Quaternion.Identity, buffer, LayerMask.Everything, hitTriggers: true);
        foreach (var other in buffer)
        {
            if (other == own) continue;
            string name = other.Owner.Name.ToLowerInvariant();
            foreach (var word in BlockingNames)
                if (name.Contains(word, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>Gives every ghost renderer's materials the colour.</summary>
    internal static void Tint(IEnumerable<ShapeRenderer> renders, Color color)
    {
        foreach (var r in renders)
            for (int i = 0; i < r.Materials.Count; i++)
            {
                var m = r.Materials[i]?.Copy() ?? new Material();
                m.Color = color;
                r.Materials[i] = m;
            }
    }
}
