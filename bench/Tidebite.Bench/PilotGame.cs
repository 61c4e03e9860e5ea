using System.Numerics;
using ConstEnum;
using Tide;
using Tidebite.Host;

namespace Tidebite.Bench;

/// <summary>One seeded game headless at a fixed step, from the title to the title again: played by the careful pilot,
/// or by a player who presses Start and then does nothing.</summary>
public static class PilotGame
{
    public const float Step = 1f / 60f;

    /// <summary>Fewer fish than this on screen is a thin sea.</summary>
    public const int Busy = 4;

    /// <summary>What one game measured. Times are seconds of play (the sea moving); -1 for a level never reached.
    /// <see cref="LevelAt"/>[l] is when level l was first held; <see cref="OnScreen"/> the fish on screen at each
    /// second of play. A "fresh sea" is the start, a revive or a black hole (each leaves the sea empty):
    /// <see cref="FirstFish"/> is the wait for the first fish after each, <see cref="Thin"/> the longest stretch below
    /// <see cref="Busy"/> after that first fish, per fresh sea.</summary>
    public sealed record Result(int Seed, float Time, int Level, int Deaths, int Revives, string End, int Hits, int Start,
        float[] LevelAt, int[] DeathLevels, float[] FirstFish, float[] Thin, int[] OnScreen, string[] FreshKinds, float[] ThinEndsAt)
    {
        public float At(int level) => level < LevelAt.Length ? LevelAt[level] : -1;
    }

    public static Result Play(int seed, bool idle, float maxMinutes)
    {
        // The host as it ships: a bonus card for each video, no advertisements.
        using var game = new HeadlessGame(seed, new HostOptions(), new GameLaunch(Quality: 4, Seed: seed, Autoplay: !idle));
        var world = game.World;
        var pilot = world.Find("Pilot")?.GetComponent<Pilot>();
        if (pilot is not null)
        {
            CarefulPilot.Apply(pilot.Policy);
            Tune(pilot.Policy);
        }
        TuneScene(ConstValue.Instance);
        var result = Run(world, seed, idle, maxMinutes);
        // A game the pilot ended from the pause screen was one it was done with, not one it lost.
        if (result.End == "title" && pilot is not null && pilot.Presses.Contains("UIRoot/StopPanel>StopNode/Card/EndGame"))
            result = result with { End = "quit at the top" };
        else if (result.End == "title") result = result with { End = "game over" };
        return result;
    }

    private static Result Run(World world, int seed, bool idle, float maxMinutes)
    {
        var replies = new ReplyWait(world);
        var sea = new SeaWatch(world);
        int top = ConstValue.Instance.MaxLevel;
        var levelAt = Enumerable.Repeat(-1f, top + 1).ToArray();
        var deathLevels = new List<int>();
        float time = 0, nextSample = 0;
        var onScreen = new List<int>();
        int level = 0, deaths = 0, revives = 0, hits = 0, hp = int.MaxValue, start = 0;
        bool started = false, wasDead = false;
        int frames = 0, limit = (int)(maxMinutes * 60 / Step);
        string end = "title";
        bool trace = Environment.GetEnvironmentVariable("TIDEBITE_TRACE") == "1";
        while (true)
        {
            if (idle && !started && frames == 30) PressStart(world);
            if (idle && !started && frames == 30 + 150) Press(world, "UIRoot/SuperEvolvePanel", "Card/Start");
            replies.Wait();
            world.Step(Step);
            frames++;
            var game = GameContorl.Instance;
            var player = game.playerControl;
            bool alive = Component.IsAlive(player) && !player.Node.IsDestroyed;
            if (!alive)
            {
                if (started) break;
                if (frames > 60 / Step)
                {
                    end = "never started";
                    break;
                }
                continue;
            }
            if (!started)
            {
                start = player.Data.Level;
                sea.Fresh("start");
                // A player who does nothing still keeps a finger on the screen, as the pause screen's idle timer
                // would otherwise pause the game after 10 s; a press that never moves steers nothing.
                if (idle) world.Input.QueuePointer(PointerEventKind.Down, new Vector2(world.Screen.Width / 2f, world.Screen.Height / 2f));
            }
            started = true;
            bool playing = MainCircle.On && !player.IsDead && world.TimeState.DeltaTime > 0;
            if (player.IsDead && !wasDead)
            {
                deaths++;
                deathLevels.Add(player.Data.Level);
            }
            if (!player.IsDead && wasDead)
            {
                revives++;
                sea.Fresh("revive");
            }
            wasDead = player.IsDead;
            if (playing)
            {
                time += Step;
                int count = sea.Count();
                sea.Observe(count, Step);
                if (time >= nextSample)
                {
                    onScreen.Add(count);
                    nextSample += 1;
                }
            }
            if (player.Data.HP < hp) hits++;
            hp = player.Data.HP;
            if (trace && player.Data.Level > level) Console.Error.WriteLine($"{time,7:0.0} s  level {player.Data.Level}  exp {player.Data.Exp}  hp {player.Data.HP}  super {player.IsSuper}  items {string.Join(",", player.ItemHandle.TimeLimitItems.Keys)}");
            level = Math.Max(level, player.Data.Level);
            for (int l = 1; l <= Math.Min(level, top); l++)
            {
                if (levelAt[l] < 0) levelAt[l] = time;
            }
            if (idle && player.IsDead) break;
            if (frames >= limit)
            {
                end = "time limit";
                break;
            }
        }
        sea.Close();
        return new Result(seed, time, level, deaths, revives, end, hits - 1, start, levelAt, deathLevels.ToArray(),
            sea.FirstFish.ToArray(), sea.Thin.ToArray(), onScreen.ToArray(), sea.Kinds.ToArray(), sea.ThinEndsAt.ToArray());
    }

