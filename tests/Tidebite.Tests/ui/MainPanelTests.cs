/*
 * Runs the title screen inside a live game and checks its texts, layout, idle motion, button and
 * key handling, and the screens and host calls its buttons lead to. xUnit builds a new instance of
 * the class for each test, so the harness field gives each one its own game, and Dispose ends it.
 * A test presses a button or key, lets frames pass where motion or screen changes need them, then
 * reads nodes, recorded sounds, host records and the static PanelManager. The closing test goes
 * past the title and opens a list of other screens.
 */
using System.Numerics;
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Ui;

public sealed class MainPanelTests : IDisposable
{
    private const string Leaderboard = ScriptedHost.Leaderboard;

    private readonly GameHarness game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Evaluated anew at each read, so an assertion sees the plays up to that moment, in order.
    /// Other kinds of play are filtered out so that the list can be compared exactly.
    /// </summary>
    private IEnumerable<string> OneShots => game.Audio.Plays.Where(p => p.Kind == AudioPlayKind.OneShot).Select(p => p.Clip);

    [Fact]
    public void The_title_shows_the_name_its_three_buttons_and_a_hint()
    {
        var texts = GameHarness.Texts(game.World.Find("UIRoot/MainPanel")!);
        Assert.Equal("Tidebite", texts[0]);
        Assert.Contains("Start", texts);
        Assert.Contains("Settings", texts);
        Assert.Contains("Ranking", texts);
        Assert.Contains(texts, t => t.Contains("Drag"));
    }

