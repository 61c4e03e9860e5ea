/*
 * Plays a list of seeded games live, then plays each one's recording back and compares the final
 * weight and level. Each pass copies the newest replay to a temp file while the live run is still
 * open, so the copy outlives that run. The copy is then opened, checked against its header and
 * played to the end by a separate playback. Mismatches are gathered over the whole list and
 * asserted once at the end.
 */
using Tidebite.Desktop;
using Tidebite.Host;
using Tidebite.Replays;

namespace Tidebite.Tests.Replay;

public sealed class ReplayPlaybackTests
{
    /// <summary>Twenty games: different seeds, start levels and moments of death; rewarded videos that answer at once
    /// from a host thread (a revive), or fail; the pilot steering, taking items and pressing the screens.</summary>
    private static readonly (int Seed, int Start, int DieAt, AdsMode Ads)[] Games =
    [
        (3, 2, 500, AdsMode.Fail), (1, 1, 400, AdsMode.Fail), (5, 4, 350, AdsMode.Fail), (7, 6, 600, AdsMode.Fail),
        (23, 12, 731, AdsMode.Fail), (11, 10, 650, AdsMode.Fail), (13, 12, 420, AdsMode.Fail), (15, 2, 300, AdsMode.Fail),
        (17, 3, 1100, AdsMode.Fail), (18, 5, 380, AdsMode.Fail), (19, 9, 700, AdsMode.Fail), (-20, 1, 850, AdsMode.Fail),
        (6, 7, 882, AdsMode.Instant), (10, 11, 370, AdsMode.Instant), (16, 5, 952, AdsMode.Instant), (20, 9, 440, AdsMode.Instant),
        (26, 3, 1022, AdsMode.Instant), (30, 7, 510, AdsMode.Instant), (36, 1, 1092, AdsMode.Instant), (40, 5, 580, AdsMode.Instant),
    ];

    [Fact]
    public void Twenty_recorded_games_play_back_headless_to_their_final_weight_and_level()
    {
        var wrong = new List<string>();
        var weights = new List<int>();
        foreach (var (seed, start, dieAt, ads) in Games)
        {
            string file;
            (int Weight, int Level) live;
            using (var run = new RecordedRun(RecordedRun.Options(seed, start, dieAt, ads)))
            {
                run.PlayGames(maxFrames: 6000);
                // Takes the first game that ended; the replay copied below must belong to that
                // same game.
                live = run.Ended[0];
                file = Path.Combine(Path.GetTempPath(), $"tidebite-replay-{Guid.NewGuid():N}{ReplayFile.Extension}");
                File.Copy(run.Recorder.LastReplay!, file);
            }
            try
            {
                // TryOpen returns null on success and hands the replay out, so a failure shows its
                // returned value here.
                Assert.Null(ReplayRun.TryOpen(file, out var replay));
                Assert.Equal(live, (replay!.Header.Weight, replay.Header.Level));
                using var playback = ReplayRun.Start(replay, logToConsole: false);
                playback.Player.PlayToEnd();
                // Result is null when the playback reached no game end, which also counts as a
                // mismatch. Collecting instead of asserting lets the other seeds still run.
                if (playback.Player.Result != live)
                    wrong.Add($"seed {seed}: played {live}, replayed {playback.Player.Result?.ToString() ?? "no end"}");
                weights.Add(live.Weight);
            }
            finally
            {
                File.Delete(file);
            }
        }
        Assert.Empty(wrong);
        // The games differ, so matching them means something.
        Assert.True(weights.Distinct().Count() > 5, string.Join(", ", weights));
    }
}
