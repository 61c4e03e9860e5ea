namespace Tide;

/// <summary>Clock state of one world.</summary>
public sealed class TimeState
{
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public double Time;
    public double UnscaledTime;
    public int FrameCount;
    public float FixedDeltaTime = 0.02f;
    public float TimeScale = 1f;

    /// <summary>While above zero, game time stands still whatever <see cref="TimeScale"/> says: the frame's scaled
    /// duration is 0 and <see cref="Time"/> does not advance; unscaled time runs on. Holders (a full-screen
    /// advertisement) add one and take it back, and never touch the scale the game chose.</summary>
    public int Holds;
}
