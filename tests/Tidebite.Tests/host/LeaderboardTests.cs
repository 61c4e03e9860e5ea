/*
 * Follows the local leaderboard from submitted score to file to card on screen. Scores go in
 * through AndroidHandle, the harness clock dates them, and a restart makes the host load
 * leaderboard.json again, so the tests can tell what was stored from what was only in memory. The
 * file tests put damaged, locked or immovable files in the way and check that nothing already on
 * disk is lost. The rest open the card, from the game or from the sign-in thread, and measure or
 * scroll it at several window sizes.
 */
using Tide;
using Tide.UI;
using Tidebite.Host;
using Tidebite.Tests.Harness;
using Tidebite.Tests.Ui;

namespace Tidebite.Tests.Host;

public sealed class LeaderboardTests : IDisposable
{
    private readonly GameHarness h = GameHarness.WithDesktopHost();

    public void Dispose() => h.Dispose();

    private string BoardFile => Path.Combine(h.DataDir, "leaderboard.json");

    /// <summary>
    /// The clock moves before the score is sent, so the entry carries the later time.
    /// </summary>
    private void Submit(int score, int minutesLater)
    {
        h.Clock = h.Clock.AddMinutes(minutesLater);
        AndroidHandle.SubmitScore(score);
    }

    [Fact]
    public void Keeps_the_best_ten_newest_first_among_equals_and_survives_a_restart()
    {
        AndroidHandle.LeaderboardInit();
        // Fourteen scores for ten places: 20, 10, 5 and 0 must fall out. The three 300s come at
        // different minutes to test the order among equals.
        int[] scores = [50, 300, 0, 120, 300, 80, 10, 990, 45, 300, 70, 5, 60, 20];
        foreach (var s in scores) Submit(s, 1);

        h.Restart();
        AndroidHandle.LeaderboardInit();
        var board = h.Desktop.Leaderboard.Entries;
        Assert.Equal(new[] { 990, 300, 300, 300, 120, 80, 70, 60, 50, 45 }, board.Select(e => e.Score));
        var threeHundreds = board.Where(e => e.Score == 300).Select(e => e.Date).ToArray();
        Assert.Equal(threeHundreds.OrderDescending(), threeHundreds);
        // 990 is the eighth score, sent at one-minute steps from 10:00, hence 10:08.
        Assert.Equal(new DateTime(2024, 3, 10, 10, 8, 0, DateTimeKind.Utc), board[0].Date);

        // A score below the tenth does not get in; a new best does and pushes the tenth out.
        Submit(40, 1);
        // The tenth place holds 45, so 40 is refused, and 1000 pushes that 45 off the board.
        Submit(1000, 1);
        Assert.Equal(new[] { 1000, 990, 300, 300, 300, 120, 80, 70, 60, 50 }, h.Desktop.Leaderboard.Entries.Select(e => e.Score));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"scores\":[{\"score\":12,")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    public void A_damaged_file_is_kept_aside_and_a_new_board_begins(string damaged)
    {
        Directory.CreateDirectory(h.DataDir);
        File.WriteAllText(BoardFile, damaged);
        AndroidHandle.LeaderboardInit();
        Assert.Equal(damaged, File.ReadAllText(BoardFile + ".bad"));
        Assert.Contains(h.Logged(LogLevel.Warning), m => m.Contains("leaderboard.json.bad"));
        Assert.Empty(h.Desktop.Leaderboard.Entries);

        Submit(77, 1);
        h.Restart();
        Assert.Equal(new[] { 77 }, h.Desktop.Leaderboard.Entries.Select(e => e.Score));
        // Saving the new board must not touch the copy set aside, which is the only one left of
        // the damaged content.
        Assert.Equal(damaged, File.ReadAllText(BoardFile + ".bad"));
    }

    [Fact]
    public void A_board_that_cannot_be_read_is_never_written_over_and_takes_the_new_scores_once_it_reads()
    {
        Submit(900, 1);
        Submit(450, 1);
        var before = File.ReadAllText(BoardFile);
        h.Restart();
        // The restart comes first so that the host has to read the file again, and the hold makes
        // that read fail.
        var held = new HeldFile(BoardFile);
        try
        {
            AndroidHandle.LeaderboardInit();
            Submit(777, 1);
            Submit(500, 1);

            // Only this session's scores show, because the stored 900 and 450 could not be read.
            Assert.Equal(new[] { 777, 500 }, h.Desktop.Leaderboard.Entries.Select(e => e.Score));
            Assert.Equal(before, held.Content());
            // One load and two submissions met the locked file, yet the error is logged once.
            var error = Assert.Single(h.Logged(LogLevel.Error));
            Assert.Contains(BoardFile, error);
        }
        finally
        {
            held.Dispose();
        }

        // With the hold gone, this submission reads the stored board and merges it with the scores
        // kept in memory: 900 and 450 join 777, 500 and 300.
        Submit(300, 1);
        Assert.Equal(new[] { 900, 777, 500, 450, 300 }, h.Desktop.Leaderboard.Entries.Select(e => e.Score));
        h.Restart();
        Assert.Equal(new[] { 900, 777, 500, 450, 300 }, h.Desktop.Leaderboard.Entries.Select(e => e.Score));
        // The restart begins a new log, so the earlier error is gone and a clean load adds none.
        Assert.Empty(h.Logged(LogLevel.Error));
    }

