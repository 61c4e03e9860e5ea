using ConstEnum;
using Tide;
using Tidebite.Host;
using Tidebite.Tests.Harness;
using Tidebite.Tests.Ui;

namespace Tidebite.Tests.Quality;

/// <summary>
/// Whole games with something wrong around them: the settings file damaged or its folder unusable, a host that
/// answers a video never, twice, from many threads at once, after the game is over or while the game is paused. Each
/// game still ends on the result screen and the title, the next game starts, the best score (5000, stored before the
/// launch) survives where it can, and the log names what happened.
/// </summary>
public sealed class FaultTests
{
    private const int Best = 5000;
    private const string StoredBest = "{ \"ints\": { \"MaxScore\": 5000 } }";

    /// <summary>What a fault leaves: a log line of this level containing this text, and the best score after the
    /// game (a level-3 game scores 20).</summary>
    private sealed record Outcome(LogLevel Level, string Text, int BestAfter = Best, bool Restarts = true);

    public static TheoryData<string> Faults =>
    [
        "settings file cut short",
        "settings file not JSON",
        "settings folder unusable",
        "revive video never answered",
        "revive video answered twice",
        "revive video answered from many threads",
        "revive video answered after the game is over",
        "item video answered while paused",
        "item video answered after the game is over",
    ];

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_game_plays_on_the_best_score_survives_and_the_log_says_what_happened(string fault)
    {
        bool launched = false;
        using var game = new GameHarness(new HarnessOptions
        {
            // The fault is there at the first launch; a restart finds what the first run left.
            BeforeBoot = world =>
            {
                if (!launched) Arrange(fault, world.Paths.Config);
                launched = true;
            },
        });
        game.StartGame(level: 3);

        var outcome = Act(fault, game);
        FinishGame(game);

        Assert.True(ScreenSteps.Showing(PanelsRes.MainPanel), "the game did not get back to the title");
        Assert.Contains(game.World.Log.Entries, e => e.Level == outcome.Level && e.Message.Contains(outcome.Text));
        Assert.All(game.Errors, e => Assert.Contains(outcome.Text, e));
        Assert.Equal(outcome.BestAfter, PlayerPrefs.GetInt(RankPanel.MaxScoreKey));

        game.StartGame(level: 3);
        game.StepSeconds(1);
        Assert.NotNull(LivePlayer.Steerable());
        if (!outcome.Restarts) return;
        game.Restart();
        Assert.Equal(outcome.BestAfter, PlayerPrefs.GetInt(RankPanel.MaxScoreKey));
    }

    [Fact]
    public void With_the_desktop_host_and_no_usable_data_folder_a_game_plays_through_and_the_best_score_survives()
    {
        using var game = new GameHarness(new HarnessOptions
        {
            DesktopHost = new HostOptions { Ads = AdsMode.Instant, UserName = () => "marina" },
            UnwritableData = true,
            BeforeBoot = world => File.WriteAllText(Path.Combine(world.Paths.Config, PrefsStore.FileName), StoredBest),
        });
        var pilot = new Node(game.World, "Pilot").AddComponent<Tidebite.Pilots.Pilot>();
        pilot.Policy = new PilotPolicy { RouletteChance = 0, ReviveChance = 0, GiveUpChance = 1, TripleChance = 0, EndAfter = 5 };

        bool played = false;
        for (int frame = 0; frame < 60 * 60 && !(played && ScreenSteps.Showing(PanelsRes.MainPanel)); frame++)
        {
            game.Step();
            played |= LivePlayer.Get() is not null;
        }

        Assert.True(played && ScreenSteps.Showing(PanelsRes.MainPanel), "the game did not get back to the title");
        Assert.Contains("UIRoot/RankPanel>Card/Close", pilot.Presses);
        Assert.NotEmpty(game.Errors);
        Assert.All(game.Errors, e => Assert.Contains(game.DataDir, e));
        Assert.Equal(Best, PlayerPrefs.GetInt(RankPanel.MaxScoreKey));
    }

    private static void Arrange(string fault, string config)
    {
        string prefs = Path.Combine(config, PrefsStore.FileName);
        switch (fault)
        {
            case "settings file cut short":
                File.WriteAllText(prefs, "{ \"ints\": { \"MaxScore\": 5000, \"bgmkey\": 2, \"effe");
                break;
            case "settings file not JSON":
                File.WriteAllBytes(prefs, [0x00, 0xFF, 0x13, 0x37, 0x7B]);
                break;
            case "settings folder unusable":
                // A file where the folder should be: nothing can be written there, not even by root.
                Directory.Delete(config, recursive: true);
                File.WriteAllText(config, "");
                break;
            default:
                File.WriteAllText(prefs, StoredBest);
                break;
        }
    }

