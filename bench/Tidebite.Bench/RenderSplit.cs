using System.Diagnostics;
using Tide;

namespace Tidebite.Bench;

/// <summary>Splits a frame's time into the world's step and its render phase (draw calls handed to the device); with
/// <see cref="Phases"/> on, also the drawing thread's CPU time by phase and by behaviour type.</summary>
internal sealed class RenderSplit : IFrameProbe
{
    private long renderStart;
    public double RenderMs;

    public bool Phases;
    public readonly Dictionary<string, double> PhaseCpuMs = new();
    private string? current;
    private double enteredAt;

    public void Enter(object subject)
    {
        if (Phases) Note(subject);
        if (subject is not string s) return;
        if (s == "render") renderStart = Stopwatch.GetTimestamp();
        else if (s == "memory" && renderStart != 0)
        {
            RenderMs += Stopwatch.GetElapsedTime(renderStart).TotalMilliseconds;
            renderStart = 0;
        }
    }

    private void Note(object subject)
    {
        double now = ThreadClock.NowMs();
        if (current is not null) PhaseCpuMs[current] = PhaseCpuMs.GetValueOrDefault(current) + now - enteredAt;
        current = subject as string ?? subject.GetType().Name;
        enteredAt = now;
    }

    /// <summary>Ends the phase in progress (the frame is over).</summary>
    public void Stop()
    {
        if (Phases && current is not null) Note("idle");
        current = null;
    }
}
