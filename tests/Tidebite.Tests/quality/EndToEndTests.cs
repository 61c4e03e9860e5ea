using Tide;
using Tidebite.Tests.Harness;
using Tidebite.Tests.Ui;

namespace Tidebite.Tests.Quality;

/// <summary>
/// Twenty whole games in one run, played by the pilot through the screens' buttons, the host answering each video
/// after a few frames (mostly with success) and the fish sometimes bitten to death at a random moment, so the revive
/// screen comes up in about half of the games. A game still running after 25 seconds of play is ended the way a player
/// who is done ends it: pause, then "End the game".
/// </summary>
public sealed class EndToEndTests : IDisposable
{
    private const int Games = 20;
    private const int Seed = 20;

    private readonly GameHarness game = new(seed: Seed);
    private readonly System.Random plan = new(Seed);
    private readonly Tidebite.Pilots.Pilot pilot;
    private int videosAnswered;
    private int answerIn = -1;

    public EndToEndTests()
    {
        pilot = new Node(game.World, "Pilot").AddComponent<Tidebite.Pilots.Pilot>();
        pilot.Seed = Seed;
        pilot.Policy.EndAfter = 25;
    }

    public void Dispose() => game.Dispose();

    private static bool GameRuns => GameContorl.Instance.playerControl is { } p && Component.IsAlive(p) && !p.Node.IsDestroyed;

    [Fact]
    public void Twenty_pilot_games_each_end_on_the_result_screen_and_leave_the_title_as_it_was()
    {
        SceneCensus? atTitle = null;
        var scores = new List<int>();
        var startLevels = new List<int>();
        for (int i = 0; i < Games; i++)
        {
            var (start, score) = PlayOne(i, mustDie: i == 0);
            startLevels.Add(start);
            scores.Add(score);
            Assert.True(ScreenSteps.Showing(PanelsRes.MainPanel), $"game {i + 1} did not return to the title");
            // The first game opens every screen a game can open (the revive screen too), so it sets the baseline.
            var census = SceneCensus.Take(game.World);
            Assert.Equal(0, census.FrameLoop);
            atTitle ??= census;
            string left = atTitle.Differences(census);
            Assert.True(left == "", $"after game {i + 1}: {left}");
        }

        // Every way through the screens was taken at least once.
        var presses = pilot.Presses.ToHashSet();
        Assert.Contains("UIRoot/SuperEvolvePanel>Card/SuperEvolve", presses);
        Assert.Contains("UIRoot/SuperEvolvePanel>Card/Start", presses);
        Assert.Contains("UIRoot/FailPanel>Card/Revive", presses);
        Assert.Contains("UIRoot/FailPanel>Card/Close", presses);
        Assert.Contains("UIRoot/RankPanel>Card/TripleWeight", presses);
        Assert.Contains("UIRoot/RankPanel>Card/Close", presses);
        Assert.Contains("UIRoot/StopPanel>StopNode/Card/EndGame", presses);
        Assert.Contains("完成复活", game.Host.Events);
        Assert.Contains("观看完三倍重量视频", game.Host.Events);
        Assert.Contains(startLevels, l => l >= 4);
        Assert.Contains(startLevels, l => l == 1);
        Assert.Equal(scores.Max(), PlayerPrefs.GetInt(RankPanel.MaxScoreKey));
        Assert.Empty(game.Errors);
    }

    /// <summary>One game from the title to the title; answers its start level and the score the result screen kept.</summary>
    private (int Start, int Score) PlayOne(int index, bool mustDie)
    {
        string what = $"game {index + 1}";
        Run(() => GameRuns, 60 * 60, what + " never started");
        int start = GameContorl.Instance.playerControl.Data.Level;
        float played = 0;
        float? biteAt = mustDie || plan.NextDouble() < 0.5 ? 3 + (float)plan.NextDouble() * 20 : null;
        for (int frame = 0; GameRuns; frame++)
        {
            Assert.True(frame < 60 * 240, what + " ran on past four minutes");
            if (LivePlayer.Steerable() is not null)
            {
                played += GameHarness.Frame;
                if (played >= biteAt)
                {
                    // After a revive, perhaps another bite later on.
                    biteAt = plan.NextDouble() < 0.4 ? played + 3 + (float)plan.NextDouble() * 10 : null;
                    game.Die();
                    continue;
                }
            }
            Frame();
        }
        Assert.True(ScreenSteps.Showing(PanelsRes.RankPanel), what + " ended without the result screen");
        var result = PanelManager.GetPanel<RankPanel>(PanelsRes.RankPanel);
        int score = result.curScore;
        Run(() => !ScreenSteps.Showing(PanelsRes.RankPanel), 60 * 30, what + ": the result screen never led back to the title");
        return (start, Math.Max(score, result.curScore));
    }

    private void Run(Func<bool> until, int maxFrames, string failure)
    {
        for (int i = 0; i < maxFrames && !until(); i++) Frame();
        Assert.True(until(), failure);
    }

    /// <summary>One frame; a video asked for is answered a few frames later, three times in four with success.</summary>
    private void Frame()
    {
        if (game.Host.Count("ShowVideoAD") > videosAnswered && answerIn < 0) answerIn = plan.Next(1, 40);
        if (answerIn == 0)
        {
            videosAnswered++;
            bool success = plan.NextDouble() < 0.75;
            game.WaitForMainThreadWork(1, () => game.Host.AnswerVideo(success));
        }
        if (answerIn >= 0) answerIn--;
        game.Step();
    }
}
