using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// The player: its camera, the point a carried box hangs from, the eraser object and the
/// eraser mode. The flags it shares with the rest of the store sit on its own object.
/// </summary>
public sealed partial class VarnCharacter : Component
{
    public VarnController? _VarnController;
    public BooleanManager? BOOL;
    public StringsManager? STINGCONTROLLER;
    public SceneObject? CameraTransform;
    /// <summary>The eraser object; its being active is the eraser mode others see.</summary>
    public SceneObject? Eraser;
    /// <summary>Where a picked-up small box is parented.</summary>
    public SceneObject? HolderBox;
    /// <summary>The small box now looked at, if any.</summary>
    public SceneObject? BoxItem;

    protected override void OnCreated()
    {
        // Added before any first frame, so every later search finds exactly one of each.
        BOOL = GetComponent<BooleanManager>() ?? AddComponent<BooleanManager>();
        STINGCONTROLLER = GetComponent<StringsManager>() ?? AddComponent<StringsManager>();
    }

    protected override void OnFrame()
    {
        Player_Stamina();
    }

    /// <summary>
    /// Switches the eraser mode, keeping its three mirrors equal; ignored while a box is
    /// carried, so a box in hand is never dropped into the eraser.
    /// </summary>
    public void SetEraser(bool Status)
    {
        var flags = BOOL ??= GetComponent<BooleanManager>();
        var text = STINGCONTROLLER ??= GetComponent<StringsManager>();
        if (flags == null || flags.IsHoldingBigBox || flags.IsHoldingBox) return;
        if (text != null) text.ModeActiveErased = Status ? "true" : "false";
        flags.IsEraser = Status;
        Eraser?.SetActive(Status);
    }
}
