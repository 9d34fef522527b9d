using System.Numerics;
using Raylib_cs;

namespace Storekeeper.Engine.Desktop;

/// <summary>
/// Draws a world into the open window: the 3D view from <see cref="Camera.Main"/> into a
/// texture at the window size times <see cref="RenderSettings.RenderScale"/>, stretched to the
/// window, then the UI at full resolution. Made by <see cref="DesktopHost"/> once the window
/// exists; every raylib call of a frame happens inside <see cref="Draw"/>.
/// </summary>
public sealed class RaylibRenderer : IFrameRenderer, IDisposable
{
    private static readonly RenderSettings DefaultSettings = new();
    // A scene without a light still shows its shapes' forms: a sun from above, behind the left shoulder.
    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f));

    private readonly ShapeMeshes _meshes;
    private readonly LitShader _shader;
    private readonly TextureCache _textures;
    private readonly TextPainter _text;
    private readonly UiPainter _ui;
    private readonly PlatformPainter _platform;
    private readonly Log _log;
    private Raylib_cs.Material _material;
    private Texture2D _white;
    private RenderTexture2D _target;
    private readonly List<(Mesh Mesh, Matrix4x4 Local)> _pieces = new();
    private readonly List<(ShapeRenderer Renderer, float Distance)> _transparent = new();
    private readonly List<(Vector3 Direction, Vector3 Color)> _lights = new();
    private string? _screenshotPath;

    internal RaylibRenderer(World world)
    {
        _log = world.Log;
        _meshes = new ShapeMeshes();
        _shader = new LitShader();
        if (!_shader.IsValid) _log.Error("The lighting shader did not compile; shapes are drawn unlit");
        _textures = new TextureCache(world.AssetsFolder, _log);
        _text = new TextPainter(Path.Combine(world.AssetsFolder, "fonts", "DejaVuSans.ttf"), _log);
        _ui = new UiPainter(_text, _textures);
        _platform = new PlatformPainter(_text);
        _material = Raylib.LoadMaterialDefault();
        unsafe { _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture; }
        if (_shader.IsValid) _material.Shader = _shader.Shader;
    }

    /// <summary>Saves the next drawn frame as a PNG at this path.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = Path.GetFullPath(path);

    /// <summary>True once the requested screenshot has been written (or failed and been logged).</summary>
    public bool ScreenshotPending => _screenshotPath != null;

    public void Draw(World world)
    {
        int width = Math.Max(1, Raylib.GetScreenWidth()), height = Math.Max(1, Raylib.GetScreenHeight());
        var settings = world.Find<RenderSettings>() ?? DefaultSettings;
        float scale = settings.EffectiveRenderScale;
        EnsureTarget(Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));

        var camera = Camera.Main(world);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Colors.ToRaylib(camera?.Background ?? Color.Black));
        if (camera != null) DrawScene(world, camera, settings);
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var source = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0, Raylib_cs.Color.White);
        _ui.Draw(world, new Vector2(width, height));
        _platform.Draw(world, new Vector2(width, height));
        if (_screenshotPath != null) SaveScreenshot(_screenshotPath);
        Raylib.EndDrawing();
    }

    private void EnsureTarget(int width, int height)
    {
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height) return;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    private void DrawScene(World world, Camera camera, RenderSettings settings)
    {
        var eye = camera.Owner;
        var view = new Camera3D
        {
            Position = RaylibSpace.Point(eye.Position),
            Target = RaylibSpace.Point(eye.Position + eye.Forward),
            Up = RaylibSpace.Direction(eye.Up),
            FovY = Math.Clamp(camera.FieldOfView, 1f, 179f),
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(Math.Max(0.001f, camera.Near), Math.Max(camera.Near + 0.01f, camera.Far));
        SetLights(world, settings);

        Raylib.BeginMode3D(view);
        _transparent.Clear();
        var renderers = world.FindAll<ShapeRenderer>();
        foreach (var r in renderers)
        {
            if (!r.Enabled || !r.Visible) continue;
            if (r.MaterialAt(0).Color.A < 0.999f) _transparent.Add((r, Vector3.DistanceSquared(r.Owner.Position, eye.Position)));
            else DrawRenderer(r);
        }
        foreach (var r in renderers)
            if (r.Enabled && r.Visible && r.Owner.GetComponent<Outline>() is { Enabled: true } outline) DrawOutline(r, outline);
        // Things seen through are drawn last, farthest first, without hiding what lies behind them.
        Rlgl.DisableDepthMask();
        _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (r, _) in _transparent) DrawRenderer(r);
        Rlgl.EnableDepthMask();
        DrawLabels(world);
        Raylib.EndMode3D();
    }

    private void SetLights(World world, RenderSettings settings)
    {
        if (!_shader.IsValid) return;
        var lights = _lights;
        lights.Clear();
        foreach (var light in world.FindAll<DirectionalLight>())
        {
            if (!light.Enabled) continue;
            var c = light.Color;
            lights.Add((RaylibSpace.Direction(Vector3.Normalize(light.Owner.Forward)), new Vector3(c.R, c.G, c.B) * light.Intensity));
        }
        if (lights.Count == 0) lights.Add((RaylibSpace.Direction(DefaultSunDirection), new Vector3(0.8f)));
        var a = settings.AmbientColor;
        _shader.SetLights(lights, new Vector3(a.R, a.G, a.B) * settings.AmbientIntensity);
    }

    private void DrawRenderer(ShapeRenderer r)
    {
        var world = r.Owner.WorldMatrix;
        DrawShape(r.Shape, r.Size, Matrix4x4.CreateTranslation(r.Offset), world, r.MaterialAt(0), tint: null);
        foreach (var part in r.Parts)
        {
            if (part == null) continue;
            var place = Matrix4x4.CreateFromQuaternion(EulerAngles.ToRotation(part.Rotation)) * Matrix4x4.CreateTranslation(part.Offset);
            DrawShape(part.Shape, part.Size, place, world, r.MaterialAt(part.Material), tint: null);
        }
    }

    /// <summary>
    /// The rim is the shape grown by the outline width and drawn inside out in one flat
    /// colour: only the part standing out past the shape stays visible. Flat shapes get a
    /// slightly larger copy just behind them instead.
    /// </summary>
    private void DrawOutline(ShapeRenderer r, Outline outline)
    {
        var world = r.Owner.WorldMatrix;
        var lossy = r.Owner.LossyScale;
        float w = float.IsFinite(outline.Width) ? Math.Max(0, outline.Width) : 0;
        if (w <= 0) return;
        Vector3 Grow(Vector3 size) => size + 2 * w * new Vector3(1 / Safe(lossy.X), 1 / Safe(lossy.Y), 1 / Safe(lossy.Z));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(0); // front faces culled: the hull shows its inside
        void One(Shape shape, Vector3 size, Matrix4x4 place)
        {
            if (ShapeMeshes.IsFlat(shape))
            {
                var grown = shape == Shape.Quad ? new Vector3(Grow(size).X, Grow(size).Y, size.Z) : new Vector3(Grow(size).X, size.Y, Grow(size).Z);
                var behind = shape == Shape.Quad ? new Vector3(0, 0, 0.002f / Safe(lossy.Z)) : new Vector3(0, -0.002f / Safe(lossy.Y), 0);
                DrawShape(shape, grown, Matrix4x4.CreateTranslation(behind) * place, world, null, outline.Color);
            }
            else DrawShape(shape, Grow(size), place, world, null, outline.Color);
        }
        One(r.Shape, r.Size, Matrix4x4.CreateTranslation(r.Offset));
        foreach (var part in r.Parts)
            if (part != null) One(part.Shape, part.Size, Matrix4x4.CreateFromQuaternion(EulerAngles.ToRotation(part.Rotation)) * Matrix4x4.CreateTranslation(part.Offset));
        Rlgl.SetCullFace(1);
    }

    private static float Safe(float v) => MathF.Abs(v) < 1e-4f ? 1e-4f : MathF.Abs(v);

    /// <summary>One shape with a material, or in a flat tint (outlines) when <paramref name="tint"/> is set.</summary>
    private void DrawShape(Shape shape, Vector3 size, Matrix4x4 place, Matrix4x4 world, Material? material, Color? tint)
    {
        _pieces.Clear();
        _meshes.Pieces(shape, size, place, _pieces);
        bool flat = ShapeMeshes.IsFlat(shape);
        var colour = tint ?? material!.Color;
        var texture = tint == null ? _textures.Get(material!.Texture) ?? _white : _white;
        unsafe
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(colour);
        }
        if (_shader.IsValid)
        {
            _shader.SetUnlit(tint != null || material!.Unlit);
            _shader.SetEmission(tint == null ? material!.Emission : Color.Black);
        }
        if (flat && tint == null) Rlgl.DisableBackfaceCulling();
        foreach (var (mesh, local) in _pieces)
            Raylib.DrawMesh(mesh, _material, RaylibSpace.Transform(local * world));
        if (flat && tint == null) Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Labels are flat text in their object's XY plane, read by a viewer looking along the
    /// object's +Z (as a quad's picture is), hidden by what stands in front of them.
    /// </summary>
    private void DrawLabels(World world)
    {
        var labels = world.FindAll<WorldLabel>();
        if (labels.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var label in labels)
        {
            if (!label.Enabled || string.IsNullOrEmpty(label.Text) || label.Color.A <= 0 || !(label.FontSize > 0)) continue;
            float px = TextPainter.BaseSize;
            var lines = _text.Lines(UiPainter.Runs(label.Text, label.Color), px, 0);
            var block = TextPainter.BlockSize(lines, px);
            var (hx, vy) = TextPainter.Factors(label.Alignment);
            float metresPerPixel = label.FontSize / px;
            // Text space: pixels, +Y down, the block's anchor point at the object's origin.
            var textToLocal = Matrix4x4.CreateTranslation(-block.X * hx, -block.Y * vy, 0) * Matrix4x4.CreateScale(metresPerPixel, -metresPerPixel, 0);
            var glOrder = RaylibSpace.ColumnMajor(textToLocal * label.Owner.WorldMatrix);
            Rlgl.PushMatrix();
            unsafe { Rlgl.MultMatrixf((float*)&glOrder); }
            _text.Draw(lines, px, new UiRectangle(0, 0, block.X, block.Y), TextAlignment.TopLeft);
            Rlgl.PopMatrix();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void SaveScreenshot(string path)
    {
        _screenshotPath = null;
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (ok) _log.Info($"Screenshot saved to {path}");
            else _log.Error($"Screenshot could not be written to {path}");
        }
        catch (Exception ex)
        {
            _log.Error($"Screenshot to {path} failed: {ex.Message}");
        }
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _text.Dispose();
        _textures.Dispose();
        _shader.Dispose();
        _meshes.Dispose();
    }
}
