using Tide;

/// <summary>
/// Reuses nodes made from one template instead of making and destroying one per appearance. A node is free while
/// it is inactive; the pool has no upper bound.
/// </summary>
public sealed class NodePool : Behaviour
{
    public Template Prefab = null!;
    public readonly List<Node> nodes = new();
    public Node? parent;

    /// <summary>Every pool in <paramref name="world"/>'s scene, whoever owns it.</summary>
    public static List<NodePool> All(World world)
    {
        var pools = new List<NodePool>();
        foreach (var root in world.Roots) pools.AddRange(root.GetComponentsInChildren<NodePool>(includeInactive: true));
        return pools;
    }

    /// <summary>Nodes held by every pool of <paramref name="world"/>: free, in use, or destroyed with their parent.</summary>
    public static int PooledCount(World world) => All(world).Sum(p => p.nodes.Count);

    /// <summary>Nodes of the pool currently in use.</summary>
    public int ActiveCount => nodes.Count(n => Node.IsAlive(n) && n.ActiveSelf);

    /// <summary>Makes <paramref name="count"/> + 1 nodes: the loop runs from 0 to count inclusive.</summary>
    public void Init(int count, Node parent)
    {
        this.parent = parent;
        for (int i = 0; i <= count; i++) add();
    }

    public Node add()
    {
        var node = Prefab.Instantiate();
        node.SetParent(parent, true);
        node.SetActive(false);
        nodes.Add(node);
        return node;
    }

    public Node Get()
    {
        foreach (var n in nodes)
        {
            // A node destroyed with its parent is no longer free, only gone.
            if (!Node.IsAlive(n) || n.ActiveSelf) continue;
            n.SetActive(true);
            return n;
        }
        var made = add();
        made.SetActive(true);
        return made;
    }

    public void Put(Node node) => node.SetActive(false);

    public void PutAll()
    {
        foreach (var n in nodes)
        {
            if (Node.IsAlive(n)) n.SetActive(false);
        }
    }

    public void Clear()
    {
        foreach (var n in nodes) Node.Destroy(n);
        nodes.Clear();
    }
}
