namespace ShotCheck;

/// <summary>
/// Says whether each row of a list on a screenshot carries text in each of its cells: a cell holds text when enough
/// of its pixels stand far from the cell's own background colour (its most common colour). A row whose labels failed
/// to draw shows only its face there, and a flag or an icon beside a cell does not count for it.
/// </summary>
public sealed class TextRows
{
    /// <summary>The first row's box (left, top, width, height, in pixels from the top-left), the step from one row's
    /// top to the next and the number of rows.</summary>
    public int X, Y, W, H, Pitch, Count;

    /// <summary>Column ranges measured from the row's left, each one a cell that must hold text, with its name.</summary>
    public List<(string Name, int From, int To)> Cells = new();

    /// <summary>Far from the background: the sum of the three channel differences.</summary>
    public int InkDistance = 150;

    /// <summary>Fewest ink pixels that make a cell's text (one small digit has several dozen).</summary>
    public int MinInk = 12;

    public static TextRows? Parse(string rows, string cells)
    {
        var r = rows.Split(',');
        if (r.Length != 6 || !r.All(v => int.TryParse(v, out _))) return null;
        var n = r.Select(int.Parse).ToArray();
        if (n[2] <= 0 || n[3] <= 0 || n[4] <= 0 || n[5] <= 0) return null;
        var layout = new TextRows { X = n[0], Y = n[1], W = n[2], H = n[3], Pitch = n[4], Count = n[5] };
        foreach (var c in cells.Split(','))
        {
            // NAME=A-B, or A-B for a cell named by its place.
            int eq = c.IndexOf('=');
            string name = eq > 0 ? c[..eq] : $"cell {layout.Cells.Count + 1}";
            var p = c[(eq + 1)..].Split('-');
            if (p.Length != 2 || !int.TryParse(p[0], out var a) || !int.TryParse(p[1], out var b) || a < 0 || b <= a || b > layout.W) return null;
            layout.Cells.Add((name, a, b));
        }
        return layout.Cells.Count > 0 ? layout : null;
    }

    /// <summary>Null when every cell of every row holds text, else which do not. <paramref name="summary"/> lists the
    /// ink of each cell, row by row.</summary>
    public string? Check(PngImage img, out string summary)
    {
        summary = "";
        var lines = new List<string>();
        var empty = new List<string>();
        for (int row = 0; row < Count; row++)
        {
            int top = Y + row * Pitch;
            // The middle of the row: its face's rim and highlight lie above and below.
            int y0 = top + H / 5, y1 = top + H - H / 5;
            var inks = new List<int>();
            for (int c = 0; c < Cells.Count; c++)
            {
                int x0 = X + Cells[c].From, x1 = X + Cells[c].To;
                if (x0 < 0 || y0 < 0 || x1 > img.Width || y1 > img.Height) return $"row {row + 1} lies outside the {img.Width}x{img.Height} picture";
                int ink = Ink(img, x0, y0, x1, y1);
                inks.Add(ink);
                if (ink < MinInk) empty.Add($"row {row + 1} {Cells[c].Name}");
            }
            lines.Add($"row {row + 1}: " + string.Join(" ", Cells.Select((c, k) => $"{c.Name} {inks[k]}")));
        }
        summary = string.Join("; ", lines);
        return empty.Count == 0 ? null : $"no text in {string.Join(", ", empty)}; ink pixels per cell: {summary}";
    }

    private int Ink(PngImage img, int x0, int y0, int x1, int y1)
    {
        var px = img.Rgba;
        var counts = new Dictionary<int, int>();
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int i = (y * img.Width + x) * 4;
                int key = (px[i] >> 3) << 10 | (px[i + 1] >> 3) << 5 | px[i + 2] >> 3;
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        }
        int bg = counts.MaxBy(kv => kv.Value).Key;
        int br = (bg >> 10 & 31) << 3 | 4, bgG = (bg >> 5 & 31) << 3 | 4, bb = (bg & 31) << 3 | 4;
        int ink = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int i = (y * img.Width + x) * 4;
                if (Math.Abs(px[i] - br) + Math.Abs(px[i + 1] - bgG) + Math.Abs(px[i + 2] - bb) > InkDistance) ink++;
            }
        }
        return ink;
    }
}
