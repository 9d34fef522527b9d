namespace Storekeeper.Engine;

/// <summary>
/// A clipped viewport over a taller <see cref="Content"/>, scrolled vertically by wheel or drag.
/// The viewport is this object's own rectangle; the content is laid out where its anchors
/// put it (its top at the viewport's top, as a rule) and moved up by the scrolled distance.
/// </summary>
public sealed class UiScrollView : Component, IDragHandler
{
    public UiRect? Content;
    /// <summary>Reference pixels scrolled per wheel step.</summary>
    public float ScrollSensitivity = 60f;

    private float _offset;
    private float _maxOffset;
    private float? _pendingValue;

    /// <summary>How far the content is scrolled up, in reference pixels (0 at the top).</summary>
    public float ScrollOffset => _offset;

    /// <summary>How far the content can scroll, from the last layout.</summary>
    public float MaxScrollOffset => _maxOffset;

    /// <summary>
    /// 1 at the top, 0 at the bottom, like a scrollbar. Setting it takes effect at once as
    /// far as the last layout knows the content, and again at the next layout, so a value
    /// set right after filling the content holds.
    /// </summary>
    public float VerticalValue
    {
        get => _maxOffset <= 0 ? 1f : 1f - _offset / _maxOffset;
        set
        {
            float v = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
            _pendingValue = v;
            _offset = (1f - v) * _maxOffset;
        }
    }

    /// <summary>The viewport in window pixels, which the renderer clips the content to.</summary>
    public UiRectangle ViewportRect => GetComponent<UiRect>()?.ScreenRect ?? default;

    /// <summary>Scrolls by reference pixels; positive moves the content up (towards its end).</summary>
    public void ScrollBy(float referencePixels)
    {
        if (!float.IsFinite(referencePixels)) return;
        _pendingValue = null;
        _offset = Math.Clamp(_offset + referencePixels, 0f, _maxOffset);
    }

    /// <summary>Called by layout with the content's rectangle: learns the range and moves it by the offset.</summary>
    internal UiRectangle Scroll(UiRectangle content)
    {
        var viewport = GetComponent<UiRect>()?.CanvasRect ?? content;
        _maxOffset = MathF.Max(0f, content.Height - viewport.Height);
        if (_pendingValue is { } v) _offset = (1f - v) * _maxOffset;
        _pendingValue = null;
        _offset = Math.Clamp(_offset, 0f, _maxOffset);
        return content with { Y = content.Y - _offset };
    }

    internal void Wheel(float steps) => ScrollBy(-steps * ScrollSensitivity);

    void IDragHandler.OnDrag(PointerEvent e)
    {
        var rect = GetComponent<UiRect>();
        float scale = rect != null && rect.CanvasRect.Height > 0 ? rect.ScreenRect.Height / rect.CanvasRect.Height : 1f;
        if (scale > 0) ScrollBy(-e.Delta.Y / scale);
    }
}
