using System.Numerics;
using Tide;
using Tide.UI;

/// <summary>
/// The title's progress card, at the right edge: a plot of the last games' weights as bars with a gold line over each
/// day's games at that day's best, a legend, and the totals (games, time played, best). The bars and lines are made
/// once here and only moved and sized when the title shows.
/// </summary>
public static class ProgressCardTemplate
{
    public const int Bars = 30;
    public static readonly Vector2 Size = new(240, 380);
    public static readonly Vector2 PlotSize = new(204, 150);

    public static void Build(Node root)
    {
        var holder = UIBuilder.CreateRect("Progress", root).Node;
        UIBuilder.Stretch(holder);
        var progress = holder.AddComponent<ProgressCard>();
        var card = ScreenKit.Card(holder, "ProgressCard", Size);
        card.RaycastTarget = false;
        card.RectTransform!.Place(new Vector2(1, 0.5f), new Vector2(-20, -60), Size);
        ScreenKit.Heading(card.Node, "Heading", "Progress", 32, new Vector2(220, 46), new Vector2(0, 154)).RaycastTarget = false;

        var plot = UIBuilder.CreateImage("Plot", card.Node, new Color(0, 0.05f, 0.12f, 0.55f), size: PlotSize + new Vector2(12, 12));
        plot.RaycastTarget = false;
        plot.RectTransform!.AnchoredPosition = new Vector2(0, 42);
        var bars = new Image[Bars];
        var days = new Image[Bars];
        for (int i = 0; i < Bars; i++)
        {
            bars[i] = Piece(plot.Node, "Bar" + i, new Color(0.36f, 0.78f, 0.95f, 0.95f));
            days[i] = Piece(plot.Node, "Day" + i, ScreenKit.Gold);
        }
        var axis = ScreenKit.Label(plot.Node, "Top", "", 15, new Vector2(120, 20), new Vector2(-42, PlotSize.Y / 2 - 2), ScreenKit.Muted,
            TextAnchor.MiddleLeft);
        axis.RaycastTarget = false;

        var legendBar = UIBuilder.CreateImage("LegendGame", card.Node, new Color(0.36f, 0.78f, 0.95f, 0.95f), size: new Vector2(10, 16));
        legendBar.RaycastTarget = false;
        legendBar.RectTransform!.AnchoredPosition = new Vector2(-100, -52);
        Note(card.Node, "LegendGameText", "a game", new Vector2(-38, -52));
        var legendDay = UIBuilder.CreateImage("LegendDay", card.Node, ScreenKit.Gold, size: new Vector2(22, 4));
        legendDay.RaycastTarget = false;
        legendDay.RectTransform!.AnchoredPosition = new Vector2(-6, -52);
        Note(card.Node, "LegendDayText", "day's best", new Vector2(62, -52));

        var totals = new Text[3];
        for (int i = 0; i < totals.Length; i++)
        {
            totals[i] = ScreenKit.Label(card.Node, "Total" + i, "", 19, new Vector2(204, 30), new Vector2(0, -92 - i * 32), ScreenKit.Body,
                TextAnchor.MiddleLeft);
            totals[i].RaycastTarget = false;
        }
        var empty = ScreenKit.Label(plot.Node, "Empty", "Your games will show here.", 16, PlotSize, color: ScreenKit.Muted);
        empty.RaycastTarget = false;

        progress.Card = card.Node;
        progress.Bars = bars;
        progress.Days = days;
        progress.Top = axis;
        progress.Totals = totals;
        progress.Empty = empty.Node;
    }

    private static Image Piece(Node plot, string name, Color color)
    {
        var image = UIBuilder.CreateImage(name, plot, color, size: Vector2.Zero);
        image.RaycastTarget = false;
        var rt = image.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0, 0);
        image.Node.SetActive(false);
        return image;
    }

    private static void Note(Node card, string name, string text, Vector2 at) =>
        ScreenKit.Label(card, name, text, 15, new Vector2(96, 22), at, ScreenKit.Muted, TextAnchor.MiddleLeft).RaycastTarget = false;
}
