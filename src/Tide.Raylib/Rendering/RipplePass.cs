using System.Numerics;
using Raylib_cs;

namespace Tide.Raylib;

/// <summary>
/// The ripple post effect: while a ripple lives the background and the 3D pass draw into a render texture, which
/// is then drawn to the screen through a shader that pushes the picture outward along expanding rings. The texture
/// costs several milliseconds a frame in software GL, so nothing goes through it while no ripple is alive.
/// </summary>
internal sealed class RipplePass : IDisposable
{
    public const int MaxRipples = 8;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 ripples[8];
        uniform int rippleCount;
        uniform float aspect;
        uniform vec4 wave;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord;
            vec2 push = vec2(0.0);
            float glint = 0.0;
            for (int i = 0; i < rippleCount; i++)
            {
                vec2 d = uv - ripples[i].xy;
                d.x *= aspect;
                float dist = length(d);
                if (dist < 0.0001) continue;
                float x = dist - ripples[i].z * wave.z;
                float ring = exp(-(x * x) / 0.0036);
                float fade = 1.0 - clamp(ripples[i].z / wave.w, 0.0, 1.0);
                float w = sin(x * wave.y) * ring * fade;
                push += (d / dist) * w * wave.x;
                glint += max(w, 0.0) * 0.06;
            }
            push.x /= aspect;
            vec4 c = texture(texture0, clamp(uv - push, 0.0, 1.0)) * fragColor;
            finalColor = vec4(c.rgb + vec3(glint), c.a);
        }
        """;

    private readonly Shader shader;
    private readonly int ripplesLoc, countLoc, aspectLoc, waveLoc;
    private readonly Vector4[] ripples = new Vector4[MaxRipples];
    private RenderTexture2D target;
    private int width, height;

    public RipplePass()
    {
        shader = Raylib_cs.Raylib.LoadShaderFromMemory(null, FragmentSource);
        ripplesLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "ripples");
        countLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "rippleCount");
        aspectLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "aspect");
        waveLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "wave");
    }

    public bool Usable => Raylib_cs.Raylib.IsShaderValid(shader);

    public int TextureReloads { get; private set; }

    /// <summary>Starts drawing the scene into the texture, made or remade at the screen's size.</summary>
    public void Begin(int w, int h)
    {
        if (w != width || h != height || target.Id == 0)
        {
            if (target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(target);
            target = Raylib_cs.Raylib.LoadRenderTexture(w, h);
            Raylib_cs.Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            width = w;
            height = h;
            TextureReloads++;
        }
        RaylibDraw.BeginTexture(target);
    }

    /// <summary>Ends the texture and draws it to the screen through the ripple shader.</summary>
    public void EndAndDraw(RippleEffect effect, int screenW, int screenH)
    {
        RaylibDraw.EndTexture();
        int n = Math.Min(effect.Active.Count, MaxRipples);
        for (int i = 0; i < n; i++)
        {
            var r = effect.Active[effect.Active.Count - n + i];
            ripples[i] = new Vector4(r.Center.X, r.Center.Y, r.Age, 0);
        }
        RaylibDraw.ShaderValues(shader, ripplesLoc, ripples);
        RaylibDraw.ShaderValue(shader, countLoc, n);
        RaylibDraw.ShaderValue(shader, aspectLoc, width / (float)Math.Max(1, height));
        var wave = new Vector4(effect.Amplitude, effect.Frequency, effect.Speed, Math.Max(0.01f, effect.Duration));
        RaylibDraw.ShaderValue(shader, waveLoc, wave);
        RaylibDraw.BeginShader(shader);
        var src = new Rectangle(0, 0, width, -height);
        var dst = new Rectangle(0, 0, screenW, screenH);
        RaylibDraw.Texture(target.Texture, src, dst, Raylib_cs.Color.White);
        RaylibDraw.EndShader();
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(target);
        Raylib_cs.Raylib.UnloadShader(shader);
    }
}
