using System.Globalization;
using Tide;

namespace Tidebite.Replays;

/// <summary>
/// Records a run at the engine's input level from its first frame: each frame's time step, screen, focus, pointer
/// events, keys, stick, and the frame in which each of the host's replies ran. When a game ends, the run so far is a
/// replay of that game: its file goes to the shelf (the last 20 games and the best one) and the game's numbers to the
/// progress history. While a game runs, every error line names the file its replay will be in, and the first error
/// writes what there is at once, so a game that then crashes still leaves its replay behind.
/// </summary>
public sealed class ReplayRecorder : IInputTape, IReplyGate
{
    private readonly World world;
    private readonly ReplayFile file = new();
    private readonly ReplayShelf shelf;
    private readonly object replyGate = new();
    private int gameStart = -1;
    private bool demo;
    private string? pending;
    private bool savedAfterError;

    private ReplayRecorder(World world, ReplayHeader header)
    {
        this.world = world;
        file.Header = header;
        shelf = new ReplayShelf(world);
    }

    /// <summary>The replay of the last game kept (null before the first one ends).</summary>
    public string? LastReplay { get; private set; }

    /// <summary>Where this run's games go.</summary>
    public ReplayShelf Shelf => shelf;

    /// <summary>Starts recording <paramref name="world"/>, built but not yet stepped, with <paramref name="header"/>
    /// describing its launch; the settings store is read now, as the run starts from it.</summary>
    public static ReplayRecorder Install(World world, ReplayHeader header)
    {
        header.Version = ReplayVersion.Current;
        header.ScreenWidth = world.Screen.Width;
        header.ScreenHeight = world.Screen.Height;
        header.Dpi = world.Screen.Dpi;
        header.Prefs = ReplayPrefs.Capture(world.Prefs);
        var recorder = new ReplayRecorder(world, header);
        world.Input.Tape = recorder;
        world.Scheduler.ReplyGate = recorder;
        world.Log.Written += recorder.OnLog;
        GameContorl.Events.Began += recorder.OnGameBegan;
        GameContorl.Events.Ended += recorder.OnGameEnded;
        current.Value = recorder;
        return recorder;
    }

    private static readonly PerWorld<ReplayRecorder?> current = new(() => null);

    /// <summary>The recorder of the current world, if it is recorded.</summary>
    public static ReplayRecorder? Current => World.HasCurrent ? current.Value : null;

    public void OnFrame(int frame, TapeFrame input)
    {
        int eventStart = file.Events.Count;
        file.Events.AddRange(input.Events);
        ulong keys = 0;
        for (int i = 0; i < input.Keys.Length && i < 64; i++)
        {
            if (input.Keys[i]) keys |= 1UL << i;
        }
        file.Frames.Add(new ReplayFrame
        {
            Dt = world.TimeState.UnscaledDeltaTime,
            ScreenWidth = world.Screen.Width,
            ScreenHeight = world.Screen.Height,
            Focused = world.Screen.Focused,
            EventStart = eventStart,
            EventCount = input.Events.Count,
            Keys = keys,
            Stick = input.Stick,
            PersonActed = input.PersonActed,
        });
    }

    public void Arrive(Action reply) =>
        world.Scheduler.EnqueueNow(() =>
        {
            lock (replyGate) file.Replies.Add(world.TimeState.FrameCount);
            reply();
        });

    /// <summary>Writes the run so far as the replay of the game under way (a crash is about to end it).</summary>
    public void SaveNow()
    {
        if (pending is null) return;
        try
        {
            Write(pending, world.TimeState.FrameCount, 0, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A crash report must not fail because the disk is full.
        }
    }

    private void OnGameBegan()
    {
        gameStart = world.TimeState.FrameCount;
        demo = AttractMode.Running;
        savedAfterError = false;
        pending = demo ? null : shelf.NewPath(DateTime.UtcNow);
        world.Log.ErrorSuffix = pending is null ? null : $" (replay: {pending})";
    }

    private void OnGameEnded(int weight, int level)
    {
        world.Log.ErrorSuffix = null;
        if (pending is null || gameStart < 0) return;
        var path = pending;
        pending = null;
        var stats = GameStats.Current?.Game;
        try
        {
            Write(path, world.TimeState.FrameCount, weight, level, stats);
            LastReplay = path;
            shelf.Keep(path, file.Header);
            world.Log.Info($"replay kept: {path} (weight {weight.ToString(CultureInfo.InvariantCulture)}, level {level})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warning($"replay not kept ({path}): {e.Message}");
        }
        new ProgressHistory(world).Add(new ProgressEntry(DateTime.UtcNow, weight, level, stats?.SecondsAlive ?? 0));
    }

    private void Write(string path, int endFrame, int weight, int level, GameStatsRecord? stats = null)
    {
        var h = file.Header;
        h.GameStartFrame = gameStart;
        h.GameEndFrame = endFrame;
        h.Weight = weight;
        h.Level = level;
        h.EndedUtc = DateTime.UtcNow;
        h.Stats = stats;
        // Frames up to and including the one in which the game ended.
        var copy = new ReplayFile { Header = h };
        copy.Frames.AddRange(file.Frames.Take(endFrame));
        copy.Events.AddRange(file.Events);
        lock (replyGate) copy.Replies.AddRange(file.Replies);
        copy.Save(path);
    }

    private void OnLog(LogEntry entry)
    {
        if (entry.Level != LogLevel.Error || savedAfterError || pending is null) return;
        if (!world.Scheduler.IsMainThread) return;
        savedAfterError = true;
        SaveNow();
    }
}
