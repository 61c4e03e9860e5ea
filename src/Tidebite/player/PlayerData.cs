/// <summary>
/// Holds the running numbers that PlayerControl changes and PlayerView reads for display.
/// </summary>
public sealed class PlayerData
{
    public int HP;
    public int Exp;
    public int Level;
    public int Combo;
}