    [Fact]
    public void A_damaged_board_that_cannot_be_moved_aside_is_left_as_it_is()
    {
        Directory.CreateDirectory(h.DataDir);
        File.WriteAllText(BoardFile, "{\"scores\":[{\"score\":12,");
        // A folder with something in it under the .bad name keeps the damaged file from being
        // moved there.
        Directory.CreateDirectory(Path.Combine(BoardFile + ".bad", "in the way"));

        Submit(77, 1);
        Submit(66, 1);

        Assert.Equal(new[] { 77, 66 }, h.Desktop.Leaderboard.Entries.Select(e => e.Score));
        // Since no copy could be made, the scores stay in memory and the damaged file is not
        // overwritten.
        Assert.Equal("{\"scores\":[{\"score\":12,", File.ReadAllText(BoardFile));
        Assert.Single(h.Logged(LogLevel.Warning), m => m.Contains(BoardFile));
    }

    [Fact]
    public void Submitting_with_show_opens_the_board_with_the_new_score_marked()
    {
        Submit(300, 1);
        Submit(90, 1);
        AndroidHandle.SubmitScore(150, true);
        h.StepSeconds(0.5f);
        Assert.Equal("Best catches", h.Text("HostLeaderboard/Panel/Face/TitleRow/Title"));
        string[] rows = ["1 300", "2 150", "3 90"];
        for (int i = 0; i < rows.Length; i++)
        {
            var row = $"HostLeaderboard/Panel/Face/Rows/Row{i + 1}";
            Assert.Equal(rows[i], h.Text(row + "/Rank") + " " + h.Text(row + "/Score"));
            Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d$", h.Text(row + "/Date"));
        }
        // Rows exist only for scores held, so three scores give no fourth row.
        Assert.Null(h.Find("HostLeaderboard/Panel/Face/Rows/Row4"));
        var marked = h.Find("HostLeaderboard/Panel/Face/Rows/Row2")!.GetComponent<Image>()!;
        var plain = h.Find("HostLeaderboard/Panel/Face/Rows/Row1")!.GetComponent<Image>()!;
        // The new 150 is in row 2; sprite and colour are compared as a pair, so a difference in
        // either counts as a mark.
        Assert.NotEqual((plain.Sprite, plain.Color), (marked.Sprite, marked.Color));

        h.Click("HostLeaderboard/Panel/Face/Close");
        Assert.Null(h.Find("HostLeaderboard"));
    }

