using System.Diagnostics;
using Tide;
using Tidebite.Host;

namespace Tidebite.Game;

/// <summary>
/// Plays one short game in a headless world of its own on a background thread while the title shows, so the code
/// of a game (its start, the sea, bites, level-ups, items, wave attacks, a death, a revive, game over, the result)
/// is compiled before the player's first game instead of inside its frames. With a window, each new screen of it and a
/// few moments of play are drawn unseen once (see <see cref="UnseenDraw"/>), so the textures, uploads and driver work
/// of their first drawing are done on the title too. The world, its random numbers, files and host are its own and
/// thrown away; nothing of the player's world is read or written. Runs once per process.
/// </summary>
public static class GameWarmup
{
    /// <summary>How the warm-up world gets drawn where nobody sees it: <see cref="Request"/> asks for one drawing on
    /// the window's thread and is told when it is done; <see cref="Cancel"/> withdraws a request not yet begun.</summary>
    public sealed record UnseenDraw(Action<World, Action> Request, Func<World, bool> Cancel);

    /// <summary>What a warm-up went through: its time, its frames, the screens it drew unseen, whether its game
    /// reached the result screen, and the levels its player played at, in the order reached.</summary>
    public sealed record Report(TimeSpan Took, int Frames, int Drawings, bool Ended, IReadOnlyList<int> Levels);

    /// <summary>How long a drawing may wait for the window before the warm-up goes on without it.</summary>
    private static readonly TimeSpan DrawWait = TimeSpan.FromSeconds(2);

    /// <summary>Frames a new screen runs before it is drawn, so its opening tweens have settled.</summary>
    private const int SettleFrames = 40;

    private static readonly CancellationTokenSource stopping = new();
    private static Thread? thread;

    /// <summary>Frames the warm-up world runs at most (a minute of its game time).</summary>
    public const int MaxFrames = 3600;

    private static int started;
    private static volatile bool done;

    /// <summary>The warm-up has run to its end (or stopped) in this process.</summary>
    public static bool Done => done;

    /// <summary>Starts the warm-up at <paramref name="quality"/> unless it ran already in this process; its one line
    /// of outcome goes to <paramref name="log"/>.</summary>
    public static bool Start(int quality, int width, int height, LogSystem log, UnseenDraw? draw = null)
    {
        if (Interlocked.Exchange(ref started, 1) != 0) return false;
        // A thread of its own that does not carry the caller's current world along.
        using (ExecutionContext.SuppressFlow())
        {
            thread = new Thread(() =>
            {
                BackgroundThread.Yield();
                try
                {
                    var report = Run(quality, width, height, draw, stopping.Token);
                    log.Info($"warm-up: a game played unseen in {report.Took.TotalMilliseconds:0} ms ({report.Frames} frames, {report.Drawings} drawn)");
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    log.Info($"warm-up stopped: {e.GetType().Name}: {e.Message}");
                }
                finally
                {
                    done = true;
                }
            })
            {
                IsBackground = true,
                Name = "warm-up",
            };
            thread.Start();
        }
        return true;
    }

    /// <summary>Ends a warm-up still at work (the program is closing) and waits a moment for it to clear away.</summary>
    public static void Stop()
    {
        if (thread is null) return;
        stopping.Cancel();
        thread.Join(TimeSpan.FromMilliseconds(250));
    }

    /// <summary>Runs the warm-up game to its result screen (or until <paramref name="stop"/>) on the calling thread, in
    /// a window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static Report Run(int quality, int width = 1280, int height = 720, UnseenDraw? draw = null, CancellationToken stop = default)
    {
        var clock = Stopwatch.StartNew();
        var folder = MakeFolder();
        try
        {
            using var world = new World(new WorldOptions
            {
                Seed = 1,
                LogToConsole = false,
                PersistentDataPath = folder.FullName,
                ConfigPath = folder.FullName,
                DataPath = folder.FullName,
                ScreenWidth = width,
                ScreenHeight = height,
            });
            // Its game over would ask for a full collection, which stops the player's thread as well.
            world.Memory.Serving = false;
            DesktopHost.Install(world, new HostOptions { Ads = AdsMode.Instant, UserName = () => "warm-up" });
            GameScene.Build(world, new GameLaunch(quality, 1, Autoplay: true));
            // A player's first game starts at level 1: the super-evolve start would skip its camera, labels and screens.
            if (world.Find("Pilot")?.GetComponent<Pilots.Pilot>() is { } pilot) pilot.Policy.RouletteChance = 0;
            var levels = new List<int>();
            var (frames, drawings, ended) = Play(world, draw, levels, stop);
            return new Report(clock.Elapsed, frames, drawings, ended, levels);
        }
        finally
        {
            Delete(folder);
        }
    }

    private static int folders;

