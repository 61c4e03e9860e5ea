using System.Numerics;

namespace Tide;

/// <summary>One live particle; position is in world units, or in screen pixels for a system under a canvas.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float EndSize;
    public Color StartColor;
    public Color EndColor;

    public readonly float T => Lifetime <= 0 ? 1f : Age / Lifetime;
    public readonly float Size => StartSize + (EndSize - StartSize) * T;
    public readonly Color Color => Color.Lerp(StartColor, EndColor, T);
}
