using System.Diagnostics;
using System.Text.Json;
using Tide;
using Tidebite.Host;

namespace Tidebite.Bench;

/// <summary>
/// "killed-writes [rounds] [seed]": a child process saves ever higher scores through the game's own stores (the
/// leaderboard, the settings' best score, a record file, the analytics lines) as fast as it can, and is killed
/// (SIGKILL) at a random moment, round after round, on one data folder. After each kill a fresh start reads the folder
/// the way the game does: every file must read without a warning, the best score must be at least the last one the
/// child said it had saved, and it must never go backwards.
/// </summary>
public static class KilledWrites
{
    private const string Record = "bestscore_";

    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 ? int.Parse(args[0]) : 300;
        var rng = new System.Random(args.Length > 1 ? int.Parse(args[1]) : 1);
        var dir = Directory.CreateTempSubdirectory("tidebite-killed-").FullName;
        var self = typeof(KilledWrites).Assembly.Location;
        int best = 0, failures = 0, writes = 0, torn = 0;
        var clock = Stopwatch.StartNew();
        Console.WriteLine($"killed-writes: {rounds} rounds on {dir}");
        for (int round = 1; round <= rounds; round++)
        {
            var host = Environment.ProcessPath ?? "dotnet";
            var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
            // Started through dotnet, the child needs the assembly named; started as its own executable, not.
            if (Path.GetFileNameWithoutExtension(host) == "dotnet") start.ArgumentList.Add(self);
            foreach (var a in new[] { "killed-writes-child", dir }) start.ArgumentList.Add(a);
            using var child = Process.Start(start)!;
            int confirmed = 0, saves = 0;
            child.OutputDataReceived += (_, e) =>
            {
                if (e.Data is { } line && line.StartsWith("saved ", StringComparison.Ordinal))
                {
                    Volatile.Write(ref confirmed, int.Parse(line[6..]));
                    Interlocked.Increment(ref saves);
                }
            };
            child.BeginOutputReadLine();
            Thread.Sleep(rng.Next(120, 700));
            try
            {
                child.Kill();
            }
            catch (InvalidOperationException)
            {
                // Ended on its own.
            }
            child.WaitForExit();
            writes += saves;
            var (found, problems, tornTail) = Check(dir);
            if (tornTail) torn++;
            var said = Volatile.Read(ref confirmed);
            if (found < said) problems.Add($"best {found} is below the {said} the child had saved");
            if (found < best) problems.Add($"best fell from {best} to {found}");
            best = Math.Max(best, found);
            if (problems.Count > 0)
            {
                failures++;
                Console.WriteLine($"round {round}: " + string.Join("; ", problems));
            }
            if (round % 50 == 0) Console.WriteLine($"  {round} rounds, {writes} saves, best {best}, {failures} failing");
        }
        Console.WriteLine($"killed-writes: {rounds} kills, {writes} saves confirmed, {torn} torn analytics tails (cut at the next start), " +
            $"best {best}, {failures} rounds failing, {clock.Elapsed.TotalSeconds:0} s");
        Directory.Delete(dir, recursive: true);
        return failures == 0 ? 0 : 1;
    }

    /// <summary>Reads the folder as a new start would; answers the best score and what did not read.</summary>
    public static (int Best, List<string> Problems, bool TornTail) Check(string dir)
    {
        var problems = new List<string>();
        bool tornTail = false;
        var analytics = Path.Combine(dir, AnalyticsLog.FileName);
        if (File.Exists(analytics))
        {
            var text = File.ReadAllText(analytics);
            var lines = text.Split('\n');
            tornTail = lines[^1].Length > 0;
            for (int i = 0; i < lines.Length - 1; i++)
            {
                try
                {
                    using var _ = JsonDocument.Parse(lines[i]);
                }
                catch (JsonException)
                {
                    problems.Add($"analytics line {i + 1} does not parse");
                }
            }
        }
        using var world = Open(dir);
        var board = new LocalLeaderboard(world, () => DateTime.UtcNow);
        int onBoard = board.Entries.Count > 0 ? board.Entries[0].Score : 0;
        int inPrefs = world.Prefs.GetInt("MaxScore");
        storage.JsonStorage.TryLoad<Dictionary<string, int>>(Record, "/", out var record);
        int inRecord = record?.GetValueOrDefault("best") ?? 0;
        foreach (var e in world.Log.Entries)
        {
            if (e.Level >= LogLevel.Warning) problems.Add(e.Message);
        }
        return (Math.Max(onBoard, Math.Max(inPrefs, inRecord)), problems, tornTail);
    }

    private static World Open(string dir) => new(new WorldOptions
    {
        AppName = "Tidebite",
        PersistentDataPath = dir,
        ConfigPath = dir,
        LogToConsole = false,
        CaptureLog = true,
    });

    /// <summary>The child: saves rising scores until it is killed.</summary>
    public static int RunChild(string[] args)
    {
        var dir = args[0];
        using var world = Open(dir);
        var board = new LocalLeaderboard(world, () => DateTime.UtcNow);
        var analytics = new AnalyticsLog(world, () => DateTime.UtcNow);
        int score = Math.Max(board.Entries.Count > 0 ? board.Entries[0].Score : 0, world.Prefs.GetInt("MaxScore"));
        var rng = new System.Random(Environment.ProcessId);
        while (true)
        {
            score += rng.Next(1, 50);
            board.Submit(score);
            world.Prefs.SetInt("MaxScore", score);
            world.Prefs.SetString("last", $"game ending with {score}");
            world.Prefs.Save();
            storage.JsonStorage.Save(Record, new Dictionary<string, int> { ["best"] = score }, "/");
            analytics.Append($"结算 {score}");
            Console.WriteLine($"saved {score}");
        }
    }
}
