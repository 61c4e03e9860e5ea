/*
 * Damages the host's stored files on purpose and checks what survives. The first class writes
 * leaderboard or profile text into the harness data folder, then loads it through the host and
 * inspects the entries, the warnings and the .bad, .tmp and .bak files beside it. The second needs
 * no game: it loads window placements from a temporary folder with its own log, and checks the
 * fitting arithmetic directly.
 */
using Tide;
using Tide.Raylib;
using Tidebite.Host;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Host;

/// <summary>The desktop host's files damaged entry by entry: the leaderboard and the profile lose only what does not
/// read, a save left unfinished by a killed run is finished at the next start, and the window placement never asks
/// for a window no monitor holds.</summary>
public sealed class StoredFileDamageTests : IDisposable
{
    private readonly GameHarness h = GameHarness.WithDesktopHost();

    public void Dispose() => h.Dispose();

    private string BoardFile => Path.Combine(h.DataDir, "leaderboard.json");

    private static string Board(params string[] entries) => "{\"scores\":[" + string.Join(",", entries) + "]}";

    /// <summary>
    /// Both values go into the JSON as they stand, so a date must bring its own quotes and a score
    /// can be given a wrong type: Entry("\"700\"") writes the score as text.
    /// </summary>
    private static string Entry(object score, string date = "\"2024-03-10T10:00:00Z\"") => $"{{\"score\":{score},\"date\":{date}}}";

    public static TheoryData<string, string> BadEntries => new()
    {
        { "a date that is no date", Entry(700, "\"the 31st of February\"") },
        { "a date of the wrong type", Entry(700, "20240310") },
        { "a date with half an emoji", Entry(700, "\"2024-03-10\\ud83d\"") },
        { "a score as text", Entry("\"700\"") },
        { "a score beyond any int", Entry("99999999999999") },
        { "a score with a fraction", Entry("700.5") },
        { "no score at all", "{\"date\":\"2024-03-10T10:00:00Z\"}" },
        { "not an entry", "[700]" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void One_bad_entry_on_the_board_costs_only_that_entry(string name, string bad)
    {
        Directory.CreateDirectory(h.DataDir);
        // The bad entry sits between two good ones, so reading has to go on after it; the warning
        // counts from one and calls it entry 2.
        var content = Board(Entry(9261), bad, Entry(3508, "\"2024-03-09T08:00:00Z\""));
        File.WriteAllText(BoardFile, content);

        AndroidHandle.LeaderboardInit();

        Assert.Equal(new[] { 9261, 3508 }, h.Desktop.Leaderboard.Entries.Select(e => e.Score));
        var warning = Assert.Single(h.Logged(LogLevel.Warning));
        Assert.Contains(BoardFile, warning);
        Assert.Contains("entry 2", warning);
        // The whole damaged text is kept aside, so the dropped entry can still be recovered by
        // hand.
        Assert.Equal(content, File.ReadAllText(BoardFile + ".bad"));
        // A second start without a warning shows that the board file itself was cleaned, not just
        // the entries in memory.
        h.Restart();
        Assert.Equal(new[] { 9261, 3508 }, h.Desktop.Leaderboard.Entries.Select(e => e.Score));
        Assert.Empty(h.Logged(LogLevel.Warning));
        // The case name is passed as the failure message, to tell which bad entry broke the check.
        Assert.False(File.Exists(BoardFile + ".tmp"), name);
    }

    [Fact]
    public void A_board_saved_whole_but_not_yet_renamed_is_taken_at_the_next_start()
    {
        AndroidHandle.SubmitScore(500);
        h.Restart();
        // Stands for a run killed between writing the new board and renaming it: the finished .tmp
        // holds 800 and 500, the older board just 500, and the .tmp must win.
        File.WriteAllText(BoardFile + ".tmp", Board(Entry(800), Entry(500)));

        Assert.Equal(new[] { 800, 500 }, h.Desktop.Leaderboard.Entries.Select(e => e.Score));
        Assert.False(File.Exists(BoardFile + ".tmp"));
        Assert.Empty(h.Logged(LogLevel.Warning));
    }

    [Fact]
    public void A_board_that_is_no_board_goes_back_to_the_last_good_copy()
    {
        AndroidHandle.SubmitScore(500);
        AndroidHandle.SubmitScore(800); // the board with 500 alone is now leaderboard.json.bak
        h.Restart();
        // A thousand zero bytes are not JSON, so no entry can be rescued and the backup is used;
        // the score of 800, saved after that backup, is lost.
        File.WriteAllBytes(BoardFile, new byte[1000]);

        Assert.Equal(new[] { 500 }, h.Desktop.Leaderboard.Entries.Select(e => e.Score));
        Assert.Contains("last good copy", Assert.Single(h.Logged(LogLevel.Warning)));
    }

    /// <summary>
    /// The names fail in different ways: an escaped lone surrogate is not valid text, 42 has the
    /// wrong type, and the two NUL characters are not JSON at all.
    /// </summary>
    [Theory]
    [InlineData("{\"name\":\"\\ud83d\"}")]
    [InlineData("{\"name\":42}")]
    [InlineData("\u0000\u0000")]
    public void A_profile_whose_name_does_not_read_is_set_aside_and_made_anew(string content)
    {
        Directory.CreateDirectory(h.DataDir);
        var path = Path.Combine(h.DataDir, "profile.json");
        File.WriteAllText(path, content);

        var account = h.Desktop.Profile.SignIn();

        Assert.NotNull(account);
        Assert.Equal(content, File.ReadAllText(path + ".bad"));
        Assert.Contains(path, Assert.Single(h.Logged(LogLevel.Warning)));
    }
}

/// <summary>Window placements no monitor can hold, and windows larger than the monitor.</summary>
public sealed class WindowPlacementDamageTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tidebite-window-").FullName;
    private readonly LogSystem log = new(new WorldOptions { LogToConsole = false, CaptureLog = true }, null);

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Each part is judged by itself. An impossible size gives a null width, a bad x drops the
    /// position but keeps the size, and an unreadable fullscreen counts as false. An x of -300 is
    /// kept, as a monitor may lie left of the main one.
    /// </summary>
    [Theory]
    [InlineData("{\"width\":32768,\"height\":32768}", null, null, false)]
    [InlineData("{\"width\":2147483647,\"height\":720,\"x\":10,\"y\":10}", null, null, false)]
    [InlineData("{\"width\":0,\"height\":-5}", null, null, false)]
    [InlineData("{\"width\":1280,\"height\":720,\"x\":-2147483648,\"y\":40}", 1280, null, false)]
    [InlineData("{\"width\":1280,\"height\":720,\"x\":100,\"y\":40,\"fullscreen\":\"yes\"}", 1280, 100, false)]
    [InlineData("{\"width\":\"wide\",\"height\":720,\"quality\":99}", null, null, false)]
    [InlineData("{\"width\":1280,\"height\":720,\"x\":-300,\"y\":40,\"fullscreen\":true}", 1280, -300, true)]
    public void A_placement_keeps_what_reads_and_sets_the_file_aside(string content, int? width, int? x, bool fullscreen)
    {
        var path = Path.Combine(dir, "window.json");
        File.WriteAllText(path, content);

        var p = WindowPlacement.Load(path, log);

        Assert.Equal(width, p?.Width);
        // X counts only when HasPosition is set, so null here covers both no placement and a
        // placement without a corner.
        Assert.Equal(x, p is { HasPosition: true } ? p.X : null);
        Assert.Equal(fullscreen, p?.Fullscreen ?? false);
        bool damaged = File.Exists(path + ".bad");
        Assert.Equal(damaged ? 1 : 0, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(path)));
        // Just the last row, ending in "true}", is undamaged; the others must leave a .bad copy
        // and one warning.
        Assert.Equal(!content.Contains("true}"), damaged);
    }

