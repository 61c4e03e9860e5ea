using System.Numerics;
using Raylib_cs;

namespace Tide.Raylib;

/// <summary>
/// The ripple post effect. The scene is drawn to the screen as on any frame; while a ripple lives, only the part of
/// the screen its rings can move is copied into a texture, and only the rings themselves (annuli as wide as the
/// ring is visible: past them the shift stays under a quarter pixel and the glint under half a colour step) are
/// drawn back through a shader that pushes the picture outward along them. A full-screen texture round trip costs
/// several milliseconds a frame in software GL; the rings cover a fraction of it.
/// </summary>
internal sealed class RipplePass : IDisposable
{
    public const int MaxRipples = 8;
    private const int Segments = 96;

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
            vec4 c = texture(texture0, clamp(uv - push, 0.0, 1.0));
            finalColor = vec4(c.rgb + vec3(glint), 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly int ripplesLoc, countLoc, aspectLoc, waveLoc;
    private readonly Vector4[] ripples = new Vector4[MaxRipples];
    private readonly Vector2[] ring = new Vector2[Segments + 1];
    private RenderTexture2D target;
    private int width, height;

    public RipplePass()
    {
        shader = Raylib_cs.Raylib.LoadShaderFromMemory(null, FragmentSource);
        ripplesLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "ripples");
        countLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "rippleCount");
        aspectLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "aspect");
        waveLoc = Raylib_cs.Raylib.GetShaderLocation(shader, "wave");
        for (int i = 0; i <= Segments; i++)
        {
            float a = MathF.Tau * i / Segments;
            ring[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
    }

    public bool Usable => Raylib_cs.Raylib.IsShaderValid(shader);

    public int TextureReloads { get; private set; }

    /// <summary>Pixels the rings covered in the last frame that had a ripple.</summary>
    public int CopiedPixels { get; private set; }

    /// <summary>Half the width of a ring, in screen heights, past which it changes no pixel visibly.</summary>
    private static float Reach(float fade, float amplitude, int h)
    {
        float shift = amplitude * h * fade / 0.25f;
        float glint = fade / 0.0327f;
        float k = MathF.Max(shift, glint);
        return k <= 1 ? 0 : 0.06f * MathF.Sqrt(MathF.Log(k)) * 1.1f + 0.01f;
    }

    /// <summary>Applies the live ripples of <paramref name="effect"/> to the picture on the screen; <paramref name="w"/>
    /// and <paramref name="h"/> are the framebuffer's size.</summary>
    public void Apply(RippleEffect effect, int w, int h)
    {
        int n = Math.Min(effect.Active.Count, MaxRipples);
        float aspect = w / (float)Math.Max(1, h);
        float duration = Math.Max(0.01f, effect.Duration);
        // The union of the rings' boxes, in pixels with the origin at the bottom-left, widened by the largest shift.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        int live = 0;
        for (int i = 0; i < n; i++)
        {
            var r = effect.Active[effect.Active.Count - n + i];
            ripples[i] = new Vector4(r.Center.X, r.Center.Y, r.Age, 0);
            float fade = 1 - Math.Clamp(r.Age / duration, 0, 1);
            float reach = Reach(fade, effect.Amplitude, h);
            if (reach <= 0) continue;
            live++;
            float outer = (r.Age * effect.Speed + reach) * h + effect.Amplitude * h + 2;
            float cx = r.Center.X * w, cy = r.Center.Y * h;
            x0 = MathF.Min(x0, cx - outer);
            x1 = MathF.Max(x1, cx + outer);
            y0 = MathF.Min(y0, cy - outer);
            y1 = MathF.Max(y1, cy + outer);
        }
        CopiedPixels = 0;
        if (live == 0) return;
        int bx = Math.Clamp((int)MathF.Floor(x0), 0, w), by = Math.Clamp((int)MathF.Floor(y0), 0, h);
        int bw = Math.Clamp((int)MathF.Ceiling(x1), 0, w) - bx, bh = Math.Clamp((int)MathF.Ceiling(y1), 0, h) - by;
        if (bw <= 0 || bh <= 0) return;
        CopiedPixels = bw * bh;

        if (w != width || h != height || target.Id == 0)
        {
            if (target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(target);
            target = Raylib_cs.Raylib.LoadRenderTexture(w, h);
            Raylib_cs.Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            width = w;
            height = h;
            TextureReloads++;
        }
        RaylibDraw.BlitFromScreen(target, bx, by, bw, bh);

        RaylibDraw.ShaderValues(shader, ripplesLoc, ripples);
        RaylibDraw.ShaderValue(shader, countLoc, n);
        RaylibDraw.ShaderValue(shader, aspectLoc, aspect);
        RaylibDraw.ShaderValue(shader, waveLoc, new Vector4(effect.Amplitude, effect.Frequency, effect.Speed, duration));
        RaylibDraw.BeginShader(shader);
        // The rings' winding flips with the screen's y; drawn from both sides, it does not matter.
        RaylibDraw.BackfaceCulling(false);
        RaylibDraw.ImmediateBegin(DrawMode.Triangles);
        RaylibDraw.ImmediateTexture(target.Texture.Id);
        RaylibDraw.ImmediateColor(Raylib_cs.Color.White);
        for (int i = 0; i < n; i++)
        {
            var r = ripples[i];
            float fade = 1 - Math.Clamp(r.Z / duration, 0, 1);
            float reach = Reach(fade, effect.Amplitude, h);
            if (reach <= 0) continue;
            float radius = r.Z * effect.Speed;
            Annulus(new Vector2(r.X * w, r.Y * h), MathF.Max(0, radius - reach) * h, (radius + reach) * h, w, h);
        }
        RaylibDraw.ImmediateEnd();
        RaylibDraw.ImmediateTexture(0);
        RaylibDraw.EndShader();
        RaylibDraw.BackfaceCulling(true);
    }

    /// <summary>A ring of quads between two radii around <paramref name="c"/> (pixels, bottom-left origin); each vertex
    /// carries its own screen position as texture coordinate.</summary>
    private void Annulus(Vector2 c, float inner, float outer, int w, int h)
    {
        // Polygon edges fall inside the circle; pushing the outer radius out keeps the whole ring covered.
        outer /= MathF.Cos(MathF.PI / Segments);
        for (int i = 0; i < Segments; i++)
        {
            var a0 = c + ring[i] * inner;
            var a1 = c + ring[i + 1] * inner;
            var b0 = c + ring[i] * outer;
            var b1 = c + ring[i + 1] * outer;
            Vertex(a0, w, h);
            Vertex(b1, w, h);
            Vertex(b0, w, h);
            Vertex(a0, w, h);
            Vertex(a1, w, h);
            Vertex(b1, w, h);
        }
    }

    private static void Vertex(Vector2 p, int w, int h) => RaylibDraw.ImmediateVertex(p.X / w, p.Y / h, p.X, h - p.Y);

    public void Dispose()
    {
        if (target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(target);
        Raylib_cs.Raylib.UnloadShader(shader);
    }
}
