using System.Numerics;

namespace Tide.UI;

/// <summary>What a child tells the layout that places it: the size it wants (per axis; a negative axis takes the
/// node's own size, or its content's when it is a layout that fits its content), a different size in a portrait
/// window, a share of the room left over on the layout's main axis, or that the layout leaves it alone (a badge
/// pinned to a corner).</summary>
public sealed class LayoutElement : Component
{
    public Vector2 PreferredSize = new(-1, -1);
    /// <summary>The preferred size in a portrait window; a negative axis falls back to <see cref="PreferredSize"/>.</summary>
    public Vector2 PortraitPreferredSize = new(-1, -1);
    /// <summary>This child's share of the leftover room on the main axis, against the other children's shares.</summary>
    public float Flexible;
    /// <summary>Takes the width the node's text needs (estimated from its length and size), plus
    /// <see cref="TextMargin"/>.</summary>
    public bool FitText;
    public float TextMargin;
    public bool IgnoreLayout;
    /// <summary>A nudge off the place the layout gives it, for optical centring (a title whose emblem hangs off
    /// one side).</summary>
    public Vector2 Offset;
    /// <summary>Sits beside the child before it, across the layout's axis (a row of buttons in a stack), rather
    /// than after it.</summary>
    public bool JoinsPrevious;
    /// <summary>Whether it joins the child before it in a portrait window; null keeps <see cref="JoinsPrevious"/>.</summary>
    public bool? PortraitJoinsPrevious;
    /// <summary>Keeps its room while hidden, so a button that shows later does not make the card jump.</summary>
    public bool HoldsPlace;

    internal override void OnAttached()
    {
        if (RawNode!.GetComponent<RectTransform>() is null) RawNode.AddComponent<RectTransform>();
    }

    internal bool Joins(bool portrait) => portrait && PortraitJoinsPrevious is { } joins ? joins : JoinsPrevious;

    /// <summary>The preferred size in the given orientation, with negative axes left for the caller to fill.</summary>
    internal Vector2 Preferred(bool portrait)
    {
        var size = PreferredSize;
        if (portrait)
        {
            if (PortraitPreferredSize.X >= 0) size.X = PortraitPreferredSize.X;
            if (PortraitPreferredSize.Y >= 0) size.Y = PortraitPreferredSize.Y;
        }
        if (FitText && RawNode!.GetComponent<Text>() is { } text) size.X = text.EstimatedWidth + TextMargin;
        return size;
    }
}
