using System.Numerics;
using Tide;
using Tide.UI;

/// <summary>The screen templates: the title screen, and a placeholder for every screen still to come.</summary>
public static class PanelContent
{
    private static readonly Color Ink = new(0.02f, 0.1f, 0.2f, 0.55f);
    private static readonly Color Sand = new(1f, 0.86f, 0.45f);
    private static readonly Color Sea = new(0.25f, 0.75f, 0.9f);

    public static void Register(ResourceRegistry registry)
    {
        registry.Register(PanelsRes.MainPanel.url, new Template("MainPanel", BuildMain));
        foreach (var res in new[]
                 {
                     PanelsRes.ExpProgressPanel, PanelsRes.ItemPanel, PanelsRes.FailPanel, PanelsRes.StopPanel,
                     PanelsRes.SetPanel, PanelsRes.SuperEvolvePanel, PanelsRes.BillowAttackPanel, PanelsRes.RankPanel,
                 })
        {
            registry.Register(res.url, new Template(res.url[(res.url.LastIndexOf('/') + 1)..], root =>
            {
                UIBuilder.Stretch(root);
                root.AddComponent<PendingPanel>().Entry = res;
            }));
        }
    }

    private static void BuildMain(Node root)
    {
        UIBuilder.Stretch(root);
        var panel = root.AddComponent<MainPanel>();

        var shade = UIBuilder.CreateImage("Shade", root, Ink);
        UIBuilder.Stretch(shade.Node);
        shade.RaycastTarget = false;

        var title = UIBuilder.CreateText("Title", root, "Tidebite", 110, Sand, size: new Vector2(900, 160));
        title.ShadowColor = new Color(0, 0, 0, 0.5f);
        title.ShadowOffset = new Vector2(4, -4);
        title.OutlineColor = new Color(0.35f, 0.2f, 0.05f, 0.8f);
        title.RectTransform!.AnchoredPosition = new Vector2(0, 170);

        var tagline = UIBuilder.CreateText("Tagline", root, "Eat, grow, rule the reef", 34, Sea, size: new Vector2(900, 60));
        tagline.RectTransform!.AnchoredPosition = new Vector2(0, 75);

        Button(root, "Start", "Start", new Vector2(0, -40), new Vector2(320, 96), 46, new Color(0.98f, 0.62f, 0.2f), panel.OnGameStart);
        Button(root, "Setting", "Settings", new Vector2(-130, -160), new Vector2(220, 72), 30, new Color(0.2f, 0.55f, 0.75f), panel.OnSetting);
        Button(root, "Rank", "Ranking", new Vector2(130, -160), new Vector2(220, 72), 30, new Color(0.2f, 0.55f, 0.75f), panel.OnRank);

        var hint = UIBuilder.CreateText("Hint", root,
            "Drag anywhere to swim. Eat fish your size or smaller; bigger ones bite back.", 24,
            new Color(1, 1, 1, 0.85f), size: new Vector2(1100, 50));
        hint.RectTransform!.AnchoredPosition = new Vector2(0, -280);
    }

    private static void Button(Node root, string name, string label, Vector2 at, Vector2 size, int fontSize, Color color, Action onClick)
    {
        var button = UIBuilder.CreateButton(name, root, color, onClick, size: size);
        button.Node.GetComponent<RectTransform>()!.AnchoredPosition = at;
        var text = UIBuilder.CreateText("Label", button.Node, label, fontSize, Color.White, size: size);
        text.ShadowColor = new Color(0, 0, 0, 0.45f);
    }
}
