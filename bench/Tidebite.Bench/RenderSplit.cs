using System.Diagnostics;
using Tide;

namespace Tidebite.Bench;

/// <summary>Splits a frame's time into the world's step and its render phase (draw calls handed to the device).</summary>
internal sealed class RenderSplit : IFrameProbe
{
    private long renderStart;
    public double RenderMs;

    public void Enter(object subject)
    {
        if (subject is not string s) return;
        if (s == "render") renderStart = Stopwatch.GetTimestamp();
        else if (s == "memory" && renderStart != 0)
        {
            RenderMs += Stopwatch.GetElapsedTime(renderStart).TotalMilliseconds;
            renderStart = 0;
        }
    }
}
