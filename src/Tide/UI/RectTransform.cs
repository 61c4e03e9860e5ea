using System.Numerics;

namespace Tide.UI;

/// <summary>
/// Layout rectangle of a UI node relative to its parent's rect: anchors, pivot, anchored position and size.
/// UI positions are screen pixels, origin bottom-left, y up; a node without a RectTransform acts as a zero-size rect
/// at its own position.
/// <para>
/// The anchored position is the truth and the node's <see cref="Node.LocalPosition"/> follows from it and the parent's
/// rect. The two are reconciled lazily: before any read of the layout (<see cref="AnchoredPosition"/>, offsets,
/// <see cref="GetScreenRect"/>) and in the layout pass every canvas runs at the start of the frame and in its late
/// update. If the local position was changed by someone else since it was last written (game code setting
/// <c>node.Position</c>, a tween), that change wins and the anchored position is taken from it; otherwise the local
/// position is rewritten from the anchored position, which is how children keep their layout when the screen resizes.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 SizeDelta = new(100, 100);

    private Vector2 anchoredPosition;
    private Vector2 writtenLocal;
    private bool fromNode = true;

    /// <summary>The layout on this node, which places its children.</summary>
    internal LayoutGroup? Group;
    // What a layout above last gave this rect, and the size it had of its own before that.
    private Vector2 layoutSize, layoutNatural;
    private bool layoutPlaced;

    /// <summary>Position of the pivot relative to the anchors' reference point (the point between the anchors that
    /// the pivot picks), in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            SyncChain(Node);
            return anchoredPosition;
        }
        set
        {
            SyncChain(Node);
            anchoredPosition = value;
            Apply();
            // A child placed by hand under a layout is placed by the layout again at its next pass.
            if (Node.Parent?.GetComponent<RectTransform>()?.Group is { } group) group.SetDirty();
        }
    }

    /// <summary>Lower-left corner of the rect relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition = anchoredPosition + offset * (Vector2.One - Pivot);
        }
    }

    /// <summary>Upper-right corner of the rect relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition = anchoredPosition + offset * Pivot;
        }
    }

    /// <summary>The rect in the node's own space, relative to the pivot: the parent's anchor span plus
    /// <see cref="SizeDelta"/>.</summary>
    public Rect rect
    {
        get
        {
            var size = Size;
            return new Rect(-size.X * Pivot.X, -size.Y * Pivot.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height of <see cref="rect"/>.</summary>
    public Vector2 Size
    {
        get
        {
            Node.GetComponent<Canvas>()?.Refresh();
            return SizeIn(ParentRect(Node));
        }
    }

    /// <summary>The rect on screen in pixels (origin bottom-left), after every parent's scale: the bounds of its
    /// four corners.</summary>
    public Rect GetScreenRect()
    {
        var own = SyncChain(Node, arrange: true);
        return ToScreen(own, Node.WorldMatrix);
    }

    /// <summary>Makes the rect <paramref name="size"/> long along <paramref name="axis"/>, whatever the anchors span.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parent = ParentRect(Node);
        if (axis == Axis.Horizontal) SizeDelta.X = size - parent.Width * (AnchorMax.X - AnchorMin.X);
        else SizeDelta.Y = size - parent.Height * (AnchorMax.Y - AnchorMin.Y);
    }

    /// <summary>Fills the parent's rect exactly.</summary>
    public void Stretch() => Stretch(Vector2.Zero, Vector2.Zero);

    /// <summary>Fills the parent's rect, inset by the corner offsets (a positive min and negative max shrink it).</summary>
    public void Stretch(Vector2 offsetMin, Vector2 offsetMax)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = offsetMin;
        OffsetMax = offsetMax;
    }

    /// <summary>Pins the rect to one point of the parent (anchors and pivot both there), at a distance and size.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = anchoredPosition;
    }

    internal override void OnAttached() => fromNode = true;

    /// <summary>Whether someone resized the rect since a layout placed it.</summary>
    internal bool ResizedSinceLayout => layoutPlaced && (SizeDelta != layoutSize || AnchorMin != AnchorMax);

    /// <summary>The rect's own size inside <paramref name="parent"/>, before any layout stretched it.</summary>
    internal Vector2 NaturalSize(Rect parent) => layoutPlaced && !ResizedSinceLayout ? layoutNatural : SizeIn(parent);

    /// <summary>A layout's placement: the anchored position is taken as given at the next sync, even over a move
    /// made by someone else since the last one.</summary>
    internal void SetByLayout(Vector2 anchored, Vector2 natural)
    {
        anchoredPosition = anchored;
        fromNode = false;
        var local = Node.LocalPosition;
        writtenLocal = new Vector2(local.X, local.Y);
        layoutSize = SizeDelta;
        layoutNatural = natural;
        layoutPlaced = true;
    }

    // The canvases' layout pass skips hidden subtrees, so a rect shown again catches up at once, before anything
    // reads or draws it.
    internal override void OnActiveChanged()
    {
        if (RawNode is { ActiveInHierarchyUnchecked: true } node) SyncChain(node);
    }

    /// <summary>Reconciles the anchored position with the node's local position (see the class summary), given the
    /// parent's rect, and returns this rect.</summary>
    internal Rect Sync(Rect parent)
    {
        var node = Node;
        var local = node.LocalPosition;
        var reference = AnchorReference(parent);
        var current = new Vector2(local.X, local.Y);
        if (fromNode || current != writtenLocal)
        {
            anchoredPosition = current - reference;
            writtenLocal = current;
            fromNode = false;
        }
        else
        {
            var wanted = reference + anchoredPosition;
            if (wanted != current) node.LocalPosition = new Vector3(wanted, local.Z);
            writtenLocal = wanted;
        }
        var size = SizeIn(parent);
        return new Rect(-size.X * Pivot.X, -size.Y * Pivot.Y, size.X, size.Y);
    }

    /// <summary>Syncs the rect, then lets the layout on the node fit it and place its children.</summary>
    internal Rect SyncAndArrange(Rect parent)
    {
        var own = Sync(parent);
        if (Group is { } group && group.Run(own, parent)) own = Sync(parent);
        return own;
    }

    private void Apply()
    {
        var node = Node;
        var wanted = AnchorReference(ParentRect(node)) + anchoredPosition;
        var local = node.LocalPosition;
        if (wanted != new Vector2(local.X, local.Y)) node.LocalPosition = new Vector3(wanted, local.Z);
        writtenLocal = wanted;
        fromNode = false;
    }

    private Vector2 SizeIn(Rect parent) => new Vector2(parent.Width, parent.Height) * (AnchorMax - AnchorMin) + SizeDelta;

    /// <summary>The point in the parent's space that an anchored position of zero puts the pivot on.</summary>
    private Vector2 AnchorReference(Rect parent)
    {
        var anchor = Vector2.Lerp(AnchorMin, AnchorMax, Pivot);
        return new Vector2(parent.X + parent.Width * anchor.X, parent.Y + parent.Height * anchor.Y);
    }

    /// <summary>The parent's rect in its own space; a parent without a rect is a point at its origin.</summary>
    internal static Rect ParentRect(Node node)
    {
        var parent = node.Parent;
        if (parent is null) return default;
        return parent.GetComponent<RectTransform>()?.rect ?? default;
    }

    /// <summary>Screen bounds of a local rect's four corners.</summary>
    internal static Rect ToScreen(Rect r, Matrix4x4 m)
    {
        var a = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        var b = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
        var c = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        var d = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>Brings the rects from the scene root down to <paramref name="node"/> up to date, so world positions
    /// read afterwards are current, and returns the node's own rect (a point when it has none); with
    /// <paramref name="arrange"/> the layouts on the way arrange their children first.</summary>
    internal static Rect SyncChain(Node node, bool arrange = false)
    {
        Rect parent;
        if (node.Parent is { } p) parent = SyncChain(p, arrange);
        else
        {
            node.GetComponent<Canvas>()?.Refresh();
            parent = default;
        }
        // Only a read of where a rect ends up on screen arranges the layouts above it; reads made while code sets a
        // rect up (its offsets, its anchored position) must not have a layout move it halfway through.
        var rt = node.GetComponent<RectTransform>();
        if (rt is null) return default;
        return arrange ? rt.SyncAndArrange(parent) : rt.Sync(parent);
    }
}
