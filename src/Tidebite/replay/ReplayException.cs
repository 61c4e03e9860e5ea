namespace Tidebite.Replays;

/// <summary>A replay that cannot be played: not one, damaged, or of another version. The message is a few words for
/// the player.</summary>
public sealed class ReplayException(string message) : Exception(message);
