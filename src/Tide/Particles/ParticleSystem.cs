using System.Numerics;
using Tide.UI;

namespace Tide;

/// <summary>
/// Particles as data: emitted, moved and aged by the engine in frame step 5 on the scaled clock, drawn by the backend
/// from <see cref="Particles"/>[0..<see cref="AliveCount"/>). Particles live in world space once emitted: moving the
/// node moves where new ones appear, not the old ones. A system under a <see cref="Canvas"/> works in screen pixels
/// (<see cref="ScreenSpace"/>, set from the hierarchy), and its random directions stay in the screen plane. Sizes,
/// speeds and radii are in those units and are not scaled by the node. Random numbers come from the world's
/// generator, so a seeded world repeats its effects exactly. A tick allocates nothing.
/// </summary>
public sealed class ParticleSystem : Behaviour, ITicker
{
    private const float MinDuration = 0.01f;

    public Particle[] Particles = new Particle[64];
    public int AliveCount;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration = 5f;
    /// <summary>Starts the next cycle when one ends; otherwise emission stops and the system plays out.</summary>
    public bool Looping = true;
    public bool PlayOnEnable = true;
    /// <summary>Particles per second while emitting, before <see cref="DensityScale"/>.</summary>
    public float EmissionRate = 10f;
    public List<ParticleBurst> Bursts = new();
    public float StartLifetimeMin = 1f;
    public float StartLifetimeMax = 1f;
    public float StartSpeedMin = 1f;
    public float StartSpeedMax = 1f;
    public float StartSizeMin = 0.1f;
    public float StartSizeMax = 0.1f;
    /// <summary>Size at the end of a particle's life as a share of its start size.</summary>
    public float EndSizeFactor = 1f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;
    /// <summary>Acceleration of every particle, per second squared.</summary>
    public Vector3 Gravity;
    public ParticleShape Shape = ParticleShape.Point;
    /// <summary>Radius of the sphere, circle or cone base.</summary>
    public float Radius;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float Angle = 25f;
    /// <summary>Share of speed lost per second (exponential drag; 0 for none).</summary>
    public float Damping;
    /// <summary>Capacity; the particle array is resized to it before the first emission (and again if it changes).
    /// A full system skips new particles.</summary>
    public int MaxParticles = 64;
    /// <summary>True when positions are screen pixels; the system sets it whenever it sits under a canvas.</summary>
    public bool ScreenSpace;
    /// <summary>Multiplies the emission rate and bursts (the game copies the quality preset's particle density).</summary>
    public float DensityScale = 1f;

    private bool emitting;
    private float cycleTime;
    private float carry;
    private int spaceVersion = -1;
    private Vector3 origin;
    private Quaternion orientation;

    /// <summary>True while emitting or while any particle is alive.</summary>
    public bool IsPlaying => emitting || AliveCount > 0;

    public bool IsEmitting => emitting;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => cycleTime;

    /// <summary>Starts emission from the beginning of a cycle; live particles carry on.</summary>
    public void Play()
    {
        emitting = true;
        cycleTime = 0f;
        carry = 0f;
    }

