/*
 * Turns finished pilot and idle games into four PNG charts, one method per chart, with Draw
 * running them in turn on the same result lists. Each chart method builds its own Plot, fills it
 * and saves it, so the charts share no state and their order is free. Times arrive in seconds, and
 * the level and length charts divide them by 60, so bands and marker lines there are given in
 * minutes. Medians and quantiles come from BalanceReport, which keeps the charts and the printed
 * report on the same arithmetic.
 */
using ScottPlot;

namespace Tidebite.Bench;

/// <summary>The balance run as small PNG plots: the climb through the levels, the fish on screen, where deaths come,
/// and how long games and idle players last.</summary>
public static class BalancePlots
{
    private const int Width = 720, Height = 360;

    /// <summary>
    /// The pilot list must not be empty, because the level and death charts take a Max over it,
    /// which throws on an empty sequence.
    /// </summary>
    public static void Draw(string folder, List<PilotGame.Result> pilot, List<PilotGame.Result> idle)
    {
        Directory.CreateDirectory(folder);
        Levels(Path.Combine(folder, "balance-levels.png"), pilot);
        Sea(Path.Combine(folder, "balance-sea.png"), pilot);
        Deaths(Path.Combine(folder, "balance-deaths.png"), pilot);
        Lengths(Path.Combine(folder, "balance-lengths.png"), pilot, idle);
    }

    /// <summary>Every game started at level 1 as a thin step line of level over minutes, the median as a thick one.</summary>
    private static void Levels(string path, List<PilotGame.Result> pilot)
    {
        var plot = new Plot();
        var plain = pilot.Where(r => r.Start == 1).ToList();
        // LevelAt is indexed by level number, so its last index is the top level.
        int top = pilot.Max(r => r.LevelAt.Length - 1);
        foreach (var r in plain)
        {
            var (xs, ys) = Steps(r);
            var line = plot.Add.Scatter(xs, ys, Colors.SteelBlue.WithAlpha(0.25));
            line.MarkerSize = 0;
            line.LineWidth = 1;
            line.ConnectStyle = ConnectStyle.StepHorizontal;
        }
        var mx = new List<double>();
        var my = new List<double>();
        for (int l = 1; l <= top; l++)
        {
            // A game that never reached level l counts as infinitely late instead of being
            // dropped, which would make the median look too early. With times 100, 200, never,
            // never the median is infinite and the curve stops there; with 100, 200, 300, never,
            // never it is 300.
            var t = BalanceReport.Median(plain.Select(r => r.At(l) >= 0 ? r.At(l) : float.PositiveInfinity));
            if (float.IsInfinity(t)) break;
            mx.Add(t / 60);
            my.Add(l);
        }
        var median = plot.Add.Scatter(mx.ToArray(), my.ToArray(), Colors.DarkOrange);
        median.LineWidth = 3;
        median.MarkerSize = 5;
        median.ConnectStyle = ConnectStyle.StepHorizontal;
        median.LegendText = "median of games started at level 1";
        Band(plot, 3, 6, "level 6 target");
        plot.Title("Level over time, careful pilot");
        plot.XLabel("minutes of play");
        plot.YLabel("level");
        plot.Axes.SetLimitsY(0.5, top + 0.5);
        plot.ShowLegend(Alignment.LowerRight);
        plot.SavePng(path, Width, Height);
    }

    /// <summary>
    /// Gives one point per level reached, then a last point at the end of the game so the line runs
    /// on at the final level. Level 1 at 0 s, level 2 at 60 s, level 3 never and an end at 180 s
    /// give (0, 1), (1, 2), (3, 2). Level 1 must have a time, or ys is empty and ys[^1] throws;
    /// Levels passes only games started at level 1.
    /// </summary>
    private static (double[] X, double[] Y) Steps(PilotGame.Result r)
    {
        var xs = new List<double>();
        var ys = new List<double>();
        for (int l = 1; l < r.LevelAt.Length; l++)
        {
            if (r.LevelAt[l] < 0) break;
            xs.Add(r.LevelAt[l] / 60);
            ys.Add(l);
        }
        xs.Add(r.Time / 60);
        ys.Add(ys[^1]);
        return (xs.ToArray(), ys.ToArray());
    }

