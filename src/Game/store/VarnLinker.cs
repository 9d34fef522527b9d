using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>The HUD buttons, the context buttons shown for what the player looks at, and the toaster.</summary>
public sealed class VarnLinker : Component
{
    public UiButton? BtnInteract;
    public UiButton? TurnOff;
    public UiButton? Shop, Customization;
    public UiButton? LeaveCash;
    public UiButton? SettingBtn, TutorialBtn, ActiveEraser, EmptyHand, SoundBtn;
    public UiButton? PickUp;
    public UiButton? DataPrompt;
    public UiButton? DropBtn;
    public UiButton? UnpackItem;
    public UiButton? RotateLeft, RotateRight;
    public UiButton? PlaceBtn;
    public UiButton? MoveBtn;
    public UiButton? FillShelfBtn;
    public UiButton? ChangePriceBtn;
    public UiButton? BoxOpen, BoxClose;
    public UiButton? CashAccpetButton;
    public UiButton? Clear_CashButton;
    /// <summary>The contents panel of a box; each delivered small box brings its own.</summary>
    public SceneObject? BoxItems_Details;
    /// <summary>The single toaster; its child 0 carries the text, and it hides itself.</summary>
    public SceneObject? Toaster;
}
