using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>The store's panels, the card-amount keypad and the link buttons.</summary>
public sealed class VarnUI : Component
{
    public SceneObject? PanelLoginName;
    public SceneObject? PanelComputer;
    public SceneObject? PanelSettings;
    public SceneObject? PanelTutorial0, PanelTutorial1, PanelTutorial2;
    public SceneObject? PanelGhost;
    public SceneObject? PanelColorize;
    public SceneObject? PanelPrices;
    public SceneObject? PanelController;
    public SceneObject? PanelJoystick;
    public SceneObject? BankUI_Panel;
    /// <summary>The typed card amount; the keypad writes into it.</summary>
    public UiInputField? CashInput_Field;

    private VarnAudioManager? _AudioManager;
    private string s = "";

    /// <summary>The last key pressed on the keypad.</summary>
    internal string LastKey => s;

    protected override void OnFirstFrame() => _AudioManager = World.Find<VarnAudioManager>();

    /// <summary>
    /// One keypad key: appends it to the card amount, with no length limit, under the field's
    /// own rule, so the keypad cannot make a text that typing could not ("1.2..3").
    /// </summary>
    public void GetText(string nm)
    {
        _AudioManager?.cardPayment_Click();
        s = nm ?? "";
        CashInput_Field?.Append(s);
    }

    /// <summary>The keypad's delete key: drops the last character; silent on an empty field.</summary>
    public void ClearText()
    {
        if (CashInput_Field == null || CashInput_Field.Text.Length == 0) return;
        _AudioManager?.Clear_Money_Value();
        CashInput_Field.Text = CashInput_Field.Text[..^1];
    }

    public void MoreGame(string Link) => OpenLink(Link);

    public void RateUs(string Link) => OpenLink(Link);

    public void Privacy(string Link) => OpenLink(Link);

    /// <summary>Where the tutorial would start; the store has no tutorial yet.</summary>
    public void SetTutorialFirstTime(bool Mode)
    {
    }

    public const string LinkFailedText = "The link could not be opened";

    /// <summary>Opens a link; one that cannot be opened says so in the toaster, not only in the log.</summary>
    private void OpenLink(string link)
    {
        if (World.Platform.UrlOpener.Open(link)) return;
        var toaster = GetComponent<VarnLinker>()?.Toaster;
        if (toaster == null) return;
        toaster.SetActive(true);
        if (toaster.ChildCount > 0 && toaster.GetChild(0).GetComponent<IHasText>() is { } text) text.Text = LinkFailedText;
    }
}