    /// <summary>Fish on screen each second of the first three minutes: the median game and the thinnest tenth.</summary>
    private static void Sea(string path, List<PilotGame.Result> pilot)
    {
        var plot = new Plot();
        const int seconds = 180;
        var xs = Enumerable.Range(0, seconds).Select(i => (double)i).ToArray();
        // Takes the quantile across games separately for each second, so a curve follows no single
        // game. A game counts only for seconds it lasted, so later points rest on fewer games, and
        // a second that no game reached gives NaN.
        double[] Q(float q) => xs.Select(x => (double)BalanceReport.Quantile(pilot.Where(r => r.OnScreen.Length > x).Select(r => (float)r.OnScreen[(int)x]), q)).ToArray();
        var low = plot.Add.Scatter(xs, Q(0.1f), Colors.SteelBlue.WithAlpha(0.6));
        low.MarkerSize = 0;
        low.LegendText = "thinnest tenth of games";
        var mid = plot.Add.Scatter(xs, Q(0.5f), Colors.DarkOrange);
        mid.MarkerSize = 0;
        mid.LineWidth = 2;
        mid.LegendText = "median game";
        // The height follows PilotGame.Busy, but the legend text is a literal and does not.
        var busy = plot.Add.HorizontalLine(PilotGame.Busy, 1, Colors.Gray, LinePattern.Dashed);
        busy.LegendText = "4 fish";
        plot.Title("Fish on screen, first three minutes of play");
        plot.XLabel("seconds of play");
        plot.YLabel("fish on screen");
        plot.ShowLegend(Alignment.UpperRight);
        plot.SavePng(path, Width, Height);
    }

    /// <summary>Deaths of the careful pilot by the level the fish had.</summary>
    private static void Deaths(string path, List<PilotGame.Result> pilot)
    {
        var plot = new Plot();
        int top = pilot.Max(r => r.LevelAt.Length - 1);
        var deaths = pilot.SelectMany(r => r.DeathLevels).ToList();
        // Every level from 1 to top gets a bar, so a level without deaths shows as a gap at its
        // place on the axis. A game with several deaths adds one for each.
        var bars = Enumerable.Range(1, top).Select(l => new Bar
        {
            Position = l,
            Value = deaths.Count(d => d == l),
            FillColor = l >= 7 ? Colors.FireBrick : Colors.SteelBlue,
        }).ToArray();
        plot.Add.Bars(bars);
        plot.Title($"Deaths by level ({deaths.Count} deaths in {pilot.Count} games; red: level 7 and up)");
        plot.XLabel("level at death");
        plot.YLabel("deaths");
        // Without a bottom margin the bars stand directly on the axis.
        plot.Axes.Margins(bottom: 0);
        plot.SavePng(path, Width, Height);
    }

    /// <summary>How long games last (careful pilot) and how long a player who does nothing lives, as sorted curves.</summary>
    private static void Lengths(string path, List<PilotGame.Result> pilot, List<PilotGame.Result> idle)
    {
        var plot = new Plot();
        Sorted(plot, pilot.Select(r => r.Time / 60.0), Colors.DarkOrange, "careful pilot: game length");
        Sorted(plot, idle.Select(r => r.Time / 60.0), Colors.SteelBlue, "idle player at level 1: time alive");
        Band(plot, 6, 12, "game length target");
        // The axis is in minutes, so 15 s is 0.25.
        plot.Add.VerticalLine(0.25, 1, Colors.Gray, LinePattern.Dashed).LegendText = "15 s";
        plot.Title("Game lengths, each game a step of the curve");
        plot.XLabel("minutes of play");
        plot.YLabel("share of games that ended by then");
        // The curves end at exactly 1, and the small headroom keeps that last stretch off the
        // frame.
        plot.Axes.SetLimitsY(0, 1.02);
        plot.ShowLegend(Alignment.LowerRight);
        plot.SavePng(path, Width, Height);
    }

    /// <summary>
    /// Draws the cumulative share: after sorting, the value at index i gets (i + 1) / n. Four games
    /// of 5, 8, 8 and 12 minutes get 0.25, 0.5, 0.75 and 1, so the height at 8 minutes is the share
    /// that had ended by then.
    /// </summary>
    private static void Sorted(Plot plot, IEnumerable<double> values, Color color, string label)
    {
        var v = values.OrderBy(x => x).ToArray();
        var ys = v.Select((_, i) => (i + 1.0) / v.Length).ToArray();
        var line = plot.Add.Scatter(v, ys, color);
        line.MarkerSize = 0;
        line.LineWidth = 2;
        // The step rises at the value itself and then stays level, so the share does not grow
        // before a game has ended.
        line.ConnectStyle = ConnectStyle.StepVertical;
        line.LegendText = label;
    }

    /// <summary>
    /// Shades the full height of the plot between two x values, which are in the units of the axis,
    /// here minutes.
    /// </summary>
    private static void Band(Plot plot, double from, double to, string label)
    {
        var span = plot.Add.HorizontalSpan(from, to);
        span.FillStyle.Color = Colors.Green.WithAlpha(0.08);
        span.LineStyle.Width = 0;
        span.LegendText = label;
    }
}
