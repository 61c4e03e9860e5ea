using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Content.Screens;

/// <summary>
/// Beside the result ranking: a "Statistics" button that lays this game's numbers over the rival list (and
/// "Ranking" to bring the list back), and "Watch replay". Both sit above the list, so nothing of the ranking moves.
/// </summary>
public static class ResultExtrasTemplate
{
    public const int Rows = 7;
    private static readonly Vector2 ButtonSize = new(210, 44);

    /// <summary>Puts the extras' component on <paramref name="card"/>, its buttons in <paramref name="buttons"/> and
    /// its sheet over <paramref name="list"/> and the list's captions above it.</summary>
    public static void Build(Node card, Node buttons, Node list)
    {
        var extras = card.AddComponent<ResultExtras>();
        var stats = ScreenKit.Button(buttons, "Statistics", "Statistics", Theme.Blue, extras.ToggleStats, ButtonSize, Theme.Text);
        ScreenKit.Button(buttons, "WatchReplay", "Watch replay", Theme.Slate, extras.WatchReplay, ButtonSize, Theme.Text);

        // An opaque back inside the rounded face, so no row of the list shows through and no click reaches one.
        var sheet = UIBuilder.CreateRect("StatsSheet", list).Node;
        UIBuilder.Stretch(sheet, 0, 0, 0, -35);
        var back = UIBuilder.CreateImage("Back", sheet, Theme.CardFace.WithAlpha(1));
        UIBuilder.Stretch(back.Node, 10, 10, 10, 10);
        back.Node.AddComponent<LayoutElement>().IgnoreLayout = true;
        var face = UIBuilder.CreateImage("Face", sheet, Color.White, Icons.Card);
        face.Type = ImageType.Sliced;
        face.RaycastTarget = false;
        UIBuilder.Stretch(face.Node);
        face.Node.AddComponent<LayoutElement>().IgnoreLayout = true;

        var stack = ScreenKit.Stack(sheet, Theme.Gap, fit: false);
        stack.Padding = new LayoutPadding(Theme.Gap, Theme.Gap, Theme.Gap, 0);
        ScreenKit.Heading(sheet, "Title", "This game", Theme.Large, new Vector2(420, 50));
        var names = new Text[Rows];
        var values = new Text[Rows];
        for (int i = 0; i < Rows; i++)
        {
            names[i] = ScreenKit.Label(sheet, "Name" + i, "", Theme.Small, new Vector2(200, 46), color: Theme.Muted, alignment: TextAnchor.MiddleLeft);
            values[i] = ScreenKit.Label(sheet, "Value" + i, "", Theme.Small, new Vector2(250, 46), color: Theme.Body, alignment: TextAnchor.MiddleRight);
            ScreenKit.Beside(values[i].Node);
        }
        sheet.SetActive(false);

        extras.StatsButton = stats;
        extras.Sheet = sheet;
        extras.Names = names;
        extras.Values = values;
    }
}
