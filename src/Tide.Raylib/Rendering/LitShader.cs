using System.Numerics;
using Raylib_cs;

namespace Tide.Raylib;

/// <summary>
/// The mesh shader: one directional light plus ambient, two-sided lighting for thin fins, the material colour mixed
/// into the vertex colours through a uniform (a multiply would turn a red blink black on a cyan fish), a rim light,
/// and the swimming bend: each vertex swings sideways by its weight (the first texture coordinate) on a wave along
/// the body, so a whole fish is one mesh and one draw and its node never moves.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 swim;
        uniform float time;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec3 p = vertexPosition;
            vec3 n = vertexNormal;
            float w = vertexTexCoord.x;
            if (w > 0.0 && swim.x != 0.0)
            {
                float a = 6.2831853 * swim.y * time + swim.z - swim.w * p.z;
                p.x += swim.x * w * sin(a);
                // Tilt the normal with the bend's slope so the light slides over the swinging tail.
                n.z += swim.x * w * swim.w * cos(a) * n.x;
            }
            fragNormal = (matNormal * vec4(n, 0.0)).xyz;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(p, 1.0);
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
        uniform vec4 rim;
        out vec4 finalColor;
        void main()
        {
            vec3 base = mix(fragColor.rgb, tint.rgb, tintMix);
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 lit = base * (ambient + lightColor * diffuse);
            float edge = 1.0 - abs(n.z);
            lit += rim.rgb * (rim.a * pow(edge, 1.6));
            finalColor = vec4(mix(lit, base, unlit), fragColor.a * tint.a);
        }
        """;

    private readonly int lightDirLoc, lightColorLoc, ambientLoc, tintLoc, tintMixLoc, unlitLoc, rimLoc, swimLoc, timeLoc;
    private Color lastTint = new(-1, -1, -1, -1);
    private Color lastRim = new(-1, -1, -1, -1);
    private Vector4 lastSwim = new(-1);
    private float lastUnlit = -1;
    private float lastMix = -2;

    public LitShader()
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        lightDirLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "lightDir");
        lightColorLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "ambient");
        tintLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "tint");
        tintMixLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "tintMix");
        unlitLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "unlit");
        rimLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "rim");
        swimLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "swim");
        timeLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "time");
        Material = Raylib_cs.Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        Instanced = new InstancedLitShader();
    }

    /// <summary>The same surface for many copies of a mesh in one draw.</summary>
    public readonly InstancedLitShader Instanced;

    /// <summary>How far the material's colour pulls the vertex colours.</summary>
    public static float Pull(Material material)
    {
        var color = material.Color;
        float pull = material.TintMix >= 0 ? material.TintMix : 1f - MathF.Min(color.r, MathF.Min(color.g, color.b));
        return Math.Clamp(pull, 0f, 0.85f);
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
        Instanced.SetLight(direction, color, ambient);
    }

    private float time;
    private bool timeDue;

    /// <summary>The clock of the swimming bend, in seconds; kept small so single precision stays smooth. It reaches
    /// each shader before its next draw: setting a uniform binds the program, which costs a software renderer more
    /// than the value, and most frames draw nothing through this shader.</summary>
    public void SetTime(double seconds)
    {
        time = (float)(seconds % 3600.0);
        timeDue = true;
        Instanced.SetTime(time);
    }

    /// <summary>White keeps the vertex colours; the further a colour is from white the more it pulls them.</summary>
    public void SetSurface(Material material)
    {
        if (timeDue)
        {
            timeDue = false;
            Raylib_cs.Raylib.SetShaderValue(Shader, timeLoc, time, ShaderUniformDataType.Float);
        }
        var color = material.Color;
        if (color != lastTint || material.TintMix != lastMix)
        {
            lastTint = color;
            lastMix = material.TintMix;
            Raylib_cs.Raylib.SetShaderValue(Shader, tintLoc, color.ToVector4(), ShaderUniformDataType.Vec4);
            Raylib_cs.Raylib.SetShaderValue(Shader, tintMixLoc, Pull(material), ShaderUniformDataType.Float);
        }
        float u = material.Unlit ? 1f : 0f;
        if (u != lastUnlit)
        {
            lastUnlit = u;
            Raylib_cs.Raylib.SetShaderValue(Shader, unlitLoc, u, ShaderUniformDataType.Float);
        }
        if (material.Rim != lastRim)
        {
            lastRim = material.Rim;
            Raylib_cs.Raylib.SetShaderValue(Shader, rimLoc, material.Rim.ToVector4(), ShaderUniformDataType.Vec4);
        }
        var swim = new Vector4(material.Swim, material.SwimRate, material.SwimPhase, material.SwimWave);
        if (swim != lastSwim)
        {
            lastSwim = swim;
            Raylib_cs.Raylib.SetShaderValue(Shader, swimLoc, swim, ShaderUniformDataType.Vec4);
        }
    }

    public void Dispose()
    {
        Instanced.Dispose();
        Raylib_cs.Raylib.UnloadShader(Shader);
    }
}
