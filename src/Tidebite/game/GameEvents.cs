namespace Tidebite.Game;

/// <summary>A world's game starts and ends, for the recorder and the result's extras.</summary>
public sealed class GameEvents
{
    /// <summary>A game began (after its player and spawners were made).</summary>
    public Action? Began;

    /// <summary>A game ended, with the final weight and level the result screen is given.</summary>
    public Action<int, int>? Ended;
}
