using System.Diagnostics;
using System.Globalization;

namespace Tidebite.Bench;

/// <summary>
/// Plays seeded pilot games headless at a fixed step and prints, per game, its length, the level reached, deaths and
/// revives, then the medians; and as many games of a player who starts and then does nothing. Games run in child
/// processes side by side (a world is one per process).
/// <code>balance [games] [first-seed] [max-minutes]</code>
/// </summary>
public static class BalanceBench
{
    public static int Run(string[] args)
    {
        int games = args.Length > 0 && int.TryParse(args[0], out var g) ? g : 50;
        int first = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 1;
        float minutes = args.Length > 2 && float.TryParse(args[2], CultureInfo.InvariantCulture, out var m) ? m : 30;
        var clock = Stopwatch.StartNew();
        var seeds = Enumerable.Range(first, games).ToArray();
        var pilot = RunAll(seeds, idle: false, minutes);
        var idle = RunAll(seeds, idle: true, minutes);

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine("pilot games (times in seconds of play)");
        Console.WriteLine("seed  start   time   level  deaths  revives  level6   top   hits  end");
        foreach (var r in pilot)
        {
            Console.WriteLine(string.Format(inv, "{0,4} {1,6} {2,6:0} {3,7} {4,7} {5,8} {6,7} {7,5} {8,6}  {9}",
                r.Seed, r.Start, r.Time, r.Level, r.Deaths, r.Revives, At(r.Level6At), At(r.TopAt), r.Hits, r.End));
        }
        var reached6 = pilot.Where(r => r.Level6At >= 0).Select(r => r.Level6At).ToList();
        int top = pilot.Count(r => r.TopAt >= 0);
        Console.WriteLine();
        Console.WriteLine(string.Format(inv, "median game length      {0:0} s ({1:0.0} min)", Median(pilot.Select(r => r.Time)), Median(pilot.Select(r => r.Time)) / 60));
        Console.WriteLine(string.Format(inv, "median level reached    {0:0}", Median(pilot.Select(r => (float)r.Level))));
        // Games that never reach level 6 count as later than any that do.
        var to6 = pilot.Select(r => r.Level6At >= 0 ? r.Level6At : float.PositiveInfinity);
        Console.WriteLine(string.Format(inv, "median time to level 6  {0} ({1} of {2} games reach it)", Minutes(Median(to6)), reached6.Count, pilot.Count));
        // The roulette starts about half the games at level 4 to 8; the climb is measured on the others.
        var plain = pilot.Where(r => r.Start == 1).ToList();
        var plainTo6 = plain.Select(r => r.Level6At >= 0 ? r.Level6At : float.PositiveInfinity);
        Console.WriteLine(string.Format(inv, "  of games started at 1  {0} ({1} of {2} games reach it)", Minutes(Median(plainTo6)), plain.Count(r => r.Level6At >= 0), plain.Count));
        Console.WriteLine(string.Format(inv, "games at the top level  {0} of {1}", top, pilot.Count));
        Console.WriteLine(string.Format(inv, "deaths {0}, revives {1}; ends: {2}", pilot.Sum(r => r.Deaths), pilot.Sum(r => r.Revives),
            string.Join(", ", pilot.GroupBy(r => r.End).OrderByDescending(x => x.Count()).Select(x => $"{x.Key} {x.Count()}"))));
        Console.WriteLine();
        Console.WriteLine("a player who starts and does nothing");
        Console.WriteLine(string.Format(inv, "survival  median {0:0.0} s, shortest {1:0.0} s, longest {2:0.0} s; level at death: {3}",
            Median(idle.Select(r => r.Time)), idle.Min(r => r.Time), idle.Max(r => r.Time),
            string.Join(" ", idle.GroupBy(r => r.Level).OrderBy(x => x.Key).Select(x => $"L{x.Key}×{x.Count()}"))));
        Console.WriteLine(string.Format(inv, "shorter than 30 s: {0} of {1}", idle.Count(r => r.Time < 30), idle.Count));
        Console.WriteLine(string.Format(inv, "({0:0} s of wall time)", clock.Elapsed.TotalSeconds));
        return 0;
    }

    /// <summary>A child process plays one game and prints its result on one line.</summary>
    public static int RunOne(string[] args)
    {
        int seed = int.Parse(args[0], CultureInfo.InvariantCulture);
        bool idle = args[1] == "idle";
        float minutes = float.Parse(args[2], CultureInfo.InvariantCulture);
        var r = PilotGame.Play(seed, idle, minutes);
        Console.WriteLine(string.Join('\t', r.Seed, F(r.Time), r.Level, r.Deaths, r.Revives, F(r.Level6At), F(r.TopAt), r.End, r.Hits, r.Start));
        return 0;
    }

    private static List<PilotGame.Result> RunAll(int[] seeds, bool idle, float minutes)
    {
        var results = new PilotGame.Result[seeds.Length];
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };
        Parallel.For(0, seeds.Length, options, i => results[i] = Child(seeds[i], idle, minutes));
        return results.ToList();
    }

    private static PilotGame.Result Child(int seed, bool idle, float minutes)
    {
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(BalanceBench).Assembly.Location);
        foreach (var a in new[] { "balance-one", seed.ToString(CultureInfo.InvariantCulture), idle ? "idle" : "pilot", F(minutes) }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var line = process.StandardOutput.ReadToEnd().Trim().Split('\n').Last();
        process.WaitForExit();
        var f = line.Split('\t');
        if (f.Length < 10) throw new InvalidOperationException($"game {seed} printed '{line}'");
        var inv = CultureInfo.InvariantCulture;
        return new PilotGame.Result(int.Parse(f[0], inv), float.Parse(f[1], inv), int.Parse(f[2], inv), int.Parse(f[3], inv),
            int.Parse(f[4], inv), float.Parse(f[5], inv), float.Parse(f[6], inv), f[7], int.Parse(f[8], inv), int.Parse(f[9], inv));
    }

    private static float Median(IEnumerable<float> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        if (v.Length == 0) return float.NaN;
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    private static string At(float seconds) => seconds < 0 ? "-" : seconds.ToString("0", CultureInfo.InvariantCulture);

    private static string Minutes(float seconds) =>
        float.IsInfinity(seconds) ? "never (most games do not reach it)" : string.Format(CultureInfo.InvariantCulture, "{0:0} s ({1:0.0} min)", seconds, seconds / 60);

    private static string F(float x) => x.ToString("0.###", CultureInfo.InvariantCulture);
}
