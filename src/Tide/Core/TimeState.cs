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
}
