using System.Numerics;
using Raylib_cs;

namespace Storekeeper.Engine.Desktop;

/// <summary>
/// What the renderer draws with that no world shapes: the unit meshes, the lighting shader,
/// the font and raylib's default material. <see cref="DesktopHost"/> makes it as soon as the
/// window is open, while the first scene is still loading on its worker thread, and then
/// draws every state a frame uses once (<see cref="Warm"/>), so that time is not spent on
/// the first frame.
/// </summary>
internal sealed class DrawingKit : IDisposable
{
    public const string FontFile = "DejaVuSans.ttf";

    /// <summary>With the font at <paramref name="fontPath"/>, from <paramref name="atlas"/> when it was made ahead.</summary>
    public DrawingKit(string fontPath, Task<FontAtlas?>? atlas = null)
    {
        FontPath = fontPath;
        Meshes = new ShapeMeshes();
        Shader = new LitShader();
        Text = atlas != null ? new TextPainter(atlas.Result) : new TextPainter(fontPath);
        var material = Raylib.LoadMaterialDefault();
        unsafe { White = material.Maps[(int)MaterialMapIndex.Albedo].Texture; }
        if (Shader.IsValid) material.Shader = Shader.Shader;
        Material = material;
    }

    public static string FontIn(string assetsFolder) => Path.Combine(assetsFolder, "fonts", FontFile);

    public string FontPath { get; }
    public ShapeMeshes Meshes { get; }
    public LitShader Shader { get; }
    public TextPainter Text { get; }
    /// <summary>Shared by every draw: its albedo map (a pointer) is set before each one.</summary>
    public Raylib_cs.Material Material { get; }
    public Texture2D White { get; }

    /// <summary>
    /// Draws a speck of each kind of draw a frame makes into the window's back buffer, which
    /// the first frame clears before it draws: a software renderer builds the machine code for
    /// each combination of shader, texture, blending and depth writes on its first use, a good
    /// part of the first frame's time otherwise. Nothing is shown, as the buffers are not swapped.
    /// </summary>
    public void Warm()
    {
        // A picture as the texture cache makes them: RGBA with mipmaps, trilinear, clamped.
        var image = Raylib.GenImageColor(4, 4, Raylib_cs.Color.White);
        Mipmaps.Add(ref image);
        var picture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(picture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(picture, TextureWrap.Clamp);

        var view = new Camera3D { Position = new Vector3(0, 0, -3), Target = Vector3.Zero, Up = Vector3.UnitY, FovY = 60, Projection = CameraProjection.Perspective };
        var speck = Matrix4x4.Transpose(Matrix4x4.CreateScale(0.01f));
        var cube = Meshes.Cube;
        Raylib.BeginMode3D(view);
        foreach (bool depthWrites in (ReadOnlySpan<bool>)[true, false])
        {
            if (!depthWrites) Rlgl.DisableDepthMask();
            foreach (var texture in (ReadOnlySpan<Texture2D>)[White, picture])
                foreach (bool unlit in (ReadOnlySpan<bool>)[false, true])
                {
                    unsafe
                    {
                        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
                        Material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
                    }
                    if (Shader.IsValid) Shader.SetUnlit(unlit);
                    Raylib.DrawMesh(cube, Material, speck);
                }
            if (!depthWrites) Rlgl.EnableDepthMask();
        }
        // Labels: text in the 3D view.
        Raylib.DrawTextEx(Text.Font, "A", Vector2.Zero, 0.05f, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndMode3D();
        // The UI: flat rectangles, pictures and text.
        Raylib.DrawRectangle(0, 0, 2, 2, Raylib_cs.Color.White);
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, 4, 4), new Rectangle(0, 0, 2, 2), Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.DrawTextEx(Text.Font, "A", Vector2.Zero, 12, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadTexture(picture);
        unsafe { Material.Maps[(int)MaterialMapIndex.Albedo].Texture = White; }
    }

    public void Dispose()
    {
        Text.Dispose();
        Shader.Dispose();
        Meshes.Dispose();
    }
}
