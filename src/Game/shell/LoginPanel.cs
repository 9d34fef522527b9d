using System.Globalization;
using System.Text;
using Storekeeper.Engine;
using Tarnovel.Enum;

namespace Tarnovel;

/// <summary>
/// The store-name panel's behaviour, added by the hub each time it opens the panel: the
/// confirm button shows only while the field holds a name, and confirming (the button, or
/// Enter in the field) stores the name, shows it on the HUD, lets the player start and closes
/// the panel. A store that already has a name may leave the panel unrenamed, with Esc or the
/// close button; the first naming cannot be left.
/// </summary>
public sealed class LoginPanel : Component
{
    /// <summary>The child button that cancels a rename.</summary>
    public const string CloseButtonName = "CloseNameBtn";

    public UiButton? BtnVerifie;
    public UiInputField? fieldValue;
    public bool BlockPip;

    private UiButton? _close;

    protected override void OnCreated()
    {
        _close = Owner.FindChild(CloseButtonName)?.GetComponent<UiButton>();
        BtnVerifie = Owner.GetComponentsInChildren<UiButton>(includeInactive: true).FirstOrDefault(b => b != _close);
        fieldValue = GetComponentInChildren<UiInputField>();
        string stored = VarnBackend.GetValueFromString(VarnRef.NameStore);
        if (stored != "" && fieldValue != null) fieldValue.Text = stored;
        BtnVerifie?.OnClick.AddListener(NextTutorial);
        fieldValue?.OnSubmit.AddListener(_ => NextTutorial());
        ShowWaysOut();
    }

    protected override void OnLateFrame()
    {
        ShowWaysOut();
        if (BtnVerifie == null) return;
        bool hasName = IsName(fieldValue?.Text);
        if (BtnVerifie.Owner.ActiveSelf != hasName) BtnVerifie.Owner.SetActive(hasName);
    }

    /// <summary>A rename may be cancelled; naming a store that has no name yet may not.</summary>
    private bool Cancellable => VarnBackend.GetValueFromString(VarnRef.NameStore) != "";

    private void ShowWaysOut()
    {
        bool cancellable = Cancellable;
        if (GetComponent<UiPanel>() is { } panel) panel.CloseOnEscape = cancellable;
        if (_close != null && _close.Owner.ActiveSelf != cancellable) _close.Owner.SetActive(cancellable);
    }

    /// <summary>Stores the typed name and starts the store; a text that is no name is refused and nothing changes.</summary>
    public void NextTutorial()
    {
        string name = fieldValue?.Text ?? "";
        if (!IsName(name)) return;
        VarnBackend.SaveData(VarnRef.NameStore, name, DataType.stringV);
        var flags = World.Find<BooleanManager>(includeInactive: true);
        if (flags != null) flags.IsStoreStart = true;
        var hub = World.Find<VarnController>(includeInactive: true);
        if (hub?.NameStore != null) hub.NameStore.Text = name;
        if (hub != null && !hub.BlockTutorial) hub.UIController?.SetTutorialFirstTime(true);
        GetComponent<UiPanel>()?.Close();
    }

    // Fillers that count as letters yet draw nothing.
    private static readonly HashSet<int> BlankLetters = [0x115F, 0x1160, 0x2800, 0x3164, 0xFFA0];

    /// <summary>
    /// Whether a text can name the store: it must show something, so a text made only of
    /// white space, zero-width and other format characters or control characters is not a name.
    /// </summary>
    public static bool IsName(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsWhiteSpace(rune) || Rune.IsControl(rune) || BlankLetters.Contains(rune.Value)) continue;
            var kind = Rune.GetUnicodeCategory(rune);
            if (kind is UnicodeCategory.Format or UnicodeCategory.SpaceSeparator or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator or UnicodeCategory.OtherNotAssigned) continue;
            return true;
        }
        return false;
    }
}
