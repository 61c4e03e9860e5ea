/*
 * Pins the numbers of the level, fish, item and weight tables, which are read through static Data
 * arrays and GetLine without a world. Rows are looked up by ID, and an ID outside the table gives
 * null. Some tests fix single cells; others hold rules across rows, such as rising thresholds and
 * weight totals, so an edit to one row can fail a test about the whole table.
 */
using ConstEnum;
using ExcelData;

namespace Tidebite.Tests.Data;

public sealed class LevelTablesTests
{
    /// <summary>
    /// Wraps each table's GetLine as a function from level to row ID, so one theory can test four
    /// row types. The ?. turns a missing row into null.
    /// </summary>
    public static TheoryData<string, Func<int, int?>> Lookups => new()
    {
        { "Monster", id => Monster.GetLine(id)?.ID },
        { "Fish", id => Fish.GetLine(id)?.ID },
        { "CameraScale", id => CameraScale.GetLine(id)?.ID },
        { "SuperEvolve", id => SuperEvolve.GetLine(id)?.ID },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Level_tables_have_one_row_per_level_from_1_to_18_and_nothing_outside(string table, Func<int, int?> idOf)
    {
        for (int level = 1; level <= 18; level++) Assert.True(idOf(level) == level, $"{table} level {level}");
        Assert.Null(idOf(0));
        Assert.Null(idOf(19));
    }

    [Fact]
    public void Monster_numbers_at_the_ends_of_the_table()
    {
        Assert.Equal(18000, Monster.GetLine(18)!.MaxExp);
        Assert.Equal(5, Monster.GetLine(1)!.MaxExp);
        Assert.Equal(1.25f, Monster.GetLine(1)!.Speed);
        Assert.Equal(80, Monster.GetLine(18)!.Exp);
        Assert.Equal(18, Monster.Data.Length);
    }

    [Fact]
    public void Experience_thresholds_rise_with_every_level()
    {
        // Strictly rising: two neighbouring levels with equal MaxExp fail.
        for (int i = 1; i < Monster.Data.Length; i++) Assert.True(Monster.Data[i].MaxExp > Monster.Data[i - 1].MaxExp);
    }

    [Fact]
    public void Camera_widens_at_levels_5_9_13_16_while_the_billow_size_changes_elsewhere()
    {
        // Range(2, 17) runs over levels 2 to 18, each compared with the level before, so the list
        // holds the levels at which a new size starts.
        var widens = Enumerable.Range(2, 17).Where(l => CameraScale.GetLine(l)!.Size != CameraScale.GetLine(l - 1)!.Size);
        Assert.Equal(new[] { 5, 9, 13, 16 }, widens);
        Assert.Equal(10f, CameraScale.GetLine(4)!.Size);
        Assert.Equal(13f, CameraScale.GetLine(5)!.Size);
        Assert.Equal("20#30", CameraScale.GetLine(6)!.BillowCount);
        // Size and billow count change apart: the count differs between levels 6 and 7, where the
        // size does not, and at level 9, where the size widens, it still reads as at level 7.
        Assert.Equal("17#27", CameraScale.GetLine(7)!.BillowCount);
        Assert.Equal("17#27", CameraScale.GetLine(9)!.BillowCount);
        Assert.Equal("10#20", CameraScale.GetLine(18)!.BillowCount);
    }

    [Fact]
    public void A_fish_swims_at_its_table_speed_times_the_view_size_over_the_first_level_s_and_no_level_outside_the_table()
    {
        var fish = new MonsterData { Speed = 1.25f };
        for (int level = 1; level <= 18; level++)
        {
            // Levels 1 to 4 share size 10 and level 5 has 13, so at level 5 this is 1.25 * (13 /
            // 10) = 1.625. The division comes first, and the bits are compared below, so another
            // order of operations in SwimSpeed could fail by rounding alone.
            float plain = fish.Speed * (CameraScale.GetLine(level)!.Size / CameraScale.GetLine(1)!.Size);
            Assert.Equal(BitConverter.SingleToInt32Bits(plain), BitConverter.SingleToInt32Bits(fish.SwimSpeed(level)));
        }
        // Levels without a row must throw rather than be clamped to 1 or 18.
        foreach (int outside in new[] { int.MinValue, -1, 0, 19, 20, int.MaxValue })
            Assert.Throws<NullReferenceException>(() => fish.SwimSpeed(outside));
    }

    [Fact]
    public void Only_levels_3_9_15_16_have_an_effect_scale_equal_to_their_scale()
    {
        // Exact float equality: both cells must hold the very same value, not merely close ones.
        var equal = Fish.Data.Where(f => f.EffectScale == f.Scale).Select(f => f.ID);
        Assert.Equal(new[] { 3, 9, 15, 16 }, equal);
    }

    [Theory]
    [InlineData(1, "Url", "Prefab/Fish/cheqiyu")]
    [InlineData(18, "Url", "Prefab/Fish/shayu_j2")]
    [InlineData(12, "Scale", 3f)]
    [InlineData(5, "Scale", 1.65f)]
    public void Fish_rows_read_by_column_name(int level, string column, object expected) =>
        Assert.Equal(expected, Fish.GetField(Fish.GetLine(level)!, column));

    /// <summary>
    /// Speed is a column of Monster, not of Fish; an unknown name gives null and does not throw.
    /// </summary>
    [Fact]
    public void Reading_an_unknown_column_gives_nothing() => Assert.Null(Fish.GetField(Fish.GetLine(1)!, "Speed"));

    [Fact]
    public void Items_in_table_order_with_the_chicken_on_the_black_hole_template()
    {
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, Item.Data.Select(i => i.ID));
        Assert.Equal("Prefab/Item/blackHole", Item.GetLine(1)!.Url);
        Assert.Equal(Item.GetLine(1)!.Url, Item.GetLine(2)!.Url);
        Assert.Equal("50#50", Item.GetLine(2)!.Condition);
        Assert.Equal(("毒药", 5, 15, "15#20"), (Item.GetLine(5)!.Name, Item.GetLine(5)!.OnceTime, Item.GetLine(5)!.Time, Item.GetLine(5)!.Condition));
        Assert.Null(Item.GetLine(6));
        // ItemType counts from 0 and row IDs from 1, so row 5 is Bane and row 3 is Gem. Reordering
        // either one breaks this match.
        Assert.Equal(ItemType.Bane, (ItemType)(Item.GetLine(5)!.ID - 1));
        Assert.Equal(ItemType.Gem, (ItemType)(Item.GetLine(3)!.ID - 1));
    }

    [Fact]
    public void Super_evolve_weights_sum_to_500_all_on_levels_4_to_8()
    {
        Assert.Equal(500, SuperEvolve.Data.Sum(r => r.weight));
        Assert.Equal(new[] { 4, 5, 6, 7, 8 }, SuperEvolve.Data.Where(r => r.weight > 0).Select(r => r.ID));
    }

    [Fact]
    public void Enemy_bands_weigh_1000_in_all()
    {
        // The order matters as well as the total: 350 + 350 + 250 + 45 + 5 = 1000.
        Assert.Equal(new[] { 350, 350, 250, 45, 5 }, EnemyWeight.Data.Select(r => r.weight));
        Assert.Equal(1000, EnemyWeight.Data.Sum(r => r.weight));
        Assert.Equal("等于玩家等级", EnemyWeight.GetLine(2)!.Text);
        Assert.Null(EnemyWeight.GetLine(6));
    }
}
