using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Tide;
using Tide.Raylib;

namespace Tidebite.Bench;

/// <summary>
/// Where each of a run of frames went, phase by phase: the wall clock and the processor time of every thread of the
/// process, the frame's phases and the game's behaviours (by type), the renderer's passes, the methods compiled for
/// the first time in it (and the compiler's time, on every thread), the collections and their pauses, and what the
/// renderer made: labels drawn into textures, meshes uploaded, font atlases rebuilt. Printed one line a frame, the
/// slowest subjects first.
/// </summary>
internal sealed class FrameTrace : IFrameProbe
{
    private readonly RaylibRenderer? renderer;
    private readonly Dictionary<string, double> subjects = new();
    private readonly List<string> lines = new();
    private string current = "";
    private long since;
    private long frameStart;
    private TimeSpan jitStart;
    private long methodsStart;
    private TimeSpan pauseStart;
    private int gen0, gen1, gen2, labels, meshes, fonts, sprites;
    private double labelMs;
    private long bytesStart;
    private double cpuStart;

    public FrameTrace(RaylibRenderer? renderer) => this.renderer = renderer;

    /// <summary>Totals over every traced frame, by subject.</summary>
    public readonly Dictionary<string, double> Totals = new();

    public double JitMs { get; private set; }

    public IReadOnlyList<string> Lines => lines;

    public void Enter(object subject)
    {
        long now = Stopwatch.GetTimestamp();
        if (current.Length > 0) subjects[current] = subjects.GetValueOrDefault(current) + Stopwatch.GetElapsedTime(since, now).TotalMilliseconds;
        current = subject switch
        {
            "idle" => "",
            string phase => phase,
            _ => subject.GetType().Name,
        };
        since = Stopwatch.GetTimestamp();
    }

    /// <summary>Between <see cref="Begin"/> and <see cref="End"/>.</summary>
    public bool Open { get; private set; }

    /// <summary>Call right before a frame.</summary>
    public void Begin()
    {
        Open = true;
        subjects.Clear();
        current = "";
        jitStart = JitInfo.GetCompilationTime(currentThread: false);
        methodsStart = JitInfo.GetCompiledMethodCount(currentThread: false);
        pauseStart = GC.GetTotalPauseDuration();
        gen0 = GC.CollectionCount(0);
        gen1 = GC.CollectionCount(1);
        gen2 = GC.CollectionCount(2);
        bytesStart = GC.GetAllocatedBytesForCurrentThread();
        labels = renderer?.LabelRenders ?? 0;
        labelMs = renderer?.LabelRenderMs ?? 0;
        meshes = renderer?.MeshUploads ?? 0;
        sprites = renderer?.TextureUploads ?? 0;
        fonts = renderer?.FontRebuilds ?? 0;
        cpuStart = ThreadClock.ProcessMs();
        frameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>Call right after the frame; <paramref name="name"/> says which it was.</summary>
    public void End(string name)
    {
        Open = false;
        double total = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        double cpu = ThreadClock.ProcessMs() - cpuStart;
        if (current.Length > 0) Enter("idle");
        double jit = (JitInfo.GetCompilationTime(currentThread: false) - jitStart).TotalMilliseconds;
        JitMs += jit;
        long methods = JitInfo.GetCompiledMethodCount(currentThread: false) - methodsStart;
        double pause = (GC.GetTotalPauseDuration() - pauseStart).TotalMilliseconds;
        foreach (var (k, v) in subjects) Totals[k] = Totals.GetValueOrDefault(k) + v;
        var top = subjects.OrderByDescending(p => p.Value).Take(5).Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key} {p.Value:0.0}"));
        var made = new List<string>();
        if (renderer is { } r)
        {
            if (r.LabelRenders - labels is > 0 and var l) made.Add(string.Create(CultureInfo.InvariantCulture, $"{l} labels drawn {r.LabelRenderMs - labelMs:0.0} ms"));
            if (r.MeshUploads - meshes is > 0 and var m) made.Add($"{m} meshes uploaded");
            if (r.FontRebuilds - fonts is > 0 and var f) made.Add($"{f} font atlases");
            if (r.TextureUploads - sprites is > 0 and var t) made.Add($"{t} sprites uploaded");
        }
        int c0 = GC.CollectionCount(0) - gen0, c1 = GC.CollectionCount(1) - gen1, c2 = GC.CollectionCount(2) - gen2;
        if (c0 + c1 + c2 > 0) made.Add(string.Create(CultureInfo.InvariantCulture, $"GC {c0}/{c1}/{c2} pause {pause:0.0} ms"));
        long kb = (GC.GetAllocatedBytesForCurrentThread() - bytesStart) / 1024;
        lines.Add(string.Create(CultureInfo.InvariantCulture,
            $"{name,-10} {total,6:0.0} ms | cpu {cpu,5:0.0} ms | jit {methods,4} methods {jit,5:0.0} ms | {kb,5} KB | {string.Join(", ", top)}{(made.Count > 0 ? " | " + string.Join(", ", made) : "")}"));
    }
}
