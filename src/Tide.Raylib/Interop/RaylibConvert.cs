using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tide.Raylib;

/// <summary>Small conversions between Tide's values and raylib's.</summary>
internal static class RaylibConvert
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Raylib_cs.Color ToRaylib(this Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public static Color Multiply(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    /// <summary>Tide's world matrix (row vectors) as raylib's (column vectors).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
