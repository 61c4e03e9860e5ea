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
    }
}