    /// <summary>Counts the fish a player can see, and times how long the sea stays thin after each fresh start.</summary>
    private sealed class SeaWatch
    {
        public readonly List<float> FirstFish = new();
        public readonly List<float> Thin = new();
        public readonly List<string> Kinds = new();
        /// <summary>Seconds after its fresh start at which each longest thin stretch ended.</summary>
        public readonly List<float> ThinEndsAt = new();
        private float sinceFresh, thinFor, longest, firstAt, longestAt;
        private bool seen, open;

        public SeaWatch(World world)
        {
            string blackHole = DisplayText.ToString(ItemType.BlackHole);
            world.Host.Called += (_, method, args) =>
            {
                if (method == "OnEvent" && args.Length > 0 && args[0] is string text && text == "使用道具-" + blackHole) Fresh("black hole");
            };
        }

        public void Fresh(string kind)
        {
            Close();
            Kinds.Add(kind);
            open = true;
            seen = false;
            sinceFresh = thinFor = longest = longestAt = 0;
        }

        public void Close()
        {
            if (!open) return;
            open = false;
            FirstFish.Add(seen ? firstAt : -1);
            Thin.Add(longest);
            ThinEndsAt.Add(longestAt);
        }

        public void Observe(int count, float dt)
        {
            if (!open) return;
            sinceFresh += dt;
            if (!seen)
            {
                if (count > 0)
                {
                    seen = true;
                    firstAt = sinceFresh - dt;
                }
                return;
            }
            thinFor = count < Busy ? thinFor + dt : 0;
            if (thinFor > longest)
            {
                longest = thinFor;
                longestAt = sinceFresh;
            }
        }

        public int Count()
        {
            var camera = GameCamera.Instance;
            Vector2 min = camera.MinRange, max = camera.MaxRange;
            int n = 0;
            foreach (var node in GameContorl.Instance.MonsterManager.monsters)
            {
                if (!Node.IsAlive(node) || !node.ActiveInHierarchy) continue;
                var p = node.Position;
                float r = node.GetComponent<SphereCollider>() is { } c ? c.WorldRadius : 1;
                if (p.X + r >= min.X && p.X - r <= max.X && p.Y + r >= min.Y && p.Y - r <= max.Y) n++;
            }
            return n;
        }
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

    /// <summary>Overrides scene values from TIDEBITE_SCENE ("OnceTime=10,TimeRange=13;19"), for calibration runs before
    /// a value goes into <see cref="SceneValues"/>.</summary>
    private static void TuneScene(ConstValue values)
    {
        if (Environment.GetEnvironmentVariable("TIDEBITE_SCENE") is not { Length: > 0 } text) return;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        foreach (var pair in text.Split(','))
        {
            var kv = pair.Split('=');
            var field = typeof(ConstValue).GetField(kv[0]) ?? throw new ArgumentException("no scene value " + kv[0]);
            object value = field.FieldType == typeof(Vector2)
                ? new Vector2(float.Parse(kv[1].Split(';')[0], inv), float.Parse(kv[1].Split(';')[1], inv))
                : Convert.ChangeType(kv[1], field.FieldType, inv);
            field.SetValue(values, value);
        }
    }

    /// <summary>Taps the title's Start button as a person would.</summary>
    private static void PressStart(World world) => Press(world, "UIRoot/MainPanel", "Start");

    private static void Press(World world, string screen, string button)
    {
        var at = ButtonFinder.Pressable(world, world.Find(screen)!, button) ?? throw new InvalidOperationException("no " + button + " to press");
        world.Input.QueuePointer(PointerEventKind.Down, at);
        world.Step(Step);
        world.Input.QueuePointer(PointerEventKind.Up, at);
    }

    /// <summary>
    /// The host answers a video from a thread of its own once the video's countdown ends; headless frames are so quick
    /// that, with many games side by side, the reply could come many game seconds later than in a window. So once a
    /// video has played out, the next frame waits (in real time, briefly) for its reply to reach the main thread.
    /// </summary>
    private sealed class ReplyWait
    {
        private readonly World world;
        private int asked, heard;

        public ReplyWait(World world)
        {
            this.world = world;
            world.Host.Called += (_, method, _) =>
            {
                if (method == "ShowVideoAD") Interlocked.Increment(ref asked);
            };
            world.Log.Written += e =>
            {
                if (e.Message is "视频播放完成，发放奖励" or "视频播放失败，不发放奖励") Interlocked.Increment(ref heard);
            };
        }

        public void Wait()
        {
            if (Volatile.Read(ref asked) <= Volatile.Read(ref heard) || (world.Find("HostVideo") ?? world.Find("HostBonus")) is { ActiveInHierarchy: true }) return;
            SpinWait.SpinUntil(() => world.Scheduler.PendingMainThread > 0, 200);
        }
    }
}
