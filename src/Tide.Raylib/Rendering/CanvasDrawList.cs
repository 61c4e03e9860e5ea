using Tide.UI;
using Image = Tide.UI.Image;

namespace Tide.Raylib;

/// <summary>
/// The flat, ordered list of what drawing a canvas visits: each shown node that draws, clips or holds such a node
/// below it (entered and left around its subtree), and each image, text, particle system and mesh on it, in the
/// order the depth-first walk meets them. It is made again only when the shape of the canvas's subtree changes
/// (<see cref="Node.StructureVersion"/>); the values drawn (rects, colours, sprites, texts, a mask's or a button's
/// state) are read when the list is walked, so changing them needs no report.
/// </summary>
internal sealed class CanvasDrawList
{
    public enum Kind : byte
    {
        Enter,
        Leave,
        Image,
        Text,
        Particles,
        Mesh,
    }

    public struct Item
    {
        public Kind Kind;
        public Node Node;
        /// <summary>The node's first live rect: the one the walk pushes, and what its images and texts fill.</summary>
        public RectTransform? Rect;
        /// <summary>On an <see cref="Kind.Enter"/>: the node's first live mask, when it has a rect to clip to.</summary>
        public RectMask2D? Mask;
        /// <summary>On a draw: the node's last live button, whose state tints its images.</summary>
        public Button? Button;
        public Component? Part;
        /// <summary>On a text: its place in the list's label memos.</summary>
        public int Label;
    }

    // Apart from the items, so the walk's items stay small; only texts have one.
    private Item[] items = new Item[32];
    private LabelMemo[] labels = new LabelMemo[16];
    private int labelCount;
    private Node? root;
    private int version;

    public int Count { get; private set; }

    /// <summary>How many times the list was made, over its life.</summary>
    public int Builds { get; private set; }

    /// <summary>The frame the list was last asked for, so lists of canvases gone can be let go.</summary>
    public int LastUsed;

    public ReadOnlySpan<Item> Items => items.AsSpan(0, Count);

    /// <summary>Whether the item's part is drawn this frame: a graphic switched off stays in the list (switching is a
    /// value, not shape) and is passed over.</summary>
    public static bool Draws(in Item item) => item.Part is not Graphic { Enabled: false };

    public ref readonly Item At(int index) => ref items[index];

    /// <summary>The memo of a text's item, in place: the drawing writes it back.</summary>
    public ref LabelMemo Label(in Item item) => ref labels[item.Label];

    /// <summary>Makes the list again if the subtree under <paramref name="node"/> changed shape since it was made.</summary>
    public void Update(Node node)
    {
        if (ReferenceEquals(node, root) && node.StructureVersion == version && !node.IsDestroyed) return;
        Build(node);
    }

    /// <summary>Makes the list from the subtree under <paramref name="node"/> as it stands.</summary>
    public void Build(Node node)
    {
        Array.Clear(items, 0, Count);
        Count = 0;
        Array.Clear(labels, 0, labelCount);
        labelCount = 0;
        root = node;
        version = node.StructureVersion;
        Builds++;
        Add(node);
    }

    private void Add(Node node)
    {
        if (node.IsDestroyed || !node.ActiveSelf) return;
        // What GetComponent would give for the rect and mask (the first live one), the last button, and whether
        // anything on the node draws.
        var comps = ListSpans.Of(node.Components);
        RectTransform? rt = null;
        RectMask2D? mask = null;
        Button? button = null;
        bool draws = false;
        foreach (var c in comps)
        {
            switch (c)
            {
                case RectTransform r when !r.IsDestroyed:
                    rt ??= r;
                    break;
                case RectMask2D m when !m.IsDestroyed:
                    mask ??= m;
                    break;
                case Button b when !b.IsDestroyed:
                    button = b;
                    break;
                case Image or Text or ParticleSystem or MeshRenderer:
                    draws = true;
                    break;
            }
        }
        if (rt is null) mask = null;
        int enter = Count;
        Push(new Item { Kind = Kind.Enter, Node = node, Rect = rt, Mask = mask });
        if (draws)
        {
            foreach (var c in comps)
            {
                var kind = c switch
                {
                    Image when rt is not null => Kind.Image,
                    Text => Kind.Text,
                    ParticleSystem => Kind.Particles,
                    MeshRenderer => Kind.Mesh,
                    _ => Kind.Enter,
                };
                if (kind == Kind.Enter || c.IsDestroyed) continue;
                int label = 0;
                if (kind == Kind.Text)
                {
                    if (labelCount == labels.Length) Array.Resize(ref labels, labelCount * 2);
                    label = labelCount++;
                }
                Push(new Item { Kind = kind, Node = node, Rect = rt, Button = button, Part = c, Label = label });
            }
        }
        foreach (var child in ListSpans.Of(node.Children)) Add(child);
        // A node that neither clips nor draws, with nothing drawn under it, only stepped the rect walk in and out.
        if (mask is null && Count == enter + 1)
        {
            items[enter] = default;
            Count = enter;
            return;
        }
        Push(new Item { Kind = Kind.Leave, Node = node, Rect = rt, Mask = mask });
    }

    private void Push(in Item item)
    {
        if (Count == items.Length) Array.Resize(ref items, Count * 2);
        items[Count++] = item;
    }
}
