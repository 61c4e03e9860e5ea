namespace ExcelData;

/// <summary>One band of sea fish level relative to the player's level, with its draw weight.</summary>
public sealed class EnemyWeight
{
    public readonly int ID;
    public readonly int weight;
    public readonly string Text;

    public EnemyWeight(int ID, int weight, string Text)
    {
        this.ID = ID;
        this.weight = weight;
        this.Text = Text;
    }

    public static readonly EnemyWeight[] Data =
    {
        new(1, 350, "低于玩家等级"),
        new(2, 350, "等于玩家等级"),
        new(3, 250, "高于玩家1-2级"),
        new(4, 45, "高于玩家3-4级"),
        new(5, 5, "高于玩家5-6级"),
    };

    public static EnemyWeight? GetLine(int id)
    {
        foreach (var row in Data)
        {
            if (row.ID == id) return row;
        }
        return null;
    }
}