    /// <summary>Stops emitting; live particles play out, or vanish at once with <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) Clear();
    }

    public void Clear() => AliveCount = 0;

    /// <summary>Emits <paramref name="count"/> particles now, whether or not the system plays (not scaled by
    /// <see cref="DensityScale"/>).</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        Prepare();
        EmitNow(count);
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds: ages and moves live particles, then emits what
    /// the rate and bursts call for.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        Prepare();
        Move(dt);
        if (emitting) Advance(dt);
    }

    void ITicker.Tick(float deltaSeconds)
    {
        if (IsActiveAndEnabled) Simulate(deltaSeconds);
    }

    protected internal override void Awake() => Prepare();

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => Stop(clear: true);

    private void Prepare()
    {
        var max = Math.Max(0, MaxParticles);
        if (Particles.Length != max)
        {
            Array.Resize(ref Particles, max);
            AliveCount = Math.Min(AliveCount, max);
        }
        var node = Node;
        if (spaceVersion != node.World.HierarchyVersion)
        {
            spaceVersion = node.World.HierarchyVersion;
            ScreenSpace = UnderCanvas(node);
        }
    }

    private static bool UnderCanvas(Node node)
    {
        for (Node? n = node; n is not null; n = n.Parent)
        {
            if (n.GetComponent<Canvas>() is not null) return true;
        }
        return false;
    }

    private void Move(float dt)
    {
        var drag = Damping > 0f ? MathF.Exp(-Damping * dt) : 1f;
        var dv = Gravity * dt;
        var ps = Particles;
        int i = 0;
        while (i < AliveCount)
        {
            ref var p = ref ps[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = ps[--AliveCount];
                continue;
            }
            p.Velocity = (p.Velocity + dv) * drag;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void Advance(float dt)
    {
        var duration = Math.Max(Duration, MinDuration);
        var remaining = dt;
        while (emitting)
        {
            var end = cycleTime + remaining;
            bool cycleEnds = end >= duration;
            var stop = cycleEnds ? duration : end;
            carry += Math.Max(0f, EmissionRate * EffectiveDensity) * (stop - cycleTime);
            int n = (int)carry;
            carry -= n;
            EmitNow(n + BurstsBetween(cycleTime, stop));
            if (!cycleEnds)
            {
                cycleTime = end;
                return;
            }
            remaining = end - duration;
            cycleTime = 0f;
            if (!Looping) emitting = false;
            else if (remaining <= 0f) return;
        }
    }

    /// <summary>Particles due from bursts whose time the cycle clock passes in (from, to]; a burst at 0 fires in the
    /// first step of its cycle.</summary>
    /// <summary>This system's own density times the quality preset's particle share.</summary>
    private float EffectiveDensity => Math.Max(0f, DensityScale) * Node.World.SystemInfo.Quality.Current.ParticleDensity;

    private int BurstsBetween(float from, float to)
    {
        int total = 0;
        var bursts = Bursts;
        for (int i = 0; i < bursts.Count; i++)
        {
            var b = bursts[i];
            var at = Math.Max(0f, b.Time);
            if (at > to || (at <= from && !(from == 0f && at == 0f))) continue;
            var want = Math.Max(0, b.Count) * EffectiveDensity;
            int n = (int)want;
            // The fraction a low density leaves over is rounded by chance, so small bursts thin out rather than vanish.
            if (want > n && Node.World.Random.Value < want - n) n++;
            total += n;
        }
        return total;
    }

    private void EmitNow(int count)
    {
        if (count <= 0 || AliveCount >= Particles.Length) return;
        var node = Node;
        origin = node.Position;
        orientation = node.Rotation;
        var rng = node.World.Random;
        count = Math.Min(count, Particles.Length - AliveCount);
        for (int k = 0; k < count; k++) Spawn(rng, ref Particles[AliveCount++]);
    }

    private void Spawn(RandomSource rng, ref Particle p)
    {
        ParticleShapeSampler.Sample(Shape, Radius, Angle, ScreenSpace, rng, out var offset, out var dir);
        if (Shape is ParticleShape.Circle or ParticleShape.Cone)
        {
            dir = Vector3.Transform(dir, orientation);
            offset = Vector3.Transform(offset, orientation);
        }
        var size = rng.Range(StartSizeMin, StartSizeMax);
        p = new Particle
        {
            Position = origin + offset,
            Velocity = dir * rng.Range(StartSpeedMin, StartSpeedMax),
            Age = 0f,
            Lifetime = rng.Range(StartLifetimeMin, StartLifetimeMax),
            StartSize = size,
            EndSize = size * EndSizeFactor,
            StartColor = StartColor,
            EndColor = EndColor,
        };
    }
}
