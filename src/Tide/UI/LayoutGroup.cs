using System.Numerics;

namespace Tide.UI;

/// <summary>
/// Places the node's shown children one after another along an axis inside its rect, less <see cref="Padding"/>,
/// <see cref="Spacing"/> apart. Each child takes its preferred size (see <see cref="LayoutElement"/>; else its own
/// size, or its content's when it is a layout that fits its content), plus its share of the room left over when it
/// is flexible; hidden children and those marked to be ignored take no room.
/// <para>
/// In a portrait window (taller than wide) the <c>Portrait…</c> values replace the others where set, so one screen is
/// described once for both window shapes: a row that becomes a stack is a <see cref="RowLayout"/> with
/// <see cref="PortraitAxis"/> vertical.
/// </para>
/// <para>
/// The canvas's layout pass runs it (and every read of a rect under it), but it moves its children only when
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
    /// <summary>Where the run of children sits on the main axis when they leave room over.</summary>
    public LayoutAlign MainAlign = LayoutAlign.Start;
    /// <summary>Where each child sits across the main axis (start is the left of a stack, the top of a row).</summary>
    public LayoutAlign CrossAlign = LayoutAlign.Center;
    /// <summary>Children fill the rect across the main axis.</summary>
    public bool StretchChildren;
    /// <summary>The rect takes its content's width (height) plus padding, unless a layout above places it.</summary>
    public bool FitWidth, FitHeight;
    public bool Enabled = true;

    private readonly List<Slot> slots = new();
    private readonly List<Vector2> measured = new();
    private Shape arrangedAs;
    private bool arranged;

    private struct Slot
    {
        public Node Node;
        public bool In;
        public Vector2 Natural, Preferred;
        public float Flexible;
    }

    private readonly record struct Shape(Vector2 Size, Axis Axis, LayoutPadding Padding, float Spacing, LayoutAlign Main,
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
    protected float SpacingFor(bool portrait) => portrait && PortraitSpacing is { } s ? s : Spacing;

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

    /// <summary>The size of the children together, padding included, for the given children's preferred sizes.</summary>
    private protected virtual Vector2 ContentSize(bool portrait, ReadOnlySpan<Vector2> preferred, float innerWidth)
    {
        var axis = AxisFor(portrait);
        var padding = PaddingFor(portrait);
        float main = 0, cross = 0;
        for (int i = 0; i < preferred.Length; i++)
        {
            var p = preferred[i];
            main += axis == Axis.Horizontal ? p.X : p.Y;
            cross = MathF.Max(cross, axis == Axis.Horizontal ? p.Y : p.X);
        }
        if (preferred.Length > 1) main += SpacingFor(portrait) * (preferred.Length - 1);
        return axis == Axis.Horizontal
            ? new Vector2(main + padding.Horizontal, cross + padding.Vertical)
            : new Vector2(cross + padding.Horizontal, main + padding.Vertical);
    }

    /// <summary>Places the children that take part (<paramref name="count"/> of them, in the slots) inside
    /// <paramref name="own"/>.</summary>
    private protected virtual void Arrange(bool portrait, Rect own)
    {
        var axis = AxisFor(portrait);
        var padding = PaddingFor(portrait);
        float spacing = SpacingFor(portrait);
        bool across = axis == Axis.Horizontal;
        var inner = new Rect(own.X + padding.Left, own.Y + padding.Bottom, own.Width - padding.Horizontal, own.Height - padding.Vertical);
        float room = across ? inner.Width : inner.Height;
        float crossRoom = across ? inner.Height : inner.Width;

        int count = 0;
        float used = 0, shares = 0;
        foreach (var s in slots)
        {
            if (!s.In) continue;
            used += across ? s.Preferred.X : s.Preferred.Y;
            shares += s.Flexible;
            count++;
        }
        if (count == 0) return;
        used += spacing * (count - 1);
        float left = room - used;
        float start = 0;
        if (shares <= 0 || left <= 0) start = Offset(MainAlign, left);

        float at = start;
        foreach (var s in slots)
        {
            if (!s.In) continue;
            float main = across ? s.Preferred.X : s.Preferred.Y;
            if (shares > 0 && left > 0) main += left * s.Flexible / shares;
            float cross = StretchChildren ? crossRoom : across ? s.Preferred.Y : s.Preferred.X;
            float crossAt = Offset(CrossAlign, crossRoom - cross);
            // Main runs from the left or the top; cross from the top of a row or the left of a stack.
            var size = across ? new Vector2(main, cross) : new Vector2(cross, main);
            var centre = across
                ? new Vector2(inner.X + at + main / 2, inner.YMax - crossAt - cross / 2)
                : new Vector2(inner.X + crossAt + cross / 2, inner.YMax - at - main / 2);
            Place(s, own, centre, size);
            at += main + spacing;
        }
    }

    private protected static float Offset(LayoutAlign align, float room) => align switch
    {
        LayoutAlign.Center => room / 2,
        LayoutAlign.End => room,
        _ => 0,
    };

    private protected int SlotCount => slots.Count;

    private protected bool SlotIn(int i) => slots[i].In;

    private protected static void Place(Node child, Rect own, Vector2 centre, Vector2 size, Vector2 natural)
    {
        var rt = child.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.SetByLayout(centre - own.Center + (rt.Pivot - new Vector2(0.5f, 0.5f)) * size, natural);
    }

    private protected void Place(int i, Rect own, Vector2 centre, Vector2 size)
    {
        var s = slots[i];
        Place(s.Node, own, centre, size, s.Natural);
    }

    private static void Place(Slot s, Rect own, Vector2 centre, Vector2 size) => Place(s.Node, own, centre, size, s.Natural);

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
            MainAlign, CrossAlign, StretchChildren, Extra(portrait));
        if (!changed && arranged && shape == arrangedAs) return resized;
        arrangedAs = shape;
        arranged = true;
        Arrange(portrait, own);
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
                if (!ReferenceEquals(old.Node, child) || old.In != slot.In || old.Preferred != slot.Preferred || old.Flexible != slot.Flexible)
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

    private static Slot Read(Node child, bool portrait, Rect own)
    {
        var slot = new Slot { Node = child };
        var rt = child.GetComponent<RectTransform>();
        if (rt is null || !child.ActiveSelf) return slot;
        var element = child.GetComponent<LayoutElement>();
        if (element is { IgnoreLayout: true }) return slot;
        slot.In = true;
        slot.Natural = rt.NaturalSize(own);
        slot.Preferred = PreferredOf(rt, element, portrait, slot.Natural);
        slot.Flexible = element?.Flexible ?? 0;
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
            if (slot.In) measured.Add(slot.Preferred);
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
