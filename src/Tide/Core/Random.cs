namespace Tide;

/// <summary>The current world's random numbers (seedable through <see cref="WorldOptions.Seed"/>).</summary>
[CurrentWorldFacade]
public static class Random
{
    public static float Range(float min, float max) => World.Current.Random.Range(min, max);
    public static int Range(int min, int max) => World.Current.Random.Range(min, max);
    public static float value => World.Current.Random.Value;
}
