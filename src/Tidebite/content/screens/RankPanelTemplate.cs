using System.Numerics;
using Tide;
using Tide.UI;

/// <summary>
/// The result screen: a card with the weight large on the left, level and best score in two chips under it, the
/// triple-weight offer and the way on; the leaderboard on the right. In a portrait window the same parts stack
/// top to bottom.
/// </summary>
public static class RankPanelTemplate
{
    /// <summary>Buttons by their path under the screen, for whatever presses them as a player would.</summary>
    public const string TripleWeightButton = CardNode + "/" + TripleNode, CloseButton = CardNode + "/" + CloseNode;
    private const string CardNode = "Card", TripleNode = "TripleWeight", CloseNode = "Close";
    public static void Build(Node root)
    {
        UIBuilder.Stretch(root);
        var panel = root.AddComponent<RankPanel>();
        var layout = root.AddComponent<OrientationLayout>();
        ScreenKit.Veil(root);

        var card = ScreenKit.Card(root, CardNode, new Vector2(1040, 600)).Node;
        layout.Add(card, new(0, 25), new(0, 30), new Vector2(1040, 600), new Vector2(680, 1130));

        var heading = ScreenKit.Heading(card, "Heading", "Final weigh-in", 54, new Vector2(480, 80)).Node;
        layout.Add(heading, new(-265, 238), new(0, 490));

        var caption = ScreenKit.Label(card, "WeightCaption", "WEIGHT (KG)", 22, new Vector2(400, 32), color: ScreenKit.Muted).Node;
        layout.Add(caption, new(-265, 162), new(0, 408));
        var score = ScreenKit.Heading(card, "Score", "0", 80, new Vector2(500, 100));
        layout.Add(score.Node, new(-265, 98), new(0, 342));
        var count = score.Node.AddComponent<WeightCount>();
        count.Source = score;
        count.Shown = ScreenKit.Heading(score.Node, "Count", "0", 80, new Vector2(500, 100));
        count.Shown.Enabled = false;

        var level = Chip(card, "LevelChip", "LEVEL", Icons.Star, out var levelChip);
        layout.Add(levelChip, new(-370, -22), new(-105, 228));
        var best = Chip(card, "BestChip", "BEST", Icons.Trophy, out var bestChip);
        layout.Add(bestChip, new(-160, -22), new(105, 228));

        var header = UIBuilder.CreateRect("ListHeader", card, new Vector2(RankListTemplate.RowWidth, 30)).Node;
        ScreenKit.Label(header, "RankCaption", "RANK", 18, new Vector2(92, 30), new Vector2(-186, 0), ScreenKit.Muted);
        ScreenKit.Label(header, "PlayerCaption", "PLAYER", 18, new Vector2(200, 30), new Vector2(-30, 0), ScreenKit.Muted, TextAnchor.MiddleLeft);
        ScreenKit.Label(header, "KgCaption", "KG", 18, new Vector2(150, 30), new Vector2(138, 0), ScreenKit.Muted, TextAnchor.MiddleRight);
        layout.Add(header, new(255, 232), new(0, 138));

        var listParent = UIBuilder.CreateRect("ListParent", card, new Vector2(RankListTemplate.RowWidth + 24, RankListTemplate.WindowHeight)).Node;
        layout.Add(listParent, new(255, -12), new(0, -100));
        var self = RankListTemplate.Row.Instantiate(listParent);
        self.Name = "SelfItem";
        self.SetActive(false);

        var reward = ScreenKit.Button(card, TripleNode, "Triple weight", Vector2.Zero, new Vector2(400, 86), 34, ScreenKit.Green, panel.OnThreeReward);
        var label = reward.Node.Find("Label")!.GetComponent<Text>()!;
        label.RectTransform!.AnchoredPosition = new Vector2(28, 4);
        ScreenKit.Icon(reward.Node, "VideoIcon", Icons.Video, new Vector2(46, 46), new Vector2(-112, 4));
        layout.Add(reward.Node, new(-265, -140), new(0, -392));

        var close = ScreenKit.Button(card, CloseNode, "Continue", Vector2.Zero, new Vector2(300, 74), 32, ScreenKit.Orange, panel.Close);
        layout.Add(close.Node, new(-265, -238), new(0, -490));

        panel.text_Score = score;
        panel.text_Level = level;
        panel.text_MaxScore = best;
        panel.btn_Reward = reward;
        panel.ListParent = listParent;
        panel.btn_close = close.Node;
        panel.SelfItem = self;
        ResultExtrasTemplate.Build(card, layout);
        FocusScope.On(root, main: close, back: close, reward);
    }

    /// <summary>A small dark chip with an icon, a caption and a value; returns the value's text.</summary>
    private static Text Chip(Node parent, string name, string caption, Sprite icon, out Node chip)
    {
        var face = UIBuilder.CreateImage(name, parent, Color.White, RankArt.AiRow, new Vector2(196, 100));
        face.Type = ImageType.Sliced;
        face.RaycastTarget = false;
        chip = face.Node;
        ScreenKit.Icon(chip, "Icon", icon, new Vector2(26, 26), new Vector2(-52, 26), ScreenKit.Gold);
        ScreenKit.Label(chip, "Caption", caption, 18, new Vector2(120, 26), new Vector2(12, 26), ScreenKit.Muted);
        return ScreenKit.Heading(chip, "Value", "0", 40, new Vector2(180, 54), new Vector2(0, -16));
    }
}
