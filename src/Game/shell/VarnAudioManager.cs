using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// The store's sound effects. Each one-shot clip plays over whatever its single source
/// already plays; each random set starts one of its sources, chosen at random.
/// </summary>
public sealed class VarnAudioManager : Component
{
    public List<AudioSource> SoundCash = new();
    public List<AudioSource> SoundEarn = new();
    public List<AudioSource> SoundItemPut = new();
    public List<AudioSource> SoundBigBox = new();
    /// <summary>Played on every button press.</summary>
    public AudioSource? ClickSound;
    public List<AudioSource> SCanItems_List = new();
    /// <summary>The one source every one-shot clip plays on.</summary>
    public AudioSource? Coins_Cash_Click;

    public SoundClip? CoinsClick, Dooropen_Close_beep, Money_Click_effect, AngroyShout_boy, AngryShout_out_girl,
        HappyShout_Girl, HappyShout_Boy, BoxOpen, BoxCloseed, Box_destroyed, BoxPick, BoxDrop, FillShelf,
        Cash_Draw_Open, Touch_Money_Id, DoorOpen_Closed, WrongValue_Input_Sound, Card_Click, Cleartext_Card,
        ConfrimAmount_card, PlayerDead;

    protected override void OnFirstFrame()
    {
        // Buttons made later (shop rows, basket lines) get no click.
        foreach (var button in World.FindAll<UiButton>(includeInactive: true))
            button.OnClick.AddListener(PlayClick);
    }

    private void PlayClick() => ClickSound?.Play();

    /// <summary>Starts one source of the set, chosen at random; an empty set plays nothing.</summary>
    public void SoundPlay(List<AudioSource> SD)
    {
        if (SD == null || SD.Count == 0) return;
        SD[World.Random.Range(0, SD.Count)]?.Play();
    }

    public void StartCash() => SoundPlay(SoundCash);
    public void EarnCash() => SoundPlay(SoundEarn);
    public void StartItemPut() => SoundPlay(SoundItemPut);
    public void StartBigBox() => SoundPlay(SoundBigBox);
    public void ScanItems() => SoundPlay(SCanItems_List);

    public void Coins_Click() => OneShot(CoinsClick);
    public void OpenDoor_Sound_Closed() => OneShot(Dooropen_Close_beep);
    public void MoenYclick_Sound() => OneShot(Money_Click_effect);
    public void Angry_Changes_Money_Girl() => OneShot(AngryShout_out_girl);
    public void Angry_Change_Money_Boy() => OneShot(AngroyShout_boy);
    public void Happy_Shout_Girl() => OneShot(HappyShout_Girl);
    public void Happy_Shotout_Boy() => OneShot(HappyShout_Boy);
    public void BoxOpen_SmallBox() => OneShot(BoxOpen);
    public void BoxClose_SmallBox() => OneShot(BoxCloseed);
    public void BoxDestroyed_SmallBox() => OneShot(Box_destroyed);
    public void BoxPicked_SmallBox() => OneShot(BoxPick);
    public void BoxDrop_SmallBox() => OneShot(BoxDrop);
    public void FillShelf_Items() => OneShot(FillShelf);
    public void Cash_Draw_open_Money() => OneShot(Cash_Draw_Open);
    public void Returen_Cash_Customer_Money_Sounds() => OneShot(Touch_Money_Id);
    public void Door_OpenClosed() => OneShot(DoorOpen_Closed);
    public void WrongCard_Value() => OneShot(WrongValue_Input_Sound);
    public void cardPayment_Click() => OneShot(Card_Click);
    public void Clear_Money_Value() => OneShot(Cleartext_Card);
    public void Confirm_Amount() => OneShot(ConfrimAmount_card);
    public void PlayerDeath_Sound() => OneShot(PlayerDead);

    private void OneShot(SoundClip? clip)
    {
        if (clip != null) Coins_Cash_Click?.PlayOneShot(clip);
    }
}
