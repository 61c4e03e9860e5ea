/*
 * Pins the results of the Util helpers: random draws, weighted choice, number and time texts,
 * Bezier points, averages and sorting. The random tests draw many times and compare the set of
 * values seen, relying on the seeded generator that each GameHarness sets up.
 */
using System.Numerics;
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Services;

public sealed class UtilTests : IDisposable
{
    private readonly GameHarness t = GameHarness.Bare();

    public void Dispose() => t.Dispose();

    private sealed class Band : IWeightItem
    {
        public Band(int id, int weight)
        {
            ID = id;
            this.weight = weight;
        }

        public int ID { get; }
        public int weight { get; set; }
    }

    /// <summary>
    /// IDs count from 1 in argument order, so an expected ID names the position of its weight.
    /// </summary>
    private static List<Band> Bands(params int[] weights) => weights.Select((w, i) => new Band(i + 1, w)).ToList();

    /// <summary>
    /// Keeps only the distinct results, which shows both what can be drawn and what cannot.
    /// </summary>
    private static HashSet<int> Draw(int times, Func<int> draw) => Enumerable.Range(0, times).Select(_ => draw()).ToHashSet();

    [Theory]
    [InlineData(1, 3, new[] { 1, 2 })]
    [InlineData(-2, 1, new[] { -2, -1, 0 })]
    [InlineData(5, 5, new[] { 5 })]
    [InlineData(0, 1, new[] { 0 })]
    public void GetRandomInt_never_draws_the_upper_bound(int min, int max, int[] possible)
    {
        // With 400 draws over at most three values, missing one by chance is practically
        // impossible.
        Assert.Equal(possible.ToHashSet(), Draw(400, () => Util.GetRandomInt(min, max)));
        Assert.Empty(t.Logged(LogLevel.Warning));
    }

    [Fact]
    public void GetRandomInt_with_min_above_max_warns_and_answers_max()
    {
        Assert.Equal(5, Util.GetRandomInt(6, 5));
        Assert.Equal(new[] { "min 大于 max 调用错误" }, t.Logged(LogLevel.Warning));
    }

