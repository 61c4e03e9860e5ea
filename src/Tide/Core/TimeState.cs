namespace Tide;

/// <summary>Clock state of one world: the three clocks of <see cref="ClockKind"/>, which says what stops each.</summary>
public sealed class TimeState
{
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public double Time;
    public double UnscaledTime;

    /// <summary>Seconds of the world's wall clock since its first frame, and their growth in this frame (never
    /// negative: a clock set back adds nothing).</summary>
    public double RealTime;
    public float RealDeltaTime;
    internal DateTime? realStart;
    public int FrameCount;
    public float FixedDeltaTime = 0.02f;
    public float TimeScale = 1f;

    /// <summary>While above zero, game time stands still whatever <see cref="TimeScale"/> says: the frame's scaled
    /// duration is 0 and <see cref="Time"/> does not advance; unscaled time runs on. Holders (a full-screen
    /// advertisement) add one and take it back, and never touch the scale the game chose.</summary>
    public int Holds;

    /// <summary>Seconds on <paramref name="clock"/>.</summary>
    public double Now(ClockKind clock) => clock switch
    {
        ClockKind.Unscaled => UnscaledTime,
        ClockKind.Real => RealTime,
        _ => Time,
    };

    /// <summary>This frame's seconds on <paramref name="clock"/>.</summary>
    public float Delta(ClockKind clock) => clock switch
    {
        ClockKind.Unscaled => UnscaledDeltaTime,
        ClockKind.Real => RealDeltaTime,
        _ => DeltaTime,
    };
}
