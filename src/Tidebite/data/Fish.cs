using System.Reflection;

namespace ExcelData;

/// <summary>The fish model of one level, shared by the player's fish and the sea fish.</summary>
public sealed class Fish
{
    public readonly int ID;
    public readonly string Url;
    public readonly float Scale;
    public readonly float EffectScale;

    public Fish(int ID, string Url, float Scale, float EffectScale)
    {
        this.ID = ID;
        this.Url = Url;
        this.Scale = Scale;
        this.EffectScale = EffectScale;
    }

    public static readonly Fish[] Data =
    {
        new(1, "Prefab/Fish/cheqiyu", 0.8f, 1f),
        new(2, "Prefab/Fish/jinqiangyu", 1.15f, 1.1f),
        new(3, "Prefab/Fish/xiaohuangyu", 1.3f, 1.3f),
        new(4, "Prefab/Fish/xiaochouyu", 1.6f, 1.4f),
        new(5, "Prefab/Fish/jinqiangyu_green", 1.65f, 1.7f),
        new(6, "Prefab/Fish/hetun_02", 1.75f, 1.9f),
        new(7, "Prefab/Fish/dinianyu", 1.9f, 2.1f),
        new(8, "Prefab/Fish/tianshiyu", 1.95f, 2.2f),
        new(9, "Prefab/Fish/haigui", 2.3f, 2.3f),
        new(10, "Prefab/Fish/fangyu", 2.5f, 2.4f),
        new(11, "Prefab/Fish/denglongyu", 2.85f, 2.6f),
        new(12, "Prefab/Fish/hetun_01", 3f, 2.9f),
        new(13, "Prefab/Fish/shiziyu", 3.4f, 3.2f),
        new(14, "Prefab/Fish/jinqiangyu_gold", 3.65f, 3.5f),
        new(15, "Prefab/Fish/dianmanyu", 3.9f, 3.9f),
        new(16, "Prefab/Fish/jianyu", 4.1f, 4.1f),
        new(17, "Prefab/Fish/shayu", 4.35f, 4.3f),
        new(18, "Prefab/Fish/shayu_j2", 4.65f, 4.6f),
    };

    public static Fish? GetLine(int id)
    {
        foreach (var row in Data)
        {
            if (row.ID == id) return row;
        }
        return null;
    }

    // Read from every world at once (tests run worlds in parallel), hence concurrent.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Dictionary<Fish, object?>?> columns = new();

    /// <summary>The value of the column named <paramref name="name"/> ("Url", "Scale", ...) of
    /// <paramref name="row"/>, or null when the table has no such column.</summary>
    // The rows are read-only, so each column is read by reflection and boxed once; a spawn then costs a lookup.
    public static object? GetField(Fish row, string name)
    {
        var column = Column(name);
        if (column is null) return null;
        return column.TryGetValue(row, out var value) ? value : typeof(Fish).GetField(name, BindingFlags.Public | BindingFlags.Instance)!.GetValue(row);
    }

    /// <summary>Whether the table has a public column <paramref name="name"/>.</summary>
    public static bool HasColumn(string name) => Column(name) is not null;

    private static Dictionary<Fish, object?>? Column(string name) => columns.GetOrAdd(name, ReadColumn);

    private static Dictionary<Fish, object?>? ReadColumn(string name)
    {
        var field = typeof(Fish).GetField(name, BindingFlags.Public | BindingFlags.Instance);
        return field is null ? null : Data.ToDictionary(r => r, r => field.GetValue(r));
    }
}
