using System.Numerics;
using ExcelData;
using Tide;

/// <summary>Fills the sea with waves of pooled sea fish and the periodic billow attack.</summary>
public sealed class MonsterManager : Behaviour, IUpdate
{
    public readonly Dictionary<int, NodePool> pools = new();
    public readonly List<IWeightItem> weights = new();
    // Room for a crowded sea from the start: the frame a wave's last fish swims in must not grow the list.
    public readonly List<Node> monsters = new(256);
    // The control of each live fish, at the same index as its node: the per-frame readers of the sea take it from
    // here rather than searching each node's components.
    private readonly List<MonsterControl?> controls = new(256);
    public float cur;
    public float billowTime;
    public Vector3 hidePos = new(0, -1000, -1000);

    private readonly Queue.CallBack create;
    private readonly List<object> noArgs = new();

    public MonsterManager() => create = CreateQueued;

    private PlayerControl? player;

    protected override void Start()
    {
        player = GameContorl.Instance.playerControl;
        player.LevelEvent += RecolourLabels;
        MainCircle.Add(this);
        foreach (var row in EnemyWeight.Data) weights.Add(new enemyWeight(row.ID, row.weight));
        cur = ConstValue.Instance.OnceTime;
        billowTime = ConstValue.Instance.BillowRange.X;
    }

    public void update()
    {
        var c = ConstValue.Instance;
        float dt = Time.deltaTime;
        cur -= dt;
        if (cur <= 0)
        {
            cur = Tide.Random.Range(c.TimeRange.X, c.TimeRange.Y);
            QueueWave(Util.GetRandomInt((int)c.CountRange.X, (int)c.CountRange.Y));
        }
        billowTime -= dt;
        if (billowTime <= 0)
        {
            billowTime = c.BillowRange.Y;
            BillowAttack();
        }
    }

    public bool active() => Node.ActiveSelf;

    /// <summary>Parked fish too: a label keeps its colour while its fish waits in the pool.</summary>
    private void RecolourLabels()
    {
        foreach (var pool in pools.Values)
        {
            var nodes = pool.nodes;
            for (int i = 0; i < nodes.Count; i++)
            {
                if (Node.IsAlive(nodes[i]) && nodes[i].GetComponent<MonsterView>() is { } view) view.chageLevelColor();
            }
        }
    }

    protected override void OnDestroy()
    {
        if (player is not null) player.LevelEvent -= RecolourLabels;
        DestroyPools();
    }

    public void CreateMonster(int index, int max)
    {
        int level = getRandomLevel();
        var row = Monster.GetLine(level)!;
        var node = get(level);
        var camera = GameCamera.Instance;
        var min = camera.MinRange;
        var top = camera.MaxRange;
        float y = min.Y * 0.8f + ((top.Y - min.Y) * 0.8f / max) * index;
        node.Position = new Vector3(0, y, 0);
        float s = (float)GameContorl.Instance.GetNatureInType(level, "Scale")!;
        node.LocalScale = new Vector3(s, s, s);
        var control = node.GetComponent<MonsterControl>() ?? node.AddComponent<MonsterControl>();
        controls[^1] = control;
        control.Init(row.ID, row.Exp, row.Speed);
    }

    public int getRandomLevel()
    {
        var band = ((enemyWeight)Util.RandomSingleByWeight(weights)).ID;
        return LevelOfBand(band, GameContorl.Instance.playerControl.Data.Level, ConstValue.Instance.MaxLevel);
    }

    /// <summary>A sea fish level drawn inside <paramref name="band"/> for a player of <paramref name="level"/>.</summary>
    public static int LevelOfBand(int band, int level, int maxLevel)
    {
        int drawn = band switch
        {
            1 => Util.GetRandomInt(1, level),
            2 => level,
            3 => Util.GetRandomInt(level + 1, level + 3),
            4 => Util.GetRandomInt(level + 3, level + 5),
            5 => Util.GetRandomInt(level + 5, level + 7),
            _ => 1,
        };
        return Math.Clamp(drawn, 1, Math.Max(1, maxLevel));
    }

    public Node get(int level)
    {
        if (!pools.ContainsKey(level)) addPool(level);
        var node = pools[level].Get();
        monsters.Add(node);
        controls.Add(node.GetComponent<MonsterControl>());
        return node;
    }

    public void put(int level, Node obj)
    {
        if (!pools.ContainsKey(level)) addPool(level);
        int at = monsters.IndexOf(obj);
        if (at >= 0) RemoveLiveAt(at);
        obj.Position = hidePos;
        pools[level].Put(obj);
    }

