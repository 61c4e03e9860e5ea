using System.Numerics;

namespace Tide;

/// <summary>One live ripple: centre in normalised screen coordinates (0..1, origin bottom-left) and age in seconds.</summary>
public struct Ripple
{
    public Vector2 Center;
    public float Age;
}
