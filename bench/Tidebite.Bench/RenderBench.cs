using System.Diagnostics;
using Tide;
using Tide.Raylib;

namespace Tidebite.Bench;

/// <summary>
/// Windowed frame times at 1280×720 for a sea of 60 and of 300 fish-sized meshes with HUD labels: through Tide
/// (engine step, scene walk, renderer) and through a bare raylib loop drawing the same thing, alternating in blocks
/// so both see the same machine noise. Prints medians, 99th percentiles and the ratio.
/// </summary>
public static class RenderBench
{
    private const int Warmup = 40;
    private const int Block = 150;
    private const int Blocks = 3;

    public static int Run(string[] args)
    {
        if (RaylibWindow.DisplayProblem() is { } problem)
        {
            Console.Error.WriteLine($"cannot open a window: {problem} (run under xvfb-run on a machine without a display)");
            return 2;
        }
        int[] counts = args.Length > 0 ? args.Select(int.Parse).ToArray() : new[] { 60, 300 };
        using var world = new World(new WorldOptions { LogToConsole = false, Seed = 7 });
        world.Screen.TargetFrameRate = 0;
        using var host = new RaylibWindow(world, new WindowOptions { Audio = false, RestorePlacement = false, FixedStep = 1f / 60f });
        if (!host.TryOpen(out var error))
        {
            Console.Error.WriteLine($"cannot open a window: {error}");
            return 2;
        }
        var meshes = BenchSea.MakeMeshes();
        var rows = new List<string>();
        foreach (var count in counts)
        {
            var sea = new BenchSea(count, meshes);
            var root = BenchScene.Build(world, sea, $"sea {count}");
            using var bare = new BareLoop(sea, host.Renderer!);
            var tide = new List<double>();
            var raw = new List<double>();
            for (int b = 0; b < Blocks; b++)
            {
                tide.AddRange(Measure(() => host.RunFrame()));
                raw.AddRange(Measure(bare.Frame));
            }
            var draws = host.Renderer!.LastFrame.MeshDraws;
            root.SetActive(false);
            Node.Destroy(root);
            host.RunFrame();
            int tris = 0;
            for (int i = 0; i < count; i++) tris += meshes[i % meshes.Length].TriangleCount;
            double tm = Percentile(tide, 0.5), t99 = Percentile(tide, 0.99), bm = Percentile(raw, 0.5), b99 = Percentile(raw, 0.99);
            var scene = $"{count} fish ({tris / count} tris each, {draws} draws), 12 labels";
            rows.Add($"{scene,-48} | {tm,6:0.00} {t99,6:0.00} | {bm,6:0.00} {b99,6:0.00} | {tm / bm,5:0.00}");
        }
        Console.WriteLine($"windowed frame times at {Raylib_cs.Raylib.GetScreenWidth()}x{Raylib_cs.Raylib.GetScreenHeight()} on {host.Graphics}");
        Console.WriteLine($"ms per frame, {Blocks}x{Block} frames each after {Warmup} warm-up; ratio = Tide median / bare median (aim <= 1.25)");
#if DEBUG
        Console.WriteLine("(debug build: use -c Release for figures worth comparing)");
#endif
        Console.WriteLine($"{"scene",-48} | {"Tide",6} {"",6} | {"bare",6} {"",6} |");
        Console.WriteLine($"{"",-48} | {"median",6} {"p99",6} | {"median",6} {"p99",6} | ratio");
        foreach (var r in rows) Console.WriteLine(r);
        return 0;
    }

    private static List<double> Measure(Action frame)
    {
        for (int i = 0; i < Warmup; i++) frame();
        var times = new List<double>(Block);
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Block; i++)
        {
            sw.Restart();
            frame();
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        return times;
    }

    private static double Percentile(List<double> samples, double q)
    {
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * q))];
    }
}
