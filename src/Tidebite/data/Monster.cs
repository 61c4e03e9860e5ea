namespace ExcelData;

/// <summary>Numbers of a fish of one level: its swim speed, the experience it gives when eaten, and the cumulative
/// experience at which a player of that level rises.</summary>
public sealed class Monster
{
    public readonly int ID;
    public readonly float Speed;
    public readonly int Exp;
    public readonly int MaxExp;

    public Monster(int ID, float Speed, int Exp, int MaxExp)
    {
        this.ID = ID;
        this.Speed = Speed;
        this.Exp = Exp;
        this.MaxExp = MaxExp;
    }

    public static readonly Monster[] Data =
    {
        new(1, 1.25f, 1, 5),
        new(2, 1.65f, 2, 20),
        new(3, 1.75f, 4, 70),
        new(4, 1.35f, 6, 100),
        new(5, 1.05f, 8, 140),
        new(6, 1.65f, 10, 230),
        new(7, 0.85f, 15, 500),
        new(8, 1.5f, 20, 600),
        new(9, 1.15f, 25, 820),
        new(10, 0.95f, 30, 1100),
        new(11, 1.45f, 35, 1450),
        new(12, 1.15f, 40, 2000),
        new(13, 1.4f, 46, 3000),
        new(14, 1.15f, 50, 3800),
        new(15, 0.95f, 58, 4500),
        new(16, 1.2f, 65, 6500),
        new(17, 1.35f, 73, 11000),
        new(18, 1.15f, 80, 18000),
    };

    public static Monster? GetLine(int id)
    {
        foreach (var row in Data)
        {
            if (row.ID == id) return row;
        }
        return null;
    }
}
