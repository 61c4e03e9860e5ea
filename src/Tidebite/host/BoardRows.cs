using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Host;

/// <summary>
/// The leaderboard's rows in a window of their own: all of them where the card has the room, else as many as fit
/// (never fewer than three), clipped, and scrolled by the wheel or a drag. It opens on the newest score.
/// </summary>
internal sealed class BoardRows : Behaviour, IScrollHandler, IDragHandler
{
    private const int FewestShown = 3;

    public float RowHeight;
    public int Marked = -1;
    private StackLayout stack = null!;
    private LayoutElement element = null!;
    private RectTransform card = null!, canvas = null!;
    private float offset, shown = -1;
    private bool opened;

    /// <summary>How far the rows are scrolled from the first, in the card's units.</summary>
    public float Offset => offset;

    /// <summary>The height of the window the rows show through.</summary>
    public float Shown => shown;

    public static BoardRows On(StackLayout rows, float rowHeight, int marked)
    {
        var node = rows.Node;
        node.AddComponent<RectMask2D>();
        var board = node.AddComponent<BoardRows>();
        board.stack = rows;
        board.element = node.GetComponent<LayoutElement>() ?? node.AddComponent<LayoutElement>();
        board.element.PreferredSize = new Vector2(UIBuilder.GetRect(node).SizeDelta.X, board.Full);
        board.RowHeight = rowHeight;
        board.Marked = marked;
        board.card = node.Parent!.Parent!.GetComponent<RectTransform>()!;
        for (var n = node; n is not null; n = n.Parent) board.canvas = n.GetComponent<RectTransform>() ?? board.canvas;
        board.Fit();
        return board;
    }

    private int Count
    {
        get
        {
            int count = 0;
            for (int i = 0; i < Node.ChildCount; i++) count += Node.GetChild(i).ActiveSelf ? 1 : 0;
            return count;
        }
    }

    /// <summary>Every row stacked, with the spaces between them.</summary>
    private float Full => Count == 0 ? 0 : Count * RowHeight + (Count - 1) * stack.Spacing;

    protected override void Update() => Fit();

    /// <summary>Gives the rows the height the window leaves the card, when the window or the rows changed.</summary>
    private void Fit()
    {
        card.GetScreenRect();
        float room = canvas.Size.Y - 2 * Theme.Margin - (card.Size.Y - element.PreferredSize.Y);
        float full = Full;
        float wanted = MathF.Min(full, MathF.Max(room, MathF.Min(full, FewestShown * RowHeight + (FewestShown - 1) * stack.Spacing)));
        if (wanted != shown)
        {
            shown = wanted;
            element.PreferredSize = new Vector2(element.PreferredSize.X, wanted);
            if (!opened && Marked >= 0)
            {
                // The newest score in view, as low in the window as it goes.
                float bottom = (Marked + 1) * (RowHeight + stack.Spacing) - stack.Spacing;
                offset = bottom - wanted;
            }
            ScrollTo(offset);
        }
        opened = true;
    }

    private void ScrollTo(float to)
    {
        offset = Math.Clamp(to, 0, MathF.Max(0, Full - shown));
        var padding = stack.Padding with { Top = -offset };
        if (padding != stack.Padding) stack.Padding = padding;
    }

    /// <summary>Scrolls by <paramref name="rows"/> rows, toward the last for a positive count.</summary>
    public void Step(int rows) => ScrollTo(offset + rows * (RowHeight + stack.Spacing));

    public void OnScroll(PointerEventData eventData) => ScrollTo(offset - eventData.ScrollDelta.Y * (RowHeight + stack.Spacing));

    public void OnDrag(PointerEventData eventData)
    {
        var scale = card.Node.LossyScale.Y;
        if (scale > 0) ScrollTo(offset + eventData.Delta.Y / scale);
    }
}
