namespace Tide.Tweening;

/// <summary>Runs the tweens and sequences of one world on unscaled time (frame step 5).</summary>
public sealed class TweenEngine
{
    private readonly World world;

    internal TweenEngine(World world) => this.world = world;

    internal void Update(float unscaledDelta)
    {
        _ = world;
        _ = unscaledDelta;
    }
}
