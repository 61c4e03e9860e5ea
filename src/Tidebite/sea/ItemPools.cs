using Tide;

/// <summary>
/// One parked copy of every item, made during the title: built, woken once and put away, so an item appearing in
/// play is taken from here and put back when it leaves instead of being built and destroyed each time (at most one
/// of each kind is in the sea at once). Copies a game over destroyed are made again the same way.
/// </summary>
public sealed class ItemPools : Behaviour
{
    private readonly Dictionary<string, Node> parked = new(StringComparer.Ordinal);
    private readonly List<string> urls = new();

    protected override void Awake()
    {
        foreach (var row in ExcelData.Item.Data)
        {
            if (!urls.Contains(row.Url)) urls.Add(row.Url);
        }
    }

    /// <summary>True once every kind has its parked copy.</summary>
    public bool Ready { get; private set; }

    protected override void Update()
    {
        bool full = true;
        for (int i = 0; i < urls.Count; i++)
        {
            if (parked.TryGetValue(urls[i], out var n) && Node.IsAlive(n)) continue;
            if (!full) continue;
            // One a frame: the title keeps its pace.
            parked[urls[i]] = Make(urls[i]);
            full = false;
        }
        Ready = full;
    }

    private Node Make(string url)
    {
        var node = Loader.Prefab(url).Instantiate(Node);
        var control = node.GetComponent<ItemControl>() ?? node.AddComponent<ItemControl>();
        node.SetActive(true);
        node.SetActive(false);
        return node;
    }

    /// <summary>The parked copy of the item at <paramref name="url"/>, switched on, or null when it is out or not made.</summary>
    public Node? Take(string url)
    {
        if (!parked.TryGetValue(url, out var n) || !Node.IsAlive(n) || n.ActiveSelf) return null;
        n.SetActive(true);
        return n;
    }

    /// <summary>Whether <paramref name="node"/> is one of the parked copies (it goes back here instead of being destroyed).</summary>
    public bool Owns(Node node)
    {
        foreach (var n in parked.Values)
        {
            if (ReferenceEquals(n, node)) return true;
        }
        return false;
    }
}
