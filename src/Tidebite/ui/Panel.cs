using Tide;

/// <summary>Base of every screen component.</summary>
public abstract class Panel : Behaviour
{
    private PanelRes? panelName;

    public virtual PanelRes Name { get => panelName!; set => panelName = value; }
    public PanelRes? LastPanel;
    public readonly Dictionary<Node, Node> d3UI = new();

    public virtual void onOpen(List<object> list) { }
    public virtual void onClear() { }
    public virtual void onClose() => d3UI.Clear();
    public virtual void onReflesh(List<object> list) { }

    public void close() => throw new NotImplementedException();
    public Panel Open(PanelRes res, List<object> list) => throw new NotImplementedException();
    public Node CreateNode3DUI(Node node3D, Template template) => throw new NotImplementedException();
    public static Node AddChild(Node parent, Template template) => throw new NotImplementedException();
    public void Tip(string tips, Tide.UI.Font font, int size) => throw new NotImplementedException();
}
