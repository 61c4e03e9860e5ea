using System.Diagnostics;
using Tide;

namespace Tidebite.Bench;

/// <summary>Splits a frame's time into the world's step and its render phase (draw calls handed to the device); with
/// <see cref="Phases"/> on, also the drawing thread's CPU time by phase and by behaviour type; with <see cref="Finish"/>
/// on, the wall clock by phase with the GL work of each phase finished before the next begins, so the software
/// renderer's rasterising is charged to the phase that asked for it (the frame is slower for it).</summary>
internal sealed class RenderSplit : IFrameProbe
{
    private long renderStart;
    public double RenderMs;

    public bool Phases;
    public bool Finish;
    /// <summary>With <see cref="Finish"/>: the drawing thread's CPU time rather than the wall clock (with
    /// LP_NUM_THREADS=0 the software renderer rasterises on that thread, so this is each phase's whole work, whatever
    /// else the machine runs).</summary>
    public bool FinishCpu;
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
        if (Finish)
        {
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            GlSwitch.Finish();
        }
        double now = Finish && !FinishCpu ? Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency : ThreadClock.NowMs();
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
