namespace Tide.UI;

/// <summary>
/// The rects along a depth-first walk of a canvas subtree: <see cref="ScreenRect"/> gives what
/// <see cref="RectTransform.GetScreenRect"/> gives for the node on top, but each node on the way down is brought up to
/// date once per walk, and only when something under it asks, instead of the whole chain from the root for every
/// node drawn.
/// </summary>
public sealed class RectWalk
{
    private Node[] nodes = new Node[16];
    private RectTransform?[] rects = new RectTransform?[16];
    private Rect[] own = new Rect[16];
    private bool[] known = new bool[16];
    private int depth;

    /// <summary>Forgets the last walk.</summary>
    public void Begin() => depth = 0;

    /// <summary>Steps down into <paramref name="node"/>, whose rect (if any) is <paramref name="rect"/>.</summary>
    public void Push(Node node, RectTransform? rect)
    {
        if (depth == nodes.Length)
        {
            int size = depth * 2;
            Array.Resize(ref nodes, size);
            Array.Resize(ref rects, size);
            Array.Resize(ref own, size);
            Array.Resize(ref known, size);
        }
        nodes[depth] = node;
        rects[depth] = rect;
        known[depth] = false;
        depth++;
    }

    /// <summary>Steps back up out of the node last pushed.</summary>
    public void Pop() => nodes[--depth] = null!;

    /// <summary>The screen rect of the node last pushed, which must have a rect.</summary>
    public Rect ScreenRect() => RectTransform.ToScreen(Own(depth - 1), nodes[depth - 1].WorldMatrix);

    private Rect Own(int i)
    {
        if (known[i]) return own[i];
        // The parents come first even for a node without a rect: their sync may move it.
        var parent = i == 0 ? RootParent(nodes[0]) : Own(i - 1);
        own[i] = rects[i] is { } rt ? rt.SyncAndArrange(parent) : default;
        known[i] = true;
        return own[i];
    }

    private static Rect RootParent(Node node)
    {
        if (node.Parent is { } parent) return RectTransform.SyncChain(parent, arrange: true);
        node.GetComponent<Canvas>()?.Refresh();
        return default;
    }
}
