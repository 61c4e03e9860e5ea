using System.Numerics;
using Tide;
using Tide.UI;

/// <summary>
/// Beside the result ranking: a "Statistics" button that lays this game's numbers over the rival list (and
/// "Ranking" to bring the list back), and "Watch replay". Both sit above the list, so nothing of the ranking moves.
/// </summary>
public static class ResultExtrasTemplate
{
    public const int Rows = 7;

    public static void Build(Node card, OrientationLayout layout)
    {
        var extras = card.AddComponent<ResultExtras>();
        var stats = ScreenKit.Button(card, "Statistics", "Statistics", Vector2.Zero, new Vector2(210, 50), 24, ScreenKit.Blue,
            extras.ToggleStats);
        layout.Add(stats.Node, new(150, 270), new(-170, 532), new Vector2(210, 44), new Vector2(200, 44));
        var watch = ScreenKit.Button(card, "WatchReplay", "Watch replay", Vector2.Zero, new Vector2(210, 50), 24, ScreenKit.Slate,
            extras.WatchReplay);
        layout.Add(watch.Node, new(370, 270), new(170, 532), new Vector2(210, 44), new Vector2(200, 44));

        // An opaque back inside the rounded face, so no row of the list shows through and no click reaches one.
        var sheet = UIBuilder.CreateRect("StatsSheet", card, new Vector2(RankListTemplate.RowWidth + 24, 490));
        var back = UIBuilder.CreateImage("Back", sheet.Node, new Color(0.07f, 0.19f, 0.35f, 1f));
        UIBuilder.Stretch(back.Node, 10, 10, 10, 10);
        var face = UIBuilder.CreateImage("Face", sheet.Node, Color.White, Icons.Card);
        face.Type = ImageType.Sliced;
        face.RaycastTarget = false;
        UIBuilder.Stretch(face.Node);
        layout.Add(sheet.Node, new(255, 0), new(0, -100), new Vector2(RankListTemplate.RowWidth + 24, 490),
            new Vector2(RankListTemplate.RowWidth + 24, 490));
        ScreenKit.Heading(sheet.Node, "Title", "This game", 34, new Vector2(420, 50), new Vector2(0, 200));
        var names = new Text[Rows];
        var values = new Text[Rows];
        for (int i = 0; i < Rows; i++)
        {
            float y = 138 - i * 58;
            names[i] = ScreenKit.Label(sheet.Node, "Name" + i, "", 22, new Vector2(200, 48), new Vector2(-120, y), ScreenKit.Muted,
                TextAnchor.MiddleLeft);
            values[i] = ScreenKit.Label(sheet.Node, "Value" + i, "", 22, new Vector2(250, 48), new Vector2(95, y), ScreenKit.Body,
                TextAnchor.MiddleRight);
        }
        sheet.Node.SetActive(false);

        extras.StatsButton = stats;
        extras.Sheet = sheet.Node;
        extras.Names = names;
        extras.Values = values;
    }
}
