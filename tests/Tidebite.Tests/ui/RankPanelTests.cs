/*
 * Opens the result screen with a score and a level and checks the rank, the rival list, the stored
 * best score, the video reward and the score sent to the leaderboard. Time matters throughout: the
 * close button appears about two seconds after opening, and a rewarded showing closes by itself
 * after four, so tests step to just before or after those moments. Results are read from label
 * texts, PlayerPrefs and the host's call log, and, for the rolling count, from the canvas draw
 * list. Tests that need another window size or a desktop host build a second harness.
 */
using System.Numerics;
using ExcelData;
using Tide;
using Tide.UI;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Ui;

public sealed class RankPanelTests : IDisposable
{
    private const string Screen = "UIRoot/RankPanel/Card/";

    private readonly GameHarness game = new();

    public void Dispose() => game.Dispose();

    private RankPanel Open(int score, int level = 5) =>
        (RankPanel)PanelManager.Open(PanelsRes.RankPanel, new List<object> { score, level });

    /// <summary>
    /// The argument count is kept with the score because it tells submissions apart: this screen
    /// passes one argument, while the title's sign-in passes two.
    /// </summary>
    private List<(int Score, int Args)> Submits => game.Host.Calls
        .Where(c => c.Class == ScriptedHost.Leaderboard && c.Method == "SubmitScore")
        .Select(c => (Convert.ToInt32(c.Args[0]), c.Args.Length)).ToList();

    /// <summary>
    /// This is the text held by the label, which already has the final weight while the drawn
    /// number is still counting. ShownScore gives the drawn one.
    /// </summary>
    private string ScoreText => game.World.Find(Screen + "Score")!.GetComponent<Text>()!.text;

    [Theory]
    [InlineData(0, 7)]
    [InlineData(1, 7)]
    [InlineData(5000, 7)]
    [InlineData(5001, 6)]
    [InlineData(90000, 2)]
    [InlineData(90001, 1)]
    [InlineData(1000000, 1)]
    [InlineData(1000001, 1)]
    [InlineData(int.MaxValue, 1)]
    public void A_score_ranks_in_its_band_and_the_rank_never_reaches_the_bands_worst(int score, int band)
    {
        // The upper end of a band belongs to it: 5000 is still band 7 and 5001 is band 6. Scores
        // past a million stay in band 1.
        Assert.Equal(band, RankPanel.GetRankId(score));
        var row = RankScore.GetLine(band)!;
        // Repeated openings sample the rank, since a single one could land in range by chance.
        // InRange includes both ends, hence the minus one to shut out MaxRank. For int.MaxValue
        // the tripled score no longer fits an int, so that row covers the overflow too.
        for (int i = 0; i < 25; i++)
        {
            var panel = Open(score);
            Assert.InRange(panel.rank, row.MinRank, row.MaxRank - 1);
            Assert.True(panel.videoRank <= panel.rank, "the tripled score never ranks worse");
        }
    }

    [Theory]
    [InlineData(1, 21)]
    [InlineData(2, 22)]
    [InlineData(3, 23)]
    [InlineData(7500, 23)]
    public void The_rival_list_holds_up_to_two_rivals_above_the_player_and_twenty_below(int rank, int rows)
    {
        var panel = Open(4);
        panel.RollRank(rank);
        var data = panel.rankList!.data.Cast<RankList.RankData>().ToList();
        Assert.Equal(rows, data.Count);
        // The list starts two ranks above the player but never before 1, and ends twenty below.
        // Rank 1 gives 1 to 21, 21 rows; rank 2 gives 1 to 22; rank 7500 gives 7498 to 7520, 23
        // rows.
        Assert.Equal(Enumerable.Range(Math.Max(rank - 2, 1), rows), data.Select(d => d.Rank));
        var self = Assert.Single(data, d => d.IsSelf);
        Assert.Equal(4, self.Score);
        Assert.All(data, d => Assert.InRange(d.Score, 0, 6));
        // Weights below the player fall by one per row and stop at zero. Above, two rivals can
        // reach at most 4 + 2 = 6, the upper limit in the check before.
        Assert.Equal(new[] { 4, 3, 2, 1, 0, 0 }, data.SkipWhile(d => !d.IsSelf).Take(6).Select(d => d.Score));
        // The own row starts its count one rank past the last row of the list, which is rank + 20.
        Assert.Equal(rank + 21, panel.rankList.SelfData.Rank);
    }

