using System.Numerics;

namespace Storekeeper.Engine.Desktop;

/// <summary>
/// Lays out a canvas's rectangles in window pixels when the UI system has not (every
/// <see cref="UiRect.ScreenRect"/> still empty), so the window can draw before that system
/// is in. Anchors, pivot, size and position relative to the parent; the reference height
/// maps onto the window height and the width follows the window's shape. Layout groups
/// are left to the UI system.
/// </summary>
internal static class FallbackLayout
{
    public static bool IsNeeded(UiCanvas canvas)
    {
        foreach (var rect in canvas.Owner.GetComponentsInChildren<UiRect>(includeInactive: true))
            if (rect.ScreenRect != default) return false;
        return true;
    }

    /// <summary>Window-pixel rectangles of every rect under the canvas, active or not.</summary>
    public static Dictionary<UiRect, UiRectangle> Compute(UiCanvas canvas, Vector2 windowSize)
    {
        var result = new Dictionary<UiRect, UiRectangle>();
        float scale = canvas.ReferenceSize.Y > 0 ? windowSize.Y / canvas.ReferenceSize.Y : 1f;
        var root = new UiRectangle(0, 0, windowSize.X, windowSize.Y);
        Walk(canvas.Owner, root, scale, result, isCanvas: true);
        return result;
    }

    private static void Walk(SceneObject obj, UiRectangle parent, float scale, Dictionary<UiRect, UiRectangle> result, bool isCanvas)
    {
        var own = parent;
        var rect = obj.GetComponent<UiRect>();
        // The canvas always covers the window, whatever its own rect says.
        if (rect != null && !isCanvas)
        {
            own = Place(rect, parent, scale);
            result[rect] = own;
        }
        else if (rect != null) result[rect] = parent;
        foreach (var child in obj.Children) Walk(child, own, scale, result, isCanvas: false);
    }

    public static UiRectangle Place(UiRect rect, UiRectangle parent, float scale)
    {
        var min = parent.Min + rect.AnchorMin * new Vector2(parent.Width, parent.Height);
        var max = parent.Min + rect.AnchorMax * new Vector2(parent.Width, parent.Height);
        var size = max - min + rect.Size * scale;
        var anchorPoint = min + (max - min) * rect.Pivot;
        var topLeft = anchorPoint + rect.AnchoredPosition * scale - size * rect.Pivot;
        return new UiRectangle(topLeft.X, topLeft.Y, size.X, size.Y);
    }
}
