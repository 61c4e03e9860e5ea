/*
 * Runs a world over temporary folders while replacing two process-wide delegates,
 * JsonStorage.DeviceId and Date.Now. The constructor installs them before building the world, and
 * Dispose puts the earlier ones back, so each instance must be disposed and two should not
 * overlap.
 */
using storage;
using Tide;

namespace Tidebite.Tests.Services;

/// <summary>A headless world over fresh data folders, with the device identifier and the clock pinned. A restart
/// makes a new world over the same folders, as the next launch of the game would.</summary>
internal sealed class ServiceWorld : IDisposable
{
    public const string Device = "DEV1";

    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the delegates from before
    /// the replacement.
    /// </summary>
    private readonly Func<string> realDeviceId = JsonStorage.DeviceId;
    private readonly Func<DateTime> realNow = Date.Now;

    public ServiceWorld(string? persistentData = null)
    {
        Root = Directory.CreateTempSubdirectory("tidebite-svc-").FullName;
        // A folder passed in stays the caller's: Dispose deletes only Root.
        DataDir = persistentData ?? Directory.CreateDirectory(Path.Combine(Root, "data")).FullName;
        AppDir = Directory.CreateDirectory(Path.Combine(Root, "app")).FullName;
        ConfigDir = Directory.CreateDirectory(Path.Combine(Root, "config")).FullName;
        // Reads the property at each call, so a test can change DeviceId or Clock midway.
        JsonStorage.DeviceId = () => DeviceId;
        Date.Now = () => Clock;
        World = NewWorld();
    }

    public string Root { get; }
    public string DataDir { get; }
    public string AppDir { get; }
    public string ConfigDir { get; }
    public World World { get; private set; }
    public string DeviceId { get; set; } = Device;
    public DateTime Clock { get; set; } = new(2024, 3, 10, 10, 0, 0);

    /// <summary>
    /// The device identifier is part of the name: "date_" gives date_DEV1.json.
    /// </summary>
    public string FileOf(string key) => Path.Combine(DataDir, key + DeviceId + ".json");

    public string Text(string key) => File.ReadAllText(FileOf(key));

    public void Restart()
    {
        World.Dispose();
        World = NewWorld();
    }

    public void Step(float seconds, int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(seconds);
    }

    public void Dispose()
    {
        // The world goes first, while its folders and pinned delegates still exist.
        World.Dispose();
        JsonStorage.DeviceId = realDeviceId;
        Date.Now = realNow;
        Directory.Delete(Root, recursive: true);
    }

    private World NewWorld() => new(new WorldOptions
    {
        LogToConsole = false,
        CaptureLog = true,
        PersistentDataPath = DataDir,
        DataPath = AppDir,
        ConfigPath = ConfigDir,
    });
}
