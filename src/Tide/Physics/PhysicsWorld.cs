using System.Numerics;
using System.Runtime.InteropServices;

namespace Tide;

/// <summary>
/// Colliders of one world: trigger enters in fixed steps (frame step 6) and ray casts. Which node layers touch is
/// set in <see cref="Layers"/>; the broad phase sweeps only the pairs of layers that touch, along the axis of
/// greatest spread, so the cost stays linear in the number of colliders.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Fixed steps run in one frame at most; a long hitch drops the rest instead of spiralling.</summary>
    public const int MaxStepsPerFrame = 5;

    private readonly World world;
    // The sets and lists a step fills start with room for a crowded sea, so the step in which more pairs touch than
    // ever before does not grow them.
    private readonly List<Collider> colliders = new();
    private readonly List<Contact> entering = new(64);
    private readonly List<Behaviour> receivers = new(8);
    private readonly List<RaycastHit> rayHits = new(64);
    private readonly BroadPhase broadPhase = new();
    private HashSet<long> touching = new(256);
    private HashSet<long> previous = new(256);
    private double accumulator;
    private int nextPairId;
    private int nextOrder;

    internal PhysicsWorld(World world) => this.world = world;

    /// <summary>Which node layers touch each other in trigger checks.</summary>
    public LayerMatrix Layers { get; } = new();

    /// <summary>Pairs the last fixed step looked at closely (layers touch, boxes overlap along the sweep axis).</summary>
    public int CandidatePairCount { get; private set; }

    /// <summary>Colliders registered in this world, whether or not they currently take part.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Fixed steps run since the world started.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>Pairs that overlapped in the last fixed step (at least one of them a trigger).</summary>
    public int TouchingPairCount => touching.Count;

    /// <summary>Every collider, trigger or not, that the ray passes within <paramref name="maxDistance"/>, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance, int layerMask = Physics.AllLayers)
    {
        CollectHits(ray, maxDistance, layerMask);
        return rayHits.Count == 0 ? Array.Empty<RaycastHit>() : rayHits.ToArray();
    }

    /// <summary>The same hits as <see cref="RaycastAll(Ray, float)"/>, written into <paramref name="results"/> (cleared
    /// first), for callers that cast every frame.</summary>
    public void RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance, int layerMask = Physics.AllLayers)
    {
        CollectHits(ray, maxDistance, layerMask);
        results.Clear();
        results.AddRange(rayHits);
    }

    /// <summary>The nearest collider the ray passes within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask = Physics.AllLayers)
    {
        CollectHits(ray, maxDistance, layerMask);
        hit = rayHits.Count > 0 ? rayHits[0] : default;
        return rayHits.Count > 0;
    }

    private void CollectHits(Ray ray, float maxDistance, int layerMask)
    {
        rayHits.Clear();
        float length = ray.Direction.Length();
        if (!(length > 0f) || !(maxDistance >= 0f)) return;
        var dir = ray.Direction / length;
        foreach (var c in colliders)
        {
            if ((layerMask & (1 << (c.RawNode!.Layer & 31))) == 0 || !c.Participates) continue;
            c.UpdateShape();
            if (c.RaycastShape(ray.Origin, dir, out float t, out var normal) && t <= maxDistance)
                rayHits.Add(new RaycastHit(c, ray.Origin + dir * t, t, normal));
        }
        if (rayHits.Count > 1) rayHits.Sort(NearestFirst);
    }

    private static readonly Comparison<RaycastHit> NearestFirst = static (x, y) =>
    {
        int byDistance = x.Distance.CompareTo(y.Distance);
        return byDistance != 0 ? byDistance : x.Collider.Order.CompareTo(y.Collider.Order);
    };

    internal int NewPairId() => ++nextPairId;

    internal void Register(Collider c)
    {
        c.PairId = NewPairId();
        c.Order = nextOrder++;
        c.SortKey = float.PositiveInfinity;
        colliders.Add(c);
        broadPhase.Reserve(colliders.Count);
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
        foreach (var c in CollectionsMarshal.AsSpan(colliders))
        {
            c.Live = c.Participates;
            if (c.Live) c.UpdateShape();
        }
        broadPhase.Build(colliders);
    }

    private void FindTouchingPairs()
    {
        (previous, touching) = (touching, previous);
        touching.Clear();
        entering.Clear();
        var visitor = new PairTest(this);
        broadPhase.ForEachCandidate(Layers, ref visitor);
        CandidatePairCount = visitor.Candidates;
    }

    private void TestPair(Collider a, Collider b)
    {
        if (!a.IsTrigger && !b.IsTrigger) return;
        if (ReferenceEquals(a.RawNode, b.RawNode)) return;
        if (a.BoundsMax.X < b.BoundsMin.X || b.BoundsMax.X < a.BoundsMin.X) return;
        if (a.BoundsMax.Y < b.BoundsMin.Y || b.BoundsMax.Y < a.BoundsMin.Y) return;
        if (a.BoundsMax.Z < b.BoundsMin.Z || b.BoundsMax.Z < a.BoundsMin.Z) return;
        if (!Intersection.Overlap(a, b)) return;
        // The earlier-registered collider goes first, whatever order the sweep met them in.
        if (a.Order > b.Order) (a, b) = (b, a);
        long key = PairKey(a.PairId, b.PairId);
        touching.Add(key);
        if (!previous.Contains(key)) entering.Add(new Contact(a, b, key));
    }

    private struct PairTest : IPairVisitor
    {
        private readonly PhysicsWorld owner;
        public int Candidates;

        public PairTest(PhysicsWorld owner)
        {
            this.owner = owner;
            Candidates = 0;
        }

        public void Visit(Collider a, Collider b)
        {
            Candidates++;
            owner.TestPair(a, b);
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
            world.Probe?.Enter(b);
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
        world.Probe?.Enter("physics");
    }

    private static long PairKey(int x, int y) =>
        x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;

    private readonly record struct Contact(Collider A, Collider B, long Key);
}
