/*
 * Checks that a material's tiling is part of what keeps shapes apart when they are merged, and
 * that the texture cache keeps track of whether a picture repeats. RunKey must differ with tiling,
 * LookOf must change when tiling does, and WrapChanges must be true only when the asked mode
 * differs from the last one.
 */
using System.Numerics;

namespace Storekeeper.Engine.Desktop.Tests;

/// <summary>A material whose picture repeats: drawn apart from the others, its texture repeating only while such a material draws it.</summary>
public class TiledPictureTests
{
    private static readonly Picture Floor = new("FloorTiles", "icons/FloorTiles.png", 96, 96);

    private static Material Tiled(float x, float y) => new(Color.White, Floor) { Tiling = new Vector2(x, y) };

    [Fact]
    public void Pieces_whose_materials_differ_only_in_tiling_are_not_merged_into_one_run()
    {
        Assert.NotEqual(StaticBatches.RunKey.Of(Tiled(1, 1), Shape.Plane), StaticBatches.RunKey.Of(Tiled(12, 10), Shape.Plane));
        // The same numbers swapped: a key made from their sum or product would be equal here.
        Assert.NotEqual(StaticBatches.RunKey.Of(Tiled(12, 10), Shape.Plane), StaticBatches.RunKey.Of(Tiled(10, 12), Shape.Plane));
        // A copy is another object with the same values, so the key has to compare values and not
        // references.
        Assert.Equal(StaticBatches.RunKey.Of(Tiled(12, 10), Shape.Plane), StaticBatches.RunKey.Of(Tiled(12, 10).Copy(), Shape.Plane));
    }

    [Fact]
    public void A_shape_whose_tiling_changes_is_taken_out_of_its_merged_run()
    {
        var floor = new World().CreateObject("Floor").AddComponent<ShapeRenderer>();
        floor.Materials.Add(Tiled(1, 1));
        int before = StaticBatches.LookOf(floor);

        // Changed in place, with the same material still in the list, so comparing references
        // would miss it.
        floor.Materials[0].Tiling = new Vector2(12, 10);

        Assert.NotEqual(before, StaticBatches.LookOf(floor));
    }

    [Fact]
    public void A_picture_repeats_while_a_tiled_material_draws_it_and_is_clamped_again_for_the_ui()
    {
        using var cache = new TextureCache(Path.GetTempPath(), new World().Log, _ => new TextureCache.Decoded(null, "not decoded in a test"));

        // The four calls depend on their order, since each answer is measured against the mode
        // left by the one before.
        Assert.False(cache.WrapChanges(Floor, repeat: false)); // a new texture is clamped already
        Assert.True(cache.WrapChanges(Floor, repeat: true));
        Assert.False(cache.WrapChanges(Floor, repeat: true)); // set once, not on every draw
        Assert.True(cache.WrapChanges(Floor, repeat: false));
    }
}
