using Tide;

namespace Tidebite.Content.Backdrop;

/// <summary>The colours of the sea backdrop. Everything behind the fish is pulled toward the water colour at its
/// height, so the backdrop stays quieter than the fish swimming over it.</summary>
internal static class SeaPalette
{
    public static readonly Color Surface = new(0.56f, 0.92f, 0.93f);
    public static readonly Color Shallow = new(0.15f, 0.64f, 0.75f);
    public static readonly Color Mid = new(0.07f, 0.43f, 0.63f);
    public static readonly Color Deep = new(0.04f, 0.26f, 0.48f);
    /// <summary>The bottom of the gradient, and the camera's clear colour behind it.</summary>
    public static readonly Color Abyss = new(0.025f, 0.15f, 0.32f);

    public static readonly Color Sand = new(0.98f, 0.87f, 0.62f);
    public static readonly Color WetSand = new(0.80f, 0.68f, 0.47f);
    public static readonly Color Rock = new(0.40f, 0.42f, 0.50f);
    public static readonly Color RockTop = new(0.58f, 0.60f, 0.66f);
    public static readonly Color Moss = new(0.36f, 0.50f, 0.36f);
    public static readonly Color Grass = new(0.12f, 0.42f, 0.30f);
    public static readonly Color GrassTip = new(0.42f, 0.78f, 0.46f);
    public static readonly Color Kelp = new(0.26f, 0.38f, 0.12f);
    public static readonly Color KelpTip = new(0.62f, 0.72f, 0.26f);
    public static readonly Color Coral = new(0.96f, 0.46f, 0.48f);
    public static readonly Color CoralTip = new(1f, 0.78f, 0.62f);
    public static readonly Color Star = new(1f, 0.55f, 0.22f);
    public static readonly Color Light = new(0.78f, 0.96f, 1f);

    /// <summary>(height in the backdrop's frame, colour), bottom to top.</summary>
    private static readonly (float y, Color color)[] Stops =
    [
        (-10f, Abyss), (-4f, Deep), (2f, Mid), (7.5f, Shallow), (10f, Surface),
    ];

    /// <summary>The open water at height <paramref name="y"/> (−10 bottom of the view, 10 top), eased between stops.</summary>
    public static Color WaterAt(float y)
    {
        if (y <= Stops[0].y) return Stops[0].color;
        for (int i = 1; i < Stops.Length; i++)
        {
            var (y1, c1) = Stops[i];
            if (y > y1) continue;
            var (y0, c0) = Stops[i - 1];
            float t = (y - y0) / (y1 - y0);
            return Color.Lerp(c0, c1, t * t * (3 - 2 * t));
        }
        return Stops[^1].color;
    }

    /// <summary><paramref name="color"/> seen through <paramref name="amount"/> of water at height <paramref name="y"/>.</summary>
    public static Color Haze(Color color, float y, float amount) => Color.Lerp(color, WaterAt(y), amount);

    /// <summary>Scales a colour, keeping alpha: shading within one hue.</summary>
    public static Color Shade(Color color, float factor) =>
        new(Math.Clamp(color.r * factor, 0, 1), Math.Clamp(color.g * factor, 0, 1), Math.Clamp(color.b * factor, 0, 1), color.a);
}
