using System.Numerics;
using Tide;

namespace Tidebite.Content.Backdrop;

/// <summary>
/// Rising bubbles: trains of them from vents among the rocks and strays anywhere along the floor, wobbling as they
/// climb to the surface and swelling a little on the way. The particle system moves and ages them; this places
/// them itself, with a generator of its own, so the backdrop never draws from the world's seeded numbers and a
/// seeded game plays the same with or without it. The count follows the quality preset's particle density.
/// </summary>
public sealed class BubbleStream : Behaviour
{
    public const float Z = -2.6f;

    public SeaBackdrop Backdrop = null!;
    public ParticleSystem Particles = null!;
    /// <summary>Strays per second across a 16:9 view, at full density.</summary>
    public float StrayRate = 2.5f;
    /// <summary>Vent positions in the backdrop's frame.</summary>
    public float[] Vents = [-22.4f, -4.3f, 6.6f, 15.2f, 23.6f];

    private static readonly Color Rising = new(0.85f, 0.97f, 1f, 0.55f);
    private static readonly Color Surfacing = new(0.85f, 0.97f, 1f, 0.3f);

    private readonly System.Random rng = new(9071);
    private float strays;
    private float[] ventWait = [];
    private int[] ventLeft = [];

    protected override void Awake()
    {
        ventWait = new float[Vents.Length];
        ventLeft = new int[Vents.Length];
        for (int i = 0; i < ventWait.Length; i++) ventWait[i] = 0.5f + 4f * Next();
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0 || Particles is null || Backdrop is null) return;
        Wobble();
        float density = Math.Max(0, Particles.DensityScale) * Node.World.SystemInfo.Quality.Current.ParticleDensity;
        if (density <= 0) return;
        float k = Backdrop.HalfHeight / SeaBackdrop.BaseHalfHeight;

        strays += StrayRate * density * dt * Backdrop.HalfWidth / (Backdrop.HalfHeight * 16f / 9f);
        for (; strays >= 1; strays--) Spawn((Next() * 2 - 1) * Backdrop.HalfWidth * 0.97f, k, 0.13f + 0.15f * Next());

        for (int i = 0; i < Vents.Length; i++)
        {
            ventWait[i] -= dt;
            if (ventWait[i] > 0) continue;
            if (ventLeft[i] == 0) ventLeft[i] = 3 + (int)(5 * density * Next());
            float x = Vents[i] * Backdrop.Node.LocalScale.X + (Next() - 0.5f) * 0.3f * k;
            if (MathF.Abs(x) < Backdrop.HalfWidth * 1.02f) Spawn(x, k, 0.1f + 0.2f * Next());
            ventLeft[i]--;
            ventWait[i] = ventLeft[i] > 0 ? 0.12f + 0.18f * Next() : (2.5f + 5f * Next()) / density;
        }
    }

    /// <summary>Sideways drift that swings with each bubble's age; its lifetime doubles as its own phase.</summary>
    private void Wobble()
    {
        var ps = Particles.Particles;
        float amp = 0.35f * Backdrop.HalfHeight / SeaBackdrop.BaseHalfHeight;
        for (int i = 0; i < Particles.AliveCount && i < ps.Length; i++)
        {
            ref var p = ref ps[i];
            p.Velocity.X = amp * MathF.Sin(3.2f * p.Age + 5f * p.Lifetime);
        }
    }

    private void Spawn(float x, float k, float size)
    {
        var ps = Particles;
        if (ps.AliveCount >= ps.Particles.Length) return;
        float y = (SeabedLayer.SandTop(x / Math.Max(1e-3f, Backdrop.Node.LocalScale.X)) + 0.2f) * k;
        float speed = (1.3f + 0.9f * Next()) * k;
        float top = Backdrop.HalfHeight * 1.02f;
        ps.Particles[ps.AliveCount++] = new Particle
        {
            Position = new Vector3(x, y, Z),
            Velocity = new Vector3(0, speed, 0),
            Lifetime = Math.Max(0.5f, (top - y) / speed),
            StartSize = size * k,
            EndSize = size * k * 1.5f,
            StartColor = Rising,
            EndColor = Surfacing,
        };
    }

    private float Next() => (float)rng.NextDouble();
}
