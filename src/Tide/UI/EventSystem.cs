using System.Numerics;

namespace Tide.UI;

/// <summary>
/// Routes the frame's pointer events to UI handlers (frame step 1), after bringing the layout of every canvas the
/// pointer can hit up to date.
/// One pointer is tracked: the one that went down, until it goes up.
/// <para>
/// Each event is raycast against the raycast targets top-down (canvases by sort order, later enabled first on a tie;
/// within a canvas, later siblings and deeper nodes first). A handler is the hit node or its nearest ancestor with an
/// enabled component implementing the interface; every such component on that node is told. Down tells the down
/// handler and remembers the up, click and drag handlers. Moves past <see cref="DragThreshold"/> begin a drag, then
/// every move drags. Up tells the up handler, then ends the drag, or clicks when the click handler under the release
/// point is the one under the press. Handlers may destroy or deactivate nodes: what is gone is skipped.
/// </para>
/// </summary>
public sealed class EventSystem
{
    private readonly World world;
    private readonly PointerEventData data = new();
    private readonly List<Canvas> sorted = new();
    private List<Graphic>? collecting;
    private Graphic? topHit;
    private bool held;
    private Node? upHandler;
    private Node? clickHandler;
    private Node? hovered;
    private Vector2 pointer = new(float.NaN);

    internal EventSystem(World world) => this.world = world;

    /// <summary>How far, in pixels, a press has to move before it becomes a drag.</summary>
    public float DragThreshold = 10f;

    /// <summary>The node holding the press, while the pointer is down.</summary>
    public Node? CurrentPressed => held && Node.IsAlive(data.PointerPress) ? data.PointerPress : null;

    /// <summary>The node being dragged, while a drag is on.</summary>
    public Node? CurrentDragged => held && data.Dragging && Node.IsAlive(data.PointerDrag) ? data.PointerDrag : null;

