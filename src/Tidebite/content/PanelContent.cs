using System.Numerics;
using Tide;
using Tide.UI;

/// <summary>The screen templates: the title is built here, every other screen in its own template under screens/.</summary>
public static class PanelContent
{
    /// <summary>The title's start button, by its path under the screen.</summary>
    public const string StartButton = "Start";

    private static readonly Color Ink = new(0, 0.03f, 0.09f, 0.5f);
    private static readonly Color Sand = new(1f, 0.85f, 0.32f);
    private static readonly Color Sea = new(0.8f, 0.97f, 1f);

    public static void Register(ResourceRegistry registry)
    {
        registry.Register(PanelsRes.MainPanel.url, new Template("MainPanel", BuildMain));
        registry.Register(PanelsRes.RankPanel.url, new Template("RankPanel", RankPanelTemplate.Build));
        registry.Register(PanelsRes.SuperEvolvePanel.url, new Template("SuperEvolvePanel", SuperEvolvePanelTemplate.Build));
        registry.Register(PanelsRes.ExpProgressPanel.url, new Template("ExpProgressPanel", ExpProgressPanelTemplate.Build));
        registry.Register(PanelsRes.ItemPanel.url, new Template("ItemPanel", ItemPanelTemplate.Build));
        registry.Register(PanelsRes.BillowAttackPanel.url, new Template("BillowAttackPanel", BillowAttackPanelTemplate.Build));
        registry.Register(PanelsRes.SetPanel.url, new Template("Setting", SettingTemplate.Build));
        registry.Register(PanelsRes.FailPanel.url, new Template("FailPanel", FailPanelTemplate.Build));
        registry.Register(PanelsRes.StopPanel.url, new Template("StopPanel", StopPanelTemplate.Build));
    }

    private static void BuildMain(Node root)
    {
        UIBuilder.Stretch(root);
        var panel = root.AddComponent<MainPanel>();

        var shade = UIBuilder.CreateImage("Shade", root, Ink, Sprites.SoftVignette);
        UIBuilder.Stretch(shade.Node);
        shade.RaycastTarget = false;

        var title = UIBuilder.CreateText("Title", root, "Tidebite", 118, Sand, size: new Vector2(560, 170));
        title.ShadowColor = new Color(0, 0.02f, 0.08f, 0.45f);
        title.ShadowOffset = new Vector2(0, -8);
        title.OutlineColor = new Color(0.3f, 0.13f, 0.03f);
        title.OutlineWidth = 4;
        title.RectTransform!.AnchoredPosition = new Vector2(80, 178);
        var emblem = UIBuilder.CreateImage("Emblem", title.Node, Color.White, Sprites.FishEmblem, new Vector2(150, 100));
        emblem.RaycastTarget = false;
        emblem.RectTransform!.AnchoredPosition = new Vector2(-305, 4);

        var tagline = UIBuilder.CreateText("Tagline", root, "Eat, grow, rule the reef", 34, Sea, size: new Vector2(640, 60));
        tagline.ShadowColor = new Color(0, 0.05f, 0.15f, 0.6f);
        tagline.ShadowOffset = new Vector2(2, -3);
        tagline.RectTransform!.AnchoredPosition = new Vector2(0, 86);

        var start = Button(root, StartButton, "Start", new Vector2(0, -32), new Vector2(340, 108), 50, new Color(1f, 0.6f, 0.16f), panel.OnGameStart);
        // A program that can close itself (the desktop window) gets a third, coral button in the row: Quit.
        bool quit = root.World.CanQuit;
        var small = quit ? new Vector2(206, 80) : new Vector2(240, 80);
        float pitch = quit ? 218 : 135;
        MenuKit.WithIcon(Button(root, "Setting", "Settings", new Vector2(-pitch, -152), small, 30, ScreenKit.Blue, panel.OnSetting), Icons.Gear);
        MenuKit.WithIcon(Button(root, "Rank", "Ranking", new Vector2(quit ? 0 : pitch, -152), small, 30, ScreenKit.Blue, panel.OnRank), Icons.Trophy);
        if (quit)
        {
            var exit = MenuKit.WithIcon(Button(root, "Quit", "Quit", new Vector2(pitch, -152), small, 30, ScreenKit.Coral, panel.OnQuit), Icons.Power);
            panel.QuitButton = exit.Node;
        }

        var band = UIBuilder.CreateImage("HintBand", root, new Color(0, 0.04f, 0.1f, 0.5f), Sprites.Panel, new Vector2(660, 78));
        band.Type = ImageType.Sliced;
        band.RaycastTarget = false;
        band.RectTransform!.AnchoredPosition = new Vector2(0, -254);
        var hint = UIBuilder.CreateText("Hint", root,
            "Drag anywhere or use the arrow keys to swim.\nEat fish your size or smaller; bigger ones bite back.", 24,
            new Color(1, 1, 1, 0.9f), size: new Vector2(660, 78));
        hint.RectTransform!.AnchoredPosition = new Vector2(0, -254);

        panel.Title = title.Node;
        panel.StartButton = start.Node;
        ProgressCardTemplate.Build(root);
        FocusScope.On(root, main: start);
    }

    private static Button Button(Node root, string name, string label, Vector2 at, Vector2 size, int fontSize, Color color, Action onClick) =>
        ScreenKit.Button(root, name, label, at, size, fontSize, color, onClick);
}
