/*
 * Maps a final weight to a range of ranks through a fixed table, in which a heavier band has
 * better (lower) rank numbers.
 */
namespace ExcelData;

/// <summary>A band of final weight in kilograms (both ends inclusive) and the ranks it maps to.</summary>
public sealed class RankScore
{
    public readonly int ID;
    public readonly int MinKg;
    public readonly int MaxKg;
    public readonly int MinRank;
    public readonly int MaxRank;

    public RankScore(int ID, int MinKg, int MaxKg, int MinRank, int MaxRank)
    {
        this.ID = ID;
        this.MinKg = MinKg;
        this.MaxKg = MaxKg;
        this.MinRank = MinRank;
        this.MaxRank = MaxRank;
    }

    /// <summary>
    /// The bands meet without gap or overlap from 1 to 1000000 kg: 20000 falls in row 5, 20001 in
    /// row 4. A weight of 0 or above 1000000 lies in no band.
    /// </summary>
    public static readonly RankScore[] Data =
    {
        new(1, 90001, 1000000, 1, 10),
        new(2, 80001, 90000, 11, 100),
        new(3, 70001, 80000, 101, 1000),
        new(4, 20001, 70000, 1001, 5000),
        new(5, 10001, 20000, 5001, 6000),
        new(6, 5001, 10000, 6001, 7000),
        new(7, 1, 5000, 7001, 10000),
    };

    /// <summary>
    /// Looks up by band ID (1 to 7), not by weight or rank; an unknown ID gives null.
    /// </summary>
    public static RankScore? GetLine(int id)
    {
        foreach (var row in Data)
        {
            if (row.ID == id) return row;
        }
        return null;
    }
}