    /// <summary>The topmost raycast target at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        topHit = null;
        collecting = null;
        RaycastCanvases(screenPoint);
        var hit = topHit;
        topHit = null;
        return hit;
    }

    /// <summary>Fills <paramref name="results"/> with every raycast target at a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        collecting = results;
        RaycastCanvases(screenPoint);
        collecting = null;
    }

    public bool IsPointerOverGraphic(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    /// <summary>Lets go of the press in progress as if the pointer had been lifted where it last was, without a
    /// click: a drag ends, and later moves and the release of that pointer reach no one. For something that takes
    /// the whole screen away from the game (a full-screen advertisement).</summary>
    public void CancelPress()
    {
        if (held) Release(data.Position, click: false);
    }

    internal void Process(InputState input)
    {
        var canvases = world.Canvases;
        for (int i = 0; i < canvases.Count; i++) canvases[i].LayoutForPointer();
        var events = input.FrameEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind != PointerEventKind.Scroll) pointer = e.Position;
            switch (e.Kind)
            {
                case PointerEventKind.Down:
                    if (held && e.PointerId != data.PointerId) break;
                    if (held) Release(e.Position, click: false);
                    Press(e);
                    break;
                case PointerEventKind.Move:
                    if (held && e.PointerId == data.PointerId) Move(e.Position);
                    break;
                case PointerEventKind.Up:
                    if (held && e.PointerId == data.PointerId) Release(e.Position, click: true);
                    break;
                case PointerEventKind.Scroll:
                    Scroll(e);
                    break;
            }
        }
        UpdateHover(events.Count > 0);
    }

    /// <summary>The node told the pointer is over it, while it is.</summary>
    public Node? CurrentHovered => Node.IsAlive(hovered) ? hovered : null;

    /// <summary>Hover follows the pointer's last position; it is re-checked after pointer events, and whenever the
    /// hovered node stops being shown, so a screen that closes under a still mouse drops its highlight.</summary>
    private void UpdateHover(bool moved)
    {
        if (float.IsNaN(pointer.X)) return;
        if (!moved && (hovered is null || (!hovered.IsDestroyed && hovered.ActiveInHierarchy))) return;
        var hit = Raycast(pointer);
        var target = FindHoverHandler(hit?.Node);
        if (ReferenceEquals(target, hovered)) return;
        var old = hovered;
        hovered = target;
        var keep = data.Position;
        data.Position = pointer;
        if (old is not null && !old.IsDestroyed) Execute<IPointerExitHandler>(old, static (h, d) => h.OnPointerExit(d));
        if (target is not null) Execute<IPointerEnterHandler>(target, static (h, d) => h.OnPointerEnter(d));
        data.Position = keep;
    }

    private static Node? FindHoverHandler(Node? start)
    {
        for (var n = start; n is not null && !n.IsDestroyed; n = n.Parent)
        {
            if (Has<IPointerEnterHandler>(n) || Has<IPointerExitHandler>(n)) return n;
        }
        return null;
    }

    private void Press(PointerEvent e)
    {
        data.Reset();
        held = true;
        data.PointerId = e.PointerId;
        data.Position = data.PressPosition = e.Position;
        var hit = Raycast(e.Position);
        data.RaycastTarget = hit;
        var node = hit?.Node;
        var down = FindHandler<IPointerDownHandler>(node);
        upHandler = FindHandler<IPointerUpHandler>(node);
        clickHandler = FindHandler<IPointerClickHandler>(node);
        data.PointerPress = down ?? clickHandler;
        data.PointerDrag = FindDragHandler(node);
        Execute<IPointerDownHandler>(down, static (h, d) => h.OnPointerDown(d));
    }

    private void Move(Vector2 position)
    {
        data.Delta = position - data.Position;
        data.Position = position;
        if (!data.Dragging)
        {
            if (!Node.IsAlive(data.PointerDrag) || Vector2.Distance(position, data.PressPosition) <= DragThreshold) return;
            data.Dragging = true;
            Execute<IBeginDragHandler>(data.PointerDrag, static (h, d) => h.OnBeginDrag(d));
        }
        Execute<IDragHandler>(data.PointerDrag, static (h, d) => h.OnDrag(d));
    }

    private void Release(Vector2 position, bool click)
    {
        data.Delta = position - data.Position;
        data.Position = position;
        Execute<IPointerUpHandler>(upHandler, static (h, d) => h.OnPointerUp(d));
        if (data.Dragging)
        {
            Execute<IEndDragHandler>(data.PointerDrag, static (h, d) => h.OnEndDrag(d));
        }
        else if (click && Node.IsAlive(clickHandler))
        {
            var hit = Raycast(position);
            if (ReferenceEquals(FindHandler<IPointerClickHandler>(hit?.Node), clickHandler))
            {
                data.RaycastTarget = hit;
                Execute<IPointerClickHandler>(clickHandler, static (h, d) => h.OnPointerClick(d));
            }
        }
        held = false;
        data.Dragging = false;
        data.PointerPress = data.PointerDrag = null;
        upHandler = clickHandler = null;
    }

    private void Scroll(PointerEvent e)
    {
        if (!held)
        {
            data.Reset();
            data.PointerId = e.PointerId;
            data.Position = e.Position;
        }
        var hit = Raycast(e.Position);
        var target = FindHandler<IScrollHandler>(hit?.Node);
        if (target is null) return;
        var keep = data.RaycastTarget;
        data.RaycastTarget = hit;
        data.ScrollDelta = e.Delta;
        Execute<IScrollHandler>(target, static (h, d) => h.OnScroll(d));
        data.ScrollDelta = Vector2.Zero;
        data.RaycastTarget = keep;
    }

    // ---- handlers ----

    private void Execute<T>(Node? node, Action<T, PointerEventData> call) where T : class
    {
        if (node is null || node.IsDestroyed) return;
        var components = node.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not T handler || !IsLive(c)) continue;
            try
            {
                call(handler, data);
            }
            catch (Exception ex)
            {
                // The handler may have destroyed the node, so name the handler by its type alone.
                world.Log.Exception(ex, c.GetType().Name);
            }
            if (node.IsDestroyed) return;
        }
    }

    private static bool IsLive(Component c) =>
        !c.IsDestroyed && (c is Behaviour b ? b.IsActiveAndEnabled : c.RawNode is { ActiveInHierarchyUnchecked: true });

    private static bool Has<T>(Node node) where T : class
    {
        var components = node.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T && IsLive(components[i])) return true;
        }
        return false;
    }

    private static Node? FindHandler<T>(Node? start) where T : class
    {
        for (var n = start; n is not null && !n.IsDestroyed; n = n.Parent)
        {
            if (Has<T>(n)) return n;
        }
        return null;
    }

    private static Node? FindDragHandler(Node? start)
    {
        for (var n = start; n is not null && !n.IsDestroyed; n = n.Parent)
        {
            if (Has<IDragHandler>(n) || Has<IBeginDragHandler>(n) || Has<IEndDragHandler>(n)) return n;
        }
        return null;
    }

    // ---- raycasting ----

    private void RaycastCanvases(Vector2 p)
    {
        Canvas.SortForDrawing(world.Canvases, sorted);
        for (int i = sorted.Count - 1; i >= 0; i--)
        {
            var canvas = sorted[i];
            if (!canvas.IsActiveAndEnabled) continue;
            canvas.Refresh();
            var root = canvas.Node;
            if (Walk(root, RectTransform.ParentRect(root), p)) break;
        }
        sorted.Clear();
    }

    /// <summary>Visits a canvas subtree in reverse drawing order; true once the topmost hit is found. A node under
    /// the canvas that holds an enabled canvas of its own is skipped: it is routed as a canvas of its own; so is a subtree
    /// with no raycast target, which nothing can hit.</summary>
    private bool Walk(Node node, Rect parentRect, Vector2 p, bool nested = false)
    {
        // The first live rect, mask and canvas, as GetComponent would find them; the node keeps its rect and knows
        // whether it has a mask or canvas at all, so the list is searched only on the few nodes that do.
        var components = node.ComponentList;
        var rt = node.GetComponent<RectTransform>();
        RectMask2D? mask = null;
        Canvas? canvas = null;
        if (node.HasClipOrCanvas)
        {
            for (int i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case RectMask2D m when !m.IsDestroyed:
                        mask ??= m;
                        break;
                    case Canvas c when !c.IsDestroyed:
                        canvas ??= c;
                        break;
                }
            }
        }
        if (nested && canvas is { IsActiveAndEnabled: true }) return false;
        var own = rt?.Sync(parentRect) ?? default;
        if (rt is not null && mask is { Enabled: true } && !RectTransform.ToScreen(own, node.WorldMatrix).Contains(p))
        {
            return false; // clipped away: nothing under a mask is hit outside it
        }
        // Only a node in the hierarchy is walked, so its shown children are the children with their own flag set.
        var children = node.ChildList;
        for (int i = node.HasShownChildren ? children.Count - 1 : -1; i >= 0; i--)
        {
            if (i >= children.Count) continue;
            var child = children[i];
            if (child.IsDestroyed || !child.ActiveInHierarchy || !child.HasTargetsBelow) continue;
            if (Walk(child, own, p, nested: true)) return true;
        }
        if (node.GraphicCount == 0) return false;
        if (node.SoleGraphic is { } sole) return Hit(sole, node, rt, own, p) == HitResult.Top;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is not Graphic g) continue;
            var result = Hit(g, node, rt, own, p);
            if (result == HitResult.Top) return true;
            if (result == HitResult.Outside) return false;
        }
        return false;
    }

    private enum HitResult { NotATarget, Outside, Collected, Top }

    private HitResult Hit(Graphic g, Node node, RectTransform? rt, Rect own, Vector2 p)
    {
        if (g is not { Enabled: true, RaycastTarget: true, IsDestroyed: false }) return HitResult.NotATarget;
        var screen = rt is null ? PointRect(node) : RectTransform.ToScreen(own, node.WorldMatrix);
        if (!screen.Contains(p)) return HitResult.Outside;
        if (collecting is null)
        {
            topHit = g;
            return HitResult.Top;
        }
        collecting.Add(g);
        return HitResult.Collected;
    }

    private static Rect PointRect(Node node)
    {
        var position = node.Position;
        return new Rect(position.X, position.Y, 0, 0);
    }
}
