using Tide;
using Tidebite.Replays;

namespace Tidebite.Desktop;

/// <summary>
/// A recorded game played back: a fresh world in a folder of its own (the player's settings, records and log stay
/// untouched), built the way the recorded run was, then stepped through the recorded frames.
/// </summary>
public sealed class ReplayRun : IDisposable
{
    private readonly string folder;

    private ReplayRun(ReplayFile file, World world, ReplayPlayer player, string folder)
    {
        File = file;
        World = world;
        Player = player;
        this.folder = folder;
    }

    public ReplayFile File { get; }
    public World World { get; }
    public ReplayPlayer Player { get; }

    /// <summary>Builds the playback of <paramref name="file"/>; nothing has been stepped yet.</summary>
    public static ReplayRun Start(ReplayFile file, bool logToConsole = true)
    {
        var h = file.Header;
        var folder = Path.Combine(Path.GetTempPath(), "tidebite-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var world = new World(new WorldOptions
        {
            AppName = DesktopApp.AppName,
            Seed = h.Seed,
            ScreenWidth = h.ScreenWidth,
            ScreenHeight = h.ScreenHeight,
            PersistentDataPath = folder,
            ConfigPath = folder,
            DataPath = AppContext.BaseDirectory,
            LogToConsole = logToConsole,
            ConsoleLevel = LogLevel.Warning,
        });
        // The title lays its buttons out by this, and the recorded clicks must land on the same ones.
        world.CanQuit = h.CanQuit;
        var player = new ReplayPlayer(world, file);
        world.MakeCurrent();
        player.Prepare();
        new TidebiteScene { QualityLevel = h.Quality, Record = false }.Build(world, TidebiteScene.OptionsOf(h));
        return new ReplayRun(file, world, player, folder);
    }

    /// <summary>Reads <paramref name="path"/> for playback; the reason it cannot be played, in one line, or null.</summary>
    public static string? TryOpen(string path, out ReplayFile? file)
    {
        file = null;
        try
        {
            file = ReplayPlayer.Open(path);
            return null;
        }
        catch (ReplayException e)
        {
            return $"replay {path} {e.Message}";
        }
    }

    /// <summary>--replay FILE --headless: plays the game to its end and prints its final weight and level.</summary>
    public static int RunHeadless(string path)
    {
        if (TryOpen(path, out var file) is { } refused)
        {
            Console.Error.WriteLine($"error: {refused}");
            return DesktopApp.UsageExitCode;
        }
        using var run = Start(file!);
        run.Player.PlayToEnd();
        if (run.Player.Result is not { } result)
        {
            Console.WriteLine($"replay: the recorded game did not end (frame {run.Player.Frame} of {file!.Header.GameEndFrame})");
            return 1;
        }
        Console.WriteLine(Line(result.Weight, result.Level));
        return 0;
    }

    /// <summary>The one line a headless replay prints.</summary>
    public static string Line(int weight, int level) => $"replay: weight {weight} kg, level {level}";

    public void Dispose()
    {
        World.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder left behind is the system's to clear.
        }
    }
}
