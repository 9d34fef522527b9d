using System.Numerics;
using Storekeeper.Engine;

namespace Storekeeper.Game.Tests.Shell;

/// <summary>Where laid-out UI parts stand, in reference pixels, and the checks that they keep clear of each other.</summary>
internal static class UiBoxes
{
    /// <summary>What an object and everything shown below it cover (a slider's caption sits outside the slider).</summary>
    public static UiRectangle Extent(SceneObject o)
    {
        var boxes = o.GetComponentsInChildren<UiRect>().Select(r => r.CanvasRect).ToList();
        return UiRectangle.FromMinMax(boxes.Select(b => b.Min).Aggregate(Vector2.Min), boxes.Select(b => b.Max).Aggregate(Vector2.Max));
    }

    public static bool Overlap(UiRectangle a, UiRectangle b) => a.Intersect(b) is { Width: > 0, Height: > 0 };

    /// <summary>Every part lies inside the area and no two of them overlap.</summary>
    public static void AssertInsideAndApart(UiRectangle area, string areaName, IReadOnlyList<(string Name, UiRectangle Box)> parts)
    {
        foreach (var (name, box) in parts)
        {
            Assert.True(box.X >= area.X && box.Y >= area.Y && box.Max.X <= area.Max.X && box.Max.Y <= area.Max.Y, $"{name} leaves {areaName}");
            foreach (var (other, otherBox) in parts)
                if (string.CompareOrdinal(name, other) < 0) Assert.False(Overlap(box, otherBox), $"{name} overlaps {other}");
        }
    }
}
