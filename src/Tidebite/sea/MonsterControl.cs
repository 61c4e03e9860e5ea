using Tide;

/// <summary>The numbers of one sea fish; the spawner initialises it each time it takes the node from a pool.</summary>
public sealed class MonsterControl : Behaviour
{
    public MonsterData Data = new();
    public MonsterView View = null!;
    /// <summary>The fish's body in the sea, found once; the sea's readers need its radius every frame.</summary>
    public SphereCollider? Collider;

    public event Action? DeadEvent;

    protected override void Awake()
    {
        Collider = Node.GetComponent<SphereCollider>();
        View = Node.GetComponent<MonsterView>() ?? Node.AddComponent<MonsterView>();
    }

    /// <summary>The radius the sea's readers see: the body's, or <paramref name="fallback"/> without one.</summary>
    public float RadiusOr(float fallback) => Component.IsAlive(Collider) ? Collider!.WorldRadius : fallback;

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
