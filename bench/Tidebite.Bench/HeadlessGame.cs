using Tide;
using Tidebite.Host;

namespace Tidebite.Bench;

/// <summary>The game booted headless with the desktop host, its files in a folder of its own that goes when it is
/// disposed, as every headless bench runs it. It counts the error lines the game writes.</summary>
internal sealed class HeadlessGame : IDisposable
{
    private readonly DirectoryInfo folder;
    private int errors;

    public readonly World World;

    public HeadlessGame(int seed, HostOptions host, GameLaunch launch)
    {
        folder = Directory.CreateTempSubdirectory("tidebite-bench-");
        World = new World(new WorldOptions
        {
            Seed = seed,
            LogToConsole = false,
            PersistentDataPath = folder.FullName,
            ConfigPath = folder.FullName,
            DataPath = folder.FullName,
        });
        // Host threads log too.
        World.Log.Written += entry =>
        {
            if (entry.Level == LogLevel.Error) Interlocked.Increment(ref errors);
        };
        DesktopHost.Install(World, host);
        GameScene.Build(World, launch);
    }

    public int Errors => Volatile.Read(ref errors);

    public void Dispose()
    {
        World.Dispose();
        folder.Delete(recursive: true);
    }
}