    [Fact]
    public void The_list_rolls_up_to_the_players_place_while_the_own_row_counts_along_then_hides()
    {
        var panel = Open(1234);
        var self = game.World.Find(Screen + "ListParent/SelfItem")!;
        Assert.True(self.ActiveSelf);
        var counted = new List<string>();
        for (int i = 0; i < 240; i++)
        {
            game.Step();
            if (self.ActiveSelf) counted.Add(self.Find("Rank")!.GetComponent<Text>()!.text);
        }
        Assert.Equal(3, panel.rankList!.CurIndex);
        Assert.False(self.ActiveSelf);
        // Distinct merges frames that show the same number and keeps the order of first
        // appearance, so the comparison below checks that each new number is lower than the one
        // before.
        var ranks = counted.Distinct().Select(int.Parse).ToList();
        Assert.True(ranks.Count > 5, "the own row counts through the ranks");
        Assert.Equal(ranks.OrderByDescending(r => r), ranks);
        var rows = GameHarness.Texts(panel.rankList.Node);
        Assert.Contains("YOU", rows);
        Assert.Contains(panel.rank.ToString(), rows);
    }

    [Fact]
    public void The_best_score_is_the_larger_of_the_stored_one_and_this_games_and_only_grows()
    {
        // Written through SimpleStorage and read back through PlayerPrefs under the same key, so
        // the two must share one store.
        storage.SimpleStorage.save("MaxScore", 5000);
        Open(3000);
        Assert.Equal("5000", game.World.Find(Screen + "BestChip/Value")!.GetComponent<Text>()!.text);
        Assert.Equal(5000, PlayerPrefs.GetInt("MaxScore"));
        Open(8000);
        Assert.Equal("8000", game.World.Find(Screen + "BestChip/Value")!.GetComponent<Text>()!.text);
        Assert.Equal(8000, PlayerPrefs.GetInt("MaxScore"));
        Open(0);
        Assert.Equal(8000, PlayerPrefs.GetInt("MaxScore"));
    }

    [Fact]
    public void The_triple_weight_prefixes_KG_only_after_the_reward_and_returns_to_the_title_after_4_seconds()
    {
        Open(1234, 6);
        Assert.Equal("1234", ScoreText);
        game.Host.Clear();
        game.PressButton(Screen + "TripleWeight");
        Assert.Equal(new[] { "点击三倍重量" }, game.Host.Events);
        Assert.Equal(1, game.Host.Count("ShowVideoAD"));
        // A press while the first video is still unanswered must not ask for another.
        game.PressButton(Screen + "TripleWeight");
        Assert.Equal(1, game.Host.Count("ShowVideoAD"));

        // A refused video leaves the score alone, logs no second event and frees the button for
        // another try.
        game.AnswerVideo(false);
        Assert.Equal("1234", ScoreText);
        Assert.Equal(new[] { "点击三倍重量" }, game.Host.Events);

        game.PressButton(Screen + "TripleWeight");
        game.AnswerVideo(true);
        // 1234 × 3 = 3702. The new best is stored at once, but the submission waits until the
        // screen is left.
        Assert.Equal("KG:3702", ScoreText);
        Assert.Equal("观看完三倍重量视频", game.Host.Events.Last());
        Assert.Equal(3702, PlayerPrefs.GetInt("MaxScore"));
        Assert.False(game.World.Find(Screen + "TripleWeight")!.ActiveSelf);
        // 3.9 and then 0.2 seconds bracket the four-second return. The close button stays hidden
        // meanwhile, although its usual two seconds have passed.
        game.StepSeconds(3.9f);
        Assert.False(game.World.Find(Screen + "Close")!.ActiveSelf);
        Assert.True(ScreenSteps.Showing(PanelsRes.RankPanel));
        Assert.Empty(Submits);
        game.StepSeconds(0.2f);
        Assert.False(ScreenSteps.Showing(PanelsRes.RankPanel));
        Assert.True(ScreenSteps.Showing(PanelsRes.MainPanel));
        Assert.Equal(new[] { (3702, 1) }, Submits);

        // The reward carries over to the next showing, which no longer offers the button.
        Open(10);
        Assert.False(game.World.Find(Screen + "TripleWeight")!.ActiveSelf);
    }

