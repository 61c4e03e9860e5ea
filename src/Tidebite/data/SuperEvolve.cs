/*
 * Weighs the starting levels for the super-evolve roulette, one row per level, with the level as
 * the row's ID.
 */
namespace ExcelData;

/// <summary>The weight with which the super-evolve roulette lands on a starting level; 0 never.</summary>
public sealed class SuperEvolve
{
    public readonly int ID;
    public readonly int weight;

    public SuperEvolve(int ID, int weight)
    {
        this.ID = ID;
        this.weight = weight;
    }

    /// <summary>
    /// The weights sum to 500, so a draw in proportion to them gives each of levels 4 to 8 a chance
    /// of 100 in 500, one in five.
    /// </summary>
    public static readonly SuperEvolve[] Data =
    {
        new(1, 0),
        new(2, 0),
        new(3, 0),
        new(4, 100),
        new(5, 100),
        new(6, 100),
        new(7, 100),
        new(8, 100),
        new(9, 0),
        new(10, 0),
        new(11, 0),
        new(12, 0),
        new(13, 0),
        new(14, 0),
        new(15, 0),
        new(16, 0),
        new(17, 0),
        new(18, 0),
    };

    /// <summary>
    /// Returns null for a level outside 1 to 18, whereas a level that is merely excluded has a row
    /// with weight 0.
    /// </summary>
    public static SuperEvolve? GetLine(int id)
    {
        foreach (var row in Data)
        {
            if (row.ID == id) return row;
        }
        return null;
    }
}
