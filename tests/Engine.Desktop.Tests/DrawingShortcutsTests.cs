using System.Numerics;
using Raylib_cs;

namespace Storekeeper.Engine.Desktop.Tests;

/// <summary>The window's shortcuts must not change the picture: what they leave out is out of view, what they make is what the GPU would.</summary>
public class DrawingShortcutsTests
{
    // A camera at the origin looking down −Z (raylib space), 60° high, 16:9, from 0.1 to 100 m.
    private static readonly ViewFrustum View = ViewFrustum.Of(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60, 16f / 9f, 0.1f, 100);

    public static TheoryData<string, Vector3, float, bool> Spheres => new()
    {
        { "straight ahead", new Vector3(0, 0, -10), 0.5f, true },
        { "behind the camera", new Vector3(0, 0, 10), 0.5f, false },
        { "behind, but big enough to reach into view", new Vector3(0, 0, 1), 1.5f, true },
        { "beyond the far plane", new Vector3(0, 0, -120), 1f, false },
        { "far off to the right", new Vector3(40, 0, -10), 1f, false },
        { "just outside the left edge, touching it", new Vector3(-10.8f, 0, -10), 1f, true },
        { "above the top edge", new Vector3(0, 20, -10), 1f, false },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void A_shape_is_left_out_only_when_wholly_out_of_view(string where, Vector3 centre, float radius, bool seen)
    {
        Assert.True(View.SeesSphere(centre, radius) == seen, where);
        // The box around the sphere is seen at least whenever the sphere is.
        if (seen) Assert.True(View.SeesBox(centre - new Vector3(radius), centre + new Vector3(radius)), where);
    }

    [Fact]
    public void A_box_around_the_camera_or_spanning_the_view_is_seen()
    {
        Assert.True(View.SeesBox(new Vector3(-1), new Vector3(1)));
        Assert.True(View.SeesBox(new Vector3(-50, -1, -20), new Vector3(50, 1, -19)));
        Assert.False(View.SeesBox(new Vector3(-1, -1, 5), new Vector3(1, 1, 6)));
    }

    [Fact]
    public unsafe void Mipmaps_halve_each_level_by_averaging_two_by_two_down_to_one_pixel()
    {
        // 4 × 2 grey-and-alpha pixels: level 1 is 2 × 1, level 2 is 1 × 1.
        byte[] pixels = [0, 255, 40, 255, 100, 0, 200, 0,
                         80, 255, 120, 255, 60, 0, 20, 0];
        var image = new Image { Width = 4, Height = 2, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha, Data = Raylib.MemAlloc((uint)pixels.Length) };
        pixels.CopyTo(new Span<byte>(image.Data, pixels.Length));

        Mipmaps.Add(ref image);

        Assert.Equal(3, image.Mipmaps);
        var all = new Span<byte>(image.Data, 16 + 4 + 2).ToArray();
        Assert.Equal(pixels, all[..16]);
        Assert.Equal(new byte[] { 60, 255, 95, 0 }, all[16..20]);
        Assert.Equal(new byte[] { 78, 128 }, all[20..22]);
        Raylib.UnloadImage(image);
    }

    [Fact]
    public void A_shape_that_goes_and_comes_back_is_followed_again_without_allocating()
    {
        // A street car shows one of its models at a time. A lone shape is never merged, so no
        // mesh is made and the batches need none of the window's.
        var world = new World(new WorldOptions { Seed = 7 });
        var car = world.CreateObject("Car").AddComponent<ShapeRenderer>();
        var batches = new StaticBatches(null!);
        List<ShapeRenderer> shown = [car], none = [];
        batches.Update(shown);
        batches.Update(none);
        batches.Update(shown);
        batches.Update(none);

        long allocated = AllocationCount.Of(() =>
        {
            for (int i = 0; i < 10; i++)
            {
                batches.Update(shown);
                batches.Update(none);
            }
        });

        Assert.Equal(0, allocated);
        batches.Update(shown);
        Assert.Equal([new StaticBatches.Item(null, car, 0)], batches.Items);
    }
}
