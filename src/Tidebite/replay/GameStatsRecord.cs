namespace Tidebite.Replays;

/// <summary>How one game went, as the statistics card shows it and the replay keeps it.</summary>
public sealed class GameStatsRecord
{
    public float SecondsAlive { get; set; }
    /// <summary>Fish eaten, by the fish's level (index 0 unused).</summary>
    public int[] EatenByLevel { get; set; } = new int[SceneValues.MaxLevel + 1];
    /// <summary>The longest run of fish eaten without a hit in between.</summary>
    public int BestCombo { get; set; }
    /// <summary>Items that took effect, by the item's name.</summary>
    public SortedDictionary<string, int> ItemsUsed { get; set; } = new(StringComparer.Ordinal);
    public int Deaths { get; set; }
    /// <summary>What took the last hit point, in a few words; empty when the fish never died.</summary>
    public string LastDeathCause { get; set; } = "";

    public int TotalEaten => EatenByLevel.Sum();
}
