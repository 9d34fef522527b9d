using System.Numerics;
using Raylib_cs;

namespace Storekeeper.Engine.Desktop;

/// <summary>
/// The surface shader: a picture tinted by the material colour, lit by up to four
/// directional lights and a soft ambient that is a little brighter on faces turned up,
/// so faces away from every light still read as solid shapes; a material's emission is added
/// on top of the light.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxLights = 4;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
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
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            if (unlit != 0) { finalColor = base; return; }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 light = ambient * (0.7 + 0.3 * (n.y * 0.5 + 0.5));
            for (int i = 0; i < lightCount; i++)
                light += lightColors[i] * max(dot(n, -lightDirs[i]), 0.0);
            finalColor = vec4(base.rgb * light + emission, base.a);
        }
        """;

    private readonly int _lightCount, _lightDirs, _lightColors, _ambient, _unlit, _emission;
    // Set every frame; kept so a frame allocates nothing for its lights.
    private readonly Vector3[] _dirs = new Vector3[MaxLights];
    private readonly Vector3[] _colours = new Vector3[MaxLights];

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _lightCount = Raylib.GetShaderLocation(Shader, "lightCount");
        _lightDirs = Raylib.GetShaderLocation(Shader, "lightDirs");
        _lightColors = Raylib.GetShaderLocation(Shader, "lightColors");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        unsafe
        {
            // Named here rather than trusting the loader's default names, so DrawMesh fills them.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
            Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
            Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
            Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(Shader, "colDiffuse");
            Shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = Raylib.GetShaderLocation(Shader, "texture0");
        }
    }

    public Shader Shader { get; }

    public bool IsValid => Shader.Id > 0;

    /// <summary>Lights in raylib space: the direction each one shines, and colour times intensity.</summary>
    public void SetLights(IReadOnlyList<(Vector3 Direction, Vector3 Color)> lights, Vector3 ambient)
    {
        int count = Math.Min(lights.Count, MaxLights);
        var dirs = _dirs;
        var colours = _colours;
        Array.Clear(dirs);
        Array.Clear(colours);
        for (int i = 0; i < count; i++)
        {
            dirs[i] = lights[i].Direction;
            colours[i] = lights[i].Color;
        }
        Raylib.SetShaderValue(Shader, _lightCount, count, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(Shader, _lightDirs, dirs, ShaderUniformDataType.Vec3, MaxLights);
        Raylib.SetShaderValueV(Shader, _lightColors, colours, ShaderUniformDataType.Vec3, MaxLights);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
    }

    public void SetUnlit(bool unlit) => Raylib.SetShaderValue(Shader, _unlit, unlit ? 1 : 0, ShaderUniformDataType.Int);

    public void SetEmission(Color emission) =>
        Raylib.SetShaderValue(Shader, _emission, new Vector3(emission.R, emission.G, emission.B), ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
