using Storekeeper.Engine;
using Tarnovel.Enum;
using Tarnovel.Enum.Me;

namespace Tarnovel;

/// <summary>
/// A settings or colour slider bound to one stored value. The four settings treat a stored
/// 0 as unset and store 0.5 in its place, so a fresh install starts in the middle.
/// </summary>
public sealed class SliderMods : Component
{
    public const float Unset = 0.5f;

    public Mode Manager;

    private UiSlider? Slider => GetComponent<UiSlider>();

    protected override void OnFirstFrame()
    {
        Init();
        Slider?.OnValueChanged.AddListener(ValueMoved);
    }

    /// <summary>The stored key of a mode, or null outside the table.</summary>
    public static string? KeyOf(Mode mode) => mode switch
    {
        Mode.Resolution => VarnRef.ValueResolution,
        Mode.CashierLook => VarnRef.ValueCashier,
        Mode.LookSensX => VarnRef.ValueLookX,
        Mode.LookSensY => VarnRef.ValueLookY,
        Mode.ColorR => VarnRef.ColorMode + "r",
        Mode.ColorG => VarnRef.ColorMode + "g",
        Mode.ColorB => VarnRef.ColorMode + "b",
        _ => null,
    };

    private static bool IsColour(Mode mode) => mode is Mode.ColorR or Mode.ColorG or Mode.ColorB;

    /// <summary>Shows the stored value, first storing 0.5 for an unset setting.</summary>
    public void Init()
    {
        if (KeyOf(Manager) is not { } key) return;
        if (!IsColour(Manager) && VarnBackend.GetValueFromFloat(key) == 0f)
            VarnBackend.SaveData(key, VarnBackend.NumberText(Unset), DataType.floatV);
        var slider = Slider;
        if (slider != null) slider.Value = VarnBackend.GetValueFromFloat(key);
    }

    /// <summary>Stores the slider's new value; the resolution applies at once.</summary>
    public void ValueMoved(float Value)
    {
        if (KeyOf(Manager) is not { } key) return;
        VarnBackend.SaveData(key, VarnBackend.NumberText(Value), DataType.floatV);
        if (Manager == Mode.Resolution) VarnController.SetRenderScale(World, Value + 0.5f);
    }
}
