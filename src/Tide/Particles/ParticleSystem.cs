namespace Tide;

/// <summary>Particles as data: emitted, moved and aged by the engine, drawn by the backend. Systems under a
/// canvas work in screen pixels.</summary>
public sealed class ParticleSystem : Behaviour
{
    public Particle[] Particles = new Particle[64];
    public int AliveCount;
}
