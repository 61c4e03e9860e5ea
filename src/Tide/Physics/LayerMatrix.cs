namespace Tide;

/// <summary>
/// Which of the 32 node layers touch each other. Every pair touches until told otherwise; a pair that is ignored is
/// never even looked at by the broad phase, so a sea of fish that only the player cares about costs one sweep
/// against the player instead of every fish against every other.
/// </summary>
public sealed class LayerMatrix
{
    public const int Count = 32;

    private readonly uint[] masks = new uint[Count];

    internal LayerMatrix() => Array.Fill(masks, uint.MaxValue);

    public void Ignore(int a, int b, bool ignore = true)
    {
        Check(a);
        Check(b);
        if (ignore)
        {
            masks[a] &= ~(1u << b);
            masks[b] &= ~(1u << a);
        }
        else
        {
            masks[a] |= 1u << b;
            masks[b] |= 1u << a;
        }
    }

    public bool IsIgnored(int a, int b)
    {
        Check(a);
        Check(b);
        return (masks[a] & (1u << b)) == 0;
    }

    /// <summary>The layers that layer <paramref name="layer"/> touches, one bit each.</summary>
    public int MaskOf(int layer)
    {
        Check(layer);
        return unchecked((int)masks[layer]);
    }

    internal bool Touches(int a, int b) => (masks[a] & (1u << b)) != 0;

    private static void Check(int layer)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "a layer is 0 to 31");
    }
}
