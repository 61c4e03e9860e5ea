using Tide;
using Tidebite.Desktop;
using Tidebite.Host;
using Tidebite.Replays;

namespace Tidebite.Tests.Replay;

/// <summary>A run of the shipped game, headless, as the executable makes it (desktop host, recorder, scripted steps),
/// in a folder of its own, stepped at 1/60 s until its first game ends.</summary>
public sealed class RecordedRun : IDisposable
{
    public readonly string Folder = Directory.CreateTempSubdirectory("tidebite-replay-test-").FullName;
    public readonly World World;
    public readonly ReplayRecorder Recorder;
    /// <summary>The games' ends as the live game announced them.</summary>
    public readonly List<(int Weight, int Level)> Ended = new();

    public RecordedRun(DesktopOptions options)
    {
        World = new World(new WorldOptions
        {
            AppName = DesktopApp.AppName,
            Seed = options.Seed,
            PersistentDataPath = Folder,
            ConfigPath = Folder,
            DataPath = AppContext.BaseDirectory,
            LogToConsole = false,
            CaptureLog = true,
        });
        World.MakeCurrent();
        var scene = new TidebiteScene();
        scene.Build(World, options);
        Recorder = scene.Recorder!;
        GameContorl.Events.Ended += (w, l) => Ended.Add((w, l));
    }

    public static DesktopOptions Options(int seed, int start, int dieAt, AdsMode ads, bool autoplay = true) =>
        new() { Seed = seed, StartLevel = start, DieAt = dieAt, Ads = ads, Autoplay = autoplay };

    /// <summary>Steps to <paramref name="frame"/>, then waits (in real time, as a window waits between frames) until
    /// the host's reply to a request made by then has been handed to the main thread.</summary>
    public void StepToAndAwaitReply(int frame)
    {
        while (World.TimeState.FrameCount < frame - 2) World.Step(1 / 60f);
        long before = World.Scheduler.EnqueuedCount;
        while (World.TimeState.FrameCount < frame) World.Step(1 / 60f);
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (World.Scheduler.EnqueuedCount == before && DateTime.UtcNow < deadline) Thread.Sleep(1);
        Assert.True(World.Scheduler.EnqueuedCount > before, "the host never replied");
    }

    /// <summary>Steps until <paramref name="games"/> games have ended and their replays are kept.</summary>
    public void PlayGames(int games = 1, int maxFrames = 20000)
    {
        for (int i = 0; i < maxFrames && Ended.Count < games; i++) World.Step(1 / 60f);
        Assert.True(Ended.Count >= games, $"seed {World.Random.Seed}: only {Ended.Count} of {games} games ended in {maxFrames} frames: "
            + string.Join(" | ", World.Log.Entries.Where(e => !e.Message.StartsWith("Add collision", StringComparison.Ordinal)).Take(40).Select(e => e.Message)));
    }

    public void Dispose()
    {
        World.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
