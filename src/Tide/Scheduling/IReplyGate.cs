namespace Tide;

/// <summary>Takes the work other threads hand to the main thread (a host's replies), so that its frame can be
/// recorded and, in a replay, kept exactly.</summary>
public interface IReplyGate
{
    /// <summary>Called on the thread that hands the work over.</summary>
    void Arrive(Action reply);
}
