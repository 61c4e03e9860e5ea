using System.Numerics;

namespace Tide.Raylib;

/// <summary>What makes two labels draw the same pixels: the text, the atlas, the size and every colour and offset of
/// its passes, and the alignment of its lines.</summary>
internal readonly struct LabelKey : IEquatable<LabelKey>
{
    public readonly string Text;
    public readonly uint Atlas;
    public readonly float Size;
    public readonly float Spacing;
    public readonly Raylib_cs.Color Main, Shadow, Outline;
    public readonly Vector2 ShadowOffset;
    public readonly float OutlineWidth;
    public readonly int Column;
    /// <summary>Fractions of the block's position, for texts of several lines only: their lines round apart.</summary>
    public readonly Vector2 Fraction;

    public LabelKey(string text, uint atlas, float size, float spacing, Raylib_cs.Color main, Raylib_cs.Color shadow,
        Raylib_cs.Color outline, Vector2 shadowOffset, float outlineWidth, int column, Vector2 fraction)
    {
        Text = text;
        Atlas = atlas;
        Size = size;
        Spacing = spacing;
        Main = main;
        Shadow = shadow;
        Outline = outline;
        ShadowOffset = shadowOffset;
        OutlineWidth = outlineWidth;
        Column = column;
        Fraction = fraction;
    }

    private static uint Pack(Raylib_cs.Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    public bool Equals(LabelKey o) =>
        Atlas == o.Atlas && Size == o.Size && Spacing == o.Spacing && Pack(Main) == Pack(o.Main) && Pack(Shadow) == Pack(o.Shadow)
        && Pack(Outline) == Pack(o.Outline) && ShadowOffset == o.ShadowOffset && OutlineWidth == o.OutlineWidth && Column == o.Column && Fraction == o.Fraction
        && string.Equals(Text, o.Text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is LabelKey k && Equals(k);

    public override int GetHashCode() =>
        HashCode.Combine(Text, Atlas, Size, Pack(Main), Pack(Shadow) ^ Pack(Outline) * 31, ShadowOffset, OutlineWidth, Column * 7919 ^ Fraction.GetHashCode());
}
