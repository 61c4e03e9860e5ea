using System.Numerics;

namespace Tide.UI;

/// <summary>
/// Places the node's shown children one after another along an axis inside its rect, less <see cref="Padding"/>,
/// <see cref="Spacing"/> apart. Each child takes its preferred size (see <see cref="LayoutElement"/>; else its own
/// size, or its content's when it is a layout that fits its content), plus its share of the room left over when it
/// is flexible; hidden children (unless they hold their place) and those marked to be ignored take no room.
/// <para>
/// In a portrait window (taller than wide) the <c>Portrait…</c> values replace the others where set, so one screen is
/// described once for both window shapes: a row that becomes a stack is a <see cref="RowLayout"/> with
/// <see cref="PortraitAxis"/> vertical.
/// </para>
/// <para>
/// The canvas's layout pass runs it (at the start of the frame and before drawing), and so does a read of where a rect
/// under it is on screen (<see cref="RectTransform.GetScreenRect"/>); it moves its children only when
/// something changed: a child added, removed, shown or hidden, a child's size, preferred size or text, its own size,
/// its settings, or the window's orientation. Between such changes a child moved by someone else (a tween) keeps
/// where it was moved to.
/// </para>
/// </summary>
public abstract class LayoutGroup : Component
{
    /// <summary>The main axis: horizontal runs left to right, vertical top to bottom.</summary>
    public Axis Axis;
    public Axis? PortraitAxis;
    public LayoutPadding Padding;
    public LayoutPadding? PortraitPadding;
    public float Spacing;
    public float? PortraitSpacing;
    /// <summary>Between children side by side in one line (see <see cref="LayoutElement.JoinsPrevious"/>); null
    /// takes <see cref="Spacing"/>.</summary>
    public float? LineSpacing;
    /// <summary>Where the run of children sits on the main axis when they leave room over.</summary>
    public LayoutAlign MainAlign = LayoutAlign.Start;
    /// <summary>Where each child sits across the main axis (start is the left of a stack, the top of a row).</summary>
    public LayoutAlign CrossAlign = LayoutAlign.Center;
    public LayoutAlign? PortraitCrossAlign;
    /// <summary>Children fill the rect across the main axis.</summary>
    public bool StretchChildren;
    /// <summary>The rect takes its content's width (height) plus padding, unless a layout above places it.</summary>
    public bool FitWidth, FitHeight;
    public bool Enabled = true;

    private readonly List<LayoutSlot> slots = new();
    private readonly List<LayoutSlot> parts = new();
    private readonly List<LayoutSlot> measured = new();
    private Shape arrangedAs;
    private bool arranged;

    private readonly record struct Shape(Vector2 Size, Axis Axis, LayoutPadding Padding, float Spacing, float LineSpacing, LayoutAlign Main,
        LayoutAlign Cross, bool Stretch, Vector4 Extra);

    /// <summary>Both fit flags at once.</summary>
    public bool FitContent
    {
        get => FitWidth && FitHeight;
        set => FitWidth = FitHeight = value;
    }

    /// <summary>Whether the window is taller than wide, which picks the portrait values.</summary>
    public bool IsPortrait
    {
        get
        {
            var screen = Node.World.Screen;
            return screen.Height > screen.Width;
        }
    }

    protected Axis AxisFor(bool portrait) => portrait && PortraitAxis is { } a ? a : Axis;
    protected LayoutPadding PaddingFor(bool portrait) => portrait && PortraitPadding is { } p ? p : Padding;
    protected LayoutAlign CrossAlignFor(bool portrait) => portrait && PortraitCrossAlign is { } a ? a : CrossAlign;
    protected float SpacingFor(bool portrait) => portrait && PortraitSpacing is { } s ? s : Spacing;
    protected float LineSpacingFor(bool portrait) => LineSpacing ?? SpacingFor(portrait);

    /// <summary>Arranges the children at the next layout pass even if nothing seems to have changed.</summary>
    public void SetDirty() => arranged = false;

    internal override void OnAttached()
    {
        var rt = RawNode!.GetComponent<RectTransform>() ?? RawNode.AddComponent<RectTransform>();
        rt.Group = this;
        arranged = false;
    }

    internal override void OnDestroyedInternal()
    {
        if (RawNode?.GetComponent<RectTransform>() is { } rt && ReferenceEquals(rt.Group, this)) rt.Group = null;
    }

    /// <summary>Grid settings that change the arrangement; zero for a plain run.</summary>
    private protected virtual Vector4 Extra(bool portrait) => default;

