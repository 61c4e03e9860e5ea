/*
 * Gives screens their lifecycle hooks and keeps followers placed over world nodes. PanelManager
 * calls onOpen on the first opening, onReflesh on later ones and onClose before hiding.
 * CreateNode3DUI pairs a world node with its follower in d3UI, and Update moves the follower to
 * that node's screen point until onClose empties the map.
 */
using System.Numerics;
using Tide;
using Tide.Tweening;
using Tide.UI;

/// <summary>Base of every screen component.</summary>
public abstract class Panel : Behaviour
{
    private PanelRes? panelName;

    public virtual PanelRes Name { get => panelName!; set => panelName = value; }
    public PanelRes? LastPanel;
    public readonly Dictionary<Node, Node> d3UI = new();

    public virtual void onOpen(List<object> list) { }
    public virtual void onClear() { }
    /// <summary>
    /// An override must call the base, or the pairs outlive the closing and Update goes on moving
    /// them.
    /// </summary>
    public virtual void onClose() => d3UI.Clear();
    public virtual void onReflesh(List<object> list) { }

    /// <summary>
    /// Name must match the key the screen was opened under, or PanelManager finds nothing and
    /// returns silently.
    /// </summary>
    public void close() => PanelManager.Close(Name);

    public Panel Open(PanelRes res, List<object> list) => PanelManager.Open(res, list);

    public Node CreateNode3DUI(Node node3D, Template template)
    {
        var node = template.Instantiate(Node);
        node.Position = GameView.ScreenPoint(node3D);
        d3UI[node3D] = node;
        return node;
    }

    /// <summary>The child keeps the template's own scale, whatever the parent's scale is.</summary>
    public static Node AddChild(Node parent, Template template)
    {
        var scale = template.RootScale;
        var node = template.Instantiate();
        node.SetParent(parent, true);
        // Set after SetParent, because keeping the world transform rewrites the local scale under
        // a scaled parent.
        node.LocalScale = scale;
        return node;
    }

    public void Tip(string tips, Font font, int size)
    {
        var node = new Node("Tip", Node) { LocalPosition = Vector3.Zero };
        var text = node.AddComponent<Text>();
        text.ShadowColor = new Color(0, 0, 0, 0.6f);
        var rect = UIBuilder.GetRect(node);
        rect.SetSizeWithCurrentAnchors(Axis.Horizontal, 720);
        rect.SetSizeWithCurrentAnchors(Axis.Vertical, 200);
        text.Font = font;
        text.FontSize = size;
        text.text = tips;
        text.Alignment = TextAnchor.MiddleCenter;
        node.TweenPositionY(node.Position.Y + 100, 2).OnComplete(() => Node.Destroy(node));
    }

    /// <summary>Followers of destroyed world nodes are skipped, not forgotten, until the screen closes.</summary>
    protected override void Update()
    {
        foreach (var (node3D, follower) in d3UI)
        {
            if (!Node.IsAlive(node3D) || !Node.IsAlive(follower)) continue;
            follower.Position = GameView.ScreenPoint(node3D);
        }
    }
}
