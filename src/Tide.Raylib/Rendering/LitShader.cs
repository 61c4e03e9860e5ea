using System.Numerics;
using Raylib_cs;

namespace Tide.Raylib;

/// <summary>
/// The mesh shader: one directional light plus ambient, two-sided lighting for thin fins, and the material colour
/// mixed into the vertex colours through a uniform (a multiply would turn a red blink black on a cyan fish).
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec4 tint;
        uniform float tintMix;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec3 base = mix(fragColor.rgb, tint.rgb, tintMix);
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 lit = base * (ambient + lightColor * diffuse);
            finalColor = vec4(mix(lit, base, unlit), fragColor.a * tint.a);
        }
        """;

    private readonly int lightDirLoc, lightColorLoc, ambientLoc, tintLoc, tintMixLoc, unlitLoc;
    private Color lastTint = new(-1, -1, -1, -1);
    private float lastUnlit = -1;

    public LitShader()
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        lightDirLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "lightDir");
        lightColorLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "ambient");
        tintLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "tint");
        tintMixLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "tintMix");
        unlitLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "unlit");
        Material = Raylib_cs.Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    public Raylib_cs.Material Material;

    public bool IsValid => Raylib_cs.Raylib.IsShaderValid(Shader);

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        var d = Vector3.Normalize(direction);
        Raylib_cs.Raylib.SetShaderValue(Shader, lightDirLoc, d, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, lightColorLoc, color, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, ambientLoc, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>White keeps the vertex colours; the further a colour is from white the more it pulls them.</summary>
    public void SetSurface(Color color, bool unlit)
    {
        if (color != lastTint)
        {
            lastTint = color;
            float pull = 1f - MathF.Min(color.r, MathF.Min(color.g, color.b));
            Raylib_cs.Raylib.SetShaderValue(Shader, tintLoc, color.ToVector4(), ShaderUniformDataType.Vec4);
            Raylib_cs.Raylib.SetShaderValue(Shader, tintMixLoc, Math.Clamp(pull, 0f, 0.85f), ShaderUniformDataType.Float);
        }
        float u = unlit ? 1f : 0f;
        if (u != lastUnlit)
        {
            lastUnlit = u;
            Raylib_cs.Raylib.SetShaderValue(Shader, unlitLoc, u, ShaderUniformDataType.Float);
        }
    }

    public void Dispose()
    {
        Raylib_cs.Raylib.UnloadShader(Shader);
    }
}
