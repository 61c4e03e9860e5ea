/*
 * Draws many copies of a mesh with one call by handing their transforms and surfaces to the shader
 * as uniform arrays. The constructor compiles the program and looks up its uniform locations,
 * which the setters and Draw then use. SetLight sends its values at once, while SetTime only
 * stores the time for the next Draw. Draw binds the program, uploads camera and copies, and issues
 * the instanced call. A draw can carry at most MaxInstances copies, because the shader arrays have
 * that fixed size.
 */
using System.Numerics;
using Raylib_cs;

namespace Tide.Raylib;

/// <summary>
/// The mesh shader for many copies of one mesh in one draw: the same lighting, tint, rim and swimming bend as
/// <see cref="LitShader"/>, with each copy's transform and surface read from uniform arrays by its instance number.
/// </summary>
internal sealed class InstancedLitShader : IDisposable
{
    /// <summary>Copies a draw: with the view and projection, 200 vectors of uniforms, inside the 256 every OpenGL 3.3
    /// driver must give a vertex shader, so a driver at the minimum still links it.</summary>
    public const int MaxInstances = 24;

    /// <summary>
    /// The array sizes are written out as 24 and must change together with MaxInstances. The bend
    /// moves x by amplitude times weight times a sine: amplitude 0.1, rate 2, phase and wave 0 at
    /// time 0.125 give an angle of a quarter turn, so a vertex of weight 1 shifts by 0.1. Weight 0
    /// stays still. The normal is tilted by the slope of the same wave, then taken through the
    /// inverse transpose of the model, which keeps it right under uneven scaling.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 view;
        uniform mat4 projection;
        uniform mat4 models[24];
        uniform vec4 swims[24];
        uniform vec4 tints[24];
        uniform vec4 rims[24];
        uniform vec4 looks[24];
        uniform float time;
        out vec3 fragNormal;
        out vec4 fragColor;
        flat out vec4 fragTint;
        flat out vec4 fragRim;
        flat out vec2 fragLook;
        void main()
        {
            int i = gl_InstanceID;
            vec4 swim = swims[i];
            vec3 p = vertexPosition;
            vec3 n = vertexNormal;
            float w = vertexTexCoord.x;
            if (w > 0.0 && swim.x != 0.0)
            {
                float a = 6.2831853 * swim.y * time + swim.z - swim.w * p.z;
                p.x += swim.x * w * sin(a);
                n.z += swim.x * w * swim.w * cos(a) * n.x;
            }
            mat4 model = models[i];
            fragNormal = transpose(inverse(mat3(model))) * n;
            fragColor = vertexColor;
            fragTint = tints[i];
            fragRim = rims[i];
            fragLook = looks[i].xy;
            gl_Position = projection * (view * (model * vec4(p, 1.0)));
        }
        """;

    /// <summary>
    /// Back faces get their normal turned round, so both sides of a thin surface are lit. The rim
    /// grows as the normal turns away from the world's z axis: it is zero when they line up and
    /// full when they are at right angles. In the look, x mixes the tint into the vertex colour and
    /// y at 1 discards light and rim, leaving the base colour. Tint alpha scales the vertex alpha
    /// in either case.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        flat in vec4 fragTint;
        flat in vec4 fragRim;
        flat in vec2 fragLook;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 finalColor;
        void main()
        {
            vec3 base = mix(fragColor.rgb, fragTint.rgb, fragLook.x);
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 lit = base * (ambient + lightColor * diffuse);
            float edge = 1.0 - abs(n.z);
            lit += fragRim.rgb * (fragRim.a * pow(edge, 1.6));
            finalColor = vec4(mix(lit, base, fragLook.y), fragColor.a * fragTint.a);
        }
        """;

    public readonly int ViewLoc, ProjectionLoc, ModelsLoc, SwimsLoc, TintsLoc, RimsLoc, LooksLoc;
    private readonly int lightDirLoc, lightColorLoc, ambientLoc, timeLoc;

