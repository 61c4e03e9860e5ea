using System.Diagnostics;
using Tide;

namespace Tidebite.Bench;

/// <summary>
/// "soak-window [minutes]": the real game in a window with the autoplay pilot (as <c>--autoplay</c> runs it), frames as
/// fast as the machine draws them at a fixed 1/60 s step, for that many minutes of wall time. Every minute: game
/// minutes so far, the level, resident memory (all of it and the anonymous part, where the GL driver's buffers live
/// in a software renderer), the memory the garbage collector has committed and the managed heap after its last
/// collection (no collection is forced: the run goes as the game does), full collections so far, and what the renderer
/// holds on the GPU (meshes, sprite textures, cached labels). Needs a display.
/// </summary>
public static class SoakWindowBench
{
    public static int Run(string[] args)
    {
        double minutes = args.Length > 0 ? double.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 30;
        if (GameWindow.Problem() is { } problem)
        {
            Console.Error.WriteLine($"soak-window: {problem}");
            return 2;
        }
        using var game = new GameWindow(1280, 720, quality: null);
        if (!game.TryOpen(null, autoplay: true, out var error))
        {
            Console.Error.WriteLine($"soak-window: {error}");
            return 2;
        }
        Console.WriteLine("soak-window: the autoplay pilot in a 1280x720 window; one line per minute of wall time");
        Console.WriteLine("   min  game min  level  frames   RSS MiB  anon MiB  GC committed  GC heap  gen2  meshes  textures  labels  uploads  fonts  label renders  malloc used  malloc free  malloc mmap  gen0  allocated MiB");
        var clock = Stopwatch.StartNew();
        int frames = 0, next = 1;
        while (clock.Elapsed.TotalMinutes < minutes)
        {
            game.Frame();
            frames++;
            if (clock.Elapsed.TotalMinutes < next) continue;
            var (rss, anon) = Resident();
            var held = game.Renderer.Held;
            int level = GameContorl.Instance?.playerControl is { } p && Component.IsAlive(p) ? p.Data.Level : 0;
            var gc = GC.GetGCMemoryInfo();
            var heap = NativeHeap.Read();
            Console.WriteLine($"{next,6} {frames / 3600.0,9:0.0} {level,6} {frames,7} {rss,9:0.0} {anon,9:0.0} {gc.TotalCommittedBytes / 1048576.0,13:0.0} " +
                $"{gc.HeapSizeBytes / 1048576.0,8:0.0} {GC.CollectionCount(2),5} {held.Meshes,7} {held.Textures,9} {held.Labels,7}" +
                $" {game.Renderer.MeshUploads,8} {game.Renderer.FontRebuilds,6} {game.Renderer.LabelRenders,14} {heap.Used,12:0.0} {heap.Free,12:0.0} {heap.Mapped,12:0.0}" +
                $" {GC.CollectionCount(0),5} {GC.GetTotalAllocatedBytes() / 1048576.0,14:0.0}");
            next++;
        }
        return 0;
    }

    /// <summary>Resident and anonymous resident memory in MiB, from the system (Linux), or zeros.</summary>
    private static (double Rss, double Anon) Resident()
    {
        double rss = 0, anon = 0;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kib(line) / 1024;
                else if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anon = Kib(line) / 1024;
            }
        }
        catch (IOException)
        {
        }
        return (rss, anon);
    }

    private static double Kib(string line) => double.Parse(line.Split(':')[1].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
}
