using System.Numerics;
using System.Text;
using Raylib_cs;
using Tide.UI;

namespace Tide.Raylib;

using Font = Raylib_cs.Font;

/// <summary>
/// Lays out and draws UI text line by line: alignment in the rect, drop shadow, outline and colour. A label that
/// stays the same from frame to frame is drawn from the <see cref="LabelCache"/> in one quad; others draw pass by
/// pass. Labels wholly off the screen are skipped.
/// </summary>
internal sealed unsafe class TextDrawer : IDisposable
{
    private readonly FontLibrary fonts;
    private readonly LabelCache cache = new();
    private byte[] utf8 = new byte[256];
    private bool premultiplied;
    private int screenW;

    public TextDrawer(FontLibrary fonts) => this.fonts = fonts;

    public int Drawn { get; private set; }

    public int CachedDraws { get; private set; }

    public int CacheRenders => cache.Renders;

    /// <summary>Milliseconds spent drawing labels into their textures, over the run.</summary>
    public double CacheRenderMs => renderClock.Elapsed.TotalMilliseconds;

    private readonly System.Diagnostics.Stopwatch renderClock = new();

    public int CachedLabels => cache.Count;

    /// <summary>Whether labels are kept as textures; off draws every label pass by pass.</summary>
    public bool UseCache = true;

    /// <summary>A clip (scissor) is on: it is in screen pixels and would cut a label drawn into its own texture.</summary>
    public bool Clipped;

    /// <summary>Labels are noted as seen and drawn into their textures as they would be, but not drawn on the target:
    /// for drawings nobody sees, which are there to have the labels kept.</summary>
    internal bool Unseen;

    /// <summary>How many more labels may be drawn into their textures (see <see cref="LabelCache.RenderBudget"/>).</summary>
    internal int LabelRenderBudget { get => cache.RenderBudget; set => cache.RenderBudget = value; }

    /// <summary>Labels a frame draws into their textures at most; the rest are drawn pass by pass and kept in a later
    /// frame. Each switches the render target, which a software renderer pays for dearly, and the frames in which
    /// several labels change at once (a level-up recolours the fish's, a screen opens) would pay for all of them.</summary>
    public const int RendersPerFrame = 2;

    public void BeginFrame(int screenWidth)
    {
        Drawn = 0;
        CachedDraws = 0;
        screenW = screenWidth;
        cache.BeginFrame();
        cache.RenderBudget = RendersPerFrame;
    }

    /// <summary>Back to ordinary alpha blending after cached labels, before anything else draws.</summary>
    public void Settle()
    {
        if (!premultiplied) return;
        premultiplied = false;
        RaylibDraw.Blend(BlendMode.Alpha);
    }

    /// <param name="rect">Screen rect with Tide's bottom-left origin; zero size for a text at a point.</param>
    public void Draw(Text text, Rect rect, int screenH, float scale, Color tint)
    {
        var memo = default(LabelMemo);
        Draw(text, rect, screenH, scale, tint, ref memo);
    }

