/*
 * Times ways of filling a window from render textures and prints, for each, the median
 * milliseconds of the step itself and of the present after it. Run opens the window, fetches a few
 * native GL entry points, paints the sources with circles, then walks a table of named draw
 * actions. The local functions share the window size, the source size, the GL pointers and the
 * textures by capture, so the GL context must exist before they run. raylib queues its draws, so a
 * step that switches blending or blits must have the queue drawn first, or state meant for one
 * quad would reach another.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace Tidebite.Bench;

/// <summary>
/// What the ways of bringing a smaller picture up to the window cost in a bare raylib window, each finished before the
/// clock stops: a textured quad with and without blending, a framebuffer blit with linear and nearest filtering, from
/// a render texture in raylib's RGBA layout and in the BGRA layout a software renderer keeps its windows in.
/// </summary>
public static unsafe class UpscaleBench
{
    /// <summary>
    /// These go straight to the native calls as plain ints, so no type check catches two of them
    /// swapped.
    /// </summary>
    private const int GlTexture2D = 0x0DE1, GlRgba8 = 0x8058, GlBgra = 0x80E1, GlRgba = 0x1908, GlUnsignedByte = 0x1401;
    private const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlColorBufferBit = 0x4000;
    private const int GlNearest = 0x2600, GlLinear = 0x2601;

    /// <summary>
    /// Takes up to three optional arguments: the window size as WIDTHxHEIGHT, the scale of the
    /// small picture and the frames per variant. Without them it runs 1920x1080 at 0.6 for 100
    /// frames. Text that is not a number throws before a window is opened.
    /// </summary>
    public static int Run(string[] args)
    {
        // The separator is a lower-case x, and both halves are needed because wh[1] is read
        // without a check.
        var wh = (args.Length > 0 ? args[0] : "1920x1080").Split('x');
        int w = int.Parse(wh[0], CultureInfo.InvariantCulture), h = int.Parse(wh[1], CultureInfo.InvariantCulture);
        float scale = args.Length > 1 ? float.Parse(args[1], CultureInfo.InvariantCulture) : 0.6f;
        int frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 100;
        R.SetTraceLogLevel(TraceLogLevel.Warning);
        R.InitWindow(w, h, "upscale");
        // With the defaults this gives 1152x648: 1920 * 0.6 and 1080 * 0.6, rounded to whole
        // pixels.
        int sw = (int)MathF.Round(w * scale), sh = (int)MathF.Round(h * scale);
        // The library name is the Linux one, and Load throws where it cannot be found, which ends
        // the run after the window has opened.
        var gl = NativeLibrary.Load("libGL.so.1");
        var getProc = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
        nint Proc(string name)
        {
            // The native lookup reads up to a zero byte, which GetBytes does not add, so it is
            // appended here; fixed keeps the array in place during the call.
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* p = bytes) return getProc(p);
        }
        // Parameter lists of these pointers must match the GL functions in count and order, since
        // the compiler cannot check them. For the blit they are the source rectangle, the target
        // rectangle, the buffer mask and the filter.
        var blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Proc("glBlitFramebuffer");
        var bind = (delegate* unmanaged<int, uint, void>)Proc("glBindFramebuffer");
        var texImage = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)NativeLibrary.GetExport(gl, "glTexImage2D");
        // glFinish returns once the GL work issued so far is complete, which is what turns the
        // stopwatch readings into drawing time and not just queueing time.
        var finish = (delegate* unmanaged<void>)NativeLibrary.GetExport(gl, "glFinish");

        var rgba = R.LoadRenderTexture(sw, sh);
        var clamp = R.LoadRenderTexture(sw, sh);
        // Both sides are powers of two whatever the window size and scale, so this source is
        // stretched by a different factor from the others.
        var pot = R.LoadRenderTexture(1024, 512);
        var bgra = R.LoadRenderTexture(sw, sh);
        // The same target with its colour texture stored BGRA.
        Rlgl.EnableTexture(bgra.Texture.Id);
        // Gives the bound texture new storage under the same id, so the framebuffer it is attached
        // to stays usable. The null pointer leaves the pixels undefined, which is why this comes
        // before the painting loop.
        texImage(GlTexture2D, 0, GlRgba8, sw, sh, 0, GlBgra, GlUnsignedByte, null);
        Rlgl.DisableTexture();
        // Painting gives these sources the same background and circle list. For i from 0 to 39 the
        // radius runs from 20 to 59, red from 0 to 234 and green from 200 down to 83, so the
        // colour components stay within a byte.
        foreach (var t in new[] { rgba, bgra, clamp, pot })
        {
            R.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
            R.BeginTextureMode(t);
            R.ClearBackground(new Color(10, 56, 97, 255));
            for (int i = 0; i < 40; i++) R.DrawCircle(i * 37 % sw, i * 53 % sh, 20 + i, new Color(i * 6, 200 - i * 3, 120, 255));
            R.EndTextureMode();
        }
        _ = GlRgba;
        // Apart from the wrap mode this target is made like the rgba one, so comparing the two
        // isolates the cost of wrapping.
        R.SetTextureWrap(clamp.Texture, TextureWrap.Clamp);

        // noperspective interpolates uv linearly in screen space. On a flat quad the result
        // matches ordinary interpolation, so a difference in time from the smooth pair below comes
        // from the qualifier. The attribute and matrix names are those raylib binds by default.
        const string vs = """
            #version 330
            in vec3 vertexPosition;
            in vec2 vertexTexCoord;
            uniform mat4 mvp;
            noperspective out vec2 uv;
            void main() { uv = vertexTexCoord; gl_Position = mvp * vec4(vertexPosition, 1.0); }
            """;
        // Outputs the texel as it is, whereas raylib's default shader also multiplies by the
        // vertex colour and the tint, so the plain variants do less work per pixel.
        const string fs = """
            #version 330
            noperspective in vec2 uv;
            uniform sampler2D texture0;
            out vec4 finalColor;
            void main() { finalColor = texture(texture0, uv); }
            """;
        // Must stay the same as the first pair except for the missing noperspective in both
        // stages; the qualifier has to agree between the vertex output and the fragment input.
        const string vsSmooth = """
            #version 330
            in vec3 vertexPosition;
            in vec2 vertexTexCoord;
            uniform mat4 mvp;
            out vec2 uv;
            void main() { uv = vertexTexCoord; gl_Position = mvp * vec4(vertexPosition, 1.0); }
            """;
        const string fsSmooth = """
            #version 330
            in vec2 uv;
            uniform sampler2D texture0;
            out vec4 finalColor;
            void main() { finalColor = texture(texture0, uv); }
            """;
        var plain = R.LoadShaderFromMemory(vs, fs);
        R.SetShaderValueTexture(plain, R.GetShaderLocation(plain, "texture0"), rgba.Texture);
        var smooth = R.LoadShaderFromMemory(vsSmooth, fsSmooth);
        // Draws the window-filling quad with the given shader. Ending shader mode draws what is
        // queued, so the quad cannot slip out under the default shader.
        void Shaded(Shader shader, RenderTexture2D t, bool blend)
        {
            R.BeginShaderMode(shader);
            Quad(t, w, h, blend);
            R.EndShaderMode();
        }

        // Colour-only targets of the window's size, in each layout, and a BGRA source of the world's size.
        RenderTexture2D ColourOnly(int tw, int th, bool bgraLayout, bool depth)
        {
            // With depth, raylib's own loader is used, which attaches a depth buffer too. Without
            // it, the framebuffer is assembled by hand with one colour texture.
            var t = depth ? R.LoadRenderTexture(tw, th) : default;
            if (!depth)
            {
                uint fbo = Rlgl.LoadFramebuffer();
                uint tex = Rlgl.LoadTexture(null, tw, th, PixelFormat.UncompressedR8G8B8A8, 1);
                // Width and Height must be the real size: raylib sets the viewport from them, and
                // Into takes its rectangles from them.
                t = new RenderTexture2D { Id = fbo, Texture = new Texture2D { Id = tex, Width = tw, Height = th, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 } };
                Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            }
            if (bgraLayout)
            {
                Rlgl.EnableTexture(t.Texture.Id);
                // As with the first BGRA target, new storage discards the contents, so it has to
                // come before the clear and the circles.
                texImage(GlTexture2D, 0, GlRgba8, tw, th, 0, GlBgra, GlUnsignedByte, null);
                Rlgl.DisableTexture();
            }
            R.SetTextureWrap(t.Texture, TextureWrap.Clamp);
            R.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
            R.BeginTextureMode(t);
            R.ClearBackground(new Color(10, 56, 97, 255));
            for (int i = 0; i < 40; i++) R.DrawCircle(i * 37 % tw, i * 53 % th, 20 + i, new Color(i * 6, 200 - i * 3, 120, 255));
            R.EndTextureMode();
            return t;
        }
        // Sources have the scaled size and destinations the window's. fullBgra is a source already
        // at window size, so drawing it into dstBgra maps one texel to one pixel.
        var srcBgra = ColourOnly(sw, sh, true, false);
        var srcRgba = ColourOnly(sw, sh, false, false);
        var fullBgra = ColourOnly(w, h, true, false);
        var dstBgra = ColourOnly(w, h, true, false);
        var dstRgba = ColourOnly(w, h, false, false);
        var dstBgraDepth = ColourOnly(w, h, true, true);
        // Stretches the whole of src over the whole of dst with blending off; a null shader means
        // raylib's default one. The nearest case changes the filter of the source texture itself
        // and puts bilinear back afterwards, because later variants share that texture and expect
        // it.
        void Into(RenderTexture2D dst, RenderTexture2D src, Shader? shader, bool nearest)
        {
            if (nearest) R.SetTextureFilter(src.Texture, TextureFilter.Point);
            R.BeginTextureMode(dst);
            Rlgl.DisableColorBlend();
            if (shader is { } sh1) R.BeginShaderMode(sh1);
            R.DrawTexturePro(src.Texture, new Rectangle(0, 0, src.Texture.Width, src.Texture.Height), new Rectangle(0, 0, dst.Texture.Width, dst.Texture.Height), Vector2.Zero, 0, Color.White);
            if (shader is not null) R.EndShaderMode();
            // The quad must be drawn while blending is still off. With no shader, nothing before
            // this line has flushed it, and it would otherwise be blended.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            R.EndTextureMode();
            if (nearest) R.SetTextureFilter(src.Texture, TextureFilter.Bilinear);
        }

        var copyDst = R.LoadRenderTexture(sw, sh);
        // Copies pixel for pixel between targets of the scaled size. The filter is nearest because
        // GL rejects a linear blit when the mask includes depth.
        void Copy(RenderTexture2D src, int mask)
        {
            // The blit bypasses raylib's queue, so draws still waiting there must go out before
            // the framebuffer bindings change.
            Rlgl.DrawRenderBatchActive();
            bind(GlReadFramebuffer, src.Id);
            bind(GlDrawFramebuffer, copyDst.Id);
            blit(0, 0, sw, sh, 0, 0, sw, sh, mask, GlNearest);
            // Binding 0 again returns reading and drawing to the window.
            bind(GlReadFramebuffer, 0);
            bind(GlDrawFramebuffer, 0);
        }
        var small1 = R.LoadRenderTexture(84, 54);
        var small2 = R.LoadRenderTexture(84, 54);
        // Draws n quads of 84x54. Alternating makes odd ones use the second texture, and since a
        // texture change splits raylib's batch, 60 quads then need about 60 draw calls instead of
        // one.
        void Smalls(int n, bool alternate)
        {
            for (int i = 0; i < n; i++)
            {
                var t = alternate && i % 2 == 1 ? small2 : small1;
                // The modulo scatters the quads and keeps them inside a window larger than 84x54.
                // At 1920x1080, quad 19 lands at x = 1843 % 1836 = 7 and y = 1159 % 1026 = 133.
                R.DrawTexturePro(t.Texture, new Rectangle(0, 0, 84, 54), new Rectangle(i * 97 % (w - 84), i * 61 % (h - 54), 84, 54), Vector2.Zero, 0, Color.White);
            }
        }
        // The lambdas run later, in the timing loop, and must leave blending, filters and
        // framebuffer bindings as they found them, or the next row is measured in a different
        // state. The "nothing" row gives the floor to compare the others with.
        var variants = new (string Name, Action Draw)[]
        {
            ("60 small quads, one texture", () => Smalls(60, false)),
            ("60 small quads, two textures", () => Smalls(60, true)),
            ("1 small quad", () => Smalls(1, false)),
            ("copy 1:1 fbo colour", () => Copy(rgba, GlColorBufferBit)),
            ("copy 1:1 fbo colour+depth", () => Copy(rgba, GlColorBufferBit | 0x100)),
            ("clear fbo", () => { R.BeginTextureMode(copyDst); R.ClearBackground(Color.Black); R.EndTextureMode(); }),
            ("fbo: 1:1 BGRA->BGRA nearest plain", () => Into(dstBgra, fullBgra, plain, true)),
            ("fbo: 1:1 BGRA->BGRA nearest default", () => Into(dstBgra, fullBgra, null, true)),
            ("fbo: up BGRA->BGRA linear plain", () => Into(dstBgra, srcBgra, plain, false)),
            ("fbo: up BGRA->BGRA nearest plain", () => Into(dstBgra, srcBgra, plain, true)),
            ("fbo: up BGRA->BGRA linear default", () => Into(dstBgra, srcBgra, null, false)),
            ("fbo: up RGBA->RGBA linear plain", () => Into(dstRgba, srcRgba, plain, false)),
            ("fbo+depth: up BGRA->BGRA linear plain", () => Into(dstBgraDepth, srcBgra, plain, false)),
            ("fbo+depth: 1:1 BGRA nearest plain", () => Into(dstBgraDepth, fullBgra, plain, true)),
            ("solid rectangle", () => R.DrawRectangle(0, 0, w, h, new Color(10, 56, 97, 255))),
            ("solid rectangle, no blend", () => { Rlgl.DrawRenderBatchActive(); Rlgl.DisableColorBlend(); R.DrawRectangle(0, 0, w, h, new Color(10, 56, 97, 255)); Rlgl.DrawRenderBatchActive(); Rlgl.EnableColorBlend(); }),
            ("plain shader, no blend, clamp", () => Shaded(plain, clamp, false)),
            ("plain shader, blend, clamp", () => Shaded(plain, clamp, true)),
            ("plain shader, no blend, BGRA", () => Shaded(plain, bgra, false)),
            ("plain shader, no blend, RGBA", () => Shaded(plain, rgba, false)),
            ("smooth shader, no blend, clamp", () => Shaded(smooth, clamp, false)),
            ("plain shader, no blend, POT", () => Shaded(plain, pot, false)),
            ("nothing", () => { }),
            ("clear", () => R.ClearBackground(Color.Black)),
            ("quad, blend, RGBA", () => Quad(rgba, w, h, true)),
            ("quad, no blend, RGBA", () => Quad(rgba, w, h, false)),
            ("quad, blend, BGRA", () => Quad(bgra, w, h, true)),
            ("quad, no blend, BGRA", () => Quad(bgra, w, h, false)),
            ("quad, blend, clamp", () => Quad(clamp, w, h, true)),
            ("quad, no blend, clamp", () => Quad(clamp, w, h, false)),
            ("quad, blend, POT", () => Quad(pot, w, h, true)),
            ("blit linear, RGBA", () => Blit(rgba, w, h, GlLinear)),
            ("blit linear, BGRA", () => Blit(bgra, w, h, GlLinear)),
            ("blit nearest, RGBA", () => Blit(rgba, w, h, GlNearest)),
            ("blit nearest, BGRA", () => Blit(bgra, w, h, GlNearest)),
        };

        // Blits straight to the window's framebuffer. The source rectangle is fixed at the scaled
        // size, so src must have that size, as rgba and bgra do.
        void Blit(RenderTexture2D src, int dw, int dh, int filter)
        {
            Rlgl.DrawRenderBatchActive();
            bind(GlReadFramebuffer, src.Id);
            bind(GlDrawFramebuffer, 0);
            blit(0, 0, sw, sh, 0, 0, dw, dh, GlColorBufferBit, filter);
            bind(GlReadFramebuffer, 0);
        }

        Console.WriteLine($"{w}x{h} from {sw}x{sh}, {frames} frames each: ms of the step finished, then of the present");
        var sw1 = new Stopwatch();
        // Joining the table to itself prints two rows per name, so drift or warm-up shows as a
        // difference between them.
        foreach (var (name, draw) in variants.Concat(variants))
        {
            var step = new FrameTimes();
            var present = new FrameTimes();
            for (int f = 0; f < frames; f++)
            {
                R.BeginDrawing();
                // Work left by BeginDrawing is flushed and waited for here, before the clock
                // starts, so it is not charged to the variant.
                Rlgl.DrawRenderBatchActive();
                finish();
                sw1.Restart();
                draw();
                // The draw may only have queued vertices, so it is flushed and finished before the
                // reading is taken.
                Rlgl.DrawRenderBatchActive();
                finish();
                step.Add(sw1.Elapsed.TotalMilliseconds);
                sw1.Restart();
                // Timed apart from the step because it includes the buffer swap, which can wait on
                // the display system.
                R.EndDrawing();
                present.Add(sw1.Elapsed.TotalMilliseconds);
            }
            Console.WriteLine($"{name,-40} {step.Median,7:0.00} {present.Median,7:0.00}   load {LoadAverage.Now()}");
        }
        R.UnloadRenderTexture(rgba);
        R.UnloadRenderTexture(bgra);
        R.CloseWindow();
        return 0;
    }

    /// <summary>
    /// Covers the window with the texture. The source height is negative because a render texture
    /// holds its rows bottom up and would otherwise appear upside down.
    /// </summary>
    private static void Quad(RenderTexture2D t, int w, int h, bool blend)
    {
        if (!blend)
        {
            // Draws queued earlier still need blending, so they go out before it is switched off;
            // the second flush below does the same for this quad before blending returns.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }
        R.DrawTexturePro(t.Texture, new Rectangle(0, 0, t.Texture.Width, -t.Texture.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0, Color.White);
        if (!blend)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }
}
