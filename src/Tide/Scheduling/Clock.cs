namespace Tide;

/// <summary>Awaitable delays on the engine clock.</summary>
public static class Clock
{
    /// <summary>Completes on the main thread after <paramref name="milliseconds"/> of game time.</summary>
    public static DelayAwaitable Delay(int milliseconds) => World.Current.Scheduler.Delay(milliseconds);
}
