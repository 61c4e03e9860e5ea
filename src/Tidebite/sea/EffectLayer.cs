using System.Numerics;
using Tide;

/// <summary>Plays particle effects on a screen layer, reusing any node whose particles have stopped.</summary>
public sealed class EffectLayer : Behaviour
{
    private static readonly PerWorld<EffectLayer?> current = new(() => null);

    public static EffectLayer? instance { get => current.Value; private set => current.Value = value; }

    public readonly Dictionary<string, List<Node>> map = new();

    protected override void Awake() => instance = this;

    public static void Play(string url, Vector3 pos) => instance!.play(url, pos);

    public void play(string url, Vector3 pos)
    {
        var node = get(url);
        node.Position = pos;
        node.GetComponent<ParticleSystem>()?.Play();
    }

    /// <summary>A node without particles counts as free, so a broken template logs once and is not remade for
    /// every play.</summary>
    public Node get(string url)
    {
        if (!map.TryGetValue(url, out var list))
        {
            list = new List<Node>();
            map[url] = list;
        }
        foreach (var n in list)
        {
            if (!Node.IsAlive(n)) continue;
            var ps = n.GetComponent<ParticleSystem>();
            if (ps is null || !ps.IsPlaying) return n;
        }
        var made = Loader.Prefab(url).Instantiate(Node);
        list.Add(made);
        if (made.GetComponent<ParticleSystem>() is null) Log.Error("播放粒子失败，预制体上没有粒子系统：" + url);
        return made;
    }
}
