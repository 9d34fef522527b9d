using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>
/// A rectangle laid out inside its parent's rectangle: anchors (0..1 of the parent, Y down
/// from the top), a pivot (0..1 of itself), a position of the pivot from the anchor point
/// and a size added to the anchors' span, all in reference pixels. The anchor point the
/// position is measured from is the anchors' span taken at the pivot; +Y moves down.
/// The object's scale (its X) shrinks or grows the rectangle about its pivot, with everything
/// below it; 0 hides it. <see cref="UiSystem.Layout(Vector2)"/> fills in the laid-out rectangles.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 Size = new(100, 100);

    /// <summary>The laid-out rectangle in reference pixels of the canvas (top-left origin).</summary>
    public UiRectangle CanvasRect { get; internal set; }

    /// <summary>The laid-out rectangle in window pixels (top-left origin).</summary>
    public UiRectangle ScreenRect { get; internal set; }

    /// <summary>The product of this object's scale and its parents', as of the last layout; text sizes follow it.</summary>
    public float LayoutScale { get; internal set; } = 1f;

    /// <summary>In window pixels, the viewport of the scroll views this rectangle sits in; null when nothing clips it.</summary>
    public UiRectangle? ClipRect { get; internal set; }
}
