using System.Numerics;
using Raylib_cs;

namespace Storekeeper.Engine.Desktop;

/// <summary>
/// Draws a world into the open window: the 3D view from <see cref="Camera.Main"/> (straight
/// into the window at render scale 1, else into a texture at the window size times
/// <see cref="RenderSettings.RenderScale"/>, stretched to the window), then the UI at full
/// resolution. Shapes that stay put are drawn merged (<see cref="StaticBatches"/>), and what
/// the camera cannot see is left out. Made by <see cref="DesktopHost"/> once the window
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
    private readonly StaticBatches _batches;
    private ViewFrustum _frustum;
    private readonly List<ShapeRenderer> _opaque = new();
    private readonly DrawingKit _kit;
    private readonly Raylib_cs.Material _material;
    private readonly Texture2D _white;
    private RenderTexture2D _target;
    private readonly List<(Mesh Mesh, Matrix4x4 Local)> _pieces = new();
    private readonly List<(ShapeRenderer Renderer, float Distance)> _transparent = new();
    private readonly List<(Vector3 Direction, Vector3 Color)> _lights = new();
    private string? _screenshotPath;

    /// <summary>
    /// Draws with <paramref name="pictures"/> when given: a cache already decoding the first
    /// scene's pictures; and with <paramref name="kit"/> when given and made for this world's font.
    /// </summary>
    internal RaylibRenderer(World world, TextureCache? pictures = null, DrawingKit? kit = null)
    {
        _log = world.Log;
        var fontPath = DrawingKit.FontIn(world.AssetsFolder);
        if (kit != null && kit.FontPath != fontPath)
        {
            kit.Dispose();
            kit = null;
        }
        _kit = kit ?? new DrawingKit(fontPath);
        _meshes = _kit.Meshes;
        _batches = new StaticBatches(_meshes);
        _shader = _kit.Shader;
        if (!_shader.IsValid) _log.Error("The lighting shader did not compile; shapes are drawn unlit");
        _textures = pictures ?? new TextureCache(world.AssetsFolder, _log);
        _text = _kit.Text;
        if (_text.UsesFallback) _log.Warning($"Font {fontPath} could not be loaded; using the built-in font");
        _ui = new UiPainter(_text, _textures);
        _platform = new PlatformPainter(_text);
        _white = _kit.White;
        _material = _kit.Material;
    }

    /// <summary>Saves the next drawn frame as a PNG at this path.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = Path.GetFullPath(path);

    /// <summary>True once the requested screenshot has been written (or failed and been logged).</summary>
    public bool ScreenshotPending => _screenshotPath != null;

    public void Draw(World world)
    {
        int width = Math.Max(1, Raylib.GetScreenWidth()), height = Math.Max(1, Raylib.GetScreenHeight());
        var settings = Settings(world);
        float scale = settings.EffectiveRenderScale;
        int viewWidth = Math.Max(1, (int)(width * scale)), viewHeight = Math.Max(1, (int)(height * scale));
        PrefetchPictures(world);
        var camera = Camera.Main(world);
        var background = Colors.ToRaylib(camera?.Background ?? Color.Black);

        // At full size a texture in between only costs a copy of every pixel.
        bool direct = viewWidth == width && viewHeight == height;
        if (direct) ReleaseTarget();
        else
        {
            EnsureTarget(viewWidth, viewHeight);
            Raylib.BeginTextureMode(_target);
            Raylib.ClearBackground(background);
            if (camera != null) DrawScene(world, camera, settings, viewWidth / (float)viewHeight);
            Raylib.EndTextureMode();
        }

        Raylib.BeginDrawing();
        if (direct)
        {
            Raylib.ClearBackground(background);
            if (camera != null) DrawScene(world, camera, settings, width / (float)height);
        }
        else
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            var source = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
            // Copied as it is: blended, see-through pixels (glass, text edges) would darken to the black behind.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        var window = new Vector2(width, height);
        _ui.Begin(world, window);
        int underBanners = PlatformScreenLayout.CanvasesUnderBanners(world.Ui.Canvases);
        _ui.DrawCanvases(world, 0, underBanners);
        _platform.DrawBanners(world, window);
        _ui.DrawCanvases(world, underBanners, world.Ui.Canvases.Count);
        _platform.DrawOverlays(world, window);
        if (_screenshotPath != null) SaveScreenshot(_screenshotPath);
        Raylib.EndDrawing();
        _text.EndFrame();
    }

    private int _shapesSeen = -1, _imagesSeen = -1;

    /// <summary>
    /// When shapes or images have come, starts decoding the pictures of those in view of the
    /// tree, all at once on worker threads: a new scene's first frame then waits for the
    /// slowest picture, not for each in turn.
    /// </summary>
    private void PrefetchPictures(World world)
    {
        var shapes = world.Registry.Of<ShapeRenderer>();
        var images = world.Registry.Of<UiImage>();
        if (shapes.Version == _shapesSeen && images.Version == _imagesSeen) return;
        _shapesSeen = shapes.Version;
        _imagesSeen = images.Version;
        PrefetchPictures(world, _textures);
    }

    /// <summary>Starts decoding the pictures of the active shapes and images; no GPU call, so any thread may ask.</summary>
    internal static void PrefetchPictures(World world, TextureCache textures)
    {
        foreach (var r in world.Registry.Of<ShapeRenderer>().Items)
            if (r.Owner.ActiveInHierarchy)
                foreach (var m in r.Materials) textures.Prefetch(m?.Texture);
        foreach (var image in world.Registry.Of<UiImage>().Items)
            if (image.Owner.ActiveInHierarchy) textures.Prefetch(image.Picture);
    }

    /// <summary>The settings of the first active object that has them, as a search of the tree would find.</summary>
    private static RenderSettings Settings(World world)
    {
        foreach (var s in world.Registry.Of<RenderSettings>().Items)
            if (s.Owner.ActiveInHierarchy) return s;
        return DefaultSettings;
    }

    private void ReleaseTarget()
    {
        if (_target.Id == 0) return;
        Raylib.UnloadRenderTexture(_target);
        _target = default;
    }

    private void EnsureTarget(int width, int height)
    {
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height) return;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    private void DrawScene(World world, Camera camera, RenderSettings settings, float aspect)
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
        float near = Math.Max(0.001f, camera.Near), far = Math.Max(camera.Near + 0.01f, camera.Far);
        Rlgl.SetClipPlanes(near, far);
        _frustum = ViewFrustum.Of(view.Position, view.Target, view.Up, view.FovY, aspect, near, far);
        SetLights(world, settings);

        Raylib.BeginMode3D(view);
        _transparent.Clear();
        _opaque.Clear();
        var renderers = world.Registry.Of<ShapeRenderer>().Items;
        foreach (var r in renderers)
        {
            if (!r.IsActiveAndEnabled || !r.Visible) continue;
            if (r.MaterialAt(0).Color.A < 0.999f) _transparent.Add((r, Vector3.DistanceSquared(r.Owner.Position, eye.Position)));
            else _opaque.Add(r);
        }
        _batches.Update(_opaque);
        foreach (var item in _batches.Items)
        {
            if (item.Run != null)
            {
                if (_frustum.SeesBox(item.Run.Min, item.Run.Max)) DrawRun(item.Run);
            }
            else if (StaticBatches.Piece(item.Renderer!, item.Piece, out var shape, out var size, out var place, out var material))
                DrawShape(shape, size, place, item.Renderer!.Owner.WorldMatrix, material, tint: null);
        }
        foreach (var outline in world.Registry.Of<Outline>().Items)
            if (outline.IsActiveAndEnabled && outline.Owner.GetComponent<ShapeRenderer>() is { Enabled: true, Visible: true } r) DrawOutline(r, outline);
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
        foreach (var light in world.Registry.Of<DirectionalLight>().Items)
        {
            if (!light.IsActiveAndEnabled) continue;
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
        for (int i = 0; i < StaticBatches.PieceCount(r); i++)
            if (StaticBatches.Piece(r, i, out var shape, out var size, out var place, out var material))
                DrawShape(shape, size, place, world, material, tint: null);
    }

    /// <summary>A merged run: its colours are on its vertices, so the material's own colour is white.</summary>
    private void DrawRun(StaticBatches.Run run)
    {
        var key = run.Key;
        var texture = _textures.Get(run.Picture, repeat: key.Tiling != Vector2.One) ?? _white;
        unsafe
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        }
        if (_shader.IsValid)
        {
            _shader.SetUnlit(key.Unlit);
            _shader.SetEmission(key.Emission);
            _shader.SetTiling(key.Tiling);
        }
        if (key.TwoSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(run.Mesh, _material, Matrix4x4.Identity);
        if (key.TwoSided) Rlgl.EnableBackfaceCulling();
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

    /// <summary>Whether any of a unit mesh placed by an engine-space matrix can be in view.</summary>
    private bool Seen(Mesh mesh, Matrix4x4 placed)
    {
        var (centre, radius) = _meshes.SphereOf(mesh);
        var m = RaylibSpace.ColumnMajor(placed);
        float stretch = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
        return _frustum.SeesSphere(Vector3.Transform(centre, m), radius * stretch);
    }

    private static float Safe(float v) => MathF.Abs(v) < 1e-4f ? 1e-4f : MathF.Abs(v);

    /// <summary>One shape with a material, or in a flat tint (outlines) when <paramref name="tint"/> is set.</summary>
    private void DrawShape(Shape shape, Vector3 size, Matrix4x4 place, Matrix4x4 world, Material? material, Color? tint)
    {
        _pieces.Clear();
        _meshes.Pieces(shape, size, place, _pieces);
        bool flat = ShapeMeshes.IsFlat(shape), ready = false;
        foreach (var (mesh, local) in _pieces)
        {
            var placed = local * world;
            if (!Seen(mesh, placed)) continue;
            // The material is set up for the first piece in view only: most shapes out of view
            // then cost no texture look-up and no shader values at all.
            if (!ready)
            {
                UseMaterial(material, tint);
                if (flat && tint == null) Rlgl.DisableBackfaceCulling();
                ready = true;
            }
            Raylib.DrawMesh(mesh, _material, RaylibSpace.Transform(placed));
        }
        if (ready && flat && tint == null) Rlgl.EnableBackfaceCulling();
    }

    private void UseMaterial(Material? material, Color? tint)
    {
        var colour = tint ?? material!.Color;
        var texture = tint == null ? _textures.Get(material!.Texture, repeat: material.IsTiled) ?? _white : _white;
        unsafe
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(colour);
        }
        if (_shader.IsValid)
        {
            _shader.SetUnlit(tint != null || material!.Unlit);
            _shader.SetEmission(tint == null ? material!.Emission : Color.Black);
            _shader.SetTiling(tint == null ? material!.Tiling : Vector2.One);
        }
    }

    /// <summary>
    /// Labels are flat text in their object's XY plane, read by a viewer looking along the
    /// object's +Z (as a quad's picture is), hidden by what stands in front of them.
    /// </summary>
    private void DrawLabels(World world)
    {
        var labels = world.Registry.Of<WorldLabel>().Items;
        if (labels.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var label in labels)
        {
            if (!label.IsActiveAndEnabled || string.IsNullOrEmpty(label.Text) || label.Color.A <= 0 || !(label.FontSize > 0)) continue;
            float px = TextPainter.BaseSize;
            var layout = _text.LayOut(label.Text, label.Color, px, 0);
            var block = layout.Block;
            var (hx, vy) = TextPainter.Factors(label.Alignment);
            float metresPerPixel = label.FontSize / px;
            // Text space: pixels, +Y down, the block's anchor point at the object's origin.
            var textToLocal = Matrix4x4.CreateTranslation(-block.X * hx, -block.Y * vy, 0) * Matrix4x4.CreateScale(metresPerPixel, -metresPerPixel, 0);
            var glOrder = RaylibSpace.ColumnMajor(textToLocal * label.Owner.WorldMatrix);
            Rlgl.PushMatrix();
            unsafe { Rlgl.MultMatrixf((float*)&glOrder); }
            _text.Draw(layout, px, new UiRectangle(0, 0, block.X, block.Y), TextAlignment.TopLeft);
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
        _textures.Dispose();
        _batches.Dispose();
        _kit.Dispose();
    }
}