    [Fact]
    public void Each_showing_submits_its_score_once_when_the_player_leaves_through_the_close_button()
    {
        Open(777);
        // 1.9 and then 0.2 seconds bracket the two-second wait for the close button.
        game.StepSeconds(1.9f);
        Assert.False(game.World.Find(Screen + "Close")!.ActiveSelf);
        game.StepSeconds(0.2f);
        game.PressButton(Screen + "Close");
        Assert.Contains("click", game.Audio.Plays.Select(p => p.Clip));
        Assert.True(ScreenSteps.Showing(PanelsRes.MainPanel));
        Assert.False(ScreenSteps.Showing(PanelsRes.RankPanel));

        // Reopening starts the wait again, so the button is hidden once more. The submissions of
        // both showings add up in the host's log, in order.
        Open(55);
        Assert.False(game.World.Find(Screen + "Close")!.ActiveSelf);
        game.StepSeconds(2.1f);
        game.PressButton(Screen + "Close");
        Assert.Equal(new[] { (777, 1), (55, 1) }, Submits);
    }

    [Fact]
    public void A_video_reply_after_the_screen_closed_changes_nothing_and_says_so()
    {
        Open(1000);
        game.StepSeconds(2.1f);
        game.PressButton(Screen + "TripleWeight");
        game.PressButton(Screen + "Close");
        // This also wipes the submission that closing has just made, so the empty Submits below
        // means that the late reply sent nothing more. The five seconds after the reply leave room
        // for a delayed return that must not come.
        game.Host.Clear();
        game.AnswerVideo(true);
        Assert.Equal("1000", ScoreText);
        Assert.Empty(game.Host.Events);
        Assert.Contains(game.Log, l => l.Contains("结算界面已关闭"));
        Assert.Equal(1000, PlayerPrefs.GetInt("MaxScore"));
        game.StepSeconds(5);
        Assert.True(ScreenSteps.Showing(PanelsRes.MainPanel));
        Assert.Empty(Submits);

        // A reply asked for in the last game lands in the next one's showing: still nothing.
        Open(20);
        game.StepSeconds(2.1f);
        game.PressButton(Screen + "TripleWeight");
        // Opening again while the screen is up begins a new showing. The pending reply belongs to
        // the one with 20, so 30 must not become 90.
        Open(30);
        game.AnswerVideo(true);
        Assert.Equal("30", ScoreText);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_and_Space_press_continue_once_it_shows_and_never_the_video(Key key)
    {
        Open(321);
        // The close button isn't there yet, so this press must do nothing.
        game.PressKey(key);
        Assert.True(ScreenSteps.Showing(PanelsRes.RankPanel));
        game.StepSeconds(2.1f);
        game.PressKey(key);
        Assert.False(ScreenSteps.Showing(PanelsRes.RankPanel));
        Assert.Equal(0, game.Host.Count("ShowVideoAD"));
        Assert.Equal(new[] { (321, 1) }, Submits);
    }

    [Fact]
    public void Enter_while_the_triple_weight_video_plays_stays_with_the_video_and_the_reward_still_comes()
    {
        // The desktop host plays its 1.5-second video by itself, so no scripted answer is needed.
        // PanelManager is static, and the open call below reaches this newer harness.
        using var desktop = new GameHarness(new HarnessOptions { DesktopHost = new Tidebite.Host.HostOptions { VideoSeconds = 1.5f } });
        PanelManager.Open(PanelsRes.RankPanel, new List<object> { 1000, 4 });
        desktop.StepSeconds(2.1f);
        desktop.PressButton(Screen + "TripleWeight");
        desktop.Step();
        foreach (var key in new[] { Key.Enter, Key.Space }) desktop.PressKey(key);
        Assert.True(ScreenSteps.Showing(PanelsRes.RankPanel));
        desktop.StepUntil(() => desktop.Text(Screen + "Score") == "KG:3000", 600);
        Assert.True(ScreenSteps.Showing(PanelsRes.RankPanel));
    }

    [Fact]
    public void The_wheel_steps_the_rival_list_a_row_at_a_time()
    {
        var panel = Open(1234);
        // The opening roll has to finish first, or its movement would mix with the wheel's.
        game.StepSeconds(4);
        var list = panel.rankList!;
        Assert.Equal(3, list.CurIndex);
        var centre = list.Node.GetComponent<RectTransform>()!.GetScreenRect().Center;
        // The pointer must be over the list for the wheel to reach it. Two notches of -1 go from 3
        // to 5, and one of +1 comes back to 4.
        game.World.Input.QueuePointer(new PointerEvent(PointerEventKind.Scroll, centre, 0, new Vector2(0, -1)));
        game.World.Input.QueuePointer(new PointerEvent(PointerEventKind.Scroll, centre, 0, new Vector2(0, -1)));
        game.StepSeconds(1);
        Assert.Equal(5, list.CurIndex);
        game.World.Input.QueuePointer(new PointerEvent(PointerEventKind.Scroll, centre, 0, new Vector2(0, 1)));
        game.StepSeconds(1);
        Assert.Equal(4, list.CurIndex);
    }

    [Fact]
    public void Rivals_fly_several_flags_and_never_the_folders_last()
    {
        var flags = Tide.Resources.LoadAll<Sprite>("Flag");
        // With four flags or more, leaving out the last still leaves the three different ones
        // required below.
        Assert.True(flags.Length >= 4);
        var seen = new HashSet<string>();
        for (int i = 0; i < 10; i++)
        {
            var panel = Open(100 + i);
            foreach (var item in panel.rankList!.Node.GetComponentsInChildren<RankItem>())
            {
                // Rows with their flag switched off are skipped, as their sprite isn't seen by the
                // player.
                if (item.Flag.Node.ActiveSelf) seen.Add(item.Flag.Sprite!.Name);
            }
        }
        Assert.True(seen.Count >= 3);
        Assert.DoesNotContain(flags[^1].Name, seen);
    }

    /// <summary>The weight as the canvas draws it: the rolling count while it runs, else the screen's own label, never
    /// both laid over each other.</summary>
    private string ShownScore()
    {
        var score = game.World.Find(Screen + "Score")!;
        // Climbs to the nearest canvas above the label, because the draw list is built from a
        // canvas.
        var canvas = score;
        while (canvas.GetComponent<Canvas>() is null) canvas = canvas.Parent!;
        var list = new Tide.Raylib.CanvasDrawList();
        list.Build(canvas);
        var drawn = new List<Text>();
        foreach (var item in list.Items)
        {
            // Keeps text that is really drawn and belongs to the score node or its children.
            // Single then fails if none or more than one is left.
            if (item.Part is Text t && Tide.Raylib.CanvasDrawList.Draws(item) && Under(item.Node, score)) drawn.Add(t);
        }
        return Assert.Single(drawn).text;

        static bool Under(Node? node, Node top)
        {
            for (; node is not null; node = node.Parent)
            {
                if (ReferenceEquals(node, top)) return true;
            }
            return false;
        }
    }

    [Fact]
    public void The_weight_counts_up_on_screen_while_the_stored_and_submitted_weight_is_the_real_one()
    {
        Open(1234, 6);
        Assert.Equal("1234", ScoreText);
        Assert.Equal(1234, PlayerPrefs.GetInt("MaxScore"));
        // The first sample is taken before any frame passes, so shown[0] is the number the count
        // starts from.
        var shown = new List<int> { int.Parse(ShownScore()) };
        for (int i = 0; i < 90; i++)
        {
            game.Step();
            shown.Add(int.Parse(ShownScore()));
        }
        Assert.True(shown[0] < 100, $"the count starts low, at {shown[0]}");
        // Being equal to its own sorted copy means the count never steps back.
        Assert.Equal(shown.OrderBy(v => v), shown);
        Assert.True(shown.Distinct().Count() > 20, "the count climbs frame by frame");
        Assert.Equal(1234, shown[^1]);
        Assert.Equal("1234", ScoreText);

        game.StepSeconds(1);
        game.PressButton(Screen + "TripleWeight");
        game.AnswerVideo(true);
        Assert.Equal("KG:3702", ScoreText);
        var tripled = new List<string> { ShownScore() };
        for (int i = 0; i < 90; i++)
        {
            game.Step();
            tripled.Add(ShownScore());
        }
        Assert.All(tripled, t => Assert.StartsWith("KG:", t));
        var values = tripled.Select(t => int.Parse(t[3..])).ToList();
        // The second count sets out from the old weight, not from zero; the slice before it cuts
        // off the three characters of "KG:".
        Assert.InRange(values[0], 1234, 1400);
        Assert.Equal(values.OrderBy(v => v), values);
        Assert.Equal("KG:3702", tripled[^1]);
        Assert.Equal(3702, PlayerPrefs.GetInt("MaxScore"));
        // Together with the 90 frames above this passes the four-second return, and only the
        // tripled weight is submitted, not 1234 as well.
        game.StepSeconds(4);
        Assert.Equal(new[] { (3702, 1) }, Submits);

        // A new showing counts from zero again.
        Open(50);
        Assert.InRange(int.Parse(ShownScore()), 0, 10);
    }

    /// <summary>What a player can read in each row of the list that lies in its window: rank, name and weight,
    /// drawn, opaque, over the row's face and inside the window's clip.</summary>
    private static List<string> RowsInView(RankPanel panel, Rect window)
    {
        var seen = new List<string>();
        foreach (var item in panel.rankList!.Node.GetComponentsInChildren<RankItem>())
        {
            var face = item.Node.GetComponent<RectTransform>()!.GetScreenRect();
            // A row counts as in view when its centre is inside the window, so one cut by the edge
            // is still checked if more than half of it shows.
            if (face.Center.Y < window.Y || face.Center.Y > window.YMax) continue;
            var d = Assert.IsType<RankList.RankData>(item.data);
            // The texts are compared with the data bound to the row, which exposes a row that
            // moved to new data but kept its old text.
            foreach (var (text, want) in new[] { (item.Rank, d.Rank.ToString()), (item.Name, d.IsSelf ? "YOU" : d.Name), (item.Score, d.Score.ToString()) })
            {
                Assert.Equal(want, text.text);
                Assert.True(text.IsVisible, $"{text.Node.Name} of rank {d.Rank} is not drawn");
                Assert.True(text.Color.a > 0.9f, $"{text.Node.Name} of rank {d.Rank} is see-through");
                // Font size times overall scale is the size on screen: 24 at a scale of 0.5 gives
                // 12 and just passes.
                Assert.True(text.FontSize * text.Node.LossyScale.Y >= 12, $"{text.Node.Name} of rank {d.Rank} is too small to read");
                var r = text.GetScreenRect();
                Assert.True(window.Contains(r.Center) && face.Contains(r.Center), $"{text.Node.Name} of rank {d.Rank} at {r} lies outside its row {face} or the window {window}");
                Assert.True(Below(text.Node, item.Node), "the text draws after its row's face");
            }
            seen.Add($"{item.Rank.text} {item.Name.text} {item.Score.text}");
        }
        return seen;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    public void Every_row_in_the_lists_window_shows_its_rank_name_and_weight_after_the_roll_and_after_scrolling(int width, int height)
    {
        using var sized = new GameHarness(width: width, height: height);
        var panel = (RankPanel)PanelManager.Open(PanelsRes.RankPanel, new List<object> { 4321, 8 });
        sized.StepSeconds(4);
        var list = panel.rankList!;
        var window = list.Node.GetComponent<RectTransform>()!.GetScreenRect();
        var rolled = RowsInView(panel, window);
        Assert.InRange(rolled.Count, 6, 8);
        Assert.Contains(rolled, r => r.Contains(" YOU 4321"));

        // Scrolls down, back up, then further down. Each notch is sent alone with four frames to
        // take effect, and the pause after the loop lets the list settle before its rows are read.
        foreach (var notches in new[] { -6, 6, -12 })
        {
            for (int i = 0; i < Math.Abs(notches); i++)
            {
                sized.World.Input.QueuePointer(new PointerEvent(PointerEventKind.Scroll, window.Center, 0, new Vector2(0, Math.Sign(notches))));
                sized.Step(4);
            }
            sized.StepSeconds(1.5f);
            var rows = RowsInView(panel, window);
            Assert.InRange(rows.Count, 6, 8);
            // Two rows with the same rank, name and weight would mean that one entry is shown
            // twice.
            Assert.Equal(rows.Count, rows.Distinct().Count());
        }
    }

    /// <summary>
    /// Starts from the parent, so a node never counts as below itself; UnderList and Under start
    /// from the node and do include it.
    /// </summary>
    private static bool Below(Node node, Node ancestor)
    {
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            if (ReferenceEquals(n, ancestor)) return true;
        }
        return false;
    }

    private static bool UnderList(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n.GetComponent<RankList>() is not null) return true;
        }
        return false;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    public void Everything_on_the_result_screen_fits_the_window(int width, int height)
    {
        using var sized = new GameHarness(width: width, height: height);
        PanelManager.Open(PanelsRes.RankPanel, new List<object> { 4321, 8 });
        // Three seconds bring in the close button as well, so its place is checked too.
        sized.StepSeconds(3);
        var screen = sized.World.Find("UIRoot/RankPanel/Card")!;
        // List rows are left out because they can lie beyond the screen while the list's window
        // clips them.
        foreach (var graphic in screen.GetComponentsInChildren<Graphic>().Where(g => g.IsVisible && !UnderList(g.Node)))
        {
            var r = graphic.GetScreenRect();
            Assert.True(r.X >= -1 && r.Y >= -1 && r.XMax <= width + 1 && r.YMax <= height + 1, $"{graphic.Node.Name} at {r} leaves the screen");
        }
    }
}
