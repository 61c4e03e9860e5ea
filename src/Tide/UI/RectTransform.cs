using System.Numerics;

namespace Tide.UI;

/// <summary>Layout rectangle of a UI node relative to its parent's rect: anchors, pivot, anchored position and size.
/// UI positions are screen pixels, origin bottom-left, y up.</summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 SizeDelta = new(100, 100);

    /// <summary>The rect on screen in pixels (origin bottom-left), after every parent's scale.</summary>
    public Rect GetScreenRect()
    {
        var s = Node.LossyScale;
        var w = SizeDelta.X * s.X;
        var h = SizeDelta.Y * s.Y;
        var p = Node.Position;
        return new Rect(p.X - w * Pivot.X, p.Y - h * Pivot.Y, w, h);
    }
}
