using System.Numerics;
using ConstEnum;
using ExcelData;
using Tide;

/// <summary>
/// What the pilot makes of the sea it sees: each frame it tries a fan of headings over the next second, scores each
/// by how close it passes to bigger fish (and poison) and how near it ends to the prey it is after, and answers the
/// best velocity in world units a second. It reads only what a player sees on screen — where the fish are, their
/// level labels, which way they swim — and acts only through the finger its owner moves.
/// </summary>
public sealed class PilotBrain
{
    private const int Headings = 16;
    private const float Horizon = 1f, Tick = 0.1f;

    private readonly Dictionary<Node, float> seenAt = new();
    private readonly List<Node> gone = new();
    private readonly List<Body> threats = new();
    private readonly List<Body> prey = new();
    private readonly List<(float Distance, Body Body, bool Threat)> sighted = new();
    private readonly System.Random random;
    private Node? target;
    private Vector2 heading;
    private float decideAt = float.NegativeInfinity;

    public PilotBrain(int seed) => random = new System.Random(seed);

    private readonly record struct Body(Node Node, Vector2 Position, Vector2 Velocity, float Radius, float Value, float Danger);

    /// <summary>How many bigger fish were close at the last look (the owner may answer with a black hole).</summary>
    public int CloseThreats { get; private set; }

    public Vector2 Choose(PlayerControl player, PilotPolicy policy, float speed, float now)
    {
        if (now < decideAt) return heading;
        decideAt = now + policy.DecisionSeconds;
        heading = Decide(player, policy, speed, now);
        return heading;
    }

    private Vector2 Decide(PlayerControl player, PilotPolicy policy, float speed, float now)
    {
        var camera = GameCamera.Instance;
        Vector2 min = camera.MinRange, max = camera.MaxRange;
        var me = Flat(player.Node.Position);
        float myRadius = player.Node.GetComponentInChildren<SphereCollider>() is { } c ? c.WorldRadius : 1;
        Look(player, policy, min, max, now);
        Attend(me, policy);

        CloseThreats = 0;
        foreach (var t in threats)
        {
            if (Vector2.Distance(t.Position, me) < (t.Radius + myRadius) * 2.5f) CloseThreats++;
        }
        var goal = PickTarget(me, speed);

        Vector2 best = Vector2.Zero;
        float bestScore = float.NegativeInfinity;
        for (int k = -1; k < Headings * 2; k++)
        {
            Vector2 v = k < 0 ? Vector2.Zero
                : new Vector2(MathF.Cos(k * MathF.Tau / Headings), MathF.Sin(k * MathF.Tau / Headings)) * (k < Headings ? speed : speed * 0.4f);
            float score = Score(me, v, myRadius, goal, min, max);
            if (score > bestScore)
            {
                bestScore = score;
                best = v;
            }
        }
        return best;
    }

    private float Score(Vector2 me, Vector2 v, float myRadius, Body? goal, Vector2 min, Vector2 max)
    {
        float cost = 0;
        var p = me;
        for (float t = Tick; t <= Horizon + 1e-3f; t += Tick)
        {
            p = Vector2.Clamp(me + v * t, min, max);
            foreach (var th in threats)
            {
                float gap = Vector2.Distance(p, th.Position + th.Velocity * t) - (th.Radius + myRadius);
                float safety = 0.6f + th.Radius * 0.3f;
                if (gap < safety) cost += th.Danger * (safety - gap) * (safety - gap) * (1.6f - t) * 40;
            }
        }
        // Fish come in from the sides unseen: the middle band of the view is safer.
        float edge = MathF.Abs(p.X) / MathF.Max(1, max.X);
        if (edge > 0.8f) cost += (edge - 0.8f) * 20;
        if (goal is { } g)
        {
            float reach = MathF.Min(0.4f, Horizon);
            var mine = Vector2.Clamp(me + v * reach, min, max);
            cost += Vector2.Distance(mine, g.Position + g.Velocity * reach) * 1.5f;
        }
        else
        {
            cost += Vector2.Distance(p, Vector2.Zero) * 0.15f;
        }
        return -cost;
    }