    [Fact]
    public void Only_the_buttons_take_the_pointer_and_the_title_bobs_while_start_breathes()
    {
        var title = game.World.Find("UIRoot/MainPanel")!;
        // The button must sit on the same node as the graphic: a label on a child node that took
        // the pointer would fail here.
        foreach (var graphic in title.GetComponentsInChildren<Tide.UI.Graphic>().Where(g => g.RaycastTarget))
        {
            Assert.NotNull(graphic.Node.GetComponent<Tide.UI.Button>());
        }

        var heading = game.World.Find("UIRoot/MainPanel/Title")!;
        var start = game.World.Find("UIRoot/MainPanel/Start")!;
        var heights = new List<float>();
        var scales = new List<float>();
        // The samples must span a full cycle of both motions, or the minimum and maximum would
        // miss the extremes checked below.
        for (int i = 0; i < 240; i++)
        {
            game.Step();
            heights.Add(heading.LocalPosition.Y);
            scales.Add(start.LocalScale.X);
        }
        Assert.InRange(heights.Max() - heights.Min(), 4f, 12f);
        Assert.InRange(scales.Min(), 0.999f, 1.01f);
        Assert.InRange(scales.Max(), 1.03f, 1.051f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Everything_on_the_title_fits_the_screen(int width, int height)
    {
        using var narrow = new GameHarness(width: width, height: height);
        foreach (var graphic in narrow.World.Find("UIRoot/MainPanel")!.GetComponentsInChildren<Tide.UI.Graphic>())
        {
            var r = graphic.GetScreenRect();
            // One pixel of slack is allowed on each side, so at a width of 1280 a right edge of
            // 1281 still passes.
            Assert.True(r.X >= -1 && r.Y >= -1 && r.XMax <= width + 1 && r.YMax <= height + 1, $"{graphic.Node.Name} at {r} leaves the screen");
        }
    }

    [Fact]
    public void Settings_clicks_opens_the_settings_above_the_title_and_records_the_visit()
    {
        // Drops what the host recorded during start-up, so the exact event list at the end holds
        // only what the click caused.
        game.Host.Clear();
        game.PressButton("UIRoot/MainPanel/Setting");
        Assert.Equal(new[] { "click" }, OneShots);
        var settings = PanelManager.GetPanel<Panel>(PanelsRes.SetPanel);
        Assert.Same(PanelsRes.SetPanel, settings.Name);
        Assert.True(PanelManager.GetPanel<MainPanel>(PanelsRes.MainPanel).Node.ActiveSelf);
        // The last child of the root is drawn on top, so the index proves the settings lie above
        // the still active title.
        Assert.Same(settings.Node, game.UIRoot.GetChild(game.UIRoot.ChildCount - 1));
        Assert.Equal(new[] { "进入设置界面" }, game.Host.Events);
    }

    [Theory]
    [InlineData(Key.None)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Start_by_click_Enter_or_Space_closes_the_title_and_opens_the_super_evolve_screen(Key key)
    {
        // Key.None stands for the pointer click, which lets one body cover all three ways to
        // start.
        if (key == Key.None) game.PressButton("UIRoot/MainPanel/Start");
        else game.Tap(key);
        Assert.Equal(new[] { "click" }, OneShots);
        Assert.False(game.World.Find("UIRoot/MainPanel")!.ActiveSelf);
        Assert.True(PanelManager.Instance.panels.ContainsKey(PanelsRes.SuperEvolvePanel));

        // A second press finds the title closed and must add no click. The pointer case has no key
        // of its own, so it borrows Enter.
        game.Tap(key == Key.None ? Key.Enter : key);
        Assert.Equal(new[] { "click" }, OneShots);
    }

    [Fact]
    public void Start_closes_the_title_and_opens_the_super_evolve_screen_before_any_game()
    {
        game.PressButton("UIRoot/MainPanel/Start");
        game.Step();
        Assert.False(game.World.Find("UIRoot/MainPanel")!.ActiveSelf);
        Assert.True(game.World.Find("UIRoot/SuperEvolvePanel")!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ranking_signs_in_silently_and_shows_the_board_only_after_a_successful_sign_in(bool success)
    {
        game.PressButton("UIRoot/MainPanel/Rank");
        Assert.Empty(OneShots);
        Assert.Equal(1, game.Host.Count("SignIn"));
        Assert.DoesNotContain(game.Host.Calls, c => c.Class == Leaderboard);

        game.Host.AnswerSignIn(success);

        var board = game.Host.Calls.Where(c => c.Class == Leaderboard).ToArray();
        if (success)
        {
            Assert.Equal(new[] { "Init", "SubmitScore" }, board.Select(c => c.Method));
            // board[1] is the SubmitScore call, whose place the method list above has just fixed.
            // It carries two arguments here.
            Assert.Equal(new object?[] { 0, true }, board[1].Args);
            Assert.Contains("=============登录成功===============", game.Log);
        }
        else
        {
            Assert.Empty(board);
            Assert.Contains("=============登录失败===============", game.Log);
        }
    }

    [Fact]
    public void Every_catalogue_entry_opens_its_own_screen_class_answering_that_entry()
    {
        var screens = new (PanelRes Res, Type Type)[]
        {
            (PanelsRes.ExpProgressPanel, typeof(ExpProgressPanel)), (PanelsRes.ItemPanel, typeof(ItemPanel)),
            (PanelsRes.StopPanel, typeof(StopPanel)), (PanelsRes.SetPanel, typeof(Setting)),
            (PanelsRes.SuperEvolvePanel, typeof(SuperEvolvePanel)), (PanelsRes.BillowAttackPanel, typeof(BillowAttackPanel)),
            (PanelsRes.RankPanel, typeof(RankPanel)), (PanelsRes.FailPanel, typeof(FailPanel)),
        };
        // The in-game displays open with the player fish; the others are opened here as their callers would.
        game.StartGame();
        foreach (var (res, type) in screens)
        {
            // Screens the running game already shows are only looked up, since opening them again
            // would refresh them. The rest are opened with two arguments and closed again, so they
            // don't pile up over the next one.
            bool open = PanelManager.Instance.panels.ContainsKey(res) && PanelManager.Instance.panels[res].ActiveSelf;
            var screen = open ? PanelManager.GetPanel<Panel>(res) : PanelManager.Open(res, new List<object> { 0, 1 });
            Assert.IsType(type, screen);
            Assert.Same(res, screen.Name);
            if (!open) PanelManager.Close(res);
        }
        Assert.Empty(game.Errors);
    }
}
