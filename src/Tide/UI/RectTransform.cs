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
}
