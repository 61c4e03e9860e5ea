namespace Tide;

/// <summary>One world's seedable generator behind <see cref="Random"/>.</summary>
public sealed class RandomSource
{
    private System.Random rng;

    public RandomSource(int? seed)
    {
        Seed = seed ?? Environment.TickCount;
        rng = new System.Random(Seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        rng = new System.Random(seed);
    }

    /// <summary>Uniform float in [min, max]; max and min may come in either order.</summary>
    public float Range(float min, float max) => min + Value * (max - min);

    /// <summary>Uniform integer in [min, max) (min when they are equal).</summary>
    public int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    /// <summary>Uniform in [0, 1). Built from 24 random bits: a double cast to float can round up to exactly 1.</summary>
    public float Value => rng.Next(1 << 24) / (float)(1 << 24);

    /// <summary>Until the result is disposed, numbers come from a scratch generator and this one's sequence is left
    /// where it was: work beside the game (the renderer warming copies of templates) must not move the game's numbers,
    /// or a replay would not play as recorded.</summary>
    public IDisposable Aside()
    {
        var kept = rng;
        rng = new System.Random(0);
        return new Restore(this, kept);
    }

    private sealed class Restore(RandomSource owner, System.Random kept) : IDisposable
    {
        public void Dispose() => owner.rng = kept;
    }

    /// <summary>A generator seeded from this one, for services that keep their own sequence.</summary>
    public System.Random Fork() => new(rng.Next());
}
