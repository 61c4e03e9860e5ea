using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Tidebite.Bench;

/// <summary>
/// Plays seeded games of the careful pilot headless at a fixed step, and as many of a player who starts and then does
/// nothing, prints per game and in summary what the balance targets look at, and draws the distributions as PNG
/// files (into docs/ when run from the repository). Games run in child processes side by side, at most four at once
/// (a world is one per process).
/// <code>balance [games] [first-seed] [max-minutes] [--plots DIR] [--jobs N]</code>
/// </summary>
public static class BalanceBench
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static int Run(string[] args)
    {
        CultureInfo.CurrentCulture = Inv;
        var rest = new List<string>();
        string? plots = Directory.Exists("docs") ? "docs" : null;
        int jobs = 4;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--plots" && i + 1 < args.Length) plots = args[++i];
            else if (args[i] == "--jobs" && i + 1 < args.Length) jobs = int.Parse(args[++i], Inv);
            else rest.Add(args[i]);
        }
        int games = rest.Count > 0 && int.TryParse(rest[0], out var g) ? g : 50;
        int first = rest.Count > 1 && int.TryParse(rest[1], out var s) ? s : 1;
        float minutes = rest.Count > 2 && float.TryParse(rest[2], Inv, out var m) ? m : 30;
        var clock = Stopwatch.StartNew();
        var seeds = Enumerable.Range(first, games).ToArray();
        var pilot = RunAll(seeds, idle: false, minutes, jobs);
        var idle = RunAll(seeds, idle: true, minutes, jobs);

        PrintGames(pilot);
        Console.WriteLine();
        var report = new BalanceReport(pilot, idle);
        report.Print(Console.Out);
        if (plots is not null)
        {
            BalancePlots.Draw(plots, pilot, idle);
            Console.WriteLine($"plots written to {plots}/balance-*.png");
        }
        Console.WriteLine(string.Format(Inv, "({0:0} s of wall time)", clock.Elapsed.TotalSeconds));
        return 0;
    }

    private static void PrintGames(List<PilotGame.Result> pilot)
    {
        Console.WriteLine("careful pilot games (times in seconds of play)");
        Console.WriteLine("seed  start   time  level  deaths (levels)  revives  level2  level6    top  first fish  thin  end");
        foreach (var r in pilot)
        {
            Console.WriteLine(string.Format(Inv, "{0,4} {1,6} {2,6:0} {3,6} {4,7} {5,-9} {6,7} {7,7} {8,7} {9,6} {10,11} {11,5:0.0}  {12}",
                r.Seed, r.Start, r.Time, r.Level, r.Deaths, "(" + string.Join(",", r.DeathLevels) + ")", r.Revives,
                At(r.Start == 1 ? r.At(2) : -1), At(r.At(6)), At(r.At(r.LevelAt.Length - 1)),
                r.FirstFish.Length > 0 ? r.FirstFish[0].ToString("0.0", Inv) : "-", r.Thin.Length > 0 ? r.Thin[0] : 0, r.End));
        }
    }

    /// <summary>A child process plays one game and prints its result as one JSON line.</summary>
    public static int RunOne(string[] args)
    {
        int seed = int.Parse(args[0], Inv);
        bool idle = args[1] == "idle";
        float minutes = float.Parse(args[2], Inv);
        var r = PilotGame.Play(seed, idle, minutes);
        Console.WriteLine(JsonSerializer.Serialize(r));
        return 0;
    }

    private static List<PilotGame.Result> RunAll(int[] seeds, bool idle, float minutes, int jobs)
    {
        var results = new PilotGame.Result[seeds.Length];
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(jobs, 1, Environment.ProcessorCount) };
        Parallel.For(0, seeds.Length, options, i => results[i] = Child(seeds[i], idle, minutes));
        return results.ToList();
    }

    private static PilotGame.Result Child(int seed, bool idle, float minutes)
    {
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(BalanceBench).Assembly.Location);
        foreach (var a in new[] { "balance-one", seed.ToString(Inv), idle ? "idle" : "pilot", minutes.ToString("0.###", Inv) }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var line = process.StandardOutput.ReadToEnd().Trim().Split('\n').Last();
        process.WaitForExit();
        return JsonSerializer.Deserialize<PilotGame.Result>(line) ?? throw new InvalidOperationException($"game {seed} printed '{line}'");
    }

    private static string At(float seconds) => seconds < 0 ? "-" : seconds.ToString("0", Inv);
}