    /// <summary>
    /// A window too large is scaled by the tighter side and rounded down: 720 by 1280 in a height
    /// of 1000 becomes 562 by 1000, centred at x = (1920 - 562) / 2 = 679. A remembered corner is
    /// kept if the window fits there; 1500 + 1280 passes 1920, so that window is centred at 320,
    /// 180.
    /// </summary>
    [Theory]
    // width, height, remembered corner, the monitor's work area -> the window
    [InlineData(720, 1280, null, 0, 0, 40, 1920, 1000, 679, 40, 562, 1000)]
    [InlineData(1280, 720, 100, 100, 0, 40, 1920, 1000, 100, 100, 1280, 720)]
    [InlineData(1280, 720, 1500, 100, 0, 40, 1920, 1000, 320, 180, 1280, 720)]
    [InlineData(1280, 720, -5000, -5000, 0, 40, 1920, 1000, 320, 180, 1280, 720)]
    [InlineData(16384, 16384, null, 0, 0, 40, 1920, 1000, 460, 40, 1000, 1000)]
    [InlineData(3840, 2160, 2000, 50, 1920, 40, 2560, 1400, 1956, 40, 2488, 1400)]
    public void A_window_fits_whole_in_the_monitor_keeping_its_shape(int w, int h, int? ax, int ay, int wx, int wy, int ww, int wh,
        int x, int y, int fw, int fh)
    {
        // A null ax means no remembered corner, and ay is then ignored.
        var fit = WindowFit.Fit(w, h, ax is { } px ? (px, ay) : null, new WindowFit.Area(wx, wy, ww, wh));
        Assert.Equal((x, y, fw, fh), fit);
        Assert.True(fit.Y + fit.Height <= wy + wh && fit.X + fit.Width <= wx + ww);
    }
}
