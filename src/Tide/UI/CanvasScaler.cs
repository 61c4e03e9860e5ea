using System.Numerics;

namespace Tide.UI;

/// <summary>Scales a canvas so a layout made for <see cref="ReferenceResolution"/> fits the screen.</summary>
public sealed class CanvasScaler : Component
{
    public Vector2 ReferenceResolution = new(1280, 720);
    /// <summary>0 matches width, 1 matches height, in between blends logarithmically.</summary>
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>Canvas units to screen pixels for a screen of the given size. The blend is done on logarithms so
    /// that a screen twice as wide and half as high as the reference comes out at 1 when matching halfway.</summary>
    public float GetScaleFactor(float screenWidth, float screenHeight)
    {
        if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || screenWidth <= 0 || screenHeight <= 0) return 1f;
        var w = MathF.Log2(screenWidth / ReferenceResolution.X);
        var h = MathF.Log2(screenHeight / ReferenceResolution.Y);
        return MathF.Pow(2f, MathUtil.Lerp(w, h, MathUtil.Clamp01(MatchWidthOrHeight)));
    }
}