    public InstancedLitShader()
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        ViewLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "view");
        ProjectionLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "projection");
        ModelsLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "models");
        SwimsLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "swims");
        TintsLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "tints");
        RimsLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "rims");
        LooksLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "looks");
        lightDirLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "lightDir");
        lightColorLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "ambient");
        timeLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "time");
    }

    public Shader Shader { get; }

    /// <summary>
    /// A location is -1 when the program lacks that uniform. Checking two of the arrays also
    /// catches a program that loaded but is not this one, such as raylib's default used after a
    /// failed compile.
    /// </summary>
    public bool IsValid => Raylib_cs.Raylib.IsShaderValid(Shader) && ModelsLoc >= 0 && LooksLoc >= 0;

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        // The shader takes the dot product with a unit normal, so the length must be 1 or it would
        // scale the brightness. The vector points the way the light travels; the shader negates
        // it.
        var d = Vector3.Normalize(direction);
        Raylib_cs.Raylib.SetShaderValue(Shader, lightDirLoc, d, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, lightColorLoc, color, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, ambientLoc, ambient, ShaderUniformDataType.Vec3);
    }

    private float time;
    /// <summary>
    /// Lets several draws share one upload: the program keeps the value until SetTime raises the
    /// flag again.
    /// </summary>
    private bool timeDue;

    /// <summary>Sent with the next draw, while the program is bound for it.</summary>
    public void SetTime(float seconds)
    {
        time = seconds;
        timeDue = true;
    }

    /// <summary>Draws <paramref name="count"/> copies of <paramref name="mesh"/>; each array holds one entry a copy
    /// (models as raylib's matrices). Inside a 3D pass, with raylib's batch flushed.</summary>
    public unsafe void Draw(Raylib_cs.Mesh mesh, ReadOnlySpan<Matrix4x4> models, ReadOnlySpan<Vector4> swims, ReadOnlySpan<Vector4> tints,
        ReadOnlySpan<Vector4> rims, ReadOnlySpan<Vector4> looks, int count)
    {
        // Must come first, since uniforms set through rlgl go to the program bound at that moment.
        Rlgl.EnableShader(Shader.Id);
        if (timeDue)
        {
            timeDue = false;
            float t = time;
            Rlgl.SetUniform(timeLoc, &t, (int)ShaderUniformDataType.Float, 1);
        }
        // View and projection are read from rlgl's current state, so the camera must already be
        // set when this runs.
        Rlgl.SetUniformMatrix(ViewLoc, Rlgl.GetMatrixModelview());
        Rlgl.SetUniformMatrix(ProjectionLoc, Rlgl.GetMatrixProjection());
        // Only the first count entries are sent here and below, so a part-filled array is fine,
        // but count must stay within MaxInstances and within each span.
        fixed (Matrix4x4* m = models) Rlgl.SetUniformMatrices(ModelsLoc, m, count);
        // The number rlgl uses for a four-float uniform, as in ShaderUniformDataType.Vec4.
        const int vec4 = 3;
        fixed (Vector4* v = swims) Rlgl.SetUniform(SwimsLoc, v, vec4, count);
        fixed (Vector4* v = tints) Rlgl.SetUniform(TintsLoc, v, vec4, count);
        fixed (Vector4* v = rims) Rlgl.SetUniform(RimsLoc, v, vec4, count);
        fixed (Vector4* v = looks) Rlgl.SetUniform(LooksLoc, v, vec4, count);
        // The count is in indices, three a triangle, so 100 triangles make 300. The null offset
        // starts at the beginning of the index buffer tied to the vertex array, so the mesh must
        // be uploaded with indices. When no vertex array can be bound, nothing is drawn.
        if (Rlgl.EnableVertexArray(mesh.VaoId)) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        // Unbinds both, so that later drawing does not run with this mesh or program by accident.
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    /// <summary>
    /// Has to run while the window's OpenGL context still exists.
    /// </summary>
    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);
}
