using System.Numerics;
using Tide;
using Tide.UI;
using Tidebite.Host;

namespace Tidebite.Tests.Harness;

/// <summary>
/// The game booted headless, as a player would start it: the game scene at quality 4 on a fixed seed, a scripted
/// host, a 1280×720 screen (or the size given), fresh folders for settings and records, a pinned clock and device
/// id, and a fixed frame of 1/60 s. The constructor runs the first frame, so the controller has started. Pointer
/// helpers queue an event and run one frame each. <see cref="Bare"/> leaves the scene out, <see cref="WithDesktopHost"/>
/// runs the desktop host instead of the scripted one, and <see cref="Restart"/> is the next launch over the same
/// folders.
/// </summary>
public sealed partial class GameHarness : IDisposable
{
    public const float Frame = 1 / 60f;

    /// <summary>The device id every harness pins, so record file names are known.</summary>
    public const string Device = "DEV1";

    public readonly string Folder;
    private readonly HarnessOptions options;
    private ScriptedHost? scripted;
    private DesktopHost? desktop;
    private string deviceId = Device;
    private bool worldDisposed;

    /// <param name="beforeBoot">Runs on the new world just before the scene is built (to watch the boot).</param>
    public GameHarness(int seed = 1234, int width = 1280, int height = 720, Action<World>? beforeBoot = null)
        : this(new HarnessOptions { Seed = seed, Width = width, Height = height, BeforeBoot = beforeBoot })
    {
    }

    public GameHarness(HarnessOptions options)
    {
        this.options = options;
        Folder = Directory.CreateTempSubdirectory("tidebite-game-").FullName;
        if (options.UnwritableData)
        {
            // A file where the folder should be: no one, not even root, can create the folder.
            File.WriteAllText(Path.Combine(Folder, "blocker"), "");
            DataDir = Path.Combine(Folder, "blocker", "persistent");
        }
        else
        {
            DataDir = Directory.CreateDirectory(Path.Combine(Folder, "persistent")).FullName;
        }
        Directory.CreateDirectory(ConfigDir);
        Directory.CreateDirectory(AppDir);
        World = Launch();
    }

    /// <summary>A world with the scripted host and the harness's folders, clock and device id, but no scene.</summary>
    public static GameHarness Bare(int seed = 1234) => new(new HarnessOptions { Seed = seed, Boot = false });

    /// <summary>A world with the desktop host (its clock and user name pinned) and no scene.</summary>
    public static GameHarness WithDesktopHost(HostOptions? host = null, bool unwritableData = false) =>
        new(new HarnessOptions { Boot = false, DesktopHost = host ?? new HostOptions(), UnwritableData = unwritableData });

    public World World { get; private set; }

    /// <summary>The scripted host; a harness that runs the desktop host has none.</summary>
    public ScriptedHost Host => scripted ?? throw new InvalidOperationException("this harness runs the desktop host");

    /// <summary>The desktop host, when the harness runs it.</summary>
    public DesktopHost Desktop => desktop ?? throw new InvalidOperationException("this harness runs the scripted host");

    /// <summary>The user's data folder: records, the leaderboard, analytics.</summary>
    public string DataDir { get; }

    public string ConfigDir => Path.Combine(Folder, "config");

    /// <summary>The game's own data beside the executable.</summary>
    public string AppDir => Path.Combine(Folder, "data");

    /// <summary>What the game and the host read as now; tests move it.</summary>
    public DateTime Clock { get; set; } = new(2024, 3, 10, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>The device id in record file names; a change is another device from then on.</summary>
    public string DeviceId
    {
        get => deviceId;
        set
        {
            deviceId = value;
            World.SystemInfo.DeviceUniqueIdentifier = value;
        }
    }

    public IEnumerable<string> Log => World.Log.Entries.Select(e => e.Message);

    public IEnumerable<string> Errors => Logged(LogLevel.Error);

    public IEnumerable<string> Logged(LogLevel level) => World.Log.Entries.Where(e => e.Level == level).Select(e => e.Message);

    public int CountLogged(string message) => World.Log.Entries.Count(e => e.Message == message);

    public NullAudioBackend Audio => (NullAudioBackend)World.Audio.Backend;

    public Node UIRoot => PanelManager.Instance.panelParent;

    /// <summary>The file that holds the record of <paramref name="key"/> on this device.</summary>
    public string FileOf(string key) => Path.Combine(DataDir, key + DeviceId + ".json");

    /// <summary>The stored text of the record of <paramref name="key"/>.</summary>
    public string Stored(string key) => File.ReadAllText(FileOf(key));

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame - 1e-3f));

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameTime"/> seconds each.</summary>
    public void StepBy(float frameTime, int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(frameTime);
    }

    /// <summary>Steps frames until <paramref name="done"/> holds, giving host threads time to reply between frames.</summary>
    public void StepUntil(Func<bool> done, int maxFrames = 120)
    {
        for (int i = 0; i < maxFrames && !done(); i++)
        {
            SpinWait.SpinUntil(() => World.Scheduler.PendingMainThread > 0 || done(), 20);
            World.Step(Frame);
        }
        // On a loaded machine a host thread can be late in real time; a reply that has arrived by then is delivered
        // with one more frame, so no game time passes while waiting for it.
        var grace = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && grace.ElapsedMilliseconds < 5000)
        {
            if (SpinWait.SpinUntil(() => World.Scheduler.PendingMainThread > 0 || done(), 50) && !done()) World.Step(Frame);
        }
        Assert.True(done(), "the host never replied");
    }

    /// <summary>The next launch: this world ends and a new one starts over the same folders.</summary>
    public void Restart()
    {
        World.Dispose();
        World = Launch();
    }

    public void Dispose()
    {
        if (!worldDisposed) World.Dispose();
        worldDisposed = true;
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private World Launch()
    {
        var world = new World(new WorldOptions
        {
            Seed = options.Seed,
            LogToConsole = false,
            CaptureLog = true,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            ConfigPath = ConfigDir,
            PersistentDataPath = DataDir,
            DataPath = AppDir,
            DeviceId = deviceId,
            Clock = () => Clock,
        });
        if (options.DesktopHost is { } host)
        {
            host.UserName = () => "marina";
            host.UtcNow = () => Clock;
            desktop = DesktopHost.Install(world, host);
        }
        else
        {
            scripted = ScriptedHost.Install(world);
        }
        if (!options.Boot) return world;
        options.BeforeBoot?.Invoke(world);
        GameScene.Build(world, new GameLaunch(Quality: 4, Seed: options.Seed));
        world.Step(Frame);
        return world;
    }
}
