namespace ShotCheck;

/// <summary>
/// Says whether a fish of a known colour shows whole: its pixels (within a colour distance of the fish's colour,
/// outside the regions to ignore, such as HUD cards that hold the same colour) must number at least a share of those
/// in a reference shot where the fish swims free, and none may touch the picture's edge. A fish that swims off the
/// view or under an opaque card loses pixels; one cut by the edge touches it.
/// </summary>
public static class FishCheck
{
    public sealed record Options((int R, int G, int B) Colour, int Near, string Reference, double Share, List<(int X, int Y, int W, int H)> Ignore);

    public static (int X, int Y, int W, int H)? ParseRegion(string s)
    {
        var p = s.Split(',');
        if (p.Length != 4) return null;
        var v = new int[4];
        for (int i = 0; i < 4; i++)
        {
            if (!int.TryParse(p[i], out v[i]) || v[i] < 0) return null;
        }
        return (v[0], v[1], v[2], v[3]);
    }

    public static (int, int, int)? ParseColour(string s)
    {
        if (s.Length != 6 || !int.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out var c)) return null;
        return (c >> 16 & 255, c >> 8 & 255, c & 255);
    }

    /// <summary>Null when the fish shows whole in <paramref name="path"/>, else what is wrong.</summary>
    public static string? Check(string path, Options o, out string summary)
    {
        summary = "";
        var reference = Count(PngImage.Load(o.Reference), o, out _);
        if (reference == 0) return $"the reference {o.Reference} shows no pixel of the fish's colour";
        var image = PngImage.Load(path);
        int count = Count(image, o, out var box);
        summary = $"{count} fish pixels, {reference} in the reference, inside x {box.X0}..{box.X1} y {box.Y0}..{box.Y1}";
        if (count < reference * o.Share) return $"only {count} fish pixels against {reference} free in the reference: the fish is cut off or covered";
        if (box.X0 <= 0 || box.Y0 <= 0 || box.X1 >= image.Width - 1 || box.Y1 >= image.Height - 1)
            return $"the fish touches the picture's edge ({box.X0}..{box.X1}, {box.Y0}..{box.Y1})";
        return null;
    }

    private static int Count(PngImage img, Options o, out (int X0, int Y0, int X1, int Y1) box)
    {
        var px = img.Rgba;
        int n = 0, near2 = o.Near * o.Near;
        box = (int.MaxValue, int.MaxValue, -1, -1);
        for (int y = 0; y < img.Height; y++)
        {
            for (int x = 0; x < img.Width; x++)
            {
                if (Ignored(o.Ignore, x, y)) continue;
                int i = (y * img.Width + x) * 4;
                int dr = px[i] - o.Colour.R, dg = px[i + 1] - o.Colour.G, db = px[i + 2] - o.Colour.B;
                if (dr * dr + dg * dg + db * db > near2) continue;
                n++;
                box = (Math.Min(box.X0, x), Math.Min(box.Y0, y), Math.Max(box.X1, x), Math.Max(box.Y1, y));
            }
        }
        return n;
    }

    private static bool Ignored(List<(int X, int Y, int W, int H)> regions, int x, int y)
    {
        foreach (var r in regions)
        {
            if (x >= r.X && x < r.X + r.W && y >= r.Y && y < r.Y + r.H) return true;
        }
        return false;
    }
}
