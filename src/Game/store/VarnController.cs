using System.Globalization;
using Storekeeper.Engine;
using Tarnovel.Enum;

namespace Tarnovel;

/// <summary>
/// The hub of the store scene. It writes the first-launch defaults, takes its holders,
/// wires the HUD, asks a nameless store for its name, shows money and level, keeps the
/// empty-shop flag. It also owns the saved-world list and the toasts and deliveries (in
/// files of their own). Its object also carries the holders.
/// </summary>
public sealed partial class VarnController : Component
{
    public const string FirstLaunchDone = "done";
    public const string MoneyMark = "$";
    public const string LevelText = "STORE LEVEL ";
    public const string MusicOn = "on";
    public const string MusicOff = "off";
    public const string WinSoundObject = "WinsoundNextLevel";
    public const string BackgroundMusicObject = "BG";

    public VarnUI? UIController;
    public Varndata? DATAController;
    public VarnLinker? LinkerController;
    public VarnTransform? TransformController;
    public VarnMods? ModsController;
    /// <summary>The player, found on the first frame.</summary>
    public VarnCharacter? Character;
    /// <summary>The computer shop, whose tabs hold the catalogue; found also while hidden.</summary>
    public ComputerController? ComputerController;

    public UiText? NameStore;
    public UiText? CashValue;
    public UiText? StoreLevel;
    public UiImage? LevelValueFill;
    /// <summary>The toast template: an active UI object with a text on it or below it.</summary>
    public SceneObject? NotificationPref;
    /// <summary>Blockers of the two room expansions.</summary>
    public SceneObject? BoxOne, BoxTwo;
    public SceneObject[] OutlineCOMPO = Array.Empty<SceneObject>();
    public Color NormalColor = Color.White;
    public Color WrongColor = Color.White;

    public bool BlockTutorial;
    /// <summary>Set on a start that needs no store name first; lets the player walk.</summary>
    public bool IsStartGame;
    public bool IsEmptyShop = true;
    public float UpdatedItems = 200f;

    public UiImage? Music_Image;
    public Picture? MusicImage_0n, MusicImage0ff;
    public SceneObject[] DoorOpen_Closed = Array.Empty<SceneObject>();
    public bool Closedstored = true, OpenStore = true;

    public bool soundIsOn = true;
    /// <summary>The last box handed to <see cref="ActivateInventory"/>; nothing reads it.</summary>
    public VarnBox? BoxItemsFind;
    private VarnAudioManager? _AudioManager;

    protected override void OnCreated()
    {
        if (IsFirstLaunch)
        {
            VarnBackend.SaveData(VarnRef.CashValue, "150", DataType.floatV);
            VarnBackend.SaveData(VarnRef.StoreLevel, "1", DataType.floatV);
            if (LevelValueFill != null) LevelValueFill.Fill = 0f;
        }
        LevelInformations();
        _AudioManager = World.Find<VarnAudioManager>();
    }

    private static bool IsFirstLaunch => VarnBackend.GetValueFromString(VarnBackend.ModeGameLauncher) == "";

    protected override void OnFirstFrame()
    {
        UIController = GetComponent<VarnUI>();
        DATAController = GetComponent<Varndata>();
        LinkerController = GetComponent<VarnLinker>();
        TransformController = GetComponent<VarnTransform>();
        ModsController = GetComponent<VarnMods>();
        ComputerController = World.Find<ComputerController>(includeInactive: true);
        Character = World.Find<VarnCharacter>();

        WireHud();

        if (VarnBackend.GetValueFromString(VarnBackend.MusicId) == MusicOff && HubMusic() is { } music) music.Volume = 0f;

        string storeName = VarnBackend.GetValueFromString(VarnRef.NameStore);
        if (NameStore != null) NameStore.Text = storeName;

        if (IsFirstLaunch)
        {
            OpenNamePanel();
            VarnBackend.SaveData(VarnRef.ColorMode + "r", "1", DataType.floatV);
            VarnBackend.SaveData(VarnRef.ColorMode + "g", "0", DataType.floatV);
            VarnBackend.SaveData(VarnRef.ColorMode + "b", "0", DataType.floatV);
            VarnBackend.SaveData(VarnRef.ColorMode + "a", "1", DataType.floatV);
            foreach (var slider in World.FindAll<SliderMods>(includeInactive: true)) slider.Init();
            VarnBackend.SaveData(VarnBackend.ModeGameLauncher, FirstLaunchDone, DataType.stringV);
        }
        else if (storeName == "")
        {
            // A first launch left before the name was confirmed: ask again, and keep the
            // player still until it is given, as on the first launch.
            OpenNamePanel();
        }
        else
        {
            IsStartGame = true;
        }

        UpdateBoxsRoom();
        LoadAllData();
        SetRenderScale(World, VarnBackend.GetValueFromFloat(VarnRef.ValueResolution) + 0.5f);
    }

