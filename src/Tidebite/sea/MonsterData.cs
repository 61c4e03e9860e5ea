public sealed class MonsterData
{
    public int Level;
    public float Speed;
    public int Exp;
}
