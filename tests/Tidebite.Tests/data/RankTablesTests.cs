/*
 * Checks the score bands, which map a weight in kg to a range of ranks, and the list of rival
 * names. Bands run from heaviest to lightest, so kg falls from row to row while rank rises.
 */
using ExcelData;

namespace Tidebite.Tests.Data;

public sealed class RankTablesTests
{
    /// <summary>
    /// Both ends are inclusive and the first match wins; a weight outside all bands gives null. So
    /// 90001 lands in band 1 and 90000 in band 2.
    /// </summary>
    private static RankScore? Band(int kg) => RankScore.Data.FirstOrDefault(r => r.MinKg <= kg && kg <= r.MaxKg);

    [Theory]
    [InlineData(1000000, 1)]
    [InlineData(90001, 1)]
    [InlineData(90000, 2)]
    [InlineData(80001, 2)]
    [InlineData(20000, 5)]
    [InlineData(5001, 6)]
    [InlineData(5000, 7)]
    [InlineData(1, 7)]
    public void A_weight_falls_in_the_band_whose_ends_hold_it(int kg, int band) => Assert.Equal(band, Band(kg)!.ID);

    [Fact]
    public void Bands_and_rank_ranges_touch_without_gaps()
    {
        var rows = RankScore.Data;
        Assert.Equal(Enumerable.Range(1, 7), rows.Select(r => r.ID));
        for (int i = 1; i < rows.Length; i++)
        {
            // Each band starts 1 kg above the top of the next, as 5001 does above 5000, while
            // ranks join the other way: band 6 ends at 7000 and band 7 starts at 7001.
            Assert.Equal(rows[i].MaxKg + 1, rows[i - 1].MinKg);
            Assert.Equal(rows[i - 1].MaxRank + 1, rows[i].MinRank);
        }
        Assert.Equal((1, 1000000), (rows[^1].MinKg, rows[0].MaxKg));
        Assert.Equal((1, 10000), (rows[0].MinRank, rows[^1].MaxRank));
        Assert.Equal((7001, 10000), (RankScore.GetLine(7)!.MinRank, RankScore.GetLine(7)!.MaxRank));
        Assert.Null(Band(0));
        Assert.Null(RankScore.GetLine(8));
    }

    [Fact]
    public void Rival_names_run_1_to_150_in_order()
    {
        Assert.Equal(Enumerable.Range(1, 150), RankAi.Data.Select(r => r.ID));
        Assert.Equal("Malcolm", RankAi.GetLine(1)!.Name);
        Assert.Equal("Sally", RankAi.GetLine(150)!.Name);
        Assert.Null(RankAi.GetLine(151));
        Assert.Null(RankAi.GetLine(0));
    }

    [Theory]
    [InlineData("Tom", new[] { 80, 81, 92 })]
    [InlineData("Helen", new[] { 33, 55, 66 })]
    [InlineData("Johnson", new[] { 118, 144 })]
    [InlineData(".Jacky", new[] { 76 })]
    [InlineData("shirley", new[] { 112 })]
    [InlineData("Shirley", new[] { 48 })]
    public void Names_repeat_exactly_where_the_table_repeats_them(string name, int[] ids) =>
        Assert.Equal(ids, RankAi.Data.Where(r => r.Name == name).Select(r => r.ID));

    [Fact]
    public void There_are_124_distinct_names() => Assert.Equal(124, RankAi.Data.Select(r => r.Name).Distinct().Count());
}
