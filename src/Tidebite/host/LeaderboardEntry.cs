namespace Tidebite.Host;

/// <summary>One score on the local leaderboard and when it was made (UTC).</summary>
public sealed record LeaderboardEntry(int Score, DateTime Date);
