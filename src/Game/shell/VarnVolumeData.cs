using Storekeeper.Engine;
using Tarnovel.Enum;

namespace Tarnovel.Helper;

/// <summary>
/// An on/off button for one volume key; its first child's image shows the state. Every
/// button of a key shows what is stored: when it comes into view, and when another button
/// of the same key is pressed while it is shown.
/// </summary>
public sealed class VarnVolumeData : Component
{
    public Picture? ActiveIcon;
    public Picture? InactiveIcon;
    public VolumeMode Mode;
    /// <summary>The value last shown.</summary>
    public float ModeTake;

    private UiImage? Icon => Owner.ChildCount > 0 ? Owner.GetChild(0).GetComponent<UiImage>() : null;

    protected override void OnEnabled() => ShowStored();

    protected override void OnFirstFrame()
    {
        ShowStored();
        var button = GetComponent<UiButton>() ?? AddComponent<UiButton>();
        button.OnClick.AddListener(TakeAction);
    }

    /// <summary>Flips the stored volume between 0 and 1; a value set in between is left alone.</summary>
    public void TakeAction()
    {
        float next;
        if (ModeTake == 0f) next = 1f;
        else if (ModeTake == 1f) next = 0f;
        else return;
        VarnBackend.SetVolume(next, Mode);
        VarnBackend.ChangeSpriteModeFromFloat(ActiveIcon, InactiveIcon, Icon, VarnBackend.GetVolume(Mode));
        ModeTake = next;
        foreach (var other in World.FindAll<VarnVolumeData>())
            if (other != this && other.Mode == Mode) other.ShowStored();
    }

    private void ShowStored()
    {
        ModeTake = VarnBackend.GetVolume(Mode);
        VarnBackend.ChangeSpriteModeFromFloat(ActiveIcon, InactiveIcon, Icon, ModeTake);
    }
}