    /// <summary>The size of the children together, padding included, for the given children (those that take
    /// part).</summary>
    private protected virtual Vector2 ContentSize(bool portrait, ReadOnlySpan<LayoutSlot> parts, float innerWidth)
    {
        var axis = AxisFor(portrait);
        var padding = PaddingFor(portrait);
        float spacing = SpacingFor(portrait), lineSpacing = LineSpacingFor(portrait);
        bool across = axis == Axis.Horizontal;
        float main = 0, cross = 0;
        int lines = 0;
        for (int i = 0; i < parts.Length;)
        {
            int end = LineEnd(parts, i);
            var (lineMain, lineCross) = Line(parts, i, end, across, lineSpacing);
            main += lineMain;
            cross = MathF.Max(cross, lineCross);
            lines++;
            i = end;
        }
        if (lines > 1) main += spacing * (lines - 1);
        return across
            ? new Vector2(main + padding.Horizontal, cross + padding.Vertical)
            : new Vector2(cross + padding.Horizontal, main + padding.Vertical);
    }

    /// <summary>Where the line that starts at <paramref name="start"/> ends: the next part that does not join it.</summary>
    private static int LineEnd(ReadOnlySpan<LayoutSlot> parts, int start)
    {
        int end = start + 1;
        while (end < parts.Length && parts[end].Joins) end++;
        return end;
    }

    /// <summary>A line's length on the main axis (its longest part) and across it (its parts side by side).</summary>
    private static (float Main, float Cross) Line(ReadOnlySpan<LayoutSlot> parts, int start, int end, bool across, float spacing)
    {
        float main = 0, cross = 0;
        for (int i = start; i < end; i++)
        {
            var p = parts[i].Preferred;
            main = MathF.Max(main, across ? p.X : p.Y);
            cross += across ? p.Y : p.X;
        }
        return (main, cross + spacing * (end - start - 1));
    }

    /// <summary>Places the children that take part inside <paramref name="own"/>: one after another along the main
    /// axis, and those that join the one before side by side with it across the axis.</summary>
    private protected virtual void Arrange(bool portrait, ReadOnlySpan<LayoutSlot> parts, Rect own)
    {
        if (parts.Length == 0) return;
        var axis = AxisFor(portrait);
        var padding = PaddingFor(portrait);
        float spacing = SpacingFor(portrait), lineSpacing = LineSpacingFor(portrait);
        bool across = axis == Axis.Horizontal;
        var inner = new Rect(own.X + padding.Left, own.Y + padding.Bottom, own.Width - padding.Horizontal, own.Height - padding.Vertical);
        float room = across ? inner.Width : inner.Height;
        float crossRoom = across ? inner.Height : inner.Width;

        float used = 0, shares = 0;
        int lines = 0;
        for (int i = 0; i < parts.Length;)
        {
            int end = LineEnd(parts, i);
            used += Line(parts, i, end, across, lineSpacing).Main;
            if (end == i + 1) shares += parts[i].Flexible;
            lines++;
            i = end;
        }
        used += spacing * (lines - 1);
        float left = room - used;
        bool flex = shares > 0 && left > 0;
        float at = flex ? 0 : Offset(MainAlign, left);

        for (int i = 0; i < parts.Length;)
        {
            int end = LineEnd(parts, i);
            var (lineMain, lineCross) = Line(parts, i, end, across, lineSpacing);
            bool single = end == i + 1;
            if (flex && single) lineMain += left * parts[i].Flexible / shares;
            float crossAt = single && StretchChildren ? 0 : Offset(CrossAlignFor(portrait), crossRoom - lineCross);
            for (int k = i; k < end; k++)
            {
                var p = parts[k].Preferred;
                float main = single ? lineMain : across ? p.X : p.Y;
                float cross = single && StretchChildren ? crossRoom : across ? p.Y : p.X;
                // Main runs from the left or the top; cross from the top of a row or the left of a stack.
                var size = across ? new Vector2(main, cross) : new Vector2(cross, main);
                var centre = across
                    ? new Vector2(inner.X + at + lineMain / 2, inner.YMax - crossAt - cross / 2)
                    : new Vector2(inner.X + crossAt + cross / 2, inner.YMax - at - lineMain / 2);
                Place(parts[k], own, centre, size);
                crossAt += cross + lineSpacing;
            }
            at += lineMain + spacing;
            i = end;
        }
    }

    private protected static float Offset(LayoutAlign align, float room) => align switch
    {
        LayoutAlign.Center => room / 2,
        LayoutAlign.End => room,
        _ => 0,
    };

    private protected static void Place(LayoutSlot part, Rect own, Vector2 centre, Vector2 size)
    {
        var rt = part.Node.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.SetByLayout(centre + part.Offset - own.Center + (rt.Pivot - new Vector2(0.5f, 0.5f)) * size, part.Natural);
    }

