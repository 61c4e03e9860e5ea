using System.Diagnostics;
using System.Globalization;

namespace Tidebite.Bench;

/// <summary>
/// Every figure of docs/performance.md in one run: each benchmark in a fresh process of its own, one after another,
/// with the machine's load average before and after it, then the table of goals, figures and loads in Markdown.
/// Windowed figures need a display (run under xvfb-run on a machine without one); "quick" runs shorter blocks.
/// </summary>
public static class TableBench
{
    public static int Run(string[] args)
    {
        bool quick = args.Contains("quick");
        bool windowed = GameWindow.Problem() is null;
        var rows = new List<string>();
        void Bench(string title, string childArgs)
        {
            string before = LoadAverage.Now();
            Console.WriteLine($"## {title} (load {before})");
            var clock = Stopwatch.StartNew();
            var lines = RunChild(childArgs);
            string load = $"{before} → {LoadAverage.Now()}";
            foreach (var line in lines)
            {
                if (line.StartsWith("FIG ", StringComparison.Ordinal)) rows.Add($"| {line[4..].Replace("|", " | ", StringComparison.Ordinal)} | {load} |");
                else if (line.StartsWith("ROW ", StringComparison.Ordinal)) rows.AddRange(FrameRows(line[4..], load));
                else Console.WriteLine(line);
            }
            Console.WriteLine($"({clock.Elapsed.TotalSeconds:0} s)");
            Console.WriteLine();
        }

        Bench("headless played frame as the sea grows", quick ? "scale 250 1000" : "scale 250 500 1000 2000");
        Bench("managed allocation of a played game", quick ? "alloc 120 120" : "alloc 300 300");
        if (windowed)
        {
            Bench("start-up", quick ? "startup 3" : "startup 5");
            Bench("first second of a windowed game", "play 10");
            Bench("frames that make things, windowed", "instantiate window");
            // Short blocks, each paired with the replay of its own frames: the ratio is taken pair by pair.
            string blocks = quick ? "60 5 300" : "120 5 600";
            foreach (var config in new[] { "1280x720 low 9", "1280x720 mid 9", "1280x720 high 9", "1920x1080 low 9" })
                Bench($"real frame vs bare replay, {config}", $"frame-child {config} {blocks}");
            Bench("real frame vs bare replay, 1920x1080 low 9, world always at full resolution", $"frame-child 1920x1080 low 9 {blocks} fullres");
            Bench("picture of the frame's shortcuts against drawing one by one", "look 1280x720 6 9");
            Bench("picture of the frame's shortcuts in the world layer's own target, 1920x1080 at 0.6", "look 1920x1080 2 9 world=0.6");
        }
        else
        {
            Console.WriteLine("no display: the windowed figures are left out (run under xvfb-run)");
        }

        Console.WriteLine($"| figure | goal | measured | met | load average (1 min) before → after |");
        Console.WriteLine("|---|---|---|---|---|");
        foreach (var row in rows) Console.WriteLine(row);
        return 0;
    }

    /// <summary>A real-frame row as table rows: the p99 or median against its goal, and the ratio to the replay.</summary>
    private static IEnumerable<string> FrameRows(string row, string load)
    {
        var cells = row.Split('|');
        var config = cells[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var game = cells[2].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        var bare = cells[3].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        string name = $"{config[0]} {config[1]} level {config[2]}" + (config.Length > 3 ? $" ({string.Join(' ', config[3..])})" : "");
        bool high = config[1] == "high";
        double figure = high ? game[0] : game[1];
        double goal = high ? 12 : 16.7;
        yield return FormattableString.Invariant(
            $"| {name}: {(high ? "median" : "p99")} | <= {goal} ms | {figure:0.0} ms (bare replay {(high ? bare[0] : bare[1]):0.0}) | {(figure <= goal ? "yes" : "no")} | {load} |");
        // The paired figure, with the spread of the pairs and the drawing thread's own CPU beside it.
        double ratio = double.Parse(cells[4].Split(' ', StringSplitOptions.RemoveEmptyEntries)[0], CultureInfo.InvariantCulture);
        var detail = System.Text.RegularExpressions.Regex.Match(cells[4], @"quartiles (\S+), .*?paired: (\S+), (\S+) ms");
        string beside = detail.Success ? $" (pairs' quartiles {detail.Groups[1].Value}; drawing thread {detail.Groups[2].Value}, {detail.Groups[3].Value} ms)" : "";
        yield return FormattableString.Invariant(
            $"| {name}: real / replay, median of paired blocks | <= 1.1 | {ratio:0.00}{beside} | {(ratio <= 1.1 ? "yes" : "no")} | {load} |");
    }

    private static List<string> RunChild(string args)
    {
        var exe = Environment.ProcessPath!;
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") info.ArgumentList.Add(typeof(TableBench).Assembly.Location);
        foreach (var a in args.Split(' ')) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var lines = new List<string>();
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        while (p.StandardOutput.ReadLine() is { } line) lines.Add(line);
        p.WaitForExit();
        return lines;
    }
}
