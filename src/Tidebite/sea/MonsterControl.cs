using Tide;

/// <summary>The numbers of one sea fish; the spawner initialises it each time it takes the node from a pool.</summary>
public sealed class MonsterControl : Behaviour
{
    public MonsterData Data = new();
    public MonsterView View = null!;

    public event Action? DeadEvent;

    protected override void Awake() => View = Node.GetComponent<MonsterView>() ?? Node.AddComponent<MonsterView>();

    public void Init(int Level, int Exp, float Speed)
    {
        Data.Level = Level;
        Data.Exp = Exp;
        Data.Speed = Speed;
        View.Init();
    }

    public void Dead()
    {
        DeadEvent?.Invoke();
        View.Dead();
    }
}
