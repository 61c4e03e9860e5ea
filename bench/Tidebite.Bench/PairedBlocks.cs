namespace Tidebite.Bench;

/// <summary>
/// Blocks of game frames, each paired with the bare replay of its own recorded frames run next to it: the figure is
/// the median over the pairs of each pair's ratio of medians, so a change in the machine's load between pairs falls
/// on both halves of a pair and leaves the figure alone, where one ratio of the whole run's medians takes whichever
/// side the load happened to hit more. The drawing thread's own CPU time is paired the same way.
/// </summary>
internal sealed class PairedBlocks
{
    private readonly List<(double Game, double Bare, double GameThread, double BareThread)> pairs = new();

    public int Count => pairs.Count;

    public void Add(FrameTimes game, FrameTimes bare, FrameTimes gameThread, FrameTimes bareThread) =>
        pairs.Add((game.Median, bare.Median, gameThread.Median, bareThread.Median));

    /// <summary>The median of the pairs' ratios of wall-clock medians, game over replay.</summary>
    public double Ratio => Median(pairs.Select(p => p.Game / p.Bare));

    /// <summary>The quartiles of those ratios: how far the pairs spread.</summary>
    public (double Low, double High) Spread
    {
        get
        {
            var r = pairs.Select(p => p.Game / p.Bare).Order().ToArray();
            return r.Length == 0 ? (double.NaN, double.NaN) : (r[(r.Length - 1) / 4], r[(3 * (r.Length - 1) + 3) / 4]);
        }
    }

    /// <summary>The median of the pairs' ratios of the drawing thread's CPU time a frame.</summary>
    public double ThreadRatio => Median(pairs.Select(p => p.GameThread / p.BareThread));

    /// <summary>The median of the pairs' differences in the drawing thread's CPU milliseconds a frame.</summary>
    public double ThreadDifference => Median(pairs.Select(p => p.GameThread - p.BareThread));

    private static double Median(IEnumerable<double> values)
    {
        var v = values.Order().ToArray();
        if (v.Length == 0) return double.NaN;
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }
}
