using System.Numerics;
using System.Runtime.InteropServices;

namespace Tide;

/// <summary>
/// Colliders of one world: trigger enters in fixed steps (frame step 6) and ray casts. Each fixed step sorts the
/// colliders by the left edge of their world box and sweeps along x, so a sea of a few hundred stays cheap.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Fixed steps run in one frame at most; a long hitch drops the rest instead of spiralling.</summary>
    public const int MaxStepsPerFrame = 5;

    private readonly World world;
    private readonly List<Collider> colliders = new();
    private readonly List<Contact> entering = new();
    private readonly List<Behaviour> receivers = new();
    private readonly List<RaycastHit> rayHits = new();
    private HashSet<long> touching = new();
    private HashSet<long> previous = new();
    private double accumulator;
    private int nextPairId;
    private int nextOrder;

    internal PhysicsWorld(World world) => this.world = world;

    /// <summary>Colliders registered in this world, whether or not they currently take part.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Fixed steps run since the world started.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>Pairs that overlapped in the last fixed step (at least one of them a trigger).</summary>
    public int TouchingPairCount => touching.Count;

    /// <summary>Every collider, trigger or not, that the ray passes within <paramref name="maxDistance"/>, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance)
    {
        CollectHits(ray, maxDistance);
        return rayHits.Count == 0 ? Array.Empty<RaycastHit>() : rayHits.ToArray();
    }

    /// <summary>The same hits as <see cref="RaycastAll(Ray, float)"/>, written into <paramref name="results"/> (cleared
    /// first), for callers that cast every frame.</summary>
    public void RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance)
    {
        CollectHits(ray, maxDistance);
        results.Clear();
        results.AddRange(rayHits);
    }

    /// <summary>The nearest collider the ray passes within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        CollectHits(ray, maxDistance);
        hit = rayHits.Count > 0 ? rayHits[0] : default;
        return rayHits.Count > 0;
    }

    private void CollectHits(Ray ray, float maxDistance)
    {
        rayHits.Clear();
        float length = ray.Direction.Length();
        if (!(length > 0f) || !(maxDistance >= 0f)) return;
        var dir = ray.Direction / length;
        foreach (var c in colliders)
        {
            if (!c.Participates) continue;
            c.UpdateShape();
            if (c.RaycastShape(ray.Origin, dir, out float t, out var normal) && t <= maxDistance)
                rayHits.Add(new RaycastHit(c, ray.Origin + dir * t, t, normal));
        }
        if (rayHits.Count > 1) rayHits.Sort(static (x, y) =>
        {
            int byDistance = x.Distance.CompareTo(y.Distance);
            return byDistance != 0 ? byDistance : x.Collider.Order.CompareTo(y.Collider.Order);
        });
    }

    internal int NewPairId() => ++nextPairId;

    internal void Register(Collider c)
    {
        c.PairId = NewPairId();
        c.Order = nextOrder++;
        c.SortKey = float.PositiveInfinity;
        colliders.Add(c);
    }

    internal void Unregister(Collider c)
    {
        colliders.Remove(c);
        c.Live = false;
    }

    internal void Step(float deltaTime)
    {
        if (!(deltaTime > 0f)) return;
        float step = world.TimeState.FixedDeltaTime;
        if (!(step > 0f))
        {
            RunFixedStep();
            return;
        }
        accumulator += deltaTime;
        // Frames of 1/60 s add up to 0.02 only approximately; without the slack a step would slip a frame.
        double slack = step * 1e-4;
        int steps = 0;
        while (accumulator + slack >= step)
        {
            if (steps == MaxStepsPerFrame)
            {
                accumulator %= step;
                break;
            }
            accumulator = Math.Max(0.0, accumulator - step);
            steps++;
            RunFixedStep();
        }
    }

    private void RunFixedStep()
    {
        FixedStepCount++;
        RefreshShapes();
        FindTouchingPairs();
        DispatchEnters();
    }

    private void RefreshShapes()
    {
        var span = CollectionsMarshal.AsSpan(colliders);
        foreach (var c in span)
        {
            c.Live = c.Participates;
            if (c.Live)
            {
                c.UpdateShape();
                c.SortKey = c.BoundsMin.X;
            }
            else
            {
                c.SortKey = float.PositiveInfinity;
            }
        }
        // Insertion sort: the order barely changes between steps, so this is close to one pass. Live colliders
        // with finite keys come first; the sweep stops at the first one that is not live.
        for (int i = 1; i < span.Length; i++)
        {
            var c = span[i];
            float key = c.SortKey;
            int j = i - 1;
            while (j >= 0 && span[j].SortKey > key)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = c;
        }
    }

    private void FindTouchingPairs()
    {
        (previous, touching) = (touching, previous);
        touching.Clear();
        entering.Clear();
        var span = CollectionsMarshal.AsSpan(colliders);
        for (int i = 0; i < span.Length; i++)
        {
            var a = span[i];
            if (!a.Live) continue;
            float maxX = a.BoundsMax.X;
            for (int j = i + 1; j < span.Length; j++)
            {
                var b = span[j];
                if (!b.Live || b.SortKey > maxX) break;
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (ReferenceEquals(a.RawNode, b.RawNode)) continue;
                if (a.BoundsMax.Y < b.BoundsMin.Y || b.BoundsMax.Y < a.BoundsMin.Y) continue;
                if (a.BoundsMax.Z < b.BoundsMin.Z || b.BoundsMax.Z < a.BoundsMin.Z) continue;
                if (!Intersection.Overlap(a, b)) continue;
                long key = PairKey(a.PairId, b.PairId);
                touching.Add(key);
                if (!previous.Contains(key)) entering.Add(new Contact(a, b, key));
            }
        }
    }

    private void DispatchEnters()
    {
        // Handlers may disable, deactivate or destroy colliders of later pairs; those pairs are skipped and
        // forgotten, so touching again later is a fresh enter.
        for (int i = 0; i < entering.Count; i++)
        {
            var (a, b, key) = entering[i];
            if (!a.Participates || !b.Participates || PairKey(a.PairId, b.PairId) != key)
            {
                touching.Remove(key);
                continue;
            }
            Notify(a.RawNode!, b);
            Notify(b.RawNode!, a);
        }
        entering.Clear();
    }

    private void Notify(Node node, Collider other)
    {
        if (node.IsDestroyed) return;
        receivers.Clear();
        foreach (var component in node.ComponentList)
        {
            if (component is Behaviour { awoken: true, IsActiveAndEnabled: true } b) receivers.Add(b);
        }
        foreach (var b in receivers)
        {
            if (!b.IsActiveAndEnabled) continue;
            try
            {
                b.OnTriggerEnter(other);
            }
            catch (Exception e)
            {
                world.Log.Exception(e, b.Describe());
            }
        }
        receivers.Clear();
    }

    private static long PairKey(int x, int y) =>
        x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;

    private readonly record struct Contact(Collider A, Collider B, long Key);
}
