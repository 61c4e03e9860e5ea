using Tide;

/// <summary>Makes each screen on its first opening, keeps it, and afterwards only shows and hides it.</summary>
public sealed class PanelManager
{
    private static readonly PerWorld<PanelManager?> instance = new(() => null);

    public static PanelManager Instance { get => instance.Value!; set => instance.Value = value; }

    public readonly Dictionary<PanelRes, Node> panels = new();
    public readonly Node panelParent;

    public PanelManager(Node panelParent) => this.panelParent = panelParent;

    public static Panel Open(PanelRes res, List<object> list) => throw new NotImplementedException();
    public static Panel Open(PanelRes res, PanelRes last, List<object> list) => throw new NotImplementedException();
    public static void Close(PanelRes res) => throw new NotImplementedException();
    public static T GetPanel<T>(PanelRes key) where T : class => throw new NotImplementedException();
    public static T GetPanel<T>() where T : class => throw new NotImplementedException();
}
