using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>Lays its active children out in a row, a column or a grid.</summary>
public sealed class UiLayoutGroup : Component
{
    public LayoutDirection Direction = LayoutDirection.Vertical;
    public float Spacing;
    public float PaddingLeft, PaddingTop, PaddingRight, PaddingBottom;
    /// <summary>Grid cells; rows and columns take their children's own sizes otherwise.</summary>
    public Vector2 CellSize = new(100, 100);
    /// <summary>Grows the group's own rectangle to hold its children (along the layout direction).</summary>
    public bool FitContent;
}
