/*
 * Boots the game in a raylib window and times whole frames of play, so simulation and drawing are
 * measured together. The world is created first, then the window over it, then the host services
 * and game scene, and the title panel is closed before the game starts at the requested level. One
 * loop then serves both as warm-up and measurement, and the sorted times give the printed figures.
 * Run returns 2 when no window can be opened, otherwise 0.
 */
using System.Diagnostics;
using Tide;
using Tide.Raylib;
using Tidebite.Host;

namespace Tidebite.Bench;

/// <summary>"sea [LEVEL] [QUALITY] [WxH]": windowed frame times of the real game with its final art: the booted game
/// at a level, a player that cannot die, about 60 sea fish kept up by wave attacks, the backdrop, labels and HUD.
/// Quality is the game's preset number (2 low, 4 mid, 6 high).</summary>
public static class SeaRenderBench
{
    public static int Run(string[] args)
    {
        int level = args.Length > 0 ? int.Parse(args[0]) : 12;
        int quality = args.Length > 1 ? int.Parse(args[1]) : 2;
        var size = args.Length > 2 ? args[2].Split('x').Select(int.Parse).ToArray() : new[] { 1280, 720 };
        if (RaylibWindow.DisplayProblem() is { } problem)
        {
            Console.Error.WriteLine($"cannot open a window: {problem}");
            return 2;
        }
        // Holds all three of the world's data paths, so a run starts with them empty.
        var data = Directory.CreateTempSubdirectory("tidebite-sea");
        try
        {
            using var world = new World(new WorldOptions
            {
                Seed = 3,
                LogToConsole = false,
                PersistentDataPath = data.FullName,
                ConfigPath = data.FullName,
                DataPath = data.FullName,
                ScreenWidth = size[0],
                ScreenHeight = size[1],
            });
            world.Screen.TargetFrameRate = 0;
            using var host = new RaylibWindow(world, new Tide.Raylib.WindowOptions
            {
                Audio = false,
                RestorePlacement = false,
                FixedStep = 1f / 60f,
                Width = size[0],
                Height = size[1],
                Msaa = quality >= 6,
            });
            if (!host.TryOpen(out var error))
            {
                Console.Error.WriteLine($"cannot open a window: {error}");
                return 2;
            }
            DesktopHost.Install(world, new Tidebite.Host.HostOptions { Ads = AdsMode.Instant });
            GameScene.Build(world, new GameLaunch(Quality: quality, Seed: 3));
            host.RunFrame();
            PanelManager.Close(PanelsRes.MainPanel);
            GameContorl.Instance.GameStart(level);
            // Set again after the scene is built and the game started, since a frame cap set by
            // either would add waiting to the times.
            world.Screen.TargetFrameRate = 0;
            var times = new List<double>();
            int most = 0, draws = 0;
            var sw = new Stopwatch();
            // Negative frames are warm-up: 240 steps of 1/60 s play 4 s untimed, then 900 play 15
            // s timed.
            for (int i = -240; i < 900; i++)
            {
                var game = GameContorl.Instance;
                game.playerControl.IsInvincible = true;
                // Tops up at most once in 20 frames, outside the stopwatch.
                if (game.MonsterManager.monsters.Count < 38 && i % 20 == 0) game.MonsterManager.BillowAttack();
                sw.Restart();
                host.RunFrame();
                if (i < 0) continue;
                times.Add(sw.Elapsed.TotalMilliseconds);
                most = Math.Max(most, game.MonsterManager.monsters.Count);
                draws = Math.Max(draws, host.Renderer!.LastFrame.MeshDraws);
            }
            times.Sort();
            Console.WriteLine($"real busy sea at level {level}, quality {quality}, {size[0]}x{size[1]} on {host.Graphics}");
            Console.WriteLine($"  frames {times.Count}, most sea fish {most}, most mesh draws {draws}");
            // With 900 sorted samples, the median is index 450 and p99 index 891.
            Console.WriteLine($"  median {times[times.Count / 2]:0.00} ms   p99 {times[(int)(times.Count * 0.99)]:0.00} ms   worst {times[^1]:0.00} ms");
            return 0;
        }
        finally
        {
            // Runs after the window and world are disposed, including on the early return.
            data.Delete(recursive: true);
        }
    }
}
