/*
 * Records one short game through RecordedRun, then checks what becomes of its replay file. The
 * fixture keeps the file's bytes and the live result; the tests either spoil a copy and expect a
 * refusal, or read it whole and expect the same result from playing it. Both go through the replay
 * classes directly and also through DesktopApp.Run, so the exit code is checked too.
 */
using Tide;
using Tidebite.Desktop;
using Tidebite.Host;
using Tidebite.Replays;

namespace Tidebite.Tests.Replay;

/// <summary>One short recorded game shared by the cases below (recording one takes a few seconds).</summary>
public sealed class RecordedGame : IDisposable
{
    public readonly string Folder = Directory.CreateTempSubdirectory("tidebite-replay-file-").FullName;
    /// <summary>
    /// Shared by all the cases, so a test must copy it before changing anything, as Spoilt does.
    /// </summary>
    public readonly byte[] Bytes;
    public readonly (int Weight, int Level) Result;

    public RecordedGame()
    {
        // No pilot: scripted clicks press Revive (the video is asked for at a known frame; its failure comes back from
        // a host thread at whatever frame it comes) and then No thanks.
        var options = RecordedRun.Options(seed: 1, start: 2, dieAt: 200, ads: AdsMode.Fail, autoplay: false);
        // The fish is set to die at frame 200, so the fail panel's Revive is pressed at 260, and
        // Close at 420 turns the second offer down and ends the game.
        options.Presses.Add(("UIRoot/FailPanel/Card/Revive", 260));
        options.Presses.Add(("UIRoot/FailPanel/Card/Close", 420));
        using var run = new RecordedRun(options);
        // Steps to 260, notes how many replies have come in, goes on to 262 and waits for one
        // more. Headless frames run much faster than real time, so without the wait the game could
        // be over before the host answers.
        run.StepToAndAwaitReply(262);
        run.PlayGames(maxFrames: 6000);
        // Read into memory here because disposing the run deletes its folder.
        Bytes = File.ReadAllBytes(run.Recorder.LastReplay!);
        Result = run.Ended[0];
    }

    public string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(Folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}

public sealed class ReplayFileTests(RecordedGame game) : IClassFixture<RecordedGame>
{
    /// <summary>
    /// The first value tells Spoilt what to do to the file, the second is a phrase the refusal must
    /// contain.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "cut", "damaged" },
        { "flipped", "damaged (checksum mismatch)" },
        { "text", "not a replay file" },
        { "empty", "not a replay file" },
        { "other version", "was recorded by version 0.0.1-elsewhere; this is version " + ReplayVersion.Current },
        { "missing", "cannot be read" },
    };

    private byte[] Spoilt(string how)
    {
        switch (how)
        {
            case "cut":
                return game.Bytes[..(game.Bytes.Length / 2)];
            case "flipped":
                var flipped = (byte[])game.Bytes.Clone();
                // Changes a single bit and keeps the length, so it is the checksum that has to
                // notice.
                flipped[flipped.Length / 2] ^= 0x40;
                return flipped;
            case "text":
                return "{\"Weight\": 99999}"u8.ToArray();
            case "empty":
                return [];
            default:
                // Written anew through ToBytes, so the file is well formed and only its version
                // stands in the way. The "missing" case never gets here.
                var file = ReplayFile.FromBytes(game.Bytes);
                file.Header.Version = "0.0.1-elsewhere";
                return file.ToBytes();
        }
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_replay_that_cannot_be_played_exactly_is_refused_in_one_line_with_exit_2(string how, string reason)
    {
        // The folder "nowhere" is never made, so opening the path fails before there are bytes to
        // judge.
        var path = how == "missing" ? Path.Combine(game.Folder, "nowhere", "gone.tbreplay") : game.Write(how + ".tbreplay", Spoilt(how));
        var refusal = ReplayRun.TryOpen(path, out var file);
        Assert.Null(file);
        Assert.NotNull(refusal);
        Assert.StartsWith($"replay {path} ", refusal);
        Assert.Contains(reason, refusal);
        Assert.DoesNotContain('\n', refusal);
        // The same file given on the command line must end in the usage exit code.
        Assert.Equal(DesktopApp.UsageExitCode, DesktopApp.Run(["--replay", path, "--headless"], (_, _) => new TidebiteScene()));
    }

    [Fact]
    public void A_kept_replay_reads_back_whole_and_plays_to_the_same_end()
    {
        var file = ReplayFile.FromBytes(game.Bytes);
        Assert.Equal(game.Result, (file.Header.Weight, file.Header.Level));
        Assert.Equal(ReplayVersion.Current, file.Header.Version);
        Assert.Equal(file.Header.GameEndFrame, file.Frames.Count);
        Assert.True(file.Header.GameStartFrame is >= 1 and < 10);
        Assert.NotEmpty(file.Replies); // the revive video failed, answered from a host thread
        // Writing out what was read must give the same bytes, so the format loses nothing in
        // either direction.
        Assert.Equal(game.Bytes, file.ToBytes());
        // A small file: a byte or so for each still frame.
        Assert.InRange(game.Bytes.Length, 100, file.Frames.Count * 4);

        // Plays the recorded input through a new game; matching weight and level show that it ran
        // as it did live.
        using var playback = ReplayRun.Start(file, logToConsole: false);
        playback.Player.PlayToEnd();
        Assert.Equal(game.Result, playback.Player.Result);

        var path = game.Write("whole.tbreplay", game.Bytes);
        Assert.Equal(0, DesktopApp.Run(["--replay", path, "--headless"], (_, _) => new TidebiteScene()));
    }
}
