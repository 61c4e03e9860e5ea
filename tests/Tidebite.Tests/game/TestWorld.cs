using Tide;

namespace Tidebite.Tests;

/// <summary>A headless world with a fixed seed, captured log and its own temporary folders for settings and
/// records; a fresh one per test is a fresh program.</summary>
public sealed class TestWorld : IDisposable
{
    public const float Frame = 1 / 60f;

    public readonly string Folder;
    public readonly World World;
    private bool worldDisposed;

    public TestWorld(int seed = 1234, string? folder = null)
    {
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "tidebite-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        World = new World(new WorldOptions
        {
            Seed = seed,
            LogToConsole = false,
            CaptureLog = true,
            ConfigPath = Path.Combine(Folder, "config"),
            PersistentDataPath = Path.Combine(Folder, "persistent"),
            DataPath = Path.Combine(Folder, "data"),
        });
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    public IEnumerable<string> Logged(LogLevel level) =>
        World.Log.Entries.Where(e => e.Level == level).Select(e => e.Message);

    public int CountLogged(string message) => World.Log.Entries.Count(e => e.Message == message);

    /// <summary>Disposes the world but keeps the folder, so a second world can read what the first stored.</summary>
    public void DisposeWorldOnly()
    {
        if (worldDisposed) return;
        worldDisposed = true;
        World.Dispose();
    }

    public void Dispose()
    {
        DisposeWorldOnly();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
