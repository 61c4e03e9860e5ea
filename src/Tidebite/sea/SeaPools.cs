using Tide;

/// <summary>
/// Makes the pooled sea fish of every level before a game needs them: while the title (or the screens after a game)
/// show, a few fish a frame, each built, woken once and parked with its label, up to the most of that level a busy
/// game has been seen to hold at once. The spawner takes its pools from here, so a game makes no fish in play.
/// Pools whose fish a game over destroyed are refilled the same way.
/// </summary>
public sealed class SeaPools : Behaviour
{
    /// <summary>Fish per level, from the largest pools of five-minute steered games with wave attacks, plus a margin.</summary>
    public static readonly int[] Sizes = { 0, 60, 20, 40, 32, 24, 24, 26, 16, 16, 12, 26, 72 };

    /// <summary>Fish made in one frame at most.</summary>
    public int PerFrame = 12;

    private readonly Dictionary<int, NodePool> pools = new();
    private static readonly Predicate<Node> Gone = static n => !Node.IsAlive(n);

    /// <summary>True once every level's pool is full.</summary>
    public bool Ready { get; private set; }

    /// <summary>The pool of <paramref name="level"/>, made now if need be (it fills over the next frames).</summary>
    public NodePool Pool(int level)
    {
        if (!pools.TryGetValue(level, out var pool))
        {
            pool = Node.AddComponent<NodePool>();
            pool.Prefab = GameContorl.Instance.GetMonster(level);
            pools.Add(level, pool);
            // Asked for before it was made: the spawner's usual four, and the rest follows.
            pool.Init(3, Node);
        }
        return pool;
    }

    protected override void Update()
    {
        int budget = PerFrame;
        bool full = true;
        int top = Math.Min(Sizes.Length - 1, ConstValue.Instance.MaxLevel);
        for (int level = 1; level <= top; level++)
        {
            var pool = pools.TryGetValue(level, out var made) ? made : MakeEmpty(level);
            if (pool.nodes.Count > 0 && !Node.IsAlive(pool.nodes[0])) pool.nodes.RemoveAll(Gone);
            while (pool.nodes.Count < Sizes[level] && budget > 0)
            {
                Warm(pool.add(), level);
                budget--;
            }
            if (pool.nodes.Count < Sizes[level]) full = false;
        }
        Ready = full;
    }

    private NodePool MakeEmpty(int level)
    {
        var pool = Node.AddComponent<NodePool>();
        pool.Prefab = GameContorl.Instance.GetMonster(level);
        pool.parent = Node;
        pools.Add(level, pool);
        return pool;
    }

    /// <summary>Wakes a new fish once, so its components have run their first hooks, and gives it its label.</summary>
    private static void Warm(Node fish, int level)
    {
        var control = fish.GetComponent<MonsterControl>() ?? fish.AddComponent<MonsterControl>();
        control.Data.Level = level;
        fish.SetActive(true);
        control.View.PrepareLabel(level);
        fish.SetActive(false);
    }
}
