namespace Tidebite.Replays;

/// <summary>One finished game in the progress history.</summary>
public sealed record ProgressEntry(DateTime EndedUtc, int Weight, int Level, float Seconds);
