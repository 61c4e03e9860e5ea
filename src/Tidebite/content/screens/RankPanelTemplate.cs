using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Content.Screens;

/// <summary>
/// The result screen: a card with the weight large on the left, level and best score in two chips under it, the
/// triple-weight offer and the way on; the leaderboard on the right, with the statistics and replay buttons above it.
/// In a portrait window the same parts stack top to bottom.
/// </summary>
public static class RankPanelTemplate
{
    /// <summary>Buttons by their path under the screen, for whatever presses them as a player would.</summary>
    public const string TripleWeightButton = CardNode + "/" + TripleNode, CloseButton = CardNode + "/" + CloseNode;
    private const string CardNode = "Card", TripleNode = "TripleWeight", CloseNode = "Close";
    private const float SummaryWidth = 500;

    public static void Build(Node root)
    {
        UIBuilder.Stretch(root);
        var panel = root.AddComponent<RankPanel>();
        ScreenKit.Veil(root);

        // Two columns side by side when wide: the summary (each part joining the one above it) and the board. When
        // tall, every part is a line of its own.
        var card = ScreenKit.Card(root, CardNode, Vector2.Zero, new Vector2(0, 25)).Node;
        var layout = card.AddComponent<RowLayout>();
        layout.PortraitAxis = Axis.Vertical;
        layout.FitContent = true;
        layout.CrossAlign = LayoutAlign.Start;
        layout.PortraitCrossAlign = LayoutAlign.Center;
        layout.Padding = new LayoutPadding(Theme.GapSmall, Theme.GapLarge, Theme.GapSmall + 2, 68);
        layout.PortraitPadding = new LayoutPadding(60, 60, Theme.GapLarge, Theme.Pad);
        layout.Spacing = Theme.Pad;
        layout.PortraitSpacing = Theme.Gap;
        layout.LineSpacing = 5;

        var heading = ScreenKit.Heading(card, "Heading", "Final weigh-in", Theme.Title, new Vector2(SummaryWidth, 80)).Node;
        var caption = ScreenKit.Label(card, "WeightCaption", "WEIGHT (KG)", Theme.Small, new Vector2(400, 32), color: Theme.Muted).Node;
        InSummary(caption);
        var score = ScreenKit.Heading(card, "Score", "0", Theme.Display, new Vector2(SummaryWidth, 100));
        InSummary(score.Node);
        var count = score.Node.AddComponent<WeightCount>();
        count.Source = score;
        count.Shown = ScreenKit.Heading(score.Node, "Count", "0", Theme.Display, new Vector2(SummaryWidth, 100));
        count.Shown.Enabled = false;
        UIBuilder.Stretch(count.Shown.Node);

        // Level and best: wide bars one over the other in the summary column, square chips side by side when tall.
        var level = Chip(card, "LevelChip", "LEVEL", Icons.Star);
        InSummary(level.Node.Parent!);
        var best = Chip(card, "BestChip", "BEST", Icons.Trophy);
        ScreenKit.Beside(best.Node.Parent!);

        var reward = ScreenKit.Button(card, TripleNode, "Triple weight", Theme.Green, panel.OnThreeReward, new Vector2(400, 86), Theme.Large);
        ScreenKit.WithIcon(reward, Icons.Video, 46, "VideoIcon");
        InSummary(reward.Node);
        ScreenKit.HoldPlace(reward.Node);

        var close = ScreenKit.Button(card, CloseNode, "Continue", Theme.Orange, panel.Close, new Vector2(300, 74), Theme.Large);
        InSummary(close.Node);
        ScreenKit.HoldPlace(close.Node);

        // The board: the extras' buttons, the list's column captions and the list.
        var extras = ScreenKit.Group(card, "Extras");
        ScreenKit.Row(extras, Theme.Gap);

        var header = UIBuilder.CreateRect("ListHeader", card, new Vector2(RankListTemplate.RowWidth, 30)).Node;
        ScreenKit.Label(header, "RankCaption", "RANK", Theme.Small, new Vector2(92, 30), new Vector2(-186, 0), Theme.Muted);
        ScreenKit.Label(header, "PlayerCaption", "PLAYER", Theme.Small, new Vector2(190, 30), new Vector2(-35, 0), Theme.Muted,
            TextAnchor.MiddleLeft);
        ScreenKit.Label(header, "KgCaption", "KG", Theme.Small, new Vector2(150, 30), new Vector2(138, 0), Theme.Muted, TextAnchor.MiddleRight);
        InBoard(header);

        var listParent = UIBuilder.CreateRect("ListParent", card, new Vector2(RankListTemplate.RowWidth + 24, RankListTemplate.WindowHeight)).Node;
        InBoard(listParent);
        var self = RankListTemplate.Row.Instantiate(listParent);
        self.Name = "SelfItem";
        self.SetActive(false);

        panel.text_Score = score;
        panel.text_Level = level;
        panel.text_MaxScore = best;
        panel.btn_Reward = reward;
        panel.ListParent = listParent;
        panel.btn_close = close.Node;
        panel.SelfItem = self;
        ResultExtrasTemplate.Build(card, extras, listParent);
        FocusScope.On(root, main: close, back: close, reward);
    }

    private static void InSummary(Node node) => ScreenKit.Beside(node, portrait: false);

    private static void InBoard(Node node) => ScreenKit.Beside(node, portrait: false);

    /// <summary>A small dark chip with an icon, a caption and a value; returns the value's text.</summary>
    private static Text Chip(Node parent, string name, string caption, Sprite icon)
    {
        var face = UIBuilder.CreateImage(name, parent, Color.White, RankArt.AiRow, new Vector2(196, 100));
        face.Type = ImageType.Sliced;
        face.RaycastTarget = false;
        var chip = face.Node;
        var size = chip.AddComponent<LayoutElement>();
        size.PreferredSize = new Vector2(300, 60);
        size.PortraitPreferredSize = new Vector2(196, 100);
        var row = ScreenKit.Row(chip, Theme.GapSmall, fit: false);
        row.PortraitAxis = Axis.Vertical;
        row.LineSpacing = Theme.GapSmall;
        ScreenKit.Icon(chip, "Icon", icon, new Vector2(26, 26), color: Theme.Gold);
        var label = ScreenKit.Label(chip, "Caption", caption, Theme.Small, new Vector2(0, 26), color: Theme.Muted);
        ScreenKit.FitText(label.Node).PortraitJoinsPrevious = true;
        var value = ScreenKit.Heading(chip, "Value", "0", Theme.Heading, new Vector2(0, 54));
        ScreenKit.FitText(value.Node, Theme.GapLarge);
        return value;
    }
}
