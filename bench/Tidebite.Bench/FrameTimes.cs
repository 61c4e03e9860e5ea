/*
 * Keeps raw samples and answers percentiles from a sorted copy, built on first request and dropped
 * by the next Add.
 */
namespace Tidebite.Bench;

/// <summary>Frame times in milliseconds and their order statistics.</summary>
internal sealed class FrameTimes
{
    private readonly List<double> samples = new(4096);
    private double[]? sorted;

    public int Count => samples.Count;

    public void Add(double ms)
    {
        samples.Add(ms);
        sorted = null;
    }

    public double Percentile(double q)
    {
        if (samples.Count == 0) return double.NaN;
        sorted ??= samples.Order().ToArray();
        // No interpolation: four samples at 0.5 read index 2, the upper middle one. The cap keeps
        // q = 1 inside the array.
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * q))];
    }

    public double Median => Percentile(0.5);
    public double P99 => Percentile(0.99);
    public double Mean => samples.Count == 0 ? double.NaN : samples.Average();
    public double Max => samples.Count == 0 ? double.NaN : samples.Max();

    public int Over(double ms) => samples.Count(s => s > ms);
}