    /// <summary>Sets the 3D view's resolution factor of the scene's render settings, when it has them.</summary>
    public static void SetRenderScale(World world, float scale)
    {
        var settings = world.Find<RenderSettings>(includeInactive: true);
        if (settings != null) settings.RenderScale = scale;
        else world.Log.Warning("No render settings in the scene; the resolution setting is not applied");
    }

    private void WireHud()
    {
        var linker = LinkerController;
        if (linker == null) return;
        linker.TurnOff?.OnClick.AddListener(() => UIController?.PanelComputer?.SetActive(false));
        linker.SettingBtn?.OnClick.AddListener(() => UIController?.PanelSettings?.SetActive(true));
        linker.TutorialBtn?.OnClick.AddListener(() => UIController?.SetTutorialFirstTime(false));
        linker.EmptyHand?.OnClick.AddListener(() => Character?.SetEraser(false));
        linker.ActiveEraser?.OnClick.AddListener(() => Character?.SetEraser(true));
        // The sound toggle itself is bound in the scene.
        linker.SoundBtn?.OnClick.AddListener(static () => { });
    }

    private void OpenNamePanel()
    {
        var panel = UIController?.PanelLoginName;
        if (panel == null) return;
        panel.SetActive(true);
        panel.AddComponent<LoginPanel>();
    }

    protected override void OnLateFrame()
    {
        IsEmptyShop = TotalItems <= 0;
        if (CashValue == null) return;
        // Written again only when the sum changes: making the text every frame was garbage every frame.
        float cash = VarnBackend.GetValueFromFloat(VarnRef.CashValue);
        if (cash.Equals(_shownCash) && ReferenceEquals(CashValue.Text, _shownCashText)) return;
        _shownCash = cash;
        _shownCashText = MoneyText(cash);
        CashValue.Text = _shownCashText;
    }

    /// <summary>An amount as the store shows money: two decimals in the device's culture, then "$".</summary>
    public static string MoneyText(float value) => value.ToString("F2", CultureInfo.CurrentCulture) + MoneyMark;

    private float _shownCash = float.NaN;
    private string? _shownCashText;

    /// <summary>Fills the level bar from the progress, and raises the level once the progress reaches 1.</summary>
    public void LevelInformations()
    {
        float progress = VarnBackend.GetValueFromFloat(VarnRef.LevelPickedValue);
        if (LevelValueFill != null) LevelValueFill.Fill = progress / UpdatedItems;
        if (progress >= 1f)
        {
            World.FindObject(WinSoundObject)?.GetComponent<AudioSource>()?.Play();
            float level = VarnBackend.GetValueFromFloat(VarnRef.StoreLevel) + 1f;
            VarnBackend.SaveData(VarnRef.StoreLevel, VarnBackend.NumberText(level), DataType.floatV);
            ShowLevel(level);
            VarnBackend.SaveData(VarnRef.LevelPickedValue, "0", DataType.floatV);
        }
        else
        {
            ShowLevel(VarnBackend.GetValueFromFloat(VarnRef.StoreLevel));
        }
    }

    private void ShowLevel(float level)
    {
        if (StoreLevel != null) StoreLevel.Text = LevelText + level.ToString(CultureInfo.CurrentCulture);
    }

    /// <summary>Hides the blocker of each room expansion that has been bought.</summary>
    public void UpdateBoxsRoom()
    {
        if (VarnBackend.GetValueFromString(VarnRef.ExpandBoxOne) == FirstLaunchDone) BoxOne?.SetActive(false);
        if (VarnBackend.GetValueFromString(VarnRef.ExpandBoxTwo) == FirstLaunchDone) BoxTwo?.SetActive(false);
    }

