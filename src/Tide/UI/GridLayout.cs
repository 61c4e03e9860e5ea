using System.Numerics;

namespace Tide.UI;

/// <summary>Places its children in cells of one fixed size, left to right and row by row from the top: in
/// <see cref="Columns"/> columns, or as many as fit the rect's width when that is 0 (lists, chip grids).
/// <see cref="LayoutGroup.MainAlign"/> places the block of columns across the rect, <see cref="LayoutGroup.CrossAlign"/>
/// the rows up and down; <see cref="LayoutGroup.Spacing"/> is kept between cells both ways.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize = new(100, 100);
    public int Columns;
    /// <summary>The columns in a portrait window; negative keeps <see cref="Columns"/>.</summary>
    public int PortraitColumns = -1;

    public GridLayout()
    {
        Axis = Axis.Horizontal;
        CrossAlign = LayoutAlign.Start;
    }

    private int ColumnsFor(bool portrait, float innerWidth, int count)
    {
        int columns = portrait && PortraitColumns >= 0 ? PortraitColumns : Columns;
        if (columns > 0) return columns;
        float spacing = SpacingFor(portrait);
        int fit = (int)MathF.Floor((innerWidth + spacing) / (CellSize.X + spacing) + 1e-4f);
        return Math.Clamp(fit, 1, Math.Max(1, count));
    }

    private protected override Vector4 Extra(bool portrait) =>
        new(CellSize.X, CellSize.Y, portrait && PortraitColumns >= 0 ? PortraitColumns : Columns, 1);

    private protected override Vector2 ContentSize(bool portrait, ReadOnlySpan<LayoutSlot> preferred, float innerWidth)
    {
        var padding = PaddingFor(portrait);
        int count = preferred.Length;
        if (count == 0) return new Vector2(padding.Horizontal, padding.Vertical);
        int columns = Math.Min(ColumnsFor(portrait, innerWidth, count), count);
        int rows = (count + columns - 1) / columns;
        float spacing = SpacingFor(portrait);
        return new Vector2(columns * CellSize.X + (columns - 1) * spacing + padding.Horizontal,
            rows * CellSize.Y + (rows - 1) * spacing + padding.Vertical);
    }

    private protected override void Arrange(bool portrait, ReadOnlySpan<LayoutSlot> parts, Rect own)
    {
        var padding = PaddingFor(portrait);
        float spacing = SpacingFor(portrait);
        var inner = new Rect(own.X + padding.Left, own.Y + padding.Bottom, own.Width - padding.Horizontal, own.Height - padding.Vertical);
        int count = parts.Length;
        if (count == 0) return;
        int columns = ColumnsFor(portrait, inner.Width, count);
        int used = Math.Min(columns, count);
        int rows = (count + columns - 1) / columns;
        float blockWidth = used * CellSize.X + (used - 1) * spacing;
        float blockHeight = rows * CellSize.Y + (rows - 1) * spacing;
        float left = inner.X + Offset(MainAlign, inner.Width - blockWidth);
        float top = inner.YMax - Offset(CrossAlignFor(portrait), inner.Height - blockHeight);
        for (int n = 0; n < count; n++)
        {
            int column = n % columns, row = n / columns;
            var centre = new Vector2(left + column * (CellSize.X + spacing) + CellSize.X / 2, top - row * (CellSize.Y + spacing) - CellSize.Y / 2);
            Place(parts[n], own, centre, CellSize);
        }
    }
}
