/*
 * Tests start-up faults in two ways. The crash test calls DesktopApp.Run inside the test process
 * with a scene of its own, while the test of several copies starts the real program as separate
 * processes. Both work on the one temporary folder of their test instance, where the reports and
 * the log gather from run to run, so the order of runs within a test matters.
 */
using System.Diagnostics;
using Tide;
using Tidebite.Desktop;

namespace Tidebite.Tests.Desktop;

/// <summary>Start-up faults of the executable: a crash leaves a report the next start names once, and copies started
/// at once on one data folder leave one running while the others say so in one line.</summary>
public sealed class StartUpFaultTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tidebite-startup-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private sealed class Crashing : IGameScene
    {
        public void Build(World world, DesktopOptions options)
        {
            // Logged before the throw so the test can check that the crash report carries log
            // lines as well as the exception.
            world.Log.Info("building the sea");
            throw new InvalidOperationException("the sea is missing");
        }
    }

    private sealed class Empty : IGameScene
    {
        public void Build(World world, DesktopOptions options)
        {
        }
    }

    /// <summary>
    /// Three frames let a run that does not crash end by itself, and the seed is the 42 looked for
    /// in the report.
    /// </summary>
    private string[] Args => ["--headless", "--frames", "3", "--seed", "42", "--data-dir", dir];

    private int LogCount(string text) => File.ReadAllLines(Path.Combine(dir, DesktopApp.LogFileName)).Count(l => l.Contains(text));

    [Fact]
    public void A_crash_leaves_a_report_and_the_next_start_says_where_it_is_once()
    {
        Assert.Equal(DesktopApp.CrashExitCode, DesktopApp.Run(Args, (_, _) => new Crashing()));

        var report = Assert.Single(Directory.GetFiles(dir, "crash-*.txt"));
        var text = File.ReadAllText(report);
        Assert.Contains("InvalidOperationException: the sea is missing", text);
        Assert.Contains("seed: 42", text);
        Assert.Contains(CrashReport.Version, text);
        Assert.Contains("building the sea", text);

        Assert.Equal(0, DesktopApp.Run(Args, (_, _) => new Empty()));
        Assert.Equal(0, DesktopApp.Run(Args, (_, _) => new Empty()));
        // The first clean start writes the notice and the second must not repeat it, so after both
        // runs the log holds it once.
        Assert.Equal(1, LogCount($"the last run crashed; its report is {report}"));
    }

    [Fact]
    public void Copies_started_at_once_on_one_folder_leave_one_running_and_the_others_say_so()
    {
        // ToList starts the three processes once; a lazy query would start new ones each time it
        // was read. The huge frame count keeps the winner from finishing during the test.
        var copies = Enumerable.Range(0, 3).Select(_ => Start("--headless", "--frames", "100000000", "--data-dir", dir)).ToList();
        try
        {
            // Two of the three give up at once; the third plays on.
            var refused = new List<Process>();
            var clock = Stopwatch.StartNew();
            // Which copy wins is not known beforehand, so this polls until two have exited. The 60
            // seconds only bound a failing run.
            while (refused.Count < 2 && clock.Elapsed < TimeSpan.FromSeconds(60))
            {
                refused = copies.Where(c => c.HasExited).ToList();
                Thread.Sleep(50);
            }
            Assert.Equal(2, refused.Count);
            foreach (var copy in refused)
            {
                Assert.Equal(DesktopApp.UsageExitCode, copy.ExitCode);
                Assert.Equal($"error: Tidebite is already running with the data folder {dir}", copy.StandardError.ReadToEnd().Trim());
            }
            var running = Assert.Single(copies, c => !c.HasExited);

            // Killed, it lets go of the folder: the next copy starts.
            running.Kill();
            // Kill only asks for the end of the process. Without this wait the next copy could
            // start while the folder is still held.
            running.WaitForExit();
            using var next = Start("--headless", "--frames", "5", "--data-dir", dir);
            Assert.True(next.WaitForExit(60_000));
            Assert.Equal(0, next.ExitCode);
        }
        finally
        {
            foreach (var c in copies)
            {
                // A copy left running after a failed assertion would go on playing and keep hold
                // of the folder that Dispose is about to delete.
                if (!c.HasExited) c.Kill();
                c.Dispose();
            }
        }
    }

    /// <summary>The shipped program, as its own process.</summary>
    private static Process Start(params string[] args)
    {
        // The dotnet command line sets this variable to its own path, so the child runs on the
        // same host; otherwise dotnet is looked up on the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(DesktopApp).Assembly.Location);
        // ArgumentList quotes each entry itself, so a folder path with spaces stays one argument.
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }
}
