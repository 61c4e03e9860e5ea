using System.Numerics;
using Tide;

/// <summary>Plays pooled screen effects by template path and takes them back when their animation ends.</summary>
public sealed class EffectManager : Behaviour
{
    public readonly Dictionary<string, NodePool> pools = new();
    public Vector3 hidePos = new(0, -2500, 0);

    /// <summary>Stretches the effect over its parent, inset by the two corner offsets.</summary>
    public Node PlayEffect(string url, Vector2 offsetMax, Vector2 offsetMin)
    {
        var node = get(url);
        node.LocalScale = Vector3.One;
        var rect = Tide.UI.UIBuilder.GetRect(node);
        rect.Stretch(offsetMin, offsetMax);
        return node;
    }

    /// <summary>Plays at a screen point of the effect layer.</summary>
    public Node PlayEffect(string url, Vector3 pos)
    {
        var node = get(url);
        node.Position = pos;
        return node;
    }

    /// <summary>Plays over a world node.</summary>
    public Node PlayEffect(string url, Node target) => PlayEffect(url, GameView.ScreenPoint(target));

    public void Remove(string url, Node obj) => put(url, obj);

    public Node get(string url)
    {
        if (!pools.ContainsKey(url)) addPool(url);
        var node = pools[url].Get();
        node.LocalScale = Vector3.One;
        var effect = node.GetComponent<Effect>();
        if (effect is not null) effect.Url = url;
        return node;
    }

    public void put(string url, Node obj)
    {
        if (!pools.ContainsKey(url)) addPool(url);
        obj.Position = hidePos;
        pools[url].Put(obj);
    }

    public void addPool(string url)
    {
        var template = Loader.Prefab(url);
        var pool = Node.AddComponent<NodePool>();
        pool.Prefab = template;
        pool.Init(0, Node);
        pools[url] = pool;
    }
}
