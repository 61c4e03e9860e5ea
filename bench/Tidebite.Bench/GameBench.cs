using System.Diagnostics;
using Tide;
using Tidebite.Host;

namespace Tidebite.Bench;

/// <summary>Headless cost of one frame of a busy sea: the booted game with the desktop host, a player that cannot
/// die, about 60 sea fish kept up by wave attacks, items and the screens.</summary>
public static class GameBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 6000;
        // "quiet": ordinary waves only, no forced wave attacks.
        bool quiet = args.Contains("quiet");
        var folder = Directory.CreateTempSubdirectory("tidebite-bench");
        try
        {
            using var world = new World(new WorldOptions
            {
                Seed = 11,
                LogToConsole = false,
                PersistentDataPath = folder.FullName,
                ConfigPath = folder.FullName,
                DataPath = folder.FullName,
            });
            DesktopHost.Install(world, new HostOptions { Ads = AdsMode.Instant });
            GameScene.Build(world, new GameLaunch(Quality: 4, Seed: 11));
            const float dt = 1f / 60f;
            world.Step(dt);
            PanelManager.Close(PanelsRes.MainPanel);
            GameContorl.Instance.GameStart(1);

            var times = new double[frames];
            int warm = 1200, peak = 0;
            long allocated = 0;
            var sw = new Stopwatch();
            for (int i = -warm; i < frames; i++)
            {
                var game = GameContorl.Instance;
                game.playerControl.IsInvincible = true;
                if (!quiet && game.MonsterManager.monsters.Count < 50 && i % 30 == 0) game.MonsterManager.BillowAttack();
                long before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                world.Step(dt);
                if (i < 0) continue;
                times[i] = sw.Elapsed.TotalMilliseconds;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                peak = Math.Max(peak, game.MonsterManager.monsters.Count);
            }
            Array.Sort(times);
            Console.WriteLine("headless game frame: busy sea (wave attacks, items, screens, desktop host)");
            Console.WriteLine($"  frames          {frames} (most sea fish at once: {peak})");
            Console.WriteLine($"  median          {times[frames / 2]:0.0000} ms");
            Console.WriteLine($"  99th percentile {times[(int)(frames * 0.99)]:0.0000} ms");
            Console.WriteLine($"  allocated       {allocated / (double)frames:0.0} bytes per frame");
            return 0;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
