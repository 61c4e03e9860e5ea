/*
 * Builds the progress card's node tree once and leaves its changing parts blank for ProgressCard.
 * Build adds that component first, creates the plot, legend and totals under the card, then hands
 * the component references to the parts that change. Piece makes the hidden bars and day lines,
 * while Legend and Note make the fixed key under the plot. Every graphic here turns RaycastTarget
 * off, so a new one must do the same or it will catch clicks meant for what lies beneath the card.
 */
using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Content.Screens;

/// <summary>
/// The title's progress card, at the right edge: a plot of the last games' weights as bars with a gold line over each
/// day's games at that day's best, a legend, and the totals (games, time played, best). The bars and lines are made
/// once here and only moved and sized when the title shows.
/// </summary>
public static class ProgressCardTemplate
{
    /// <summary>
    /// Also the number of day lines: if each of the 30 games falls on its own day, every bar needs
    /// a line of its own.
    /// </summary>
    public const int Bars = 30;
    public const float Width = 240;
    /// <summary>
    /// The drawing area alone; the plot image is 12 larger each way, 216 × 162, which leaves a
    /// margin of 6 on each side.
    /// </summary>
    public static readonly Vector2 PlotSize = new(204, 150);

    public static void Build(Node root)
    {
        var holder = UIBuilder.CreateRect("Progress", root).Node;
        UIBuilder.Stretch(holder);
        // The holder is stretched over the whole root, so a layout on the root must not place it
        // as one of its parts.
        holder.AddComponent<LayoutElement>().IgnoreLayout = true;
        var progress = holder.AddComponent<ProgressCard>();
        var card = ScreenKit.Card(holder, "ProgressCard", new Vector2(Width, 0));
        card.RaycastTarget = false;
        card.RectTransform!.Place(new Vector2(1, 0.5f), new Vector2(-Theme.Margin, -60), new Vector2(Width, 0));
        // With fit off the card keeps its width of 240, and FitHeight then grows it from the
        // height of 0 it was created with.
        var stack = ScreenKit.Stack(card.Node, Theme.GapSmall, fit: false);
        stack.FitHeight = true;
        stack.Padding = new LayoutPadding(Theme.Pad - 10, Theme.Pad - 10, Theme.Gap, Theme.Pad - Theme.Gap);
        ScreenKit.Heading(card.Node, "Heading", "Progress", Theme.Large, new Vector2(220, 46)).RaycastTarget = false;

        var plot = UIBuilder.CreateImage("Plot", card.Node, Theme.Well, size: PlotSize + new Vector2(12, 12));
        plot.RaycastTarget = false;
        var bars = new Image[Bars];
        var days = new Image[Bars];
        for (int i = 0; i < Bars; i++)
        {
            bars[i] = Piece(plot.Node, "Bar" + i, Theme.Bar);
            days[i] = Piece(plot.Node, "Day" + i, Theme.Gold);
        }
        var axis = ScreenKit.Label(plot.Node, "Top", "", Theme.Tiny, new Vector2(120, 20), color: Theme.Muted, alignment: TextAnchor.MiddleLeft);
        axis.RectTransform!.Place(new Vector2(0, 1), new Vector2(Theme.GapSmall, -Theme.GapSmall), new Vector2(120, 20));
        axis.RaycastTarget = false;

        // The legend: a bar and its note, the day's line and its note, side by side.
        Legend(card.Node, "LegendGame", Theme.Bar, new Vector2(10, 16), first: true);
        Note(card.Node, "LegendGameText", "a game", 70);
        Legend(card.Node, "LegendDay", Theme.Gold, new Vector2(22, 4), first: false);
        Note(card.Node, "LegendDayText", "day's best", 84);

        var totals = new Text[3];
        for (int i = 0; i < totals.Length; i++)
        {
            totals[i] = ScreenKit.Label(card.Node, "Total" + i, "", Theme.Small, new Vector2(PlotSize.X, 30), color: Theme.Body,
                alignment: TextAnchor.MiddleLeft);
            totals[i].RaycastTarget = false;
        }
        var empty = ScreenKit.Label(plot.Node, "Empty", "Your games will show here.", Theme.Tiny, PlotSize, color: Theme.Muted);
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
        // Anchored at the plot's centre but pivoted at its own lower left corner, so a piece's
        // position is where it starts and its size extends right and up. The lower left of the 204
        // × 150 area is therefore (-102, -75), not (0, 0).
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0, 0);
        image.Node.SetActive(false);
        return image;
    }

    private static void Legend(Node card, string name, Color color, Vector2 size, bool first)
    {
        var mark = UIBuilder.CreateImage(name, card, color, size: size);
        mark.RaycastTarget = false;
        // Without the flag a part opens a new line in the stack, which is what the first mark has
        // to do.
        if (!first) mark.Node.AddComponent<LayoutElement>().JoinsPrevious = true;
    }

    private static void Note(Node card, string name, string text, float width)
    {
        var note = ScreenKit.Label(card, name, text, Theme.Tiny, new Vector2(width, 22), color: Theme.Muted, alignment: TextAnchor.MiddleLeft);
        note.RaycastTarget = false;
        note.Node.AddComponent<LayoutElement>().JoinsPrevious = true;
    }
}
