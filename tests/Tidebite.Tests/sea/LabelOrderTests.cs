namespace Tidebite.Tests.Sea;

/// <summary>Sorting the labels' keys gives exactly the order a stable sort by rank, then by height from the top down,
/// gives: the labels a crowd fades are the same.</summary>
public sealed class LabelOrderTests
{
    [Theory]
    [InlineData(1, 40, 0)] // a sparse sea, every height different
    [InlineData(2, 500, 6)] // a busy screen where many labels share a few heights (fish entering in rows)
    [InlineData(3, 2000, 1)] // a crowd far beyond any wave, most labels at one height
    [InlineData(4, 300, -1)] // heights at the edges: zero of both signs, negative, huge, infinite
    public void Keys_sort_as_a_stable_sort_by_rank_then_height_from_the_top(int seed, int labels, int rows)
    {
        var random = new Random(seed);
        float[] edges = { 0f, -0f, -1f, 1e-30f, -1e-30f, float.MaxValue, float.MinValue, float.PositiveInfinity, float.NegativeInfinity, 719.5f };
        var crowd = Enumerable.Range(0, labels).Select(i =>
        {
            int rank = i == 0 ? 0 : random.Next(1, 3);
            float y = rows switch
            {
                0 => (float)(random.NextDouble() * 2000 - 500),
                -1 => edges[random.Next(edges.Length)],
                _ => random.Next(rows) * 37.5f,
            };
            return (Rank: rank, Y: y);
        }).ToArray();

        var expected = Enumerable.Range(0, labels).OrderBy(i => crowd[i].Rank).ThenByDescending(i => crowd[i].Y).ToArray();
        var keys = crowd.Select((l, i) => LabelOrder.Key(l.Rank, l.Y, i)).ToArray();
        Array.Sort(keys);

        Assert.Equal(expected, keys.Select(LabelOrder.Index));

        // The crowd's own sort, handed the keys as gathered, nearly in order (last frame's order with a few labels
        // passing one another and a few new ones at the end) and backwards, gives the same order.
        var nearly = keys.ToArray();
        for (int k = 0; k < labels / 20; k++)
        {
            int at = random.Next(Math.Max(1, labels - 1));
            if (at + 1 < labels) (nearly[at], nearly[at + 1]) = (nearly[at + 1], nearly[at]);
        }
        if (labels > 10) Array.Reverse(nearly, labels - 5, 5);
        var gathered = crowd.Select((l, i) => LabelOrder.Key(l.Rank, l.Y, i)).ToArray();
        foreach (var start in new[] { gathered, nearly, keys.Reverse().ToArray() })
        {
            LabelOrder.Sort(start);
            Assert.Equal(expected, start.Select(LabelOrder.Index));
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 1000)]
    public void The_crowd_s_sort_orders_any_numbers_as_a_plain_sort_does(int seed, int length)
    {
        var random = new Random(seed);
        var cases = new[]
        {
            Enumerable.Range(0, length).Select(_ => random.NextInt64(-1000, 1000)).ToArray(), // many equal numbers
            Enumerable.Range(0, length).Select(_ => random.NextInt64()).ToArray(),
            Enumerable.Range(0, length).Select(i => (long)(length - i)).ToArray(),
            Enumerable.Range(0, length).Select(i => i + (random.Next(10) == 0 ? random.Next(-3, 4) : 0L)).ToArray(),
        };
        foreach (var numbers in cases)
        {
            var expected = numbers.Order().ToArray();
            LabelOrder.Sort(numbers);
            Assert.Equal(expected, numbers);
        }
    }
}
