/*
 * Judges the screenshots named on the command line and turns the verdict into an exit code. Run
 * reads the options, then passes each file through Check for decoding, size, colour count and text
 * rows, and through FishCheck only if that succeeds and a fish colour was given. A failing file is
 * reported and the rest are still checked. The code is 0 when all pass, 1 when any fails and 2
 * when the command line is wrong, in which case no file is opened.
 */
namespace ShotCheck;

/// <summary>
/// Says whether screenshots show something: each file must decode, have the expected size when one is given, and
/// hold at least a minimum number of distinct colours (a blank or single-colour frame has a handful).
/// </summary>
public static class Checker
{
    private const string Usage = "usage: ShotCheck [--min-colours N] [--size WxH] "
        + "[--fish RRGGBB --ref FREE.png [--near N] [--share S] [--ignore X,Y,W,H]...] "
        + "[--text-rows X,Y,W,H,PITCH,COUNT --text-cells [NAME=]A-B,...] FILE.png...";

    public static int Run(string[] args)
    {
        int minColours = 300;
        (int W, int H)? size = null;
        string? rows = null, cells = null;
        var files = new List<string>();
        (int, int, int)? fish = null;
        string? reference = null;
        int near = 60;
        double share = 0.8;
        var ignore = new List<(int, int, int, int)>();
        for (int i = 0; i < args.Length; i++)
        {
            // Each option tests its value in the guard, before the case is taken. A missing or bad
            // value therefore falls through to the general "--" case: "--min-colours 0" is
            // reported as a bad option, not read as a file name. That case must stay below the
            // named options. Options and files may come in any order.
            switch (args[i])
            {
                case "--min-colours" when i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0:
                    minColours = n;
                    i++;
                    break;
                case "--size" when i + 1 < args.Length && ParseSize(args[i + 1]) is { } s:
                    size = s;
                    i++;
                    break;
                case "--text-rows" when i + 1 < args.Length:
                    rows = args[++i];
                    break;
                case "--text-cells" when i + 1 < args.Length:
                    cells = args[++i];
                    break;
                case "--fish" when i + 1 < args.Length && FishCheck.ParseColour(args[i + 1]) is { } c:
                    fish = c;
                    i++;
                    break;
                case "--ref" when i + 1 < args.Length:
                    reference = args[++i];
                    break;
                case "--near" when i + 1 < args.Length && int.TryParse(args[i + 1], out var d) && d > 0:
                    near = d;
                    i++;
                    break;
                // Parsed with the invariant culture so that 0.8 means the same on a machine that
                // writes decimals with a comma.
                case "--share" when i + 1 < args.Length && double.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out var f) && f > 0:
                    share = f;
                    i++;
                    break;
                case "--ignore" when i + 1 < args.Length && FishCheck.ParseRegion(args[i + 1]) is { } r:
                    // Regions add up when the option is repeated; the other options keep their
                    // last value.
                    ignore.Add(r);
                    i++;
                    break;
                case var a when a.StartsWith("--", StringComparison.Ordinal):
                    Console.Error.WriteLine($"error: bad option {a}");
                    Console.Error.WriteLine(Usage);
                    return 2;
                default:
                    files.Add(args[i]);
                    break;
            }
        }
        TextRows? textRows = null;
        if (rows is not null || cells is not null)
        {
            // One option without the other, and values Parse rejects, both end as null and share
            // the error message below.
            textRows = rows is not null && cells is not null ? TextRows.Parse(rows, cells) : null;
            if (textRows is null)
            {
                Console.Error.WriteLine("error: --text-rows wants X,Y,W,H,PITCH,COUNT and --text-cells [NAME=]A-B,... within the row, both given");
                Console.Error.WriteLine(Usage);
                return 2;
            }
        }
        // The fish colour and the reference shot only make sense together, so giving just one is a
        // usage error.
        if (files.Count == 0 || (fish is null) != (reference is null))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        int failed = 0;
        foreach (var f in files)
        {
            var problem = Check(f, minColours, size, textRows, out var summary);
            // Runs only on a file that passed Check, so a failing file reports its first problem
            // alone.
            if (problem is null && fish is { } colour)
            {
                // FishCheck also loads the reference shot, so a missing or broken reference ends
                // up here as a failure of the file being checked instead of stopping the run.
                try
                {
                    problem = FishCheck.Check(f, new FishCheck.Options(colour, near, reference!, share, ignore), out var fishSummary);
                    summary += "; " + fishSummary;
                }
                catch (Exception e) when (e is InvalidDataException or IOException)
                {
                    problem = $"unreadable ({e.Message})";
                }
            }
            if (problem is null) Console.WriteLine($"ok    {f}: {summary}");
            else
            {
                Console.WriteLine($"FAIL  {f}: {problem}");
                failed++;
            }
        }
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Takes a lower-case x only: "1280x720" gives (1280, 720), while "1280X720" gives null and so
    /// a bad option.
    /// </summary>
    private static (int, int)? ParseSize(string s)
    {
        var p = s.Split('x');
        return p.Length == 2 && int.TryParse(p[0], out var w) && int.TryParse(p[1], out var h) ? (w, h) : null;
    }

    /// <summary>Null when the shot is fine, else what is wrong with it.</summary>
    public static string? Check(string path, int minColours, (int W, int H)? size, TextRows? textRows, out string summary)
    {
        // Stays empty when the file is missing, unreadable or of the wrong size; it is filled once
        // the colours are counted.
        summary = "";
        if (!File.Exists(path)) return "missing";
        PngImage img;
        try
        {
            img = PngImage.Load(path);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            return $"unreadable ({e.Message})";
        }
        if (size is { } s && (img.Width != s.W || img.Height != s.H)) return $"{img.Width}x{img.Height}, expected {s.W}x{s.H}";
        var colours = new HashSet<int>();
        var px = img.Rgba;
        // Packs red, green and blue into one number, so (255, 128, 0) becomes 0xFF8000. Alpha is
        // left out: pixels that differ only there count as one colour.
        for (int i = 0; i < px.Length; i += 4) colours.Add(px[i] << 16 | px[i + 1] << 8 | px[i + 2]);
        summary = $"{img.Width}x{img.Height}, {colours.Count} colours";
        if (colours.Count < minColours) return $"looks blank: {colours.Count} colours, fewer than {minColours}";
        if (textRows is null) return null;
        // The ink summary is added even when a row fails, and the problem found is returned as it
        // is.
        var problem = textRows.Check(img, out var rowSummary);
        summary += $"; {rowSummary}";
        return problem;
    }
}