    /// <param name="memo">What the last drawing of this label found, kept by the caller from frame to frame.</param>
    public void Draw(Text text, Rect rect, int screenH, float scale, Color tint, ref LabelMemo memo)
    {
        var s = text.text;
        if (string.IsNullOrEmpty(s)) return;
        float size = MathF.Max(1f, text.FontSize * scale);
        var font = fonts.Resolve(text.Font, s, size, out bool builtIn, ref memo);
        float spacing = builtIn ? size / 10f : 0f;
        float lineHeight = size * 1.2f;

        int lines = memo.Lines;
        float blockH = lines * lineHeight;
        float top = screenH - rect.YMax; // raylib y of the rect's top
        int row = (int)text.Alignment / 3; // 0 upper, 1 middle, 2 lower
        int col = (int)text.Alignment % 3; // 0 left, 1 centre, 2 right
        float y = row switch
        {
            0 => top,
            1 => top + (rect.Height - blockH) / 2,
            _ => top + rect.Height - blockH,
        } + (lineHeight - size) / 2;

        var color = RaylibConvert.Multiply(text.Color, tint);
        var shadow = text.ShadowColor.a > 0 ? RaylibConvert.Multiply(text.ShadowColor, new Color(1, 1, 1, color.a)).ToRaylib() : default;
        var outline = text.OutlineColor.a > 0 ? RaylibConvert.Multiply(text.OutlineColor, new Color(1, 1, 1, color.a)).ToRaylib() : default;
        var main = color.ToRaylib();
        if (main.A == 0 && shadow.A == 0 && outline.A == 0) return;
        var shadowOffset = new Vector2(text.ShadowOffset.X, -text.ShadowOffset.Y) * scale;
        float ow = MathF.Max(1f, text.OutlineWidth * scale);
        Drawn++;

        // Far enough off the screen that no pass can reach it.
        float reach = size * 2 + ow + shadowOffset.Length();
        if (y > screenH + reach || y + blockH < -reach) return;
        if (col == 0 && rect.X > screenW + reach || col == 2 && rect.XMax < -reach) return;

        if (UseCache)
        {
            // One line lands where its position rounds to; lines below it round on their own, so a block of several
            // is kept for the fractions of its position.
            var fraction = Vector2.Zero;
            if (lines > 1)
            {
                float bx = col == 0 ? rect.X : col == 1 ? rect.X + rect.Width / 2 : rect.XMax;
                fraction = new Vector2(Quantise(bx), Quantise(y));
            }
            var key = new LabelKey(s, font.Texture.Id, size, spacing, main, shadow, outline, shadowOffset, outline.A > 0 ? ow : 0, col, fraction);
            LabelCache.Entry? entry;
            bool render;
            // The entry this label had last time, while it still holds the same key: no hash of the text.
            if (memo.Entry is { } held && held.Generation == memo.Generation && memo.Key.Equals(key)) entry = cache.Touch(held, out render);
            else
            {
                entry = cache.Find(key, out render, out held);
                memo.Entry = held;
                memo.Generation = held.Generation;
                memo.Key = key;
            }
            if (entry is not null)
            {
                if (render)
                {
                    renderClock.Start();
                    Render(entry, font, s, size, spacing, lineHeight, lines, col, fraction, main, shadow, outline, shadowOffset, ow);
                    renderClock.Stop();
                }
                if (!Unseen) DrawCached(entry, rect, y, col, lines > 1);
                return;
            }
        }
        if (Unseen) return;
        Settle();
        DrawPasses(font, s, rect.X, rect.Width, col, y, size, spacing, lineHeight, main, shadow, outline, shadowOffset, ow);
    }

    private static float Quantise(float v) => MathF.Round((v - MathF.Floor(v)) * 16f) / 16f;

    private void DrawCached(LabelCache.Entry e, Rect rect, float y, int col, bool block)
    {
        float x = col switch
        {
            0 => rect.X,
            1 => rect.X + (rect.Width - e.BlockWidth) / 2,
            _ => rect.XMax - e.BlockWidth,
        };
        if (x > screenW || x + e.BlockWidth < 0) return;
        if (!premultiplied)
        {
            premultiplied = true;
            RaylibDraw.Blend(BlendMode.AlphaPremultiply);
        }
        var tex = e.Target.Texture;
        float w = tex.Width, h = tex.Height;
        // A block was drawn at its fractions inside the texture, so the texture goes at the whole pixels.
        float bx = col == 0 ? rect.X : col == 1 ? rect.X + rect.Width / 2 : rect.XMax;
        var at = block ? new Vector2(MathF.Floor(bx) - MathF.Floor(e.Anchor), MathF.Floor(y)) : new Vector2(MathF.Round(x), MathF.Round(y));
        var dest = new Rectangle(at.X - e.Pad, at.Y - e.Pad, w, h);
        RaylibDraw.Texture(tex, new Rectangle(0, 0, w, -h), dest, Raylib_cs.Color.White);
        CachedDraws++;
    }

