using System.Globalization;

namespace Tidebite.UI;

/// <summary>
/// The texts of the numbers a game shows while it runs (the weight, the combo, the level), made once with the rest of
/// the generated content (on a worker, at boot), so eating a fish writes a text that already exists instead of making
/// a new one every bite. A number beyond the table (a weight past 65,535) is written the ordinary way.
/// </summary>
public static class NumberText
{
    private const int Plain = 1 << 16, Combo = 1024, Levels = 64;

    private static readonly string[] plain = Make("", Plain);
    private static readonly string[] combo = Make("X", Combo);
    private static readonly string[] level = Make("LV", Levels);

    /// <summary>Makes the tables now rather than at their first use.</summary>
    public static void Prepare() => _ = plain.Length + combo.Length + level.Length;

    /// <summary>"1234".</summary>
    public static string Of(int n) => Pick(plain, "", n);

    /// <summary>"X12", the combo count.</summary>
    public static string ComboOf(int n) => Pick(combo, "X", n);

    /// <summary>"LV5", the level on the experience bar.</summary>
    public static string LevelOf(int n) => Pick(level, "LV", n);

    private static string Pick(string[] table, string prefix, int n) =>
        (uint)n < (uint)table.Length ? table[n] : prefix + n.ToString(CultureInfo.InvariantCulture);

    private static string[] Make(string prefix, int count)
    {
        var table = new string[count];
        for (int i = 0; i < count; i++) table[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        return table;
    }
}
