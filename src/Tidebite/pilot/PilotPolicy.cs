namespace Tidebite.Pilots;

/// <summary>The pilot's habits: how often it takes each offer the screens make, and how quickly it reacts. The screen
/// table reads the chances, so a new screen only names which chance its choice follows.</summary>
public sealed class PilotPolicy
{
    /// <summary>Starts through the super-evolve roulette (after its video) rather than at once.</summary>
    public float RouletteChance = 0.5f;

    /// <summary>Revives after a death when the revive screen offers it.</summary>
    public float ReviveChance = 0.6f;

    /// <summary>Gives up on the revive screen (once its close button shows) instead of letting the countdown run out.</summary>
    public float GiveUpChance = 0.5f;

    /// <summary>Takes the triple weight on the result screen.</summary>
    public float TripleChance = 0.5f;

    /// <summary>Swims for items that are taken only after a video.</summary>
    public bool TakeVideoItems = true;

    /// <summary>Seconds a fish must have been on screen before the pilot reacts to it.</summary>
    public float ReactionSeconds = 0.35f;

    /// <summary>Seconds between two decisions; the heading is held in between, as a hand holds its course.</summary>
    public float DecisionSeconds = 0.2f;

    /// <summary>How many fish and items, nearest first, the pilot keeps in mind at once; a crowded sea hides the
    /// rest from it, as from a player.</summary>
    public int Attention = 3;

    /// <summary>How far off, in world units, the pilot may misjudge where a fish is.</summary>
    public float Misjudge = 0.4f;

    /// <summary>Seconds the pilot looks at a screen before it presses (from, to).</summary>
    public float PressDelayMin = 0.6f, PressDelayMax = 1.4f;

    /// <summary>Fraction of a steady drag's speed the pilot steers with.</summary>
    public float SpeedFraction = 0.4f;

    /// <summary>How many bigger fish close by make the pilot use a stored black hole.</summary>
    public int BlackHoleThreats = 2;

    /// <summary>Seconds at the top level, where nothing can end a game, before the pilot is done and ends it from the
    /// pause screen, as a player who has seen it all would.</summary>
    public float EndAtTopAfter = 120;

    /// <summary>Seconds of play after which the pilot ends any game from the pause screen (tests keep games short).</summary>
    public float EndAfter = float.PositiveInfinity;

    /// <summary>Plays a full game to the end: keeps going until the title shows again.</summary>
    public static PilotPolicy Default() => new();

    /// <summary>The title's attract mode: no videos, so no advertisement ever shows in a demonstration.</summary>
    public static PilotPolicy Attract() => new() { RouletteChance = 0, ReviveChance = 0, TripleChance = 0, TakeVideoItems = false };
}