    /// <summary>Opens the store-name panel to rename the store.</summary>
    public void SetNameChange()
    {
        BlockTutorial = true;
        OpenNamePanel();
    }

    /// <summary>Switches the fixture highlights that are not already in that state.</summary>
    public void SetOutline(bool Status)
    {
        foreach (var outline in OutlineCOMPO)
            if (outline != null && outline.ActiveSelf != Status) outline.SetActive(Status);
    }

    /// <summary>
    /// The pick-up prompt for the box under the look ray: with <paramref name="Status"/> the
    /// pick-up button (bound to this box) and the box's contents panel; without, both hidden.
    /// Called every frame by the look step.
    /// </summary>
    public void ActivateInventory(VarnBox? BOX, bool Status)
    {
        BoxItemsFind = BOX;
        var pickUp = LinkerController?.PickUp;
        var looked = Character?.BoxItem?.GetComponent<VarnBox>();
        if (!Status || BOX == null)
        {
            pickUp?.Owner.SetActive(false);
            looked?.InfoItems?.SetActive(false);
            return;
        }
        if (pickUp != null && !pickUp.Owner.ActiveSelf)
        {
            pickUp.OnClick.RemoveAllListeners();
            pickUp.OnClick.AddListener(() => PickUpBox(BOX));
            pickUp.Owner.SetActive(true);
        }
        var panel = looked?.InfoItems;
        if (panel != null && !panel.ActiveSelf && panel.ChildCount > 0)
        {
            var content = panel.GetChild(0);
            if (content.ChildCount > 0 && content.GetChild(0).GetComponent<UiImage>() is { } icon) icon.Picture = BOX.IconItem;
            if (content.ChildCount > 1 && content.GetChild(1).GetComponent<IHasText>() is { } count) count.Text = BOX.CountItems.ToString(CultureInfo.InvariantCulture);
            if (content.ChildCount > 2 && content.GetChild(2).GetComponent<IHasText>() is { } name) name.Text = BOX.ItemName;
            if (BOX.CountItems > 0) panel.SetActive(true);
        }
        if (Character?.Eraser is { ActiveSelf: true })
        {
            pickUp?.Owner.SetActive(false);
            looked?.InfoItems?.SetActive(false);
        }
    }

    private void PickUpBox(VarnBox box)
    {
        _AudioManager?.BoxPicked_SmallBox();
        box.IsOnUses(true, Character?.HolderBox);
        var panel = Character?.BoxItem?.GetComponent<VarnBox>()?.InfoItems;
        if (panel is { ActiveSelf: true }) panel.SetActive(false);
    }

    /// <summary>The HUD's sound toggle: mutes everything, or brings the background music back. Not stored.</summary>
    public void enableDisableSound()
    {
        var bg = World.FindObject(BackgroundMusicObject)?.GetComponent<AudioSource>();
        if (soundIsOn)
        {
            if (Music_Image != null) Music_Image.Picture = MusicImage0ff;
            bg?.Pause();
            World.Audio.ListenerVolume = 0f;
            soundIsOn = false;
        }
        else
        {
            if (Music_Image != null) Music_Image.Picture = MusicImage_0n;
            World.Audio.ListenerVolume = 1f;
            if (bg != null)
            {
                bg.Volume = 0.2f;
                bg.Play();
            }
            soundIsOn = true;
        }
    }

    /// <summary>Flips a stored "on"/"off" music text; the volume buttons keep a number there, so this only acts on that text.</summary>
    public void SetMusicMode()
    {
        string mode = VarnBackend.GetValueFromString(VarnBackend.MusicId);
        if (mode != MusicOn && mode != MusicOff) return;
        if (HubMusic() is { } music) music.Volume = mode == MusicOn ? 1f : 0f;
        VarnBackend.SaveData(VarnBackend.MusicId, mode == MusicOn ? MusicOff : MusicOn, DataType.stringV);
    }

    private AudioSource? HubMusic() => Owner.ChildCount > 0 ? Owner.GetChild(0).GetComponent<AudioSource>() : null;
}
