using System.Numerics;

namespace Tidebite.Content;

/// <summary>The game's icon, painted in code: an orange fish swimming right over a deep-sea tile with a light from
/// above. The window, the Linux menu entry and the macOS bundle all use it.</summary>
public static class GameIcon
{
    public const int WindowSize = 64;

    /// <summary>RGBA pixels, <paramref name="size"/> square, rows from the top.</summary>
    public static byte[] Pixels(int size)
    {
        var px = new byte[size * size * 4];
        const int ss = 3; // samples per axis, for smooth edges
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                Vector4 sum = Vector4.Zero;
                for (int sy = 0; sy < ss; sy++)
                {
                    for (int sx = 0; sx < ss; sx++)
                    {
                        float u = (x + (sx + 0.5f) / ss) / size, v = (y + (sy + 0.5f) / ss) / size;
                        sum += Sample(u, v);
                    }
                }
                var c = sum / (ss * ss);
                int i = (y * size + x) * 4;
                // Stored premultiplied while summing; back to straight alpha.
                float a = c.W;
                px[i] = ToByte(a > 0 ? c.X / a : 0);
                px[i + 1] = ToByte(a > 0 ? c.Y / a : 0);
                px[i + 2] = ToByte(a > 0 ? c.Z / a : 0);
                px[i + 3] = ToByte(a);
            }
        }
        return px;
    }

    private static byte ToByte(float f) => (byte)Math.Clamp(MathF.Round(f * 255), 0, 255);

    /// <summary>Premultiplied colour at (u, v) in [0, 1], v down.</summary>
    private static Vector4 Sample(float u, float v)
    {
        // A rounded tile.
        float r = 0.2f, dx = MathF.Max(MathF.Abs(u - 0.5f) - (0.5f - r), 0), dy = MathF.Max(MathF.Abs(v - 0.5f) - (0.5f - r), 0);
        if (dx * dx + dy * dy > r * r) return Vector4.Zero;
        var top = new Vector3(0.16f, 0.55f, 0.78f);
        var deep = new Vector3(0.03f, 0.13f, 0.32f);
        var col = Vector3.Lerp(top, deep, v);
        // A soft light from above.
        float shaft = MathF.Max(0, 1 - MathF.Abs(u - 0.38f - v * 0.2f) * 5) * (1 - v) * 0.25f;
        col += new Vector3(shaft);

        // The fish: body ellipse, tail, eye.
        float bx = (u - 0.56f) / 0.3f, by = (v - 0.52f) / 0.19f;
        bool body = bx * bx + by * by <= 1;
        float tx = u - 0.27f, ty = v - 0.52f;
        bool tail = tx <= 0.02f && tx >= -0.17f && MathF.Abs(ty) <= (0.02f - tx) * 1.05f;
        if (body || tail)
        {
            var orange = new Vector3(1f, 0.55f, 0.16f);
            var belly = new Vector3(1f, 0.83f, 0.45f);
            col = Vector3.Lerp(orange, belly, Math.Clamp((v - 0.5f) * 4, 0, 1));
            // A stripe behind the head.
            if (body && MathF.Abs(u - 0.66f) < 0.025f) col = new Vector3(1f, 0.95f, 0.88f);
        }
        float ex = u - 0.74f, ey = v - 0.47f;
        if (ex * ex + ey * ey < 0.045f * 0.045f) col = new Vector3(1, 1, 1);
        if ((ex - 0.01f) * (ex - 0.01f) + ey * ey < 0.022f * 0.022f) col = new Vector3(0.05f, 0.05f, 0.1f);
        // Bubbles.
        foreach (var (cx, cy, cr) in Bubbles)
        {
            float d = MathF.Sqrt((u - cx) * (u - cx) + (v - cy) * (v - cy));
            if (MathF.Abs(d - cr) < 0.012f) col = Vector3.Lerp(col, Vector3.One, 0.8f);
        }
        return new Vector4(col, 1);
    }

    private static readonly (float X, float Y, float R)[] Bubbles = [(0.86f, 0.3f, 0.035f), (0.9f, 0.18f, 0.025f), (0.82f, 0.1f, 0.018f)];
}
