namespace ExcelData;

/// <summary>An item that appears in the sea: its template, its timing and the player levels ("min#max", both
/// inclusive) at which it is created.</summary>
public sealed class Item
{
    public readonly int ID;
    public readonly string Name;
    public readonly string Url;
    public readonly int OnceTime;
    public readonly int Time;
    public readonly string Condition;
    public readonly string Text;

    public Item(int ID, string Name, string Url, int OnceTime, int Time, string Condition, string Text)
    {
        this.ID = ID;
        this.Name = Name;
        this.Url = Url;
        this.OnceTime = OnceTime;
        this.Time = Time;
        this.Condition = Condition;
        this.Text = Text;
    }

    // The chicken borrows the black hole's template; its condition lies above the top level, so the sea never
    // makes one.
    public static readonly Item[] Data =
    {
        new(1, "黑洞", "Prefab/Item/blackHole", 35, 70, "1#20", "点击使用吞噬所有怪物"),
        new(2, "鸡肉", "Prefab/Item/blackHole", 10, 50, "50#50", "升一级"),
        new(3, "宝石", "Prefab/Item/diamond", 60, 60, "1#8", "暂时到达最高等级"),
        new(4, "药水", "Prefab/Item/experience", 20, 25, "1#20", "双倍经验"),
        new(5, "毒药", "Prefab/Item/poison", 5, 15, "15#20", "杀死玩家"),
    };

    public static Item? GetLine(int id)
    {
        foreach (var row in Data)
        {
            if (row.ID == id) return row;
        }
        return null;
    }
}
