namespace Tide.UI;

/// <summary>Room kept free inside a layout's rect on each side, in the rect's units.</summary>
public readonly record struct LayoutPadding(float Left, float Right, float Top, float Bottom)
{
    public LayoutPadding(float all) : this(all, all, all, all) { }

    public LayoutPadding(float horizontal, float vertical) : this(horizontal, horizontal, vertical, vertical) { }

    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}
