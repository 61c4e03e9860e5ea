/*
 * Covers the offer shown between the title and a game: start at level one, or watch a video and
 * let a roulette draw a higher level. The constructor opens the panel, so each test begins with
 * the offer just shown and the start button still hidden for two seconds. Video replies arrive
 * through the scheduler's main-thread queue and take effect only when the game is stepped, which
 * is why tests answer, wait for the queue and then step. The recurring rule is that however
 * presses, keys and late replies mix, no more than one game starts.
 */
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Ui;

public sealed class SuperEvolvePanelTests : IDisposable
{
    /// <summary>
    /// Ends in a slash because button names are appended directly.
    /// </summary>
    private const string Screen = "UIRoot/SuperEvolvePanel/Card/";

    private readonly GameHarness game = new();
    private readonly SuperEvolvePanel panel;

    public SuperEvolvePanelTests()
    {
        game.PressButton("UIRoot/MainPanel/Start");
        // The reference is kept after the panel closes; several tests use it to check what a
        // hidden panel does or remembers.
        panel = PanelManager.GetPanel<SuperEvolvePanel>(PanelsRes.SuperEvolvePanel);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Destroyed nodes are left out, so a player on its way out is not counted as a second game.
    /// </summary>
    private int Games => GameContorl.Instance.View.PlayerParent.Children.Count(n => !n.IsDestroyed);

    private bool StartShows => game.World.Find(Screen + "Start")!.ActiveSelf;

    [Fact]
    public void The_title_opens_the_screen_and_start_at_once_plays_level_one_and_only_one_game()
    {
        Assert.False(ScreenSteps.Showing(PanelsRes.MainPanel));
        Assert.True(ScreenSteps.Showing(PanelsRes.SuperEvolvePanel));
        Assert.False(StartShows);
        // Just past the two-second delay of the start button.
        game.StepSeconds(2.1f);
        Assert.True(StartShows);
        game.Host.Clear();
        game.PressButton(Screen + "Start");
        // An exact match on the cleared list: the press reports this one event and nothing else.
        Assert.Equal(new[] { "点击直接开始" }, game.Host.Events);
        Assert.Equal(1, GameContorl.Instance.playerControl.Level);
        Assert.False(ScreenSteps.Showing(PanelsRes.SuperEvolvePanel));
        // Calls the start handler again on the closed panel, as a doubled press would; the count
        // must stay at one.
        panel.OnGameStart();
        game.Step();
        Assert.Equal(1, Games);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_video_spins_the_roulette_through_every_fish_and_starts_one_second_after_it_stops_on_the_drawn_level(int seed)
    {
        // A second game beside the constructor's, made to fix the random draw. The static lookups
        // that follow resolve to this newer one.
        using var seeded = new GameHarness(seed);
        seeded.PressButton("UIRoot/MainPanel/Start");
        var screen = PanelManager.GetPanel<SuperEvolvePanel>(PanelsRes.SuperEvolvePanel);
        var roulette = screen.list;
        var visited = new List<int>();
        // Both handlers are attached before the video is asked for, so no step of the spin is
        // missed.
        roulette.IndexChangeEvent += item => visited.Add(item.Index);
        bool stopped = false;
        roulette.RollEvent += () => stopped = true;

        seeded.PressButton(Screen + "SuperEvolve");
        Assert.Contains("点击开局超进化", seeded.Host.Events);
        seeded.AnswerVideo(true);
        Assert.True(screen.isSuper);
        Assert.InRange(screen.superLevel, 4, 8);
        Assert.False(seeded.World.Find(Screen + "SuperEvolve")!.ActiveSelf);
        int frames = 0;
        // Each pass runs one frame plus the two of PressKey. The cap ends a spin that never stops,
        // and the checks below then fail instead of the test hanging.
        while (!stopped && frames++ < 1200)
        {
            seeded.Step();
            // Enter is pressed all through the spin to show that it cannot start a game early.
            seeded.PressKey(Key.Enter);
            Assert.False(seeded.World.Find(Screen + "Start")!.ActiveSelf);
        }
        int maxLevel = ConstValue.Instance.MaxLevel;
        // The spin makes one full lap and then goes on to the drawn fish. Index 0 is where it
        // starts, so it is reported only on wrapping. For superLevel 5 the visits are 1 to
        // maxLevel - 1, then 0, then 1 to 4, which is maxLevel + 4 in all.
        Assert.Equal(maxLevel + screen.superLevel - 1, visited.Count);
        Assert.Equal(Enumerable.Range(1, maxLevel - 1).Append(0).Concat(Enumerable.Range(1, screen.superLevel - 1)), visited);
        Assert.Equal(screen.superLevel - 1, roulette.CurIndex);
        Assert.Contains("移动结束", seeded.Log);
        Assert.Equal(0, GameContorl.Instance.View.PlayerParent.ChildCount);

        // 0.9 seconds stay short of the one-second pause after the stop, and 0.2 more cross it.
        seeded.StepSeconds(0.9f);
        Assert.True(ScreenSteps.Showing(PanelsRes.SuperEvolvePanel));
        seeded.StepSeconds(0.2f);
        Assert.False(ScreenSteps.Showing(PanelsRes.SuperEvolvePanel));
        Assert.Equal(screen.superLevel, GameContorl.Instance.playerControl.Level);
        Assert.Equal(1, GameContorl.Instance.View.PlayerParent.ChildCount);
        // The roulette is back on its first cell once the game has begun, ready for the next
        // showing.
        Assert.Equal(0, roulette.CurIndex);
    }

    [Fact]
    public void The_start_button_never_shows_after_a_video_that_ended_within_two_seconds()
    {
        game.PressButton(Screen + "SuperEvolve");
        // The reply lands within the first two seconds, while the start button's delay is still
        // running; that delay must not reveal the button later.
        game.AnswerVideo(true);
        game.StepSeconds(2.5f);
        Assert.False(StartShows);
    }

    [Fact]
    public void A_host_that_never_answers_leaves_start_usable_and_a_late_reply_changes_nothing()
    {
        game.PressButton(Screen + "SuperEvolve");
        game.StepSeconds(2.1f);
        Assert.True(StartShows);
        game.PressButton(Screen + "Start");
        Assert.Equal(1, GameContorl.Instance.playerControl.Level);

        // The success arrives after the player has started without it. It is logged as too late,
        // and the six seconds below would expose a spin or a second game.
        game.AnswerVideo(true);
        Assert.False(panel.isSuper);
        Assert.Contains(game.Log, l => l.Contains("超进化界面已关闭"));
        Assert.DoesNotContain("已超进化进行游戏", game.Host.Events);
        game.StepSeconds(6);
        Assert.Equal(1, Games);
        Assert.Equal(1, GameContorl.Instance.playerControl.Level);
    }

    [Fact]
    public void Two_presses_ask_two_videos_but_their_two_successes_spin_once()
    {
        game.PressButton(Screen + "SuperEvolve");
        game.PressButton(Screen + "SuperEvolve");
        // AnswerVideo replies only to the last request, so both callbacks are taken from the
        // recorded calls and answered by hand.
        var requests = game.Host.Calls.Where(c => c.Method == "ShowVideoAD").Select(c => (HostProxy)c.Args[0]!).ToList();
        Assert.Equal(2, requests.Count);
        var scheduler = game.World.Scheduler;
        // Read before the thread starts. With 10 items queued so far the target is 12, one for
        // each success.
        long target = scheduler.EnqueuedCount + 2;
        // Replies from a thread other than the test's, so they have to pass through the queue.
        var host = new Thread(() =>
        {
            foreach (var request in requests) request.Invoke("SucceedCb");
        });
        host.Start();
        host.Join();
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (scheduler.EnqueuedCount < target && DateTime.UtcNow < deadline) Thread.Sleep(1);
        // Queued replies do nothing until frames run; the first success starts the spin and the
        // second must be ignored.
        game.Step(2);
        Assert.Single(game.Host.Events, e => e == "已超进化进行游戏");
        game.StepSeconds(8);
        Assert.Equal(1, Games);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_and_Space_press_start_once_it_shows_never_the_video(Key key)
    {
        // Before the two seconds are over there is no start button, and the key must not fall
        // through to the video button.
        game.PressKey(key);
        Assert.True(ScreenSteps.Showing(PanelsRes.SuperEvolvePanel));
        game.StepSeconds(2.1f);
        game.PressKey(key);
        Assert.False(ScreenSteps.Showing(PanelsRes.SuperEvolvePanel));
        Assert.Equal(0, game.Host.Count("ShowVideoAD"));
        Assert.Equal(1, Games);
    }

    [Fact]
    public void Enter_while_the_super_evolve_video_plays_starts_no_game_and_the_spin_still_comes()
    {
        // This host plays a 1.5-second video and replies by itself, so the test never calls
        // AnswerVideo.
        using var desktop = new GameHarness(new HarnessOptions { DesktopHost = new Tidebite.Host.HostOptions { VideoSeconds = 1.5f } });
        desktop.PressButton("UIRoot/MainPanel/Start");
        var screen = PanelManager.GetPanel<SuperEvolvePanel>(PanelsRes.SuperEvolvePanel);
        // Waits until the start button is up; otherwise the keys pressed during the video would
        // have nothing to start and the test would prove nothing.
        desktop.StepSeconds(2.1f);
        desktop.PressButton(Screen + "SuperEvolve");
        desktop.Step();
        foreach (var key in new[] { Key.Enter, Key.Space }) desktop.PressKey(key);
        Assert.True(ScreenSteps.Showing(PanelsRes.SuperEvolvePanel));
        Assert.Equal(0, GameContorl.Instance.View.PlayerParent.ChildCount);
        desktop.StepUntil(() => screen.isSuper, 600);
        desktop.StepUntil(() => !ScreenSteps.Showing(PanelsRes.SuperEvolvePanel), 900);
        Assert.Equal(screen.superLevel, GameContorl.Instance.playerControl.Level);
    }

    [Fact]
    public void After_a_super_evolved_game_the_next_showing_starts_on_the_level_one_fish()
    {
        game.PressButton(Screen + "SuperEvolve");
        game.AnswerVideo(true);
        // Long enough for the spin, the one-second wait and the start of the super-evolved game.
        game.StepSeconds(8);
        GameContorl.Instance.Fail();
        GameContorl.Instance.GameOver();
        game.Step();
        PanelManager.Open(PanelsRes.SuperEvolvePanel, new List<object>());
        // Checked with no frame stepped since the opening, so the reset must already be complete
        // when Open returns.
        Assert.Equal(1, panel.superLevel);
        Assert.False(panel.isSuper);
        Assert.Equal(0, panel.list.CurIndex);
        Assert.True(game.World.Find(Screen + "SuperEvolve")!.ActiveSelf);
        // The chosen cell is the one nearest the middle, where x is 0. Its picture is expected to
        // be named after the last part of the level-one fish's url, so "a/b/c" gives "c".
        var cell = panel.list.Views.OrderBy(v => MathF.Abs(v.Node.LocalPosition.X)).First().GetComponent<SuperEvolveItem>()!;
        Assert.Equal(ExcelData.Fish.GetLine(1)!.Url[(ExcelData.Fish.GetLine(1)!.Url.LastIndexOf('/') + 1)..], cell.Awatar!.Name);
    }
    [Fact]
    public void Every_levels_fish_stands_inside_its_cell_above_the_label_and_the_cell_clips_the_rest()
    {
        game.Step(2);
        var cells = panel.list.Node.GetComponentsInChildren<SuperEvolveItem>().ToList();
        Assert.NotEmpty(cells);
        // One cell is refilled for every row, so all fish are measured against the same slot and
        // label. Row 0 is level 1.
        var view = cells[0];
        Assert.NotNull(view.Node.GetComponent<Tide.UI.RectMask2D>());
        float half = SuperEvolvePanelTemplate.CellSize / 2;
        var label = view.Level!.RectTransform!;
        // The position is taken as the label's centre, so half the height is added: a centre at
        // -80 with a height of 30 gives a top of -65.
        float labelTop = label.AnchoredPosition.Y + label.SizeDelta.Y / 2;
        var fits = new List<(float W, float H)>();
        for (int row = 0; row < panel.list.data.Count; row++)
        {
            view.UpdateData(panel.list.data[row], row);
            Assert.True(view.Bounds(view.Awatar!, out var min, out var max));
            // From the slot's units to the cell's.
            var at = view.Slot.LocalPosition;
            float k = view.Slot.LocalScale.X;
            // Scale first, then shift: with the slot at 0 and a scale of 0.5, a fish edge at -100
            // lies at -50 in the cell.
            float left = at.X + min.X * k, right = at.X + max.X * k, bottom = at.Y + min.Y * k, top = at.Y + max.Y * k;
            string fish = $"level {row + 1}'s fish ({left:0}..{right:0} x {bottom:0}..{top:0})";
            // Only three sides are compared with the cell's edge; the bottom is held by the label
            // check that follows.
            Assert.True(left >= -half && right <= half && top <= half, $"{fish} leaves its {2 * half}-wide cell");
            Assert.True(bottom >= labelTop - 2, $"{fish} covers the label below {labelTop}");
            Assert.InRange((left + right) / 2, -2, 2);
            // Sizes are kept in the cell's units so they can be compared with Room after the loop:
            // in a room 100 wide, a fish must be at least 95 wide or fill 95 percent of the
            // height.
            fits.Add((right - left, top - bottom));
        }
        // Fitted, not shrunk to nothing: every fish fills the picture area's width or its height.
        Assert.All(fits, f => Assert.True(f.W >= 0.95f * view.Room.X || f.H >= 0.95f * view.Room.Y, $"a fish only {f.W:0} x {f.H:0}"));
    }
}