    [Fact]
    public void The_same_seed_draws_the_same_numbers_in_a_fresh_program()
    {
        // ToArray draws the numbers now; a lazy sequence would be evaluated after the next harness
        // had set up its own generator.
        var first = Enumerable.Range(0, 20).Select(_ => Util.GetRandomInt(0, 1000)).ToArray();
        using var again = GameHarness.Bare(1234);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => Util.GetRandomInt(0, 1000)));
        using var other = GameHarness.Bare(99);
        Assert.NotEqual(first, Enumerable.Range(0, 20).Select(_ => Util.GetRandomInt(0, 1000)));
    }

    /// <summary>
    /// The expected sets follow from draws of 1 up to the sum less one. For 5 and 1 the sum is 6,
    /// draws run from 1 to 5, and all fall in the first band. For 0, 2, 0, 2, 0 draws 1 and 2 pick
    /// band 2, and draw 3 picks band 4.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1 }, new[] { 1 })]
    [InlineData(new[] { 5, 1 }, new[] { 1 })]
    [InlineData(new[] { 0, 3, 0 }, new[] { 2 })]
    [InlineData(new[] { 1 }, new[] { 1 })]
    [InlineData(new[] { 0, 2, 0, 2, 0 }, new[] { 2, 4 })]
    [InlineData(new[] { 350, 350, 250, 45, 5 }, new[] { 1, 2, 3, 4, 5 })]
    public void RandomSingleByWeight_keeps_positive_weights_and_draws_below_the_sum(int[] weights, int[] possible)
    {
        var bands = Bands(weights);
        Assert.Equal(possible.ToHashSet(), Draw(20000, () => Util.RandomSingleByWeight(bands).ID));
    }

    [Fact]
    public void The_last_band_wins_only_for_draws_from_996_to_999()
    {
        var bands = Bands(350, 350, 250, 45, 5);
        // Six places because IDs start at 1; index 0 stays unused.
        var counts = new int[6];
        const int n = 100000;
        for (int i = 0; i < n; i++) counts[Util.RandomSingleByWeight(bands).ID]++;
        // The first four weights add up to 995, so the last band gets 996 to 999: 4 draws in 999,
        // about 0.004. The first band gets 350 in 999, about 0.35.
        Assert.InRange(counts[5] / (double)n, 0.0034, 0.0046);
        Assert.InRange(counts[1] / (double)n, 0.34, 0.36);
    }

    [Fact]
    public void RandomSingleByWeight_without_a_positive_weight_is_refused() =>
        Assert.Throws<ArgumentException>(() => Util.RandomSingleByWeight(Bands(0, 0)));

    /// <summary>
    /// Below 1000 the text ends in a space where the unit letter would be. Q is the largest unit,
    /// so 1e18 becomes 1000Q.
    /// </summary>
    [Theory]
    [InlineData(0, "0 ")]
    [InlineData(999, "999 ")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1.5K")]
    [InlineData(12345, "12.345K")]
    [InlineData(999999, "999.999K")]
    [InlineData(1000000, "1M")]
    [InlineData(2.5e9, "2.5B")]
    [InlineData(1e15, "1Q")]
    [InlineData(1e18, "1000Q")]
    [InlineData(999.5, "999.5 ")]
    public void GetNumberText(double num, string text) => Assert.Equal(text, Util.GetNumberText(num));

    /// <summary>
    /// Fractions of a second are dropped, not rounded: 75.9 shows as 01:15.
    /// </summary>
    [Theory]
    [InlineData(75.9, "01:15")]
    [InlineData(9.99, "00:09")]
    [InlineData(0, "00:00")]
    [InlineData(3599, "59:59")]
    [InlineData(6000, "00:00")]
    [InlineData(-30, "-1:30")]
    public void FormatTimeMinute(double time, string text) => Assert.Equal(text, Util.FormatTimeMinute(time));

    /// <summary>
    /// Minutes may take three digits here: 6000 seconds is 100:00, whereas FormatTimeMinute gives
    /// 00:00.
    /// </summary>
    [Theory]
    [InlineData(125f, "02:05")]
    [InlineData(6000f, "100:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(600f, "10:00")]
    public void SecondsToMinute(float time, string text) => Assert.Equal(text, Util.SecondsToMinute(time));

    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(0, "00:00:00")]
    [InlineData(86399, "23:59:59")]
    [InlineData(360000, "00:00:00")]
    public void FormatTime(double time, string text) => Assert.Equal(text, Util.FormatTime(time));

    [Fact]
    public void Bezier_path_leaves_out_the_start_and_ends_on_the_end()
    {
        var a = new Vector3(0, 0, 0);
        var c = new Vector3(1, 2, 0);
        var b = new Vector3(2, 0, 0);
        // Halfway weighs start, control and end by 0.25, 0.5 and 0.25: x is 0.5 + 0.5 and y is 0.5
        // * 2, giving (1, 1, 0).
        Assert.Equal(new Vector3(1, 1, 0), Util.Bezier2(a, c, b, 0.5f));
        Assert.Equal(a, Util.Bezier2(a, c, b, 0f));
        // Four points stand at 0.25, 0.5, 0.75 and 1, so the start is left out and the last is the
        // end.
        var path = Util.Bezier2Path(a, c, b, 4);
        Assert.Equal(4, path.Length);
        Assert.Equal(Util.Bezier2(a, c, b, 0.25f), path[0]);
        Assert.Equal(b, path[^1]);
    }

    [Fact]
    public void CenterPosition_averages_vectors_and_world_positions_of_nodes()
    {
        Assert.Equal(new Vector3(1, 2, 3), Util.CenterPosition(new[] { new Vector3(0, 0, 0), new Vector3(2, 4, 6) }));
        var parent = new Node("p") { Position = new Vector3(10, 0, 0) };
        var child = new Node("c", parent) { LocalPosition = new Vector3(0, 4, 0) };
        var root = new Node("r");
        // The child's world position is (10, 4, 0) and the root is at the origin, so the mean is
        // (5, 2, 0). Local positions would give (0, 2, 0).
        Assert.Equal(new Vector3(5, 2, 0), Util.CenterPosition(new[] { child, root }));
    }

    [Fact]
    public void UpSort_ascends_and_DownSort_descends_even_at_the_ends_of_the_int_range()
    {
        // Both int extremes are included because a comparison by subtraction would overflow and
        // order them wrongly.
        int[] keys = { 3, int.MinValue, 7, int.MaxValue, -1, 0 };
        var arr = keys.ToArray();
        Util.UpSort(arr, x => x, x => x);
        Assert.Equal(keys.OrderBy(k => k), arr);
        Util.DownSort(arr, x => x, x => x);
        Assert.Equal(keys.OrderByDescending(k => k), arr);
    }
}