    /// <summary>Keeps the prey it is after unless another is clearly better (value over the time to reach it).</summary>
    private Body? PickTarget(Vector2 me, float speed)
    {
        Body? best = null, current = null;
        float bestWorth = 0, currentWorth = 0;
        foreach (var b in prey)
        {
            float worth = b.Value / (0.3f + Vector2.Distance(b.Position, me) / MathF.Max(speed, 0.1f));
            if (ReferenceEquals(b.Node, target))
            {
                current = b;
                currentWorth = worth;
            }
            if (worth > bestWorth)
            {
                bestWorth = worth;
                best = b;
            }
        }
        if (current is { } keep && currentWorth * 1.3f >= bestWorth) return keep;
        target = best?.Node;
        return best;
    }

    private void Look(PlayerControl player, PilotPolicy policy, Vector2 min, Vector2 max, float now)
    {
        threats.Clear();
        prey.Clear();
        gone.Clear();
        foreach (var node in seenAt.Keys)
        {
            if (!Node.IsAlive(node) || !node.ActiveInHierarchy) gone.Add(node);
        }
        foreach (var node in gone) seenAt.Remove(node);

        int level = player.Data.Level;
        bool eatsAll = player.IsSuper;
        var game = GameContorl.Instance;
        foreach (var node in game.MonsterManager.monsters)
        {
            if (!Node.IsAlive(node) || !node.ActiveInHierarchy || node.GetComponent<MonsterControl>() is not { } fish) continue;
            var at = Flat(node.Position);
            if (!OnScreen(at, min, max) || !Seen(node, now, policy.ReactionSeconds)) continue;
            at += Noise(policy.Misjudge);
            float radius = node.GetComponent<SphereCollider>() is { } c ? c.WorldRadius : 1;
            var velocity = new Vector2(fish.View.dir == Dir.Right ? 1 : -1, 0) * fish.Data.SwimSpeed(level);
            int d = fish.Data.Level - level;
            if (eatsAll || d <= 0) prey.Add(new Body(node, at, velocity, radius, fish.Data.Exp, 0));
            else threats.Add(new Body(node, at, velocity, radius, 0, d >= 3 ? 6 : 1.5f));
        }
        if (game.ItemManager is not { IsDestroyed: false } items) return;
        foreach (var node in items.Items.Values)
        {
            if (!Node.IsAlive(node) || node.GetComponent<ItemControl>() is not { } item) continue;
            var at = Flat(node.Position);
            if (!OnScreen(at, min, max)) continue;
            float radius = node.GetComponent<SphereCollider>() is { } c ? c.WorldRadius : 0.5f;
            var velocity = new Vector2(item.View.dir == Dir.Right ? 1 : -1, 0) * ConstValue.Instance.ItemSpeed;
            if (item.Data.Type == ItemType.Bane) threats.Add(new Body(node, at, velocity, radius, 0, 6));
            else if (!item.Data.IsVideo || policy.TakeVideoItems) prey.Add(new Body(node, at, velocity, radius, ItemWorth(item.Data.Type, level), 0));
        }
    }

    /// <summary>Keeps only the nearest few of what it saw in mind.</summary>
    private void Attend(Vector2 me, PilotPolicy policy)
    {
        sighted.Clear();
        foreach (var t in threats) sighted.Add((Vector2.Distance(t.Position, me) - t.Radius, t, true));
        foreach (var p in prey) sighted.Add((Vector2.Distance(p.Position, me) - p.Radius, p, false));
        if (sighted.Count <= policy.Attention) return;
        sighted.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        threats.Clear();
        prey.Clear();
        for (int i = 0; i < policy.Attention; i++)
        {
            if (sighted[i].Threat) threats.Add(sighted[i].Body);
            else prey.Add(sighted[i].Body);
        }
    }

    private Vector2 Noise(float amount) =>
        amount <= 0 ? Vector2.Zero : new Vector2((float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1) * amount;

    private static float ItemWorth(ItemType type, int level) => type switch
    {
        ItemType.BlackHole or ItemType.Gem => 30 + level * 10,
        ItemType.Chicken => 30 + level * 10,
        _ => 10 + level * 5,
    };

    private bool Seen(Node node, float now, float reaction)
    {
        if (!seenAt.TryGetValue(node, out var first))
        {
            seenAt[node] = now;
            return reaction <= 0;
        }
        return now - first >= reaction;
    }

    private static bool OnScreen(Vector2 p, Vector2 min, Vector2 max) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
