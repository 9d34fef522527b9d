/*
 * Checks which clips VarnAudioManager starts, by reading the market's recording sound output
 * instead of listening. Started gives a test a running market with an empty recording and the
 * manager found in its world. The theories call the manager's methods by name through reflection,
 * then compare the recorded clips with the expected names. The last test covers the click sound of
 * buttons.
 */
using Storekeeper.Engine;
using Storekeeper.Game.Tests.Store;
using Tarnovel;

namespace Storekeeper.Game.Tests.Shell;

public class SoundTests : MarketTest
{
    /// <summary>
    /// The market may make sounds while it starts, so the recording is cleared after two frames and
    /// holds just what the test itself causes.
    /// </summary>
    private (Market, VarnAudioManager) Started()
    {
        var m = Start(StoreStartTests.LaterLaunchStore(), frames: 2);
        m.Sound.Clear();
        return (m, m.World.Find<VarnAudioManager>()!);
    }

    /// <summary>
    /// Pairs a method with the clip it must start. The method side uses nameof and follows a
    /// rename; the clip side is plain text and must match the clip's name letter for letter, odd
    /// spellings included.
    /// </summary>
    public static TheoryData<string, string> OneShots => new()
    {
        { nameof(VarnAudioManager.Coins_Click), "CoinsClick" },
        { nameof(VarnAudioManager.OpenDoor_Sound_Closed), "Dooropen_Close_beep" },
        { nameof(VarnAudioManager.MoenYclick_Sound), "Money_Click_effect" },
        { nameof(VarnAudioManager.Angry_Changes_Money_Girl), "AngryShout_out_girl" },
        { nameof(VarnAudioManager.Angry_Change_Money_Boy), "AngroyShout_boy" },
        { nameof(VarnAudioManager.Happy_Shout_Girl), "HappyShout_Girl" },
        { nameof(VarnAudioManager.Happy_Shotout_Boy), "HappyShout_Boy" },
        { nameof(VarnAudioManager.BoxOpen_SmallBox), "BoxOpen" },
        { nameof(VarnAudioManager.BoxClose_SmallBox), "BoxCloseed" },
        { nameof(VarnAudioManager.BoxDestroyed_SmallBox), "Box_destroyed" },
        { nameof(VarnAudioManager.BoxPicked_SmallBox), "BoxPick" },
        { nameof(VarnAudioManager.BoxDrop_SmallBox), "BoxDrop" },
        { nameof(VarnAudioManager.FillShelf_Items), "FillShelf" },
        { nameof(VarnAudioManager.Cash_Draw_open_Money), "Cash_Draw_Open" },
        { nameof(VarnAudioManager.Returen_Cash_Customer_Money_Sounds), "Touch_Money_Id" },
        { nameof(VarnAudioManager.Door_OpenClosed), "DoorOpen_Closed" },
        { nameof(VarnAudioManager.WrongCard_Value), "WrongValue_Input_Sound" },
        { nameof(VarnAudioManager.cardPayment_Click), "Card_Click" },
        { nameof(VarnAudioManager.Clear_Money_Value), "Cleartext_Card" },
        { nameof(VarnAudioManager.Confirm_Amount), "ConfrimAmount_card" },
        { nameof(VarnAudioManager.PlayerDeath_Sound), "PlayerDead" },
    };

    [Theory]
    [MemberData(nameof(OneShots))]
    public void Each_effect_plays_its_clip_over_the_others_on_the_one_shot_source(string operation, string clip)
    {
        var (m, sounds) = Started();
        // Puts a first sound in the air so that the tested one has something it could cut off. In
        // the Coins_Click row the same clip is therefore expected twice.
        sounds.Coins_Click();
        typeof(VarnAudioManager).GetMethod(operation)!.Invoke(sounds, null);

        Assert.Equal(new[] { "CoinsClick", clip }, m.ClipsStarted());
        // Both one-shots sound together: the second does not cut the first.
        Assert.All(m.Sound.Starts, s => Assert.Contains(s.Voice, m.Sound.Sounding));
        Assert.False(m.Sound.Starts.Last().Loop);
        m.H.Frames(1);
    }

    [Theory]
    [InlineData(nameof(VarnAudioManager.StartCash), "Cash")]
    [InlineData(nameof(VarnAudioManager.EarnCash), "Earn")]
    [InlineData(nameof(VarnAudioManager.StartItemPut), "ItemPut")]
    [InlineData(nameof(VarnAudioManager.StartBigBox), "BigBox")]
    [InlineData(nameof(VarnAudioManager.ScanItems), "Scan")]
    public void A_random_set_starts_one_of_its_three_sources(string operation, string set)
    {
        var (m, sounds) = Started();
        var method = typeof(VarnAudioManager).GetMethod(operation)!;
        // Thirty draws make a missed source very unlikely: with even draws from three, the chance
        // is about 3 × (2/3)^30, or 0.002 percent.
        for (int i = 0; i < 30; i++)
        {
            method.Invoke(sounds, null);
            m.H.Frames(1);
        }
        var heard = m.ClipsStarted();
        Assert.Equal(30, heard.Count);
        // Sorting the distinct names takes the order of the draws out of the comparison, so it
        // asks that all three sources were heard and nothing else.
        Assert.Equal(new[] { set + "_1", set + "_2", set + "_3" }, heard.Distinct().Order());
    }

    [Fact]
    public void An_empty_set_plays_nothing()
    {
        var (m, sounds) = Started();
        // An empty list has no valid index to draw, so the method has to return without picking a
        // source.
        sounds.SoundPlay(new List<AudioSource>());
        m.H.Frames(1);
        Assert.Empty(m.ClipsStarted());
    }

    [Fact]
    public void A_button_made_after_the_first_frame_has_no_click()
    {
        var (m, _) = Started();
        var template = m.World.FindObject("SettingBtn")!;
        // The copy is made after the market's first frames have passed, which is the condition
        // under test.
        var copy = m.World.Instantiate(template, template.Parent);
        m.H.Frames(1);
        // Pressing the template first proves that a click can be heard at all; without it, the
        // silence of the copy would prove nothing.
        Assert.True(template.GetComponent<UiButton>()!.Press());
        Assert.Contains("Click", m.ClipsStarted());
        m.Sound.Clear();
        // Press has to report true here, which rules out an unpressable copy as the reason for the
        // silence.
        Assert.True(copy.GetComponent<UiButton>()!.Press());
        m.H.Frames(1);
        Assert.DoesNotContain("Click", m.ClipsStarted());
    }
}
