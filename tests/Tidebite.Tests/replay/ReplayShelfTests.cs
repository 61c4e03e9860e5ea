/*
 * Checks which replay files the shelf keeps, and that a logged error points at the replay of the
 * running game. The first test fills a shelf in a temp folder with saved files and reads the kept
 * list and the best copy back. The second records a real game, logs an error in the middle of it
 * and loads the file named in the message.
 */
using Tide;
using Tidebite.Desktop;
using Tidebite.Host;
using Tidebite.Replays;

namespace Tidebite.Tests.Replay;

public sealed class ReplayShelfTests
{
    [Fact]
    public void The_shelf_keeps_the_last_twenty_games_and_a_copy_of_the_heaviest()
    {
        var folder = Directory.CreateTempSubdirectory("tidebite-shelf-").FullName;
        try
        {
            using var world = new World(new WorldOptions { PersistentDataPath = folder, ConfigPath = folder, LogToConsole = false });
            world.MakeCurrent();
            var shelf = new ReplayShelf(world);
            var start = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
            // 26 games; the heaviest is the third, long gone from the last twenty by the end.
            int[] weights = [10, 40, 900, 5, 60, 70, 20, 30, 80, 90, 15, 25, 35, 45, 55, 65, 75, 85, 95, 11, 12, 13, 14, 16, 17, 18];
            var paths = new List<string>();
            for (int i = 0; i < weights.Length; i++)
            {
                var path = shelf.NewPath(start.AddMinutes(i));
                var file = new ReplayFile { Header = new ReplayHeader { Weight = weights[i], Version = ReplayVersion.Current } };
                file.Save(path);
                // Sets the write time to the moment the path was made from, so names and file
                // times give the same order even though the loop writes the files almost together.
                File.SetLastWriteTimeUtc(path, start.AddMinutes(i));
                shelf.Keep(path, file.Header);
                paths.Add(path);
            }
            // The expected list is reversed before it is cut, so the shelf must answer newest
            // first.
            Assert.Equal(paths.AsEnumerable().Reverse().Take(ReplayShelf.KeepLast), shelf.Games());
            Assert.Equal(900, shelf.BestWeight());
            Assert.Equal(900, ReplayFile.Load(shelf.BestPath).Header.Weight);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_error_during_a_game_names_the_replay_of_that_game_which_is_on_disk_at_once()
    {
        using var run = new RecordedRun(RecordedRun.Options(seed: 4, start: 2, dieAt: 5000, ads: AdsMode.Fail, autoplay: false));
        for (int i = 0; i < 30; i++) run.World.Step(1 / 60f);
        run.World.Log.Error("something broke");
        var line = run.World.Log.Entries.Last(e => e.Level == LogLevel.Error).Message;
        Assert.Matches(@"^something broke \(replay: .*game-[0-9-]+\.tbreplay\)$", line);
        // The marker "(replay: " is 9 characters long, so the slice starts at the path; ^1 drops
        // the closing bracket.
        var path = line[(line.IndexOf("(replay: ", StringComparison.Ordinal) + 9)..^1];
        Assert.True(File.Exists(path));
        var partial = ReplayFile.Load(path);
        // One recorded frame for each of the 30 steps above, read while the run is still open.
        Assert.Equal(30, partial.Frames.Count);

        // Between games no replay is named.
        GameContorl.Instance.GameOver();
        run.World.Step(1 / 60f);
        run.World.Log.Error("after the game");
        Assert.Equal("after the game", run.World.Log.Entries.Last(e => e.Level == LogLevel.Error).Message);
    }
}
