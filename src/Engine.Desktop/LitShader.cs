using System.Numerics;
using Raylib_cs;

namespace Storekeeper.Engine.Desktop;

/// <summary>
/// The surface shader: a picture tinted by the material colour (and by the vertex colour,
/// which is white except in merged meshes, whose pieces carry their own), lit by up to four
/// directional lights and a soft ambient that is a little brighter on faces turned up,
/// so faces away from every light still read as solid shapes; a material's emission is added
/// on top of the light. A tiled material's picture repeats: its texture coordinates are
/// multiplied by the tiling.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxLights = 4;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 tiling;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord * tiling;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int lightCount;
        uniform vec3 lightDirs[4];
        uniform vec3 lightColors[4];
        uniform vec3 ambient;
        uniform int unlit;
        uniform vec3 emission;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (unlit != 0) { finalColor = base; return; }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 light = ambient * (0.7 + 0.3 * (n.y * 0.5 + 0.5));
            for (int i = 0; i < lightCount; i++)
                light += lightColors[i] * max(dot(n, -lightDirs[i]), 0.0);
            finalColor = vec4(base.rgb * light + emission, base.a);
        }
        """;

    private readonly int _lightCount, _lightDirs, _lightColors, _ambient, _unlit, _emission, _tiling;
    // The values last handed to the shader: one is sent again only when it changes.
    private readonly Vector3[] _dirs = new Vector3[MaxLights];
    private readonly Vector3[] _colours = new Vector3[MaxLights];
    private bool _lightsSet;
    private int _count;
    private Vector3 _ambientValue;
    private int _unlitValue = -1;
    private Vector3? _emissionValue;
    private Vector2? _tilingValue;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _lightCount = Raylib.GetShaderLocation(Shader, "lightCount");
        _lightDirs = Raylib.GetShaderLocation(Shader, "lightDirs");
        _lightColors = Raylib.GetShaderLocation(Shader, "lightColors");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _tiling = Raylib.GetShaderLocation(Shader, "tiling");
        unsafe
        {
            // Named here rather than trusting the loader's default names, so DrawMesh fills them.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
            Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
            Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
            Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(Shader, "colDiffuse");
            Shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = Raylib.GetShaderLocation(Shader, "texture0");
        }
        // A uniform never set reads as zero, which would draw every picture as its corner pixel.
        SetTiling(Vector2.One);
    }

    public Shader Shader { get; }

    public bool IsValid => Shader.Id > 0;

    /// <summary>Lights in raylib space: the direction each one shines, and colour times intensity.</summary>
    public void SetLights(IReadOnlyList<(Vector3 Direction, Vector3 Color)> lights, Vector3 ambient)
    {
        int count = Math.Min(lights.Count, MaxLights);
        var dirs = _dirs;
        var colours = _colours;
        bool same = _lightsSet && count == _count && ambient == _ambientValue;
        for (int i = 0; i < MaxLights; i++)
        {
            var dir = i < count ? lights[i].Direction : Vector3.Zero;
            var colour = i < count ? lights[i].Color : Vector3.Zero;
            same &= dirs[i] == dir && colours[i] == colour;
            dirs[i] = dir;
            colours[i] = colour;
        }
        // A uniform upload makes the driver check its state again before the next draw; lights rarely change.
        if (same) return;
        _lightsSet = true;
        _count = count;
        _ambientValue = ambient;
        Raylib.SetShaderValue(Shader, _lightCount, count, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(Shader, _lightDirs, dirs, ShaderUniformDataType.Vec3, MaxLights);
        Raylib.SetShaderValueV(Shader, _lightColors, colours, ShaderUniformDataType.Vec3, MaxLights);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
    }

    public void SetUnlit(bool unlit)
    {
        int value = unlit ? 1 : 0;
        if (value == _unlitValue) return;
        _unlitValue = value;
        Raylib.SetShaderValue(Shader, _unlit, value, ShaderUniformDataType.Int);
    }

    public void SetEmission(Color emission)
    {
        var value = new Vector3(emission.R, emission.G, emission.B);
        if (value == _emissionValue) return;
        _emissionValue = value;
        Raylib.SetShaderValue(Shader, _emission, value, ShaderUniformDataType.Vec3);
    }

    public void SetTiling(Vector2 tiling)
    {
        if (tiling == _tilingValue) return;
        _tilingValue = tiling;
        Raylib.SetShaderValue(Shader, _tiling, tiling, ShaderUniformDataType.Vec2);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
