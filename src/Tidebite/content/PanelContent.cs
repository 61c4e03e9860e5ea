using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Content;

/// <summary>The screen templates: the title is built here, every other screen in its own template under screens/.</summary>
public static class PanelContent
{
    /// <summary>The title's start button, by its path under the screen.</summary>
    public const string StartButton = "Start";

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

    /// <summary>The title: the game's name over its emblem, the tagline, the big start button, a row of settings,
    /// ranking and (where the program can close itself) quit, and the controls hint, stacked in the middle of the
    /// screen; the progress card keeps to the right edge.</summary>
    private static void BuildMain(Node root)
    {
        UIBuilder.Stretch(root);
        var panel = root.AddComponent<MainPanel>();
        var stack = root.AddComponent<StackLayout>();
        stack.MainAlign = LayoutAlign.Center;
        stack.Spacing = Theme.GapLarge;
        // The column rides a little below the middle, where the eye expects a menu.
        stack.Padding = new LayoutPadding(0, 0, Theme.GapLarge + Theme.GapSmall, 0);

        var shade = UIBuilder.CreateImage("Shade", root, Theme.Veil, Sprites.SoftVignette);
        UIBuilder.Stretch(shade.Node);
        shade.RaycastTarget = false;
        shade.Node.AddComponent<LayoutElement>().IgnoreLayout = true;

        // The emblem hangs off the name's left, so the name sits a little right of the middle and the two centre together.
        var title = UIBuilder.CreateText("Title", root, "Tidebite", Theme.Logo, Theme.Gold, size: new Vector2(560, 130));
        title.Node.AddComponent<LayoutElement>().Offset = new Vector2(80, 0);
        title.ShadowColor = Theme.HeadingShadow;
        title.ShadowOffset = new Vector2(0, -8);
        title.OutlineColor = Theme.GoldInk;
        title.OutlineWidth = 4;
        var emblem = UIBuilder.CreateImage("Emblem", title.Node, Color.White, Sprites.FishEmblem);
        emblem.RaycastTarget = false;
        emblem.RectTransform!.SizeDelta = new Vector2(150, 100);
        emblem.RectTransform!.AnchoredPosition = new Vector2(-305, 4);

        var tagline = UIBuilder.CreateText("Tagline", root, "Eat, grow, rule the reef", Theme.Large, Theme.Foam, size: new Vector2(640, 48));
        tagline.ShadowColor = Theme.TextShadow;
        tagline.ShadowOffset = new Vector2(2, -3);

        var start = ScreenKit.Button(root, StartButton, "Start", Theme.Orange, panel.OnGameStart, new Vector2(340, 108), Theme.Big);
        // A program that can close itself (the desktop window) gets a third, coral button in the row: Quit.
        bool quit = root.World.CanQuit;
        var small = new Vector2(quit ? 206 : 240, 80);
        stack.LineSpacing = quit ? Theme.Gap : Theme.GapLarge + Theme.GapSmall;
        SideBySide(ScreenKit.WithIcon(ScreenKit.Button(root, "Setting", "Settings", Theme.Blue, panel.OnSetting, small), Icons.Gear), first: true);
        SideBySide(ScreenKit.WithIcon(ScreenKit.Button(root, "Rank", "Ranking", Theme.Blue, panel.OnRank, small), Icons.Trophy), first: false);
        if (quit)
        {
            var exit = ScreenKit.WithIcon(ScreenKit.Button(root, "Quit", "Quit", Theme.Coral, panel.OnQuit, small), Icons.Power);
            SideBySide(exit, first: false);
            panel.QuitButton = exit.Node;
        }

        var band = UIBuilder.CreateImage("HintBand", root, Theme.Band, Sprites.Panel, new Vector2(660, 78));
        band.Type = ImageType.Sliced;
        band.RaycastTarget = false;
        var hint = UIBuilder.CreateText("Hint", band.Node,
            "Drag anywhere or use the arrow keys to swim.\nEat fish your size or smaller; bigger ones bite back.", Theme.Text,
            Theme.Body, size: new Vector2(660, 78));
        UIBuilder.Stretch(hint.Node);

        panel.Title = title.Node;
        panel.StartButton = start.Node;
        ProgressCardTemplate.Build(root);
        FocusScope.On(root, main: start);
    }

    private static void SideBySide(Button button, bool first)
    {
        if (!first) button.Node.AddComponent<LayoutElement>().JoinsPrevious = true;
    }
}