    /// <summary>Made on the first fish of a level: four parked nodes, and one more whenever all are out.</summary>
    public void addPool(int level)
    {
        var pool = Node.AddComponent<NodePool>();
        pool.Prefab = GameContorl.Instance.GetMonster(level);
        pool.Init(3, Node);
        pools[level] = pool;
    }

    public void Remove(Node Monster) => put(Monster.GetComponent<MonsterControl>()!.Data.Level, Monster);

    public void BlackHole()
    {
        var player = GameContorl.Instance.playerControl;
        while (monsters.Count > 0)
        {
            var fish = monsters[0];
            if (!Node.IsAlive(fish))
            {
                RemoveLiveAt(0);
                continue;
            }
            var control = fish.GetComponent<MonsterControl>()!;
            Tidebite.Replays.GameStats.Ate(control.Data.Level);
            player.AddExp(control.Data.Exp);
            Kill(fish, control);
        }
    }

    public void RemoveAll(bool IsDestroy)
    {
        while (monsters.Count > 0)
        {
            var fish = monsters[0];
            if (Node.IsAlive(fish)) Kill(fish, fish.GetComponent<MonsterControl>()!);
            else RemoveLiveAt(0);
        }
    }

    /// <summary>Every fish node, live or parked, goes, and so do this game's pools: they sit on the shared parent,
    /// which outlives the spawner, so left there they would pile up one set per game.</summary>
    public void DestroyAll()
    {
        foreach (var child in Node.Children.ToArray()) Node.Destroy(child);
        DestroyPools();
    }

    private void DestroyPools()
    {
        foreach (var pool in pools.Values) Node.Destroy(pool);
        pools.Clear();
        monsters.Clear();
        controls.Clear();
    }

    /// <summary>The control of the live fish at <paramref name="index"/> of <see cref="monsters"/>, or null. A node
    /// taken before it had one (its first time out of the pool) is looked up until it has.</summary>
    internal MonsterControl? ControlAt(int index)
    {
        var control = controls[index];
        if (control is null && Node.IsAlive(monsters[index]))
        {
            control = monsters[index].GetComponent<MonsterControl>();
            controls[index] = control;
        }
        return control;
    }

    private void RemoveLiveAt(int index)
    {
        monsters.RemoveAt(index);
        controls.RemoveAt(index);
    }

    public void BillowAttack()
    {
        AudioManager.PlayEffect("billowAttack", null);
        noArgs.Clear();
        PanelManager.Open(PanelsRes.BillowAttackPanel, noArgs);
        var text = CameraScale.GetLine(GameContorl.Instance.playerControl.Data.Level)!.BillowCount.AsSpan();
        int hash = text.IndexOf('#');
        QueueWave(Util.GetRandomInt(int.Parse(text[..hash]), int.Parse(text[(hash + 1)..])));
    }

    private void QueueWave(int count)
    {
        for (int i = 0; i < count; i++) QueueLoad.AddQueus(create, Args(i, count));
    }

    /// <summary>Queued calls outlive their game: one that comes due after game over emptied the frame loop, or after
    /// this spawner was replaced, makes no fish (it would stand in the next game's sea with a stray label).</summary>
    private void CreateQueued(object[] list)
    {
        if (IsDestroyed || MainCircle.circle is not { } loop || !loop.updates.Contains(this)) return;
        CreateMonster((int)list[0] + 1, (int)list[1] + 1);
    }

    /// <summary>A fish whose death did not take it off this spawner's live list is dropped by hand, so the mass
    /// removals always end.</summary>
    private void Kill(Node fish, MonsterControl control)
    {
        control.Dead();
        if (monsters.Count > 0 && ReferenceEquals(monsters[0], fish)) RemoveLiveAt(0);
    }

    public sealed class enemyWeight : IWeightItem
    {
        public int ID;
        private int _weight;

        public enemyWeight(int ID, int weight)
        {
            this.ID = ID;
            _weight = weight;
        }

        public int weight { get => _weight; set => _weight = value; }
    }

    private const int SmallWave = 64;
    private static readonly object[] smallInts = Enumerable.Range(0, SmallWave).Select(static n => (object)n).ToArray();
    private static readonly object[][] waveArgs = MakeWaveArgs();

    // Waves queue two numbers per fish; the argument lists of every usual wave are made up front, since the queue
    // only reads them and a wave must not allocate.
    private static object[][] MakeWaveArgs()
    {
        var all = new object[SmallWave * SmallWave][];
        for (int count = 1; count < SmallWave; count++)
        {
            for (int index = 0; index < count; index++) all[index * SmallWave + count] = new[] { smallInts[index], smallInts[count] };
        }
        return all;
    }

    private static object[] Args(int index, int count)
    {
        if (index < 0 || index >= count || count >= SmallWave) return new object[] { index, count };
        return waveArgs[index * SmallWave + count];
    }
}
