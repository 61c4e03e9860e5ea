namespace Tide;

/// <summary>
/// Told, when set on <see cref="World.Probe"/>, where each frame's work goes: a phase name ("input", "starts",
/// "updates", "timers", "tweens", "tickers", "audio", "physics", "late", "destroy", "render" (the scene walk), "cull",
/// "world", "canvases", "prepare", "present"), a behaviour before its hook runs, or an object a game loop steps.
/// Benchmarks use it to name what a slow or allocating frame spent on.
/// </summary>
public interface IFrameProbe
{
    /// <summary>Work for <paramref name="subject"/> begins now; whatever was entered before ends here.</summary>
    void Enter(object subject);
}
