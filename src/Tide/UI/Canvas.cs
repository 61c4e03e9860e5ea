using System.Numerics;

namespace Tide.UI;

/// <summary>A screen-space overlay canvas; higher <see cref="SortOrder"/> draws on top and takes the pointer first
/// (equal orders: the later enabled one). Meshes under a canvas are drawn in screen space at
/// <see cref="ModelPixelsPerUnit"/> pixels per world unit.
/// <para>Put it on a scene root. It sizes itself to the screen on first use and every frame: its node sits at the
/// screen centre scaled by the <see cref="CanvasScaler"/> factor (1 without one), and its rect is the screen in canvas
/// units, so the world position of anything under it is its screen position in pixels. It runs the layout pass of
/// its rects in its late update (before drawing), and at the start of each frame (before the pointer is routed) when
/// it holds a raycast target or the screen changed since. The
/// pass walks what is shown: a hidden subtree (a parked pool's labels) is brought up to date when it is shown again
/// (see <see cref="RectTransform"/>), and whenever its layout is read.</para>
/// </summary>
public sealed class Canvas : Behaviour
{
    public int SortOrder;
    public float ModelPixelsPerUnit = 100f;

    /// <summary>This canvas holds images marked <see cref="Image.WithWorld"/>: when a renderer draws the world below the
    /// window's resolution they go with the world, under the canvases; the rest stays at full resolution in its place.
    /// For soft, short-lived pictures that cover many pixels; no masks around them.</summary>
    public bool ImagesWithWorld;

    /// <summary>Screen pixels per canvas unit, as last applied.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    internal override void OnAttached()
    {
        if (RawNode!.GetComponent<RectTransform>() is null) RawNode.AddComponent<RectTransform>();
        base.OnAttached();
    }

    protected internal override void OnEnable()
    {
        var canvases = Node.World.Canvases;
        canvases.Remove(this);
        canvases.Add(this);
        UpdateLayout();
    }

    protected internal override void OnDisable() => Node.World.Canvases.Remove(this);

    protected internal override void LateUpdate() => UpdateLayout();

    /// <summary>Sizes the canvas to the screen and brings every rect under it up to date.</summary>
    public void UpdateLayout()
    {
        if (IsDestroyed) return;
        Refresh();
        LayoutAll();
    }

    // The screen size and scale of the last whole pass.
    private Vector3 laidOutFor = new(float.NaN);

    /// <summary>The pass before the pointer is routed. Only a canvas holding a raycast target needs its rects current
    /// for the pointer; the others (the crowd of labels over the sea) are laid out in their late update, and any read
    /// of a rect in between brings its chain up to date. A new screen size lays out every canvas at once, so the
    /// frame's code never sees a rect placed for the old screen.</summary>
    internal void LayoutForPointer()
    {
        if (IsDestroyed) return;
        Refresh();
        var screen = Node.World.Screen;
        if (Node.HasTargetsBelow || laidOutFor != new Vector3(screen.Width, screen.Height, ScaleFactor)) LayoutAll();
    }

    private void LayoutAll()
    {
        var screen = Node.World.Screen;
        laidOutFor = new Vector3(screen.Width, screen.Height, ScaleFactor);
        Layout(Node, RectTransform.ParentRect(Node));
    }

    /// <summary>Sizes the canvas to the current screen; writes nothing when nothing changed, so a still screen does
    /// not mark the whole tree's transforms dirty.</summary>
    internal void Refresh()
    {
        var node = Node;
        var screen = node.World.Screen;
        float w = screen.Width, h = screen.Height;
        var scaler = node.GetComponent<CanvasScaler>();
        var s = scaler?.GetScaleFactor(w, h) ?? 1f;
        ScaleFactor = s;
        var position = new Vector3(w / 2, h / 2, 0);
        if (node.LocalPosition != position) node.LocalPosition = position;
        var scale = new Vector3(s, s, 1);
        if (node.LocalScale != scale) node.LocalScale = scale;
        var rt = node.GetComponent<RectTransform>();
        if (rt is null) return;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(w / s, h / s);
    }

    private static void Layout(Node node, Rect parent)
    {
        var own = node.GetComponent<RectTransform>()?.SyncAndArrange(parent) ?? default;
        if (!node.HasShownChildren) return;
        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.IsDestroyed && child.ActiveSelf) Layout(child, own);
        }
    }

    /// <summary>Fills <paramref name="result"/> with <paramref name="canvases"/> in drawing order: lowest sort order
    /// first, equal orders in the order given (enable order).</summary>
    public static void SortForDrawing(IReadOnlyList<Canvas> canvases, List<Canvas> result)
    {
        result.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsDestroyed) continue;
            int at = result.Count;
            while (at > 0 && result[at - 1].SortOrder > c.SortOrder) at--;
            result.Insert(at, c);
        }
    }
}