    /// <summary>A temporary folder named after this process. A program closing in the warm-up's first moments cannot
    /// wait for it to clear its folder away, so the folders of processes that are gone are cleared here.</summary>
    private static DirectoryInfo MakeFolder()
    {
        const string prefix = "tidebite-warmup-";
        var temp = Path.GetTempPath();
        try
        {
            foreach (var old in Directory.EnumerateDirectories(temp, prefix + "*"))
            {
                var name = Path.GetFileName(old)[prefix.Length..];
                int dash = name.IndexOf('-');
                if (dash > 0 && int.TryParse(name[..dash], out int pid) && pid != Environment.ProcessId && !Running(pid)) Delete(new DirectoryInfo(old));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return Directory.CreateDirectory(Path.Combine(temp, $"{prefix}{Environment.ProcessId}-{Interlocked.Increment(ref folders)}"));
    }

    private static bool Running(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void Delete(DirectoryInfo folder)
    {
        try
        {
            folder.Delete(recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    /// <summary>The pilot plays through the screens; the moments a short game may not reach are brought about.</summary>
    private static (int Frames, int Drawings, bool Ended) Play(World world, UnseenDraw? draw, List<int> levels, CancellationToken stop)
    {
        int t = 0, shownAt = -1, drawings = 0, resultAt = -1;
        var shown = new HashSet<Node>();
        int frame = 0;
        for (; frame < MaxFrames && !stop.IsCancellationRequested; frame++)
        {
            world.Step(1f / 60f);
            if (draw is not null)
            {
                if (NewScreen(shown)) shownAt = frame;
                if (frame - shownAt == SettleFrames && Draw(world, draw)) drawings++;
            }
            if (resultAt < 0 && Showing(PanelsRes.RankPanel)) resultAt = frame;
            if (resultAt >= 0 && frame - resultAt > SettleFrames) return (frame + 1, drawings, true);
            var game = GameContorl.Instance;
            if (!MainCircle.On || !Component.IsAlive(game.playerControl)) continue;
            var player = game.playerControl;
            if (!levels.Contains(player.Data.Level)) levels.Add(player.Data.Level);
            // The sea with its first fish, a wave attack's banner, a bigger fish, items in the sea.
            if (draw is not null && t is 2 or 30 or 150 or 165 or 205 && Draw(world, draw)) drawings++;
            switch (t)
            {
                case 20:
                    game.MonsterManager.BillowAttack();
                    break;
                case > 40 and < 160 when t % 10 == 0:
                    player.AddLevel();
                    break;
                case >= 160 and < 260 when t % 20 == 0:
                    Offer(game, t);
                    break;
                case >= 160 and < 260 when t % 20 == 10:
                    Touch(game, player, t);
                    break;
                case >= 300 when t % 300 == 0:
                    // A death, the revive screen and, once a revive is spent, game over.
                    player.IsInvincible = false;
                    game.Fail();
                    break;
            }
            t++;
        }
        return (frame, drawings, false);
    }

    private static bool Showing(PanelRes res) =>
        PanelManager.Instance is { } screens && screens.panels.TryGetValue(res, out var node) && Node.IsAlive(node) && node.ActiveInHierarchy;

    /// <summary>Whether a screen opened since the last look (each is made on its first opening and kept).</summary>
    private static bool NewScreen(HashSet<Node> shown)
    {
        if (PanelManager.Instance is not { } screens) return false;
        bool added = false;
        foreach (var node in screens.panels.Values)
        {
            if (Node.IsAlive(node) && node.ActiveInHierarchy && shown.Add(node)) added = true;
        }
        return added;
    }

    private static bool Draw(World world, UnseenDraw draw)
    {
        using var drawn = new ManualResetEventSlim();
        draw.Request(world, drawn.Set);
        if (drawn.Wait(DrawWait)) return true;
        if (draw.Cancel(world)) return false;
        // Begun meanwhile: the world may not move until it is drawn.
        drawn.Wait();
        return true;
    }

    /// <summary>One item of each kind in turn in the sea, then in the player's mouth.</summary>
    private static void Offer(GameContorl game, int t)
    {
        var items = game.ItemManager;
        int kind = (t - 160) / 20;
        if (kind < items.itemDatas.Count) items.createItem(items.itemDatas[kind]);
    }

    private static void Touch(GameContorl game, PlayerControl player, int t)
    {
        var items = game.ItemManager;
        int kind = (t - 160) / 20;
        if (kind >= items.itemDatas.Count) return;
        var data = items.itemDatas[kind];
        if (items.Items.TryGetValue(data.type, out var node) && Node.IsAlive(node))
        {
            node.Position = player.Node.Position;
            if (node.GetComponent<ItemView>() is { } view) view.basePos = node.Position;
        }
    }
}
