using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Content.Screens;

/// <summary>The growth display: a card in the top-left corner with the current level, the experience bar and the
/// next level on top and the weight below, and the combo's starburst beside it. Nothing on it takes the pointer, so
/// a drag that starts over it still steers the fish.</summary>
public static class ExpProgressPanelTemplate
{
    public const float Margin = Theme.Margin;
    public const float CardWidth = 460;

    public static void Build(Node root)
    {
        UIBuilder.Stretch(root);
        HudArt.PrepareBanner();
        var panel = root.AddComponent<ExpProgressPanel>();

        // Two lines: the level tags either side of the experience bar, then the fish, "KG" and the weight.
        var card = ScreenKit.Card(root, "Growth", new Vector2(CardWidth, 0));
        card.RaycastTarget = false;
        card.RectTransform!.Place(new Vector2(0, 1), new Vector2(Margin, -Margin), new Vector2(CardWidth, 0));
        card.Node.AddComponent<HudCard>();
        var stack = ScreenKit.Stack(card.Node, Theme.GapSmall, fit: false);
        stack.FitHeight = true;
        stack.CrossAlign = LayoutAlign.Start;
        stack.Padding = new LayoutPadding(Theme.Gap, Theme.Gap, Theme.Gap, Theme.GapSmall);

        panel.CurLevel = LevelTag(card.Node, "CurLevel", Theme.Orange);
        var track = UIBuilder.CreateImage("ExpTrack", card.Node, Color.White, HudArt.BarTrack, new Vector2(256, 32));
        track.Type = ImageType.Sliced;
        track.RaycastTarget = false;
        ScreenKit.Beside(track.Node);
        var bar = UIBuilder.CreateImage("ExpBar", track.Node, Color.White, HudArt.BarFill);
        UIBuilder.Stretch(bar.Node, Theme.GapSmall, Theme.GapSmall, Theme.GapSmall, Theme.GapSmall);
        bar.RaycastTarget = false;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;
        panel.ExpBar = bar;
        panel.NextLevel = LevelTag(card.Node, "NextLevel", Theme.Slate);
        ScreenKit.Beside(panel.NextLevel.Node.Parent!);

        var fish = ScreenKit.Icon(card.Node, "Fish", Sprites.FishEmblem, new Vector2(52, 36));
        fish.Color = Color.White.WithAlpha(0.95f);
        panel.Rank = ScreenKit.Label(card.Node, "Rank", "KG", Theme.Small, new Vector2(40, 30), color: Theme.Muted);
        panel.Rank.Font = Font.Heading;
        ScreenKit.Beside(panel.Rank.Node);
        var score = ScreenKit.Heading(card.Node, "Score", "0", Theme.Heading, new Vector2(300, 46));
        score.Alignment = TextAnchor.MiddleLeft;
        score.Font = Font.Heading;
        score.OutlineWidth = 2.5f;
        ScreenKit.Beside(score.Node);
        panel.Score = score;

        BuildCombo(root, panel);

        // The top level's moment: big and gold across the upper sea, clear of the corner cards, hidden until then.
        var apex = ScreenKit.Heading(root, "Apex", "Apex!", Theme.Logo, new Vector2(700, 150), new Vector2(0, 150));
        apex.RaycastTarget = false;
        var caption = ScreenKit.Label(apex.Node, "Caption", "The top of the sea: nothing here can eat you", Theme.Large, new Vector2(800, 44),
            color: Theme.Foam);
        caption.RectTransform!.Place(new Vector2(0.5f, 0), new Vector2(0, -Theme.Gap), new Vector2(800, 44));
        caption.RectTransform!.Pivot = new Vector2(0.5f, 1);
        apex.Node.SetActive(false);
        panel.Apex = apex.Node;
    }

    private static Text LevelTag(Node card, string name, Color color)
    {
        var tag = UIBuilder.CreateImage(name + "Tag", card, Color.White, Sprites.Button(color), new Vector2(84, 48));
        tag.Type = ImageType.Sliced;
        tag.RaycastTarget = false;
        var text = UIBuilder.CreateText(name, tag.Node, "LV1", Theme.Text, Color.White);
        UIBuilder.Stretch(text.Node, 0, 0, 0, 0);
        text.RectTransform!.AnchoredPosition = new Vector2(0, 3);
        text.Font = Font.Heading;
        text.OutlineColor = SeaPalette.Shade(color, 0.45f).WithAlpha(0.85f);
        text.OutlineWidth = 2;
        return text;
    }

    /// <summary>The combo sits beside the card, so its pop never shifts the card's own numbers.</summary>
    private static void BuildCombo(Node root, ExpProgressPanel panel)
    {
        const float Size = 104;
        var combo = UIBuilder.CreateRect("Combo", root, new Vector2(Size, Size));
        // Pinned to the top-left corner by its centre, so the pop grows evenly.
        combo.AnchorMin = combo.AnchorMax = new Vector2(0, 1);
        combo.AnchoredPosition = new Vector2(Margin + CardWidth + Theme.GapSmall + Size / 2, -Margin + Theme.GapSmall - Size / 2);
        combo.Node.AddComponent<HudCard>();
        var burst = ScreenKit.Icon(combo.Node, "Burst", HudArt.Burst, new Vector2(Size, Size));
        burst.PreserveAspect = false;
        var count = UIBuilder.CreateText("ComboCount", combo.Node, "X0", Theme.Large, Color.White, size: new Vector2(Size, 40));
        count.Font = Font.Heading;
        count.OutlineColor = Theme.BurstInk;
        count.OutlineWidth = 3;
        count.RectTransform!.AnchoredPosition = new Vector2(0, 6);
        var caption = UIBuilder.CreateText("Caption", combo.Node, "COMBO", Theme.Tiny, Theme.Cream, size: new Vector2(Size, 20));
        caption.Font = Font.Heading;
        caption.OutlineColor = Theme.BurstInk;
        caption.OutlineWidth = 2;
        caption.RectTransform!.AnchoredPosition = new Vector2(0, -22);
        panel.Combo = combo.Node;
        panel.ComboCount = count;
    }
}
