using Tide;
using Tidebite.Host;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Host;

/// <summary>What a kill at any moment of a save leaves on disk, and what the next start makes of it: the board as it
/// was before the save or as the save made it, never less, and never a warning. The same kills on a real process,
/// hundreds of times, are the "killed-writes" benchmark.</summary>
public sealed class KilledSaveTests : IDisposable
{
    private const string Before = "{\"scores\":[{\"score\":500,\"date\":\"2024-03-10T10:00:00Z\"}]}\n";
    private const string After = "{\"scores\":[{\"score\":800,\"date\":\"2024-03-10T11:00:00Z\"},{\"score\":500,\"date\":\"2024-03-10T10:00:00Z\"}]}\n";

    private readonly GameHarness h = GameHarness.WithDesktopHost();

    public void Dispose() => h.Dispose();

    private string BoardFile => Path.Combine(h.DataDir, "leaderboard.json");

    public static TheoryData<string, int[]> KillPoints()
    {
        var points = new TheoryData<string, int[]>();
        // Killed while writing the temporary file: cut at every tenth byte, the old board stands (until only the
        // line break is missing).
        int whole = After.TrimEnd().Length;
        for (int cut = 0; cut < whole; cut += 10) points.Add($"tmp:{cut}", [500]);
        points.Add($"tmp:{whole - 1}", [500]);
        points.Add($"tmp:{whole}", [800, 500]);
        // Killed after the flush, before the rename: the whole new board is taken.
        points.Add($"tmp:{After.Length}", [800, 500]);
        // Killed after the rename: the new board, its old copy beside it.
        points.Add("renamed", [800, 500]);
        // The very first save killed before its rename.
        points.Add("first", [800, 500]);
        return points;
    }

    [Theory]
    [MemberData(nameof(KillPoints))]
    public void A_save_killed_at_any_point_leaves_the_board_before_or_after_it(string point, int[] board)
    {
        Directory.CreateDirectory(h.DataDir);
        switch (point.Split(':'))
        {
            case ["tmp", var cut]:
                File.WriteAllText(BoardFile, Before);
                File.WriteAllText(BoardFile + ".tmp", After[..int.Parse(cut)]);
                break;
            case ["renamed"]:
                File.WriteAllText(BoardFile + ".bak", Before);
                File.WriteAllText(BoardFile, After);
                break;
            default:
                File.WriteAllText(BoardFile + ".tmp", After);
                break;
        }

        Assert.Equal(board, h.Desktop.Leaderboard.Entries.Select(e => e.Score));
        Assert.False(File.Exists(BoardFile + ".tmp"));
        Assert.Empty(h.Logged(LogLevel.Warning));
        Assert.Empty(h.Errors);

        // The next score lands on what survived.
        AndroidHandle.SubmitScore(600);
        h.Restart();
        Assert.Equal(board.Append(600).OrderDescending(), h.Desktop.Leaderboard.Entries.Select(e => e.Score));
    }

    [Fact]
    public void An_analytics_line_torn_by_a_kill_is_cut_before_the_next_line()
    {
        Directory.CreateDirectory(h.DataDir);
        var path = Path.Combine(h.DataDir, AnalyticsLog.FileName);
        var whole = AnalyticsLog.Line(new DateTime(2024, 3, 10, 10, 0, 0, DateTimeKind.Utc), "进入游戏") + "\n";
        File.WriteAllText(path, whole + whole[..17]);

        h.Desktop.Analytics.Append("开始游戏");

        var lines = File.ReadAllText(path).Split('\n');
        Assert.Equal(3, lines.Length);
        Assert.Equal(whole.TrimEnd('\n'), lines[0]);
        Assert.Contains("开始游戏", lines[1]);
        Assert.Equal("", lines[2]);
        Assert.Contains(path, Assert.Single(h.Logged(LogLevel.Warning)));
    }
}