    private static Outcome Act(string fault, GameHarness game)
    {
        switch (fault)
        {
            case "settings file cut short":
                return new Outcome(LogLevel.Warning, "kept the 2 settings that read before the damage");
            case "settings file not JSON":
                Assert.True(File.Exists(Path.Combine(game.ConfigDir, PrefsStore.FileName + ".bad")));
                return new Outcome(LogLevel.Warning, "starting with empty settings", BestAfter: 20);
            case "settings folder unusable":
                return new Outcome(LogLevel.Error, "cannot save settings", BestAfter: 20, Restarts: false);
            case "revive video never answered":
                DieAndRevive(game);
                return new Outcome(LogLevel.Warning, "复活视频一直没有回复");
            case "revive video answered twice":
                DieAndRevive(game);
                game.WaitForMainThreadWork(1, () =>
                {
                    game.Host.AnswerVideo(true);
                    game.Host.AnswerVideo(true);
                });
                game.Step();
                Assert.NotNull(LivePlayer.Get());
                return new Outcome(LogLevel.Warning, "视频回调重复，已忽略");
            case "revive video answered from many threads":
                DieAndRevive(game);
                var listener = game.Host.Arg<HostProxy>("ShowVideoAD");
                game.WaitForMainThreadWork(1, () => FromManyThreads(8, i => listener.Invoke(i % 2 == 0 ? "SucceedCb" : "FailCb", [.. i % 2 == 0 ? [] : new object[] { 1 }])));
                game.Step();
                Assert.Equal(7, game.CountLogged("视频回调重复，已忽略"));
                return new Outcome(LogLevel.Warning, "视频回调重复，已忽略");
            case "revive video answered after the game is over":
                DieAndRevive(game);
                game.StepSeconds(2.1f);
                game.PressButton("UIRoot/FailPanel/Card/Close");
                game.AnswerVideo(true);
                Assert.True(ScreenSteps.Showing(PanelsRes.RankPanel));
                return new Outcome(LogLevel.Warning, "复活界面已关闭，迟到的视频奖励不发放");
            case "item video answered while paused":
                game.Touch(GameHarness.Item(ItemType.BlackHole, new System.Numerics.Vector3(30, 0, 0))!.Node);
                game.PressButton("UIRoot/StopPanel/PauseButton");
                game.AnswerVideo(true);
                Assert.False(MainCircle.On);
                Assert.True(game.World.Find("UIRoot/StopPanel/StopNode")!.ActiveSelf);
                Assert.Equal(1, GameHarness.Player.ItemHandle.StoreItems[ItemType.BlackHole].Count);
                game.PressButton("UIRoot/StopPanel/StopNode/Card/Continue");
                Assert.True(MainCircle.On);
                return new Outcome(LogLevel.Info, "视频播放完成，发放奖励");
            case "item video answered after the game is over":
                game.Touch(GameHarness.Item(ItemType.BlackHole, new System.Numerics.Vector3(30, 0, 0))!.Node);
                FinishGame(game);
                game.AnswerVideo(true);
                return new Outcome(LogLevel.Warning, "游戏已结束，迟到的视频道具不发放");
            default:
                throw new ArgumentException(fault);
        }
    }

    private static void DieAndRevive(GameHarness game)
    {
        game.Die();
        game.StepSeconds(0.5f);
        game.PressButton("UIRoot/FailPanel/Card/Revive");
    }

    /// <summary>Runs <paramref name="reply"/> on <paramref name="count"/> threads released at the same moment.</summary>
    private static void FromManyThreads(int count, Action<int> reply)
    {
        using var start = new Barrier(count);
        var threads = Enumerable.Range(0, count).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            reply(i);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
    }

    /// <summary>From wherever the game is to the title, as a player gives up: die if alive, close the revive screen
    /// once its close button shows, then the result screen.</summary>
    private static void FinishGame(GameHarness game)
    {
        if (LivePlayer.Get() is not null) game.Die();
        if (ScreenSteps.Showing(PanelsRes.FailPanel))
        {
            game.StepSeconds(2.1f);
            game.PressButton("UIRoot/FailPanel/Card/Close");
        }
        if (!ScreenSteps.Showing(PanelsRes.RankPanel)) return;
        game.StepSeconds(2.1f);
        game.PressButton("UIRoot/RankPanel/Card/Close");
        game.Step();
    }
}
