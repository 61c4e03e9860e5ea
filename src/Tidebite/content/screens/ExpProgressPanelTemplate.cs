using System.Numerics;
using Tide;
using Tide.UI;

/// <summary>The growth display: a card in the top-left corner with the current level, the experience bar and the
/// next level on top and the weight below, and the combo's starburst beside it. Nothing on it takes the pointer, so
/// a drag that starts over it still steers the fish.</summary>
public static class ExpProgressPanelTemplate
{
    public const float Margin = 16;
    public static readonly Vector2 CardSize = new(460, 124);

    public static void Build(Node root)
    {
        UIBuilder.Stretch(root);
        HudArt.PrepareBanner();
        var panel = root.AddComponent<ExpProgressPanel>();

        var card = ScreenKit.Card(root, "Growth", CardSize);
        card.RaycastTarget = false;
        card.RectTransform!.Place(new Vector2(0, 1), new Vector2(Margin, -Margin), CardSize);
        card.Node.AddComponent<HudCard>();

        panel.CurLevel = LevelTag(card.Node, "CurLevel", new Vector2(-176, 24), ScreenKit.Orange);
        panel.NextLevel = LevelTag(card.Node, "NextLevel", new Vector2(176, 24), ScreenKit.Slate);

        var track = UIBuilder.CreateImage("ExpTrack", card.Node, Color.White, HudArt.BarTrack, new Vector2(262, 32));
        track.Type = ImageType.Sliced;
        track.RaycastTarget = false;
        track.RectTransform!.AnchoredPosition = new Vector2(0, 24);
        var bar = UIBuilder.CreateImage("ExpBar", track.Node, Color.White, HudArt.BarFill, new Vector2(250, 20));
        bar.RaycastTarget = false;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;
        panel.ExpBar = bar;

        var fish = ScreenKit.Icon(card.Node, "Fish", Sprites.FishEmblem, new Vector2(52, 36), new Vector2(-184, -30));
        fish.Color = Color.White.WithAlpha(0.95f);
        panel.Rank = ScreenKit.Label(card.Node, "Rank", "KG", 20, new Vector2(40, 30), new Vector2(-136, -31), ScreenKit.Muted);
        panel.Rank.Font = Font.Heading;
        var score = ScreenKit.Heading(card.Node, "Score", "0", 38, new Vector2(300, 46), new Vector2(38, -30));
        score.Alignment = TextAnchor.MiddleLeft;
        score.Font = Font.Heading;
        score.OutlineWidth = 2.5f;
        panel.Score = score;

        BuildCombo(root, panel);

        // The top level's moment: big and gold across the upper sea, clear of the corner cards, hidden until then.
        var apex = ScreenKit.Heading(root, "Apex", "Apex!", 120, new Vector2(700, 150), new Vector2(0, 150));
        apex.RaycastTarget = false;
        ScreenKit.Label(apex.Node, "Caption", "The top of the sea: nothing here can eat you", 30, new Vector2(800, 44), new Vector2(0, -86),
            ScreenKit.Foam);
        apex.Node.SetActive(false);
        panel.Apex = apex.Node;
    }

    private static Text LevelTag(Node card, string name, Vector2 at, Color color)
    {
        var tag = UIBuilder.CreateImage(name + "Tag", card, Color.White, Sprites.Button(color), new Vector2(84, 48));
        tag.Type = ImageType.Sliced;
        tag.RaycastTarget = false;
        tag.RectTransform!.AnchoredPosition = at;
        var text = UIBuilder.CreateText(name, tag.Node, "LV1", 24, Color.White, size: new Vector2(84, 44));
        text.Font = Font.Heading;
        text.RectTransform!.AnchoredPosition = new Vector2(0, 3);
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
        combo.AnchoredPosition = new Vector2(Margin + CardSize.X + 8 + Size / 2, -Margin + 4 - Size / 2);
        combo.Node.AddComponent<HudCard>();
        var burst = ScreenKit.Icon(combo.Node, "Burst", HudArt.Burst, new Vector2(Size, Size));
        burst.PreserveAspect = false;
        var count = UIBuilder.CreateText("ComboCount", combo.Node, "X0", 32, Color.White, size: new Vector2(Size, 40));
        count.Font = Font.Heading;
        count.OutlineColor = new Color(0.5f, 0.16f, 0f);
        count.OutlineWidth = 3;
        count.RectTransform!.AnchoredPosition = new Vector2(0, 6);
        var caption = UIBuilder.CreateText("Caption", combo.Node, "COMBO", 15, new Color(1f, 0.96f, 0.85f), size: new Vector2(Size, 20));
        caption.Font = Font.Heading;
        caption.OutlineColor = new Color(0.5f, 0.16f, 0f);
        caption.OutlineWidth = 2;
        caption.RectTransform!.AnchoredPosition = new Vector2(0, -22);
        panel.Combo = combo.Node;
        panel.ComboCount = count;
    }
}
