using System.Reflection;
using Tide;

namespace Tidebite.Tests.Quality;

/// <summary>
/// What a finished game could leave behind, counted on the title: the scene's nodes, the behaviours walked every
/// frame, the listeners on every component's events and on the world's log and host bridge, node pools and their
/// nodes in use, running tweens and the frame loop's list. The effect pools last the whole run (they grow to the most
/// effects ever shown at once) and are left out; the two lists that refill their cells (the result screen's rivals,
/// each showing a new list, and the roulette, a new fish model per cell as it turns) are counted, not named.
/// </summary>
public sealed record SceneCensus(
    Dictionary<Node, string> Nodes,
    int Refilled,
    List<string> StrayBehaviours,
    int Spawners,
    Dictionary<string, int> Listeners,
    int GamePools,
    int PooledInUse,
    int Tweens,
    int FrameLoop)
{
    private const string Roulette = "UIRoot/SuperEvolvePanel/Card/Roulette", Rivals = "UIRoot/RankPanel/Card/ListParent";

    public static SceneCensus Take(World world)
    {
        var effects = GameContorl.Instance?.View.EffectParent;
        var refilling = new[] { world.Find(Roulette), world.Find(Rivals) };
        var nodes = new Dictionary<Node, string>();
        var listeners = new Dictionary<string, int>();
        int refilled = 0;
        void Walk(Node n, bool counted)
        {
            if (ReferenceEquals(n, effects)) return;
            counted |= refilling.Contains(n);
            if (counted) refilled++;
            else nodes.Add(n, PathOf(n));
            foreach (var c in n.Components) Count(listeners, c.GetType().Name, c);
            foreach (var child in n.Children) Walk(child, counted);
        }
        foreach (var root in world.Roots) Walk(root, false);
        Count(listeners, "Log", world.Log);
        Count(listeners, "Host", world.Host);

        // A behaviour still walked must be alive and on a node of this scene; the spawners are the current ones, kept
        // until the next start replaces them.
        var stray = new List<string>();
        int spawners = 0;
        foreach (var b in world.StartedBehaviours)
        {
            if (b is MonsterManager or ItemManager) spawners++;
            else if (b.IsDestroyed || b.Node.IsDestroyed) stray.Add(b.GetType().Name + " (destroyed)");
            else if (!nodes.ContainsKey(b.Node) && !Under(b.Node, effects) && !refilling.Any(r => Under(b.Node, r))) stray.Add(b.GetType().Name + " on " + PathOf(b.Node));
        }
        var pools = NodePool.All(world);
        return new SceneCensus(nodes, refilled, stray, spawners, listeners,
            pools.Count(p => !Under(p.Node, effects)),
            pools.Sum(p => p.ActiveCount),
            world.Tweens.ActiveCount,
            MainCircle.circle?.updates.Count ?? 0);
    }

    /// <summary>Empty when <paramref name="now"/> holds what this census held; else what differs, briefly.</summary>
    public string Differences(SceneCensus now)
    {
        var lines = new List<string>();
        var extra = now.Nodes.Keys.Except(Nodes.Keys).Select(n => now.Nodes[n]).Take(8).ToList();
        var gone = Nodes.Keys.Except(now.Nodes.Keys).Select(n => Nodes[n]).Take(8).ToList();
        if (extra.Count > 0) lines.Add("nodes left: " + string.Join(", ", extra));
        if (gone.Count > 0) lines.Add("nodes gone: " + string.Join(", ", gone));
        if (Refilled != now.Refilled) lines.Add($"nodes of the refilled lists {Refilled} -> {now.Refilled}");
        if (now.StrayBehaviours.Count > 0) lines.Add("behaviours still walked: " + string.Join(", ", now.StrayBehaviours.Take(8)));
        if (now.Spawners > 2) lines.Add($"{now.Spawners} spawners walked");
        foreach (var key in Listeners.Keys.Union(now.Listeners.Keys))
        {
            int before = Listeners.GetValueOrDefault(key), after = now.Listeners.GetValueOrDefault(key);
            if (before != after) lines.Add($"listeners of {key}: {before} -> {after}");
        }
        if (GamePools != now.GamePools) lines.Add($"game pools {GamePools} -> {now.GamePools}");
        if (PooledInUse != now.PooledInUse) lines.Add($"pooled nodes in use {PooledInUse} -> {now.PooledInUse}");
        if (Tweens != now.Tweens) lines.Add($"tweens {Tweens} -> {now.Tweens}");
        if (FrameLoop != now.FrameLoop) lines.Add($"frame loop list {FrameLoop} -> {now.FrameLoop}");
        return string.Join("; ", lines);
    }

    private static bool Under(Node node, Node? root)
    {
        if (root is null) return false;
        for (var n = node; n is not null; n = n.Parent)
        {
            if (ReferenceEquals(n, root)) return true;
        }
        return false;
    }

    /// <summary>Adds the listeners of every delegate field of <paramref name="owner"/> (events included) under
    /// "<paramref name="kind"/>.field".</summary>
    private static void Count(Dictionary<string, int> into, string kind, object owner)
    {
        for (var type = owner.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!typeof(Delegate).IsAssignableFrom(field.FieldType) || field.GetValue(owner) is not Delegate d) continue;
                string key = kind + "." + field.Name;
                into[key] = into.GetValueOrDefault(key) + d.GetInvocationList().Length;
            }
        }
    }

    private static string PathOf(Node n) => n.Parent is { } p ? PathOf(p) + "/" + n.Name : n.Name;
}
