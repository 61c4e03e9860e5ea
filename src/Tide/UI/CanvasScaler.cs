using System.Numerics;

namespace Tide.UI;

/// <summary>Scales a canvas so a layout made for <see cref="ReferenceResolution"/> fits the screen.</summary>
public sealed class CanvasScaler : Component
{
    public Vector2 ReferenceResolution = new(1280, 720);
    /// <summary>0 matches width, 1 matches height, in between blends logarithmically.</summary>
    public float MatchWidthOrHeight = 0.5f;
}
