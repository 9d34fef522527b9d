using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>
/// One pass of UI layout: places every active rectangle of every canvas, and records, in
/// drawing order (back to front), what the pointer can hit and which buttons are shown.
/// </summary>
internal sealed class UiLayout
{
    public readonly List<UiCanvas> Canvases = new();
    /// <summary>Pointer targets (images and texts) in drawing order, with their object's rectangle.</summary>
    public readonly List<(Component Graphic, UiRect Rect)> Targets = new();
    public readonly List<UiButton> Buttons = new();

    private readonly Dictionary<UiRect, UiScrollView> _scrollContents = new(ReferenceEqualityComparer.Instance);
    private float _scale;

    public void Run(World world, Vector2 screen)
    {
        Canvases.Clear();
        Targets.Clear();
        Buttons.Clear();
        _scrollContents.Clear();
        foreach (var sv in world.Registry.Of<UiScrollView>().Items)
            if (sv.IsActiveAndEnabled && sv.Content != null) _scrollContents[sv.Content] = sv;
        foreach (var c in world.Registry.Of<UiCanvas>().Items)
        {
            // A canvas below another canvas is part of that one's tree.
            if (!c.IsActiveAndEnabled || c.Owner.Parent?.GetComponentInParent<UiCanvas>() != null) continue;
            // Sorted as they come, after any of the same order: within one order, the order the
            // canvases were made in (the registry's), not their place in the tree.
            int at = Canvases.Count;
            while (at > 0 && Canvases[at - 1].SortOrder > c.SortOrder) at--;
            Canvases.Insert(at, c);
        }

        foreach (var canvas in Canvases)
        {
            var reference = canvas.ReferenceSize;
            if (!(reference.X > 0 && reference.Y > 0)) reference = new Vector2(1920, 1080);
            _scale = MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
            canvas.Scale = _scale;
            canvas.Size = screen / _scale;
            var root = new UiRectangle(0, 0, canvas.Size.X, canvas.Size.Y);
            Visit(canvas.Owner, root, root, clip: null, scale: 1f, isRoot: true);
        }
    }

