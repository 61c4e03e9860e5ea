using System.Numerics;
using ConstEnum;
using ExcelData;
using Tide;

namespace Tidebite.Tests.Harness;

/// <summary>A game under way: started at a chosen level, with fish and items placed where a test needs them.</summary>
public sealed partial class GameHarness
{
    /// <summary>A game started on the booted scene at <paramref name="level"/>. A quiet sea makes no waves, billows
    /// or items of its own, so a test places exactly the fish and items it needs.</summary>
    public static GameHarness InGame(int level = 1, bool quiet = true, int seed = 1234, bool idlePause = false)
    {
        var game = new GameHarness(new HarnessOptions { Seed = seed });
        game.StartGame(level, quiet, idlePause);
        return game;
    }

    /// <summary>Starts a game from the title screen at <paramref name="level"/>; see <see cref="InGame"/>.</summary>
    public void StartGame(int level = 1, bool quiet = true, bool idlePause = false)
    {
        if (quiet)
        {
            ConstValue.Instance.OnceTime = 1e6f;
            ConstValue.Instance.BillowRange = new Vector2(1e6f, 1e6f);
        }
        // The title's start leads to the super-evolve screen, whose start (shown after 2 s) starts at level 1.
        if (level == 1)
        {
            PressButton("UIRoot/MainPanel/Start");
            StepSeconds(2.1f);
            PressButton("UIRoot/SuperEvolvePanel/Card/Start");
        }
        else
        {
            PanelManager.Close(PanelsRes.MainPanel);
            GameContorl.Instance.GameStart(level);
            Step();
        }
        if (quiet)
        {
            foreach (var timer in Items.itemDatas) timer.Cur = 1e6f;
        }
        if (!idlePause) PanelManager.GetPanel<StopPanel>(PanelsRes.StopPanel).waitingTime.time = float.MaxValue;
    }

    public static PlayerControl Player => GameContorl.Instance.playerControl;

    public static MonsterManager Monsters => GameContorl.Instance.MonsterManager;

    public static ItemManager Items => GameContorl.Instance.ItemManager;

    public static GameCamera Camera => GameCamera.Instance;

    /// <summary>A sea fish of <paramref name="level"/> taken from its pool the way the spawner does, then put at
    /// <paramref name="at"/>.</summary>
    public static MonsterControl Fish(int level, Vector3 at)
    {
        var row = Monster.GetLine(level)!;
        var node = Monsters.get(level);
        var control = node.GetComponent<MonsterControl>() ?? node.AddComponent<MonsterControl>();
        control.Init(row.ID, row.Exp, row.Speed);
        node.Position = at;
        return control;
    }

    /// <summary>An item made by its timer's own creation step, then put at <paramref name="at"/>.</summary>
    public static ItemControl? Item(ItemType type, Vector3 at)
    {
        var timer = Items.itemDatas.First(t => t.type == type && t.ID != 2);
        Items.createItem(timer);
        if (!Items.Items.TryGetValue(type, out var node)) return null;
        node.Position = at;
        node.GetComponent<ItemView>()!.basePos = at;
        return node.GetComponent<ItemControl>();
    }

    /// <summary>Moves <paramref name="node"/> onto the player's fish and runs frames until physics has seen it.</summary>
    public void Touch(Node node)
    {
        node.Position = Player.Node.Position;
        Step(3);
    }

    /// <summary>Answers the last video request and runs the one frame in which the reply reaches game code. The
    /// reply hops through a worker thread, so this waits (in real time, not game time) for it to be queued.</summary>
    public void AnswerVideo(bool success)
    {
        WaitForMainThreadWork(1, () => Host.AnswerVideo(success));
        Step();
    }

    /// <summary>Runs <paramref name="reply"/> and waits until it has queued <paramref name="count"/> pieces of work
    /// for the main thread (counted from before the reply, so nothing queued earlier can end the wait).</summary>
    public void WaitForMainThreadWork(int count, Action reply)
    {
        var scheduler = World.Scheduler;
        long target = scheduler.EnqueuedCount + count;
        reply();
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (scheduler.EnqueuedCount < target && DateTime.UtcNow < deadline) Thread.Sleep(1);
        Assert.True(scheduler.EnqueuedCount >= target, "the host's reply never reached the main-thread queue");
    }

    public int Played(string clip) => Audio.Plays.Count(p => p.Clip == clip);

    /// <summary>Clips played so far, in order.</summary>
    public List<string> Sounds => Audio.Plays.Select(p => p.Clip).ToList();

    /// <summary>Vibrations asked of the host, in milliseconds.</summary>
    public List<long> Vibrations =>
        Host.Calls.Where(c => c.Class == ScriptedHost.Vibrate).Select(c => Convert.ToInt64(c.Args[0])).ToList();

    public static string LevelLabel => Player.View.levelNode!.GetComponent<Tide.UI.Text>()!.text;
}
