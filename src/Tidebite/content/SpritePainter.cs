using System.Numerics;
using Tide;

namespace Tidebite.Content;

/// <summary>
/// Paints a sprite in code, back to front, from signed distances (negative inside a shape, in pixels), so every edge
/// is anti-aliased. Pixels are kept premultiplied while painting; <see cref="ToSprite"/> gives every clear pixel the
/// <see cref="Fringe"/> colour, so bilinear filtering at the edges blends toward the outline, not toward black.
/// </summary>
internal sealed class SpritePainter
{
    private readonly Vector4[] pixels;

    public SpritePainter(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public Color Fringe = Color.White;

    /// <summary>Paints <paramref name="color"/> wherever <paramref name="distance"/> (of the pixel centre, x right and
    /// y down from the top-left corner) is below zero, blurred over <paramref name="softness"/> pixels.</summary>
    public void Fill(Func<float, float, float> distance, Func<float, float, Color> color, float softness = 1f)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float cover = Math.Clamp(0.5f - distance(px, py) / Math.Max(softness, 1e-3f), 0, 1);
                if (cover <= 0) continue;
                var c = color(px, py);
                float a = c.a * cover;
                ref var p = ref pixels[y * Width + x];
                p = new Vector4(c.r * a, c.g * a, c.b * a, a) + p * (1 - a);
            }
        }
    }

    public void Fill(Func<float, float, float> distance, Color color, float softness = 1f) => Fill(distance, (_, _) => color, softness);

    /// <summary>Paints every pixel with <paramref name="color"/> of its centre: gradients, glows, vignettes.</summary>
    public void Paint(Func<float, float, Color> color) => Fill((_, _) => -1, color);

    public Sprite ToSprite(string name)
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            var c = p.W > 1e-4f ? new Vector3(p.X, p.Y, p.Z) / p.W : new Vector3(Fringe.r, Fringe.g, Fringe.b);
            bytes[i * 4] = Byte(c.X);
            bytes[i * 4 + 1] = Byte(c.Y);
            bytes[i * 4 + 2] = Byte(c.Z);
            bytes[i * 4 + 3] = Byte(p.W);
        }
        return new Sprite(name, Width, Height, bytes);
    }

    /// <summary>The sprite nine-sliced: <paramref name="border"/> (left, bottom, right, top in pixels) keeps its size
    /// when the sprite is stretched.</summary>
    public Sprite ToSprite(string name, Vector4 border)
    {
        var sprite = ToSprite(name);
        sprite.Border = border;
        return sprite;
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0, 1) * 255);

    /// <summary>Distance to a rectangle from (<paramref name="x0"/>, <paramref name="y0"/>) to (<paramref name="x1"/>,
    /// <paramref name="y1"/>) with corners rounded by <paramref name="radius"/>.</summary>
    public static float RoundedRect(float x, float y, float x0, float y0, float x1, float y1, float radius)
    {
        float cx = (x0 + x1) / 2, cy = (y0 + y1) / 2;
        float qx = MathF.Abs(x - cx) - ((x1 - x0) / 2 - radius);
        float qy = MathF.Abs(y - cy) - ((y1 - y0) / 2 - radius);
        float outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    }

    /// <summary>Roughly the distance to an ellipse: exact on its axes, close enough for edges a pixel wide.</summary>
    public static float Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        var q = new Vector2((x - cx) / rx, (y - cy) / ry);
        return (q.Length() - 1) * MathF.Min(rx, ry);
    }

    /// <summary>Distance to a closed polygon (any winding).</summary>
    public static float Polygon(float x, float y, ReadOnlySpan<Vector2> points)
    {
        var p = new Vector2(x, y);
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            var e = b - a;
            var w = p - a;
            float t = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0, 1);
            best = MathF.Min(best, (w - e * t).Length());
            if ((a.Y > y) != (b.Y > y) && x < a.X + (y - a.Y) / (b.Y - a.Y) * e.X) inside = !inside;
        }
        return inside ? -best : best;
    }
}
