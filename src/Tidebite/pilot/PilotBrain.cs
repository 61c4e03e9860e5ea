using System.Numerics;
using ConstEnum;

namespace Tidebite.Pilots;

/// <summary>
/// What the pilot makes of the sea it sees: each frame it tries a fan of headings over the next second, scores each
/// by how close it passes to bigger fish (and poison) and how near it ends to the prey it is after, and answers the
/// best velocity in world units a second. It reads only the sea's published <see cref="SeaView"/> — what a player sees
/// on screen: where the fish are, their level labels, which way they swim — and acts only through the finger its
/// owner moves.
/// </summary>
public sealed class PilotBrain
{
    private const int Headings = 16;
    private const float Horizon = 1f, Tick = 0.1f;

    private readonly Dictionary<int, float> seenAt = new();
    private readonly List<int> gone = new();
    private readonly HashSet<int> inView = new();
    private readonly List<Body> threats = new();
    private readonly List<Body> prey = new();
    private readonly List<(float Distance, Body Body, bool Threat)> sighted = new();
    private readonly System.Random random;
    private int? target;
    private Vector2 heading;
    private float decideAt = float.NegativeInfinity;

    public PilotBrain(int seed) => random = new System.Random(seed);

    private readonly record struct Body(int Id, Vector2 Position, Vector2 Velocity, float Radius, float Value, float Danger);

    /// <summary>How many bigger fish were close at the last look (the owner may answer with a black hole).</summary>
    public int CloseThreats { get; private set; }

    public Vector2 Choose(SeaView view, SeaPlayer player, PilotPolicy policy, float speed, float now)
    {
        if (now < decideAt) return heading;
        decideAt = now + policy.DecisionSeconds;
        heading = Decide(view, player, policy, speed, now);
        return heading;
    }

    private Vector2 Decide(SeaView view, SeaPlayer player, PilotPolicy policy, float speed, float now)
    {
        Vector2 min = view.Min, max = view.Max;
        var me = player.Position;
        float myRadius = player.Radius;
        Look(view, player, policy, now);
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
            if (b.Id == target)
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
        target = best?.Id;
        return best;
    }

    private void Look(SeaView view, SeaPlayer player, PilotPolicy policy, float now)
    {
        threats.Clear();
        prey.Clear();
        inView.Clear();
        foreach (var fish in view.Fish) inView.Add(fish.Id);
        gone.Clear();
        foreach (var id in seenAt.Keys)
        {
            if (!inView.Contains(id)) gone.Add(id);
        }
        foreach (var id in gone) seenAt.Remove(id);

        int level = player.Level;
        foreach (var fish in view.Fish)
        {
            if (!Seen(fish.Id, now, policy.ReactionSeconds)) continue;
            var at = fish.Position + Noise(policy.Misjudge);
            int d = fish.Level - level;
            if (player.EatsAll || d <= 0) prey.Add(new Body(fish.Id, at, fish.Velocity, fish.Radius, fish.Worth, 0));
            else threats.Add(new Body(fish.Id, at, fish.Velocity, fish.Radius, 0, d >= 3 ? 6 : 1.5f));
        }
        foreach (var item in view.Items)
        {
            var body = new Body(item.Id, item.Position, item.Velocity, item.Radius, 0, 6);
            if (item.Type == ItemType.Bane) threats.Add(body);
            else if (!item.IsVideo || policy.TakeVideoItems) prey.Add(body with { Value = ItemWorth(item.Type, level), Danger = 0 });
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

    private bool Seen(int id, float now, float reaction)
    {
        if (!seenAt.TryGetValue(id, out var first))
        {
            seenAt[id] = now;
            return reaction <= 0;
        }
        return now - first >= reaction;
    }

}
