using Storekeeper.Engine;
using Tarnovel.Enum;

namespace Tarnovel;

/// <summary>
/// The store-name panel's behaviour, added by the hub each time it opens the panel: the
/// confirm button shows only while the field holds text, and confirming stores the name,
/// shows it on the HUD and lets the player start.
/// </summary>
public sealed class LoginPanel : Component
{
    public UiButton? BtnVerifie;
    public UiInputField? fieldValue;
    public bool BlockPip;

    protected override void OnCreated()
    {
        BtnVerifie = GetComponentInChildren<UiButton>(includeInactive: true);
        fieldValue = GetComponentInChildren<UiInputField>();
        string stored = VarnBackend.GetValueFromString(VarnRef.NameStore);
        if (stored != "" && fieldValue != null) fieldValue.Text = stored;
        BtnVerifie?.OnClick.AddListener(NextTutorial);
    }

    protected override void OnLateFrame()
    {
        if (BtnVerifie == null) return;
        bool hasText = fieldValue != null && fieldValue.Text != "";
        if (BtnVerifie.Owner.ActiveSelf != hasText) BtnVerifie.Owner.SetActive(hasText);
    }

    /// <summary>Stores the typed name and starts the store.</summary>
    public void NextTutorial()
    {
        string name = fieldValue?.Text ?? "";
        VarnBackend.SaveData(VarnRef.NameStore, name, DataType.stringV);
        var flags = World.Find<BooleanManager>(includeInactive: true);
        if (flags != null) flags.IsStoreStart = true;
        var hub = World.Find<VarnController>(includeInactive: true);
        if (hub?.NameStore != null) hub.NameStore.Text = name;
        if (hub != null && !hub.BlockTutorial) hub.UIController?.SetTutorialFirstTime(true);
    }
}