    /// <summary>Fits the rect to its content and arranges the children when something changed; returns whether the
    /// node's own size changed, so the caller takes its rect again.</summary>
    internal bool Run(Rect own, Rect parent)
    {
        if (!Enabled || IsDestroyed) return false;
        var node = Node;
        bool portrait = IsPortrait;
        bool changed = Gather(portrait, own);

        bool resized = false;
        if ((FitWidth || FitHeight) && !PlacedByParent(node))
        {
            var content = Content(portrait, own.Width);
            var rt = node.GetComponent<RectTransform>()!;
            var size = new Vector2(FitWidth ? content.X : own.Width, FitHeight ? content.Y : own.Height);
            if (size != new Vector2(own.Width, own.Height))
            {
                var delta = size - new Vector2(parent.Width, parent.Height) * (rt.AnchorMax - rt.AnchorMin);
                rt.SizeDelta = delta;
                own = new Rect(-size.X * rt.Pivot.X, -size.Y * rt.Pivot.Y, size.X, size.Y);
                resized = true;
            }
        }

        var shape = new Shape(new Vector2(own.Width, own.Height), AxisFor(portrait), PaddingFor(portrait), SpacingFor(portrait),
            LineSpacingFor(portrait), MainAlign, CrossAlignFor(portrait), StretchChildren, Extra(portrait));
        if (!changed && arranged && shape == arrangedAs) return resized;
        arrangedAs = shape;
        arranged = true;
        parts.Clear();
        foreach (var slot in slots)
        {
            if (slot.In) parts.Add(slot);
        }
        Arrange(portrait, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(parts), own);
        return resized;
    }

    /// <summary>Reads the children into the slots; true when any differs from the last arrangement.</summary>
    private bool Gather(bool portrait, Rect own)
    {
        bool changed = false;
        var children = Node.ChildList;
        int k = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.IsDestroyed) continue;
            var slot = Read(child, portrait, own);
            if (k < slots.Count)
            {
                var old = slots[k];
                if (!ReferenceEquals(old.Node, child) || old.In != slot.In || old.Preferred != slot.Preferred || old.Flexible != slot.Flexible
                    || old.Joins != slot.Joins || old.Offset != slot.Offset)
                    changed = true;
                slots[k] = slot;
            }
            else
            {
                slots.Add(slot);
                changed = true;
            }
            if (slot.In && child.GetComponent<RectTransform>()!.ResizedSinceLayout) changed = true;
            k++;
        }
        if (k < slots.Count)
        {
            slots.RemoveRange(k, slots.Count - k);
            changed = true;
        }
        return changed;
    }

    private static LayoutSlot Read(Node child, bool portrait, Rect own)
    {
        var slot = new LayoutSlot { Node = child };
        var rt = child.GetComponent<RectTransform>();
        if (rt is null) return slot;
        var element = child.GetComponent<LayoutElement>();
        if (element is { IgnoreLayout: true } || (!child.ActiveSelf && element is not { HoldsPlace: true })) return slot;
        slot.In = true;
        slot.Natural = rt.NaturalSize(own);
        slot.Preferred = PreferredOf(rt, element, portrait, slot.Natural);
        slot.Flexible = element?.Flexible ?? 0;
        slot.Joins = element?.Joins(portrait) ?? false;
        slot.Offset = element?.Offset ?? Vector2.Zero;
        return slot;
    }

    private static Vector2 PreferredOf(RectTransform rt, LayoutElement? element, bool portrait, Vector2 natural)
    {
        var size = element?.Preferred(portrait) ?? new Vector2(-1, -1);
        if (size.X >= 0 && size.Y >= 0) return size;
        var own = natural;
        if (rt.Group is { Enabled: true, IsDestroyed: false } group && (group.FitWidth || group.FitHeight))
        {
            var content = group.Content(portrait, natural.X);
            if (group.FitWidth) own.X = content.X;
            if (group.FitHeight) own.Y = content.Y;
        }
        if (size.X < 0) size.X = own.X;
        if (size.Y < 0) size.Y = own.Y;
        return size;
    }

    /// <summary>The content's size with padding, measuring children that fit their own content first.</summary>
    internal Vector2 Content(bool portrait, float width)
    {
        var children = Node.ChildList;
        var own = new Rect(0, 0, width, 0);
        measured.Clear();
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.IsDestroyed) continue;
            var slot = Read(child, portrait, own);
            if (slot.In) measured.Add(slot);
        }
        return ContentSize(portrait, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(measured),
            width - PaddingFor(portrait).Horizontal);
    }

    private static bool PlacedByParent(Node node)
    {
        if (node.Parent?.GetComponent<RectTransform>()?.Group is not { Enabled: true, IsDestroyed: false }) return false;
        return node.GetComponent<LayoutElement>() is not { IgnoreLayout: true };
    }
}

/// <summary>One child as a layout sees it.</summary>
internal struct LayoutSlot
{
    public Node Node;
    public bool In, Joins;
    public Vector2 Natural, Preferred, Offset;
    public float Flexible;
}
