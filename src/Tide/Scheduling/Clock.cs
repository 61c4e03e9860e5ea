namespace Tide;

/// <summary>Awaitable delays on the engine clock.</summary>
[CurrentWorldFacade]
public static class Clock
{
    /// <summary>Completes on the main thread after <paramref name="milliseconds"/> on <paramref name="clock"/> (game
    /// time unless told otherwise).</summary>
    public static DelayAwaitable Delay(int milliseconds, ClockKind clock = ClockKind.Game) =>
        World.Current.Scheduler.Delay(milliseconds, clock);
}