    /// <param name="scale">The product of the object scales above: sizes and offsets below a scaled object shrink with it.</param>
    private void Visit(SceneObject obj, UiRectangle parent, UiRectangle? placed, UiRectangle? clip, float scale, bool isRoot = false)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf) return;
        var rect = parent;
        var r = obj.GetComponent<UiRect>();
        var group = Enabled(obj.GetComponent<UiLayoutGroup>());
        if (r != null)
        {
            rect = placed ?? Place(r, parent, group, scale);
            if (!isRoot && _scrollContents.TryGetValue(r, out var scroll)) rect = scroll.Scroll(rect);
            if (!isRoot) rect = ScaleAboutPivot(rect, r.Pivot, OwnScale(obj));
            scale *= isRoot ? 1f : OwnScale(obj);
            r.CanvasRect = rect;
            r.LayoutScale = scale;
            r.ScreenRect = new UiRectangle(rect.X * _scale, rect.Y * _scale, rect.Width * _scale, rect.Height * _scale);
            r.ClipRect = clip;
            foreach (var c in obj.ComponentList)
                if (c is UiImage or UiText) Targets.Add((c, r));
            if (Enabled(obj.GetComponent<UiScrollView>()) != null)
                clip = clip is { } outer ? outer.Intersect(r.ScreenRect) : r.ScreenRect;
        }
        foreach (var c in obj.ComponentList)
            if (c is UiButton b) Buttons.Add(b);

        var children = obj.Children;
        if (group == null || r == null)
        {
            for (int i = 0; i < children.Count; i++) Visit(children[i], rect, null, clip, scale);
            return;
        }
        // Placements come in the children's order, for those the group lays out.
        var placements = RentPlacements();
        PlaceChildren(group, children, rect, placements);
        int next = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            UiRectangle? p = next < placements.Count && placements[next].Obj == child ? placements[next++].Rect : null;
            Visit(child, rect, p, clip, scale);
        }
        _placementPool.Push(placements);
    }

    // Layout runs every frame: lists for nested groups are reused, not made each time.
    private readonly Stack<List<(SceneObject Obj, UiRectangle Rect)>> _placementPool = new();

    private List<(SceneObject Obj, UiRectangle Rect)> RentPlacements()
    {
        var list = _placementPool.Count > 0 ? _placementPool.Pop() : new List<(SceneObject, UiRectangle)>();
        list.Clear();
        return list;
    }

    /// <summary>The object's horizontal scale; a UI element scales evenly, and a negative or broken scale hides it.</summary>
    private static float OwnScale(SceneObject obj)
    {
        float s = obj.LocalScale.X;
        return float.IsFinite(s) && s > 0 ? s : 0f;
    }

    private static UiRectangle ScaleAboutPivot(UiRectangle rect, Vector2 pivot, float s)
    {
        if (s == 1f) return rect;
        var at = rect.Min + rect.Size * pivot;
        var size = rect.Size * s;
        var min = at - size * pivot;
        return new UiRectangle(min.X, min.Y, size.X, size.Y);
    }

    private static T? Enabled<T>(T? c) where T : Component => c != null && c.Enabled ? c : null;

    /// <summary>Places a rectangle by its anchors in its parent; a group that fits its content takes the content's length.</summary>
    private static UiRectangle Place(UiRect r, UiRectangle parent, UiLayoutGroup? group, float scale)
    {
        var rect = Place(r, parent, r.Size * scale, scale);
        if (group is not { FitContent: true }) return rect;
        float length = ContentLength(group, r.Owner.Children, rect.Size);
        var size = r.Size * scale;
        if (group.Direction == LayoutDirection.Horizontal) size.X = length - rect.Width + size.X;
        else size.Y = length - rect.Height + size.Y;
        return Place(r, parent, size, scale);
    }

    private static UiRectangle Place(UiRect r, UiRectangle parent, Vector2 sizeDelta, float scale)
    {
        var amin = parent.Min + parent.Size * r.AnchorMin;
        var amax = parent.Min + parent.Size * r.AnchorMax;
        var size = amax - amin + sizeDelta;
        var pivotPoint = Vector2.Lerp(amin, amax, r.Pivot) + r.AnchoredPosition * scale;
        var min = pivotPoint - size * r.Pivot;
        return new UiRectangle(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The rectangle of a child that a group lays out, or null for one it skips.</summary>
    private static UiRect? LaidOut(SceneObject c) => !c.IsDestroyed && c.ActiveSelf ? c.GetComponent<UiRect>() : null;

    /// <summary>The size a child takes in a group: its own size, or its content's length when it is a group that fits it.</summary>
    private static Vector2 Measure(UiRect r)
    {
        var size = r.Size;
        var group = Enabled(r.Owner.GetComponent<UiLayoutGroup>());
        if (group is not { FitContent: true }) return size;
        float length = ContentLength(group, r.Owner.Children, size);
        if (group.Direction == LayoutDirection.Horizontal) size.X = length;
        else size.Y = length;
        return size;
    }

    /// <summary>The group's length along its direction (height for a grid) that holds its children and padding.</summary>
    private static float ContentLength(UiLayoutGroup g, IReadOnlyList<SceneObject> children, Vector2 ownSize)
    {
        int n = 0;
        float along = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (LaidOut(children[i]) is not { } r) continue;
            n++;
            if (g.Direction != LayoutDirection.Grid)
            {
                var size = Measure(r);
                along += g.Direction == LayoutDirection.Horizontal ? size.X : size.Y;
            }
        }
        float gaps = g.Spacing * Math.Max(0, n - 1);
        switch (g.Direction)
        {
            case LayoutDirection.Horizontal:
                return g.PaddingLeft + g.PaddingRight + gaps + along;
            case LayoutDirection.Grid:
                int columns = Columns(g, ownSize.X);
                int rows = (n + columns - 1) / columns;
                return g.PaddingTop + g.PaddingBottom + rows * g.CellSize.Y + g.Spacing * Math.Max(0, rows - 1);
            default:
                return g.PaddingTop + g.PaddingBottom + gaps + along;
        }
    }

    private static int Columns(UiLayoutGroup g, float width)
    {
        float inner = width - g.PaddingLeft - g.PaddingRight;
        float step = g.CellSize.X + g.Spacing;
        if (!(step > 0)) return 1;
        return Math.Max(1, (int)MathF.Floor((inner + g.Spacing) / step + 1e-4f));
    }

    /// <summary>
    /// Rows and columns put children one after another from the top-left inside the padding,
    /// each at its own size; a child stretched across the other axis (anchors apart) spans
    /// the inner width or height. A grid fills rows of equal cells, left to right.
    /// </summary>
    private static void PlaceChildren(UiLayoutGroup g, IReadOnlyList<SceneObject> children, UiRectangle rect, List<(SceneObject Obj, UiRectangle Rect)> result)
    {
        var inner = new UiRectangle(rect.X + g.PaddingLeft, rect.Y + g.PaddingTop,
            rect.Width - g.PaddingLeft - g.PaddingRight, rect.Height - g.PaddingTop - g.PaddingBottom);
        float x = inner.X, y = inner.Y;
        int index = 0, columns = Columns(g, rect.Width);
        for (int i = 0; i < children.Count; i++)
        {
            var obj = children[i];
            if (LaidOut(obj) is not { } r) continue;
            var size = Measure(r);
            switch (g.Direction)
            {
                case LayoutDirection.Vertical:
                    float w = r.AnchorMin.X != r.AnchorMax.X ? inner.Width + r.Size.X : size.X;
                    result.Add((obj, new UiRectangle(x, y, w, size.Y)));
                    y += size.Y + g.Spacing;
                    break;
                case LayoutDirection.Horizontal:
                    float h = r.AnchorMin.Y != r.AnchorMax.Y ? inner.Height + r.Size.Y : size.Y;
                    result.Add((obj, new UiRectangle(x, y, size.X, h)));
                    x += size.X + g.Spacing;
                    break;
                default:
                    int col = index % columns, row = index / columns;
                    result.Add((obj, new UiRectangle(inner.X + col * (g.CellSize.X + g.Spacing), inner.Y + row * (g.CellSize.Y + g.Spacing), g.CellSize.X, g.CellSize.Y)));
                    break;
            }
            index++;
        }
    }
}
