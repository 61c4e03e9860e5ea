/*
 * Keeps one node per PanelRes in panels and routes the static calls to the current world's
 * instance. The first open loads the template, runs onOpen and stores the node; later ones
 * reactivate it and run onReflesh. Closing only deactivates the node, so a screen's fields survive
 * and onReflesh has to reset them.
 */
using System.Numerics;
using Tide;

/// <summary>Makes each screen on its first opening, keeps it, and afterwards only shows and hides it.</summary>
public sealed class PanelManager
{
    private static readonly PerWorld<PanelManager?> instance = new(() => null);

    public static PanelManager Instance { get => instance.Value!; set => instance.Value = value; }

    public readonly Dictionary<PanelRes, Node> panels = new();
    public readonly Node panelParent;

    public PanelManager(Node panelParent) => this.panelParent = panelParent;

    public static Panel Open(PanelRes res, List<object> list) => Instance.open(res, list);

    public static Panel Open(PanelRes res, PanelRes last, List<object> list)
    {
        var panel = Open(res, list);
        // The screen's onOpen or onReflesh has already run here, so neither sees the new
        // LastPanel.
        panel.LastPanel = last;
        return panel;
    }

    public static void Close(PanelRes res) => Instance.close(res);

    public static T GetPanel<T>(PanelRes key) where T : class => Instance.panels[key].GetComponent<T>()!;

    public static T GetPanel<T>() where T : class
    {
        foreach (var node in Instance.panels.Values)
        {
            // Hidden screens match too, since closing leaves them in the dictionary.
            if (Node.IsAlive(node) && node.GetComponent<T>() is { } panel) return panel;
        }
        throw new InvalidOperationException("不存在界面");
    }

    private Panel open(PanelRes res, List<object> list)
    {
        if (panels.TryGetValue(res, out var kept))
        {
            var shown = ScreenOf(kept, res);
            // Activated before onReflesh, so a screen that hides itself there, as PendingPanel
            // does, stays hidden.
            kept.SetActive(true);
            shown.onReflesh(list);
            kept.SetAsLastSibling();
            return shown;
        }
        var template = Loader.Prefab(res.url);
        var node = template.Instantiate();
        var panel = ScreenOf(node, res);
        // Runs before the node is stored, so closing this entry from within its first onOpen finds
        // nothing and does nothing.
        panel.onOpen(list);
        node.SetParent(panelParent, true);
        node.SetAsLastSibling();
        panels.Add(res, node);
        node.LocalPosition = Vector3.Zero;
        // Kept world scale would undo the root's canvas scaling on any screen other than the reference one.
        node.LocalScale = template.RootScale;
        return panel;
    }

    private void close(PanelRes res)
    {
        if (!panels.TryGetValue(res, out var node)) return;
        ScreenOf(node, res).onClose();
        node.SetActive(false);
    }

    private static Panel ScreenOf(Node node, PanelRes res) =>
        node.GetComponent<Panel>() ?? throw new InvalidOperationException("界面预制体上没有Panel组件：" + res.url);
}
