namespace ExcelData;

/// <summary>View settings while the player is at one level: camera size, item scale and the billow wave size as
/// "min#max".</summary>
public sealed class CameraScale
{
    public readonly int ID;
    public readonly float Size;
    public readonly float ItemScale;
    public readonly string BillowCount;

    public CameraScale(int ID, float Size, float ItemScale, string BillowCount)
    {
        this.ID = ID;
        this.Size = Size;
        this.ItemScale = ItemScale;
        this.BillowCount = BillowCount;
    }

    public static readonly CameraScale[] Data =
    {
        new(1, 10f, 2.5f, "24#34"),
        new(2, 10f, 2.5f, "24#34"),
        new(3, 10f, 2.5f, "24#34"),
        new(4, 10f, 2.5f, "24#34"),
        new(5, 13f, 3.5f, "20#30"),
        new(6, 13f, 3.5f, "20#30"),
        new(7, 13f, 3.5f, "17#27"),
        new(8, 13f, 3.5f, "17#27"),
        new(9, 16f, 5.5f, "17#27"),
        new(10, 16f, 5.5f, "14#24"),
        new(11, 16f, 5.5f, "14#24"),
        new(12, 16f, 5.5f, "14#24"),
        new(13, 18f, 7f, "12#22"),
        new(14, 18f, 7f, "12#22"),
        new(15, 18f, 7f, "12#22"),
        new(16, 20f, 9f, "10#20"),
        new(17, 20f, 9f, "10#20"),
        new(18, 20f, 9f, "10#20"),
    };

    // The table never changes, so the swim speed's scale at each level is worked out once: every fish reads it every
    // frame.
    private static readonly float[] speedScales = MakeSpeedScales();

    private static float[] MakeSpeedScales()
    {
        var scales = new float[Data.Length + 2];
        for (int level = 0; level < scales.Length; level++)
            scales[level] = GetLine(level) is { } row && GetLine(1) is { } first ? row.Size / first.Size : float.NaN;
        return scales;
    }

    /// <summary>How much faster the sea swims at <paramref name="level"/> than at level 1: the view's size there over
    /// its size at level 1 (a level the table lacks fails, as reading its row does).</summary>
    public static float SpeedScale(int level) =>
        (uint)level < (uint)speedScales.Length && !float.IsNaN(speedScales[level]) ? speedScales[level] : GetLine(level)!.Size / GetLine(1)!.Size;

    public static CameraScale? GetLine(int id)
    {
        foreach (var row in Data)
        {
            if (row.ID == id) return row;
        }
        return null;
    }
}
