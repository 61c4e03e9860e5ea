using Tide;
using Tide.Raylib;
using Tidebite.Host;
using WindowOptions = Tide.Raylib.WindowOptions;

namespace Tidebite.Bench;

/// <summary>The real game in a window, as the executable runs it, for the windowed benchmarks: a world in a temporary
/// folder, the desktop host with instant rewards, the game scene at a forced quality (null: the machine's grade).</summary>
internal sealed class GameWindow : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tidebite-window");
    public readonly World World;
    public readonly RaylibWindow Host;

    public GameWindow(int width, int height, int? quality)
    {
        World = new World(new WorldOptions
        {
            Seed = 11,
            LogToConsole = false,
            PersistentDataPath = folder.FullName,
            ConfigPath = folder.FullName,
            DataPath = folder.FullName,
            ScreenWidth = width,
            ScreenHeight = height,
        });
        Host = new RaylibWindow(World, new WindowOptions
        {
            Width = width,
            Height = height,
            Audio = false,
            RestorePlacement = false,
            FixedStep = 1f / 60f,
            Msaa = quality is >= 6,
        });
    }

    public static string? Problem() => RaylibWindow.DisplayProblem();

    public bool TryOpen(int? quality, out string error) => TryOpen(quality, autoplay: false, out error);

    public bool TryOpen(int? quality, bool autoplay, out string error)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        if (!Host.TryOpen(out error)) return false;
        OpenedMs = clock.Elapsed.TotalMilliseconds;
        DesktopHost.Install(World, new Tidebite.Host.HostOptions { Ads = AdsMode.Instant });
        GameScene.Build(World, new GameLaunch(quality, 11, Autoplay: autoplay));
        BuiltMs = clock.Elapsed.TotalMilliseconds - OpenedMs;
        return true;
    }

    public RaylibRenderer Renderer => Host.Renderer!;

    /// <summary>Milliseconds to open the window with its renderer, and then to build the game scene.</summary>
    public double OpenedMs, BuiltMs;

    /// <summary>One frame as fast as the machine goes (the game asks for 60 fps; a benchmark does not wait).</summary>
    public void Frame()
    {
        World.Screen.TargetFrameRate = 0;
        bool warming = warmupAsked && !GameWarmup.Done, ready = Renderer.ContentReady;
        bool traced = warming && TitleTrace is { Open: false };
        if (traced) TitleTrace!.Begin();
        clock.Restart();
        Host.RunFrame();
        LastFrameMs = clock.Elapsed.TotalMilliseconds;
        if (traced) TitleTrace!.End($"title {WarmupFrames}");
        if (warming && ready)
        {
            WarmupFrames++;
            WarmupMaxFrameMs = Math.Max(WarmupMaxFrameMs, LastFrameMs);
            if (LastFrameMs > 16.7) WarmupFramesOver++;
        }
        else if (warming)
        {
            PreparingFrames++;
            PreparingMaxFrameMs = Math.Max(PreparingMaxFrameMs, LastFrameMs);
        }
        // As the executable does: the warm-up game starts once the title's first frame is out. BENCH_WARMUP=off
        // leaves it out and BENCH_WARMUP=code leaves out its unseen drawings, to see what each saves.
        if (!warmupAsked && Environment.GetEnvironmentVariable("BENCH_WARMUP") != "off")
        {
            warmupAsked = true;
            GameWarmup.Start(World.SystemInfo.Quality.Level, World.Screen.Width, World.Screen.Height, World.Log,
                Environment.GetEnvironmentVariable("BENCH_WARMUP") == "code" ? null : new GameWarmup.UnseenDraw(Renderer.DrawUnseen, Renderer.CancelUnseen));
        }
    }

    private bool warmupAsked;

    private readonly System.Diagnostics.Stopwatch clock = new();

    /// <summary>Milliseconds of the last <see cref="Frame"/>.</summary>
    public double LastFrameMs { get; private set; }

    /// <summary>Leaves the title and starts a game at <paramref name="level"/> with a player that cannot die.</summary>
    public void StartGame(int level)
    {
        WaitOnTitle();
        PanelManager.Close(PanelsRes.MainPanel);
        GameContorl.Instance.GameStart(level);
        Frame();
    }

    /// <summary>As a player starts a game: Start on the title, a moment on the super-evolve screen, then its Start,
    /// each press run inside a frame as a click would. Returns the milliseconds of the press frames.</summary>
    public (double Title, double Start) PressStart(FrameTrace? trace = null)
    {
        WaitOnTitle();
        World.Scheduler.Enqueue(() => PanelManager.GetPanel<MainPanel>(PanelsRes.MainPanel).OnGameStart());
        trace?.Begin();
        Frame();
        trace?.End("press 1");
        double title = LastFrameMs;
        for (int i = 0; i < 20; i++)
        {
            trace?.Begin();
            Frame();
            trace?.End($"evolve {i}");
        }
        World.Scheduler.Enqueue(() => PanelManager.GetPanel<SuperEvolvePanel>(PanelsRes.SuperEvolvePanel).OnGameStart());
        trace?.Begin();
        Frame();
        trace?.End("press 2");
        return (title, LastFrameMs);
    }

    public void WaitForWarmup() => WaitOnTitle();

    /// <summary>As a player would: the title shows until every upload is ready and the warm-up is done.</summary>
    private void WaitOnTitle()
    {
        for (int i = 0; i < 1200 && !Renderer.ContentReady; i++) Frame();
        if (!warmupAsked || GameWarmup.Done) return;
        var wait = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < 1200 && !GameWarmup.Done; i++) Frame();
        WarmupWaitMs = wait.Elapsed.TotalMilliseconds;
    }

    /// <summary>The milliseconds the title waited for the warm-up once its content was ready.</summary>
    public double WarmupWaitMs;

    /// <summary>Frames run while the warm-up game was at work once the title's content was ready, the slowest of
    /// them, and how many took over 16.7 ms.</summary>
    public int WarmupFrames, WarmupFramesOver;
    public double WarmupMaxFrameMs;

    /// <summary>Frames run while the warm-up game was at work and the content was still being made ready (the
    /// title's second frame on), and the slowest of them.</summary>
    public int PreparingFrames;
    public double PreparingMaxFrameMs;

    /// <summary>Set: each frame while the warm-up is at work is traced into it (as "title N").</summary>
    public FrameTrace? TitleTrace;

    /// <summary>The title still has work of its own: content to upload, the warm-up game.</summary>
    public bool TitleBusy => !Renderer.ContentReady || warmupAsked && !GameWarmup.Done;

    public bool TitleShowing =>
        PanelManager.Instance is { } pm && pm.panels.TryGetValue(PanelsRes.MainPanel, out var n) && n.ActiveInHierarchy;

    /// <summary>Keeps the sea busy and the player alive and steered, before each frame of play.</summary>
    public void Play(Steering steer, int i)
    {
        var game = GameContorl.Instance;
        game.playerControl.IsInvincible = true;
        if (game.MonsterManager.monsters.Count < 50 && i % 30 == 0) game.MonsterManager.BillowAttack();
        steer.Frame(i);
    }

    public void Dispose()
    {
        GameWarmup.Stop();
        Host.Dispose();
        World.Dispose();
        try
        {
            folder.Delete(recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