    [Fact]
    public void The_title_screen_ranking_button_signs_in_and_shows_the_board_from_the_host_thread()
    {
        Submit(42, 1);
        var signInThread = 0;
        // The handlers the title screen installs: they run on the host's thread and only call the host and log.
        AndroidHandle.Login(
            _ =>
            {
                signInThread = Environment.CurrentManagedThreadId;
                AndroidHandle.LeaderboardInit();
                AndroidHandle.SubmitScore(0, true);
                Log.Info("=============登录成功===============");
            },
            () => Log.Info("=============登录失败==============="));
        // Login replies on another thread, so the world has to be stepped until the board appears;
        // by then signInThread has been written.
        h.StepUntil(() => h.Find("HostLeaderboard") is not null);
        Assert.NotEqual(Environment.CurrentManagedThreadId, signInThread);
        Assert.Equal("42", h.Text("HostLeaderboard/Panel/Face/Rows/Row1/Score"));
        // The zero sent with show set only opens the board and must not become an entry.
        Assert.Equal(new[] { 42 }, h.Desktop.Leaderboard.Entries.Select(e => e.Score));
    }
    [Theory]
    [InlineData(1280, 720, 0)]
    [InlineData(1280, 720, 12)]
    [InlineData(1920, 1080, 12)]
    [InlineData(720, 1280, 12)]
    [InlineData(720, 1280, 1)]
    public void The_board_card_holds_every_row_and_label_and_fits_the_window(int width, int height, int scores)
    {
        using var sized = new GameHarness(new HarnessOptions { DesktopHost = new Tidebite.Host.HostOptions(), Width = width, Height = height });
        for (int i = 0; i < scores; i++)
        {
            sized.Clock = sized.Clock.AddMinutes(1);
            AndroidHandle.SubmitScore(100 + 10 * i);
        }
        // The 5 is a row of its own while there is room: no earlier scores give one row, one gives
        // two, and twelve leave the 5 out of a full board of ten.
        AndroidHandle.SubmitScore(5, true);
        sized.StepSeconds(0.6f);
        var card = sized.Find("HostLeaderboard/Panel")!.GetComponent<Image>()!.GetScreenRect();
        Assert.True(card.X >= 0 && card.Y >= 0 && card.XMax <= width && card.YMax <= height, $"the card {card} leaves the {width}x{height} window");
        var drawn = sized.Find("HostLeaderboard/Panel/Face")!.GetComponentsInChildren<Graphic>().Where(g => g.IsVisible).ToList();
        Assert.Equal(Math.Min(scores + 1, LocalLeaderboard.Size), drawn.Count(g => g.Node.Name.StartsWith("Row", StringComparison.Ordinal)));
        foreach (var g in drawn)
        {
            var r = g.GetScreenRect();
            Assert.True(r.X >= card.X - 1 && r.XMax <= card.XMax + 1 && r.Y >= card.Y - 1 && r.YMax <= card.YMax + 1,
                $"{g.Node.Name} at {r} leaves the card {card}");
        }
        var close = sized.Find("HostLeaderboard/Panel/Face/Close")!.GetComponent<RectTransform>()!.GetScreenRect();
        foreach (var row in drawn.Where(g => g.Node.Name.StartsWith("Row", StringComparison.Ordinal)))
        {
            // Screen Y grows upwards, so a row whose lower edge is above the button's top edge is
            // clear of it.
            Assert.True(row.GetScreenRect().Y > close.YMax, $"{row.Node.Name} runs into the close button");
        }
    }

    [Theory]
    [InlineData(1600, 600)]
    [InlineData(1280, 480)]
    public void In_a_short_window_the_rows_scroll_in_a_window_of_their_own_that_opens_on_the_newest(int width, int height)
    {
        using var sized = new GameHarness(new HarnessOptions { DesktopHost = new HostOptions(), Width = width, Height = height });
        for (int i = 0; i < 12; i++)
        {
            sized.Clock = sized.Clock.AddMinutes(1);
            AndroidHandle.SubmitScore(1000 + 10 * i);
        }
        sized.Clock = sized.Clock.AddMinutes(1);
        // The loop gave 1000 to 1110 in tens. Nine of those beat 1025, so it lands in the tenth
        // and last row, the one that needs scrolling to be seen.
        AndroidHandle.SubmitScore(1025, true);
        sized.StepSeconds(0.6f);
        const string board = "HostLeaderboard/Panel/Face/Rows";
        Rect Of(string path) => sized.Find(path)!.GetComponent<RectTransform>()!.GetScreenRect();
        // A row counts as shown only when its full height lies within the list's window, give or
        // take a pixel.
        bool Shows(int row) => Of(board + "/Row" + row) is var r && r.Y >= Of(board).Y - 1 && r.YMax <= Of(board).YMax + 1;

        var card = Of("HostLeaderboard/Panel");
        Assert.True(card.Y >= 0 && card.YMax <= height, $"the card {card} leaves the {width}x{height} window");
        Assert.Equal("1,025", sized.Text(board + "/Row10/Score"));
        Assert.True(Shows(10), "the newest score is out of view");
        int inView = Enumerable.Range(1, 10).Count(Shows);
        // Fewer than ten proves that the list has to scroll; three is the least that is still
        // usable.
        Assert.InRange(inView, 3, 9);
        Assert.False(Shows(1));

        // The wheel turned away from the player brings the first rows down into view; a drag up takes them away again.
        var middle = Of(board).Center;
        sized.World.Input.QueuePointer(new PointerEvent(PointerEventKind.Scroll, middle, 0, new System.Numerics.Vector2(0, 20)));
        sized.Step(2);
        Assert.True(Shows(1) && !Shows(10), "the wheel did not scroll to the first row");
        Assert.Equal(inView, Enumerable.Range(1, 10).Count(Shows));
        // A drag as long as the window is high, to carry the list all the way to its end.
        sized.Drag(middle, middle + new System.Numerics.Vector2(0, height), steps: 6);
        sized.Step();
        Assert.True(Shows(10) && !Shows(1), "a drag did not scroll back to the last row");
        for (int i = 0; i < 10; i++) sized.Tap(Key.Up);
        Assert.True(Shows(1) && !Shows(10), "the arrow keys did not scroll to the first row");
        // Neither wheel, drag nor keys may have closed the board along the way.
        Assert.NotNull(sized.Find("HostLeaderboard"));
        Assert.Equal("Close", sized.Text("HostLeaderboard/Panel/Face/Close/Label"));
    }
}
