using System.Numerics;
using System.Text;
using Raylib_cs;
using Tide.UI;

namespace Tide.Raylib;

/// <summary>Lays out and draws UI text line by line: alignment in the rect, drop shadow, outline and colour.</summary>
internal sealed unsafe class TextDrawer
{
    private readonly FontLibrary fonts;
    private byte[] utf8 = new byte[256];

    public TextDrawer(FontLibrary fonts) => this.fonts = fonts;

    public int Drawn { get; private set; }

    public void ResetCounters() => Drawn = 0;

    /// <param name="rect">Screen rect with Tide's bottom-left origin; zero size for a text at a point.</param>
    public void Draw(Text text, Rect rect, int screenH, float scale, Color tint)
    {
        var s = text.text;
        if (string.IsNullOrEmpty(s)) return;
        float size = MathF.Max(1f, text.FontSize * scale);
        var font = fonts.Resolve(text.Font, s, size, out bool builtIn);
        float spacing = builtIn ? size / 10f : 0f;
        float lineHeight = size * 1.2f;

        int lines = 1;
        foreach (var ch in s) if (ch == '\n') lines++;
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
        var shadowOffset = new Vector2(text.ShadowOffset.X, -text.ShadowOffset.Y) * scale;
        float ow = MathF.Max(1f, text.OutlineWidth * scale);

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
                    float w = Raylib_cs.Raylib.MeasureTextEx(font, sp, size, spacing).X;
                    float x = col switch
                    {
                        0 => rect.X,
                        1 => rect.X + (rect.Width - w) / 2,
                        _ => rect.XMax - w,
                    };
                    var pos = new Vector2(MathF.Round(x), MathF.Round(y));
                    if (shadow.A > 0) RaylibDraw.Text(font, sp, pos + shadowOffset, size, spacing, shadow);
                    if (outline.A > 0)
                    {
                        for (int k = 0; k < 8; k++)
                        {
                            float a = k * MathF.PI / 4;
                            var o = new Vector2(MathF.Cos(a), MathF.Sin(a)) * ow;
                            RaylibDraw.Text(font, sp, pos + o, size, spacing, outline);
                        }
                    }
                    RaylibDraw.Text(font, sp, pos, size, spacing, main);
                }
            }
            y += lineHeight;
            if (nl < 0) break;
            rest = rest[(nl + 1)..];
        }
        Drawn++;
    }

    private byte[] Encode(ReadOnlySpan<char> line)
    {
        int max = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (utf8.Length < max) utf8 = new byte[Math.Max(max, utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(line, utf8);
        utf8[n] = 0;
        return utf8;
    }
}
