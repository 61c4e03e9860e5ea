using Tide;
using Tidebite.Host;
using Tidebite.Replays;

namespace Tidebite.Desktop;

/// <summary>The game: the desktop host first (the boot already calls it), then the game scene. A played run is
/// recorded from its first frame; a replay is built the same way from what its file says.</summary>
public sealed class TidebiteScene : IGameScene
{
    /// <summary>The quality level to run at, overriding the grade (a replay runs at its recorded level).</summary>
    public int? QualityLevel;

    /// <summary>Record the run (every played run is; a replay is not).</summary>
    public bool Record = true;

    /// <summary>The recorder of the run, once built.</summary>
    public ReplayRecorder? Recorder { get; private set; }

    public void Build(World world, DesktopOptions options)
    {
        world.MakeCurrent();
        ReplayHeader? header = Record ? Header(world, options) : null;
        if (header is not null) Recorder = ReplayRecorder.Install(world, header);
        DesktopHost.Install(world, new HostOptions { Ads = options.Ads });
        int? quality = QualityLevel ?? (options.Quality is { } grade ? DevicePerformanceUtil.QualityLevel(grade) : null);
        GameScene.Build(world, new GameLaunch(quality, options.Seed, Autoplay: options.Autoplay, Attract: !options.Autoplay && options.StartLevel is null));
        if (header is not null) header.Quality = world.SystemInfo.Quality.Level;
        if (options.StartLevel is { } level)
        {
            // The controller starts in the first frame; the queue runs right after, in the same frame.
            world.Scheduler.Enqueue(() =>
            {
                PanelManager.Close(PanelsRes.MainPanel);
                GameContorl.Instance.GameStart(level);
            });
        }
        if (options.Presses.Count > 0 || options.DieAt is not null || options.Holds.Count > 0)
        {
            var steps = new Node(world, "ScriptedSteps").AddComponent<ScriptedSteps>();
            steps.Presses.AddRange(options.Presses);
            steps.Holds.AddRange(options.Holds);
            steps.DieAt = options.DieAt;
        }
    }

    private static ReplayHeader Header(World world, DesktopOptions o) => new()
    {
        Seed = o.Seed ?? world.Random.Seed,
        Ads = o.Ads.ToString().ToLowerInvariant(),
        StartLevel = o.StartLevel,
        Autoplay = o.Autoplay,
        Presses = o.Presses.Select(p => new ReplayPress(p.Path, p.Frame)).ToList(),
        DieAt = o.DieAt,
        CanQuit = world.CanQuit,
    };

    /// <summary>The options a recorded run was launched with.</summary>
    public static DesktopOptions OptionsOf(ReplayHeader h)
    {
        var o = new DesktopOptions
        {
            Seed = h.Seed,
            Ads = HostOptions.TryParseAds(h.Ads, out var ads) ? ads : throw new ReplayException($"damaged (ads '{h.Ads}')"),
            StartLevel = h.StartLevel,
            Autoplay = h.Autoplay,
            DieAt = h.DieAt,
        };
        o.Presses.AddRange(h.Presses.Select(p => (p.Path, p.Frame)));
        return o;
    }
}
