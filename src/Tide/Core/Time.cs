namespace Tide;

/// <summary>The current world's clock, as scripts read it.</summary>
[CurrentWorldFacade]
public static class Time
{
    private static TimeState S => World.Current.TimeState;

    /// <summary>The frame's duration in seconds, scaled by <see cref="timeScale"/>.</summary>
    public static float deltaTime => S.DeltaTime;
    public static float unscaledDeltaTime => S.UnscaledDeltaTime;
    /// <summary>Seconds of scaled time since the world started.</summary>
    public static float time => (float)S.Time;
    public static float unscaledTime => (float)S.UnscaledTime;
    public static int frameCount => S.FrameCount;
    public static float fixedDeltaTime { get => S.FixedDeltaTime; set => S.FixedDeltaTime = value; }
    public static float timeScale { get => S.TimeScale; set => S.TimeScale = value; }
}
