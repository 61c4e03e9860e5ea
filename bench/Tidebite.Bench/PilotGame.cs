using Tide;
using Tidebite.Host;

namespace Tidebite.Bench;

/// <summary>One seeded game headless at a fixed step, from the title to the title again: played by the pilot, or by
/// a player who presses Start and then does nothing.</summary>
public static class PilotGame
{
    public const float Step = 1f / 60f;

    /// <summary>What one game measured. Times are seconds of play (the sea moving); -1 for a level never reached.</summary>
    public sealed record Result(int Seed, float Time, int Level, int Deaths, int Revives, float Level6At, float TopAt, string End, int Hits = 0);

    public static Result Play(int seed, bool idle, float maxMinutes)
    {
        var folder = Directory.CreateTempSubdirectory("tidebite-balance");
        try
        {
            using var world = new World(new WorldOptions
            {
                Seed = seed,
                LogToConsole = false,
                PersistentDataPath = folder.FullName,
                ConfigPath = folder.FullName,
                DataPath = folder.FullName,
            });
            DesktopHost.Install(world, new HostOptions { Ads = AdsMode.Video });
            GameScene.Build(world, new GameLaunch(Quality: 4, Seed: seed, Autoplay: !idle));
            if (world.Find("Pilot")?.GetComponent<Pilot>() is { } pilot) Tune(pilot.Policy);
            return Run(world, seed, idle, maxMinutes);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static Result Run(World world, int seed, bool idle, float maxMinutes)
    {
        int top = ConstValue.Instance.MaxLevel;
        float time = 0, level6At = -1, topAt = -1;
        int level = 0, deaths = 0, revives = 0, hits = 0, hp = int.MaxValue;
        bool started = false, wasDead = false;
        int frames = 0, limit = (int)(maxMinutes * 60 / Step);
        string end = "title";
        bool trace = Environment.GetEnvironmentVariable("TIDEBITE_TRACE") == "1";
        while (true)
        {
            if (idle && !started && frames == 30) PressStart(world);
            world.Step(Step);
            frames++;
            var game = GameContorl.Instance;
            var player = game.playerControl;
            bool alive = Component.IsAlive(player) && !player.Node.IsDestroyed;
            if (!alive)
            {
                if (started) break;
                if (frames > 600)
                {
                    end = "never started";
                    break;
                }
                continue;
            }
            started = true;
            if (MainCircle.On && !player.IsDead) time += Step;
            if (player.IsDead && !wasDead) deaths++;
            if (!player.IsDead && wasDead) revives++;
            wasDead = player.IsDead;
            if (player.Data.HP < hp) hits++;
            hp = player.Data.HP;
            if (trace && player.Data.Level > level) Console.Error.WriteLine($"{time,7:0.0} s  level {player.Data.Level}  exp {player.Data.Exp}  hp {player.Data.HP}  super {player.IsSuper}  items {string.Join(",", player.ItemHandle.TimeLimitItems.Keys)}");
            level = Math.Max(level, player.Data.Level);
            if (level >= 6 && level6At < 0) level6At = time;
            if (level >= top && topAt < 0) topAt = time;
            if (idle && player.IsDead) break;
            if (frames >= limit)
            {
                end = "time limit";
                break;
            }
        }
        return new Result(seed, time, level, deaths, revives, level6At, topAt, end, hits - 1);
    }

    /// <summary>Overrides pilot habits from TIDEBITE_PILOT ("Attention=3,SpeedFraction=0.4"), for calibration runs.</summary>
    private static void Tune(PilotPolicy policy)
    {
        if (Environment.GetEnvironmentVariable("TIDEBITE_PILOT") is not { Length: > 0 } settings) return;
        foreach (var pair in settings.Split(','))
        {
            var kv = pair.Split('=');
            var field = typeof(PilotPolicy).GetField(kv[0]) ?? throw new ArgumentException("no pilot habit " + kv[0]);
            field.SetValue(policy, Convert.ChangeType(kv[1], field.FieldType, System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Taps the title's Start button as a person would.</summary>
    private static void PressStart(World world)
    {
        var screen = world.Find("UIRoot/MainPanel")!;
        var at = ButtonFinder.Pressable(world, screen, "Start") ?? throw new InvalidOperationException("no Start button to press");
        world.Input.QueuePointer(PointerEventKind.Down, at);
        world.Step(Step);
        world.Input.QueuePointer(PointerEventKind.Up, at);
    }
}