    /// <summary>Draws the label's passes into its texture, blending colour as usual and alpha additively, so the
    /// texture ends up premultiplied.</summary>
    private void Render(LabelCache.Entry e, Font font, string s, float size, float spacing, float lineHeight, int lines, int col,
        Vector2 fraction, Raylib_cs.Color main, Raylib_cs.Color shadow, Raylib_cs.Color outline, Vector2 shadowOffset, float ow)
    {
        float width = 0;
        var rest = s.AsSpan();
        while (true)
        {
            int nl = rest.IndexOf('\n');
            var line = nl < 0 ? rest : rest[..nl];
            if (!line.IsEmpty) width = MathF.Max(width, Measure(font, line, size, spacing));
            if (nl < 0) break;
            rest = rest[(nl + 1)..];
        }
        int pad = (int)MathF.Ceiling(ow + MathF.Max(MathF.Abs(shadowOffset.X), MathF.Abs(shadowOffset.Y))) + 2;
        e.Pad = pad;
        e.BlockWidth = width;
        e.BlockHeight = lines * lineHeight;
        Settle();
        cache.Allocate(e, (int)MathF.Ceiling(width) + 2 * pad, (int)MathF.Ceiling(e.BlockHeight + (size - lineHeight)) + 2 * pad + 2);
        if (Clipped)
        {
            // What is queued was meant for the clip; it goes out before the clip is lifted.
            RaylibDraw.Flush();
            RaylibDraw.ScissorTest(false);
        }
        RaylibDraw.BeginTexture(e.Target);
        RaylibDraw.Clear(new Raylib_cs.Color(0, 0, 0, 0));
        RaylibDraw.BlendFactors(RaylibDraw.GlSrcAlpha, RaylibDraw.GlOneMinusSrcAlpha, RaylibDraw.GlOne, RaylibDraw.GlOneMinusSrcAlpha);
        RaylibDraw.Blend(BlendMode.CustomSeparate);
        // Where the anchor of the block (its left, centre or right) falls in the texture, before the fraction.
        e.Anchor = col == 0 ? 0 : col == 1 ? width / 2 : width;
        DrawPasses(font, s, pad + fraction.X - (lines > 1 ? e.Anchor - MathF.Floor(e.Anchor) : 0), width, col, pad + fraction.Y, size, spacing, lineHeight,
            main, shadow, outline, shadowOffset, ow);
        RaylibDraw.Blend(BlendMode.Alpha);
        RaylibDraw.EndTexture();
        if (Clipped) RaylibDraw.ScissorTest(true);
    }

    private float Measure(Font font, ReadOnlySpan<char> line, float size, float spacing)
    {
        fixed (byte* p = Encode(line)) return Raylib_cs.Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
    }

    private void DrawPasses(Font font, string s, float left, float width, int col, float y, float size, float spacing, float lineHeight,
        Raylib_cs.Color main, Raylib_cs.Color shadow, Raylib_cs.Color outline, Vector2 shadowOffset, float ow)
    {
        var rest = s.AsSpan();
        while (true)
        {
            int nl = rest.IndexOf('\n');
            var line = nl < 0 ? rest : rest[..nl];
            if (!line.IsEmpty)
            {
                fixed (byte* p = Encode(line))
                {
                    var sp = (sbyte*)p;
                    // A left-aligned line needs no measuring.
                    float x = col == 0 ? left : col == 1
                        ? left + (width - Raylib_cs.Raylib.MeasureTextEx(font, sp, size, spacing).X) / 2
                        : left + width - Raylib_cs.Raylib.MeasureTextEx(font, sp, size, spacing).X;
                    var pos = new Vector2(MathF.Round(x), MathF.Round(y));
                    if (shadow.A > 0) RaylibDraw.Text(font, sp, pos + shadowOffset, size, spacing, shadow);
                    if (outline.A > 0)
                    {
                        foreach (var o in OutlineDirections) RaylibDraw.Text(font, sp, pos + o * ow, size, spacing, outline);
                    }
                    RaylibDraw.Text(font, sp, pos, size, spacing, main);
                }
            }
            y += lineHeight;
            if (nl < 0) break;
            rest = rest[(nl + 1)..];
        }
    }

    /// <summary>The outline's eight passes, a step of a unit circle apart.</summary>
    private static readonly Vector2[] OutlineDirections = MakeOutlineDirections();

    private static Vector2[] MakeOutlineDirections()
    {
        var d = new Vector2[8];
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4;
            d[k] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return d;
    }

    private byte[] Encode(ReadOnlySpan<char> line)
    {
        int max = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (utf8.Length < max) utf8 = new byte[Math.Max(max, utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(line, utf8);
        utf8[n] = 0;
        return utf8;
    }

    public void Dispose() => cache.Dispose();
}
