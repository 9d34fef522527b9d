using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>A horizontal slider between <see cref="Min"/> and <see cref="Max"/>; its fill and handle show the value.</summary>
public sealed class UiSlider : Component, IPointerDownHandler, IDragHandler
{
    public float Min;
    public float Max = 1f;
    public bool WholeNumbers;
    /// <summary>Its horizontal anchors are set to span 0..value; its parent is the fill area.</summary>
    public UiRect? Fill;
    /// <summary>Its horizontal anchors are set to the value's place; its parent is the handle area.</summary>
    public UiRect? Handle;
    public bool Interactable = true;

    [SceneField] private float _value;
    private UiEvent<float>? _onValueChanged;

    /// <summary>Runs with the new value whenever it really changes, from the pointer or from code.</summary>
    public UiEvent<float> OnValueChanged => _onValueChanged ??= new UiEvent<float>(this, nameof(OnValueChanged));

    /// <summary>The value, kept between the bounds (and whole when asked).</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Where the value sits between Min (0) and Max (1).</summary>
    public float NormalizedValue
    {
        get => Max == Min ? 0f : Math.Clamp((_value - Min) / (Max - Min), 0f, 1f);
        set => Value = Min + (Max - Min) * (float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Sets the value (kept within the bounds) without running the listeners.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    protected internal override void OnEnabled() => Set(_value, notify: false, force: true);

    private void Set(float value, bool notify, bool force = false)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"{Owner.Path}: slider value {value} ignored; kept {_value}");
            return;
        }
        float lo = MathF.Min(Min, Max), hi = MathF.Max(Min, Max);
        value = Math.Clamp(value, lo, hi);
        if (WholeNumbers)
        {
            value = MathF.Round(value, MidpointRounding.AwayFromZero);
            if (value < lo) value = MathF.Ceiling(lo);
            if (value > hi) value = MathF.Floor(hi);
        }
        if (value == _value && !force) return;
        bool changed = value != _value;
        _value = value;
        ShowValue();
        if (notify && changed) OnValueChanged.Invoke(value);
    }

    private void ShowValue()
    {
        float t = NormalizedValue;
        if (Fill != null)
        {
            Fill.AnchorMin = Fill.AnchorMin with { X = 0f };
            Fill.AnchorMax = Fill.AnchorMax with { X = t };
        }
        if (Handle != null)
        {
            Handle.AnchorMin = Handle.AnchorMin with { X = t };
            Handle.AnchorMax = Handle.AnchorMax with { X = t };
        }
    }

    private void SetFromPointer(Vector2 position)
    {
        if (!Interactable) return;
        var rect = GetComponent<UiRect>();
        if (rect == null || rect.ScreenRect.Width <= 0) return;
        NormalizedValue = (position.X - rect.ScreenRect.X) / rect.ScreenRect.Width;
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent e) => SetFromPointer(e.Position);

    void IDragHandler.OnDrag(PointerEvent e) => SetFromPointer(e.Position);
}
