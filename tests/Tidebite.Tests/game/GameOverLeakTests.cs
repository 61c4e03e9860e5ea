using System.Reflection;
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Game;

/// <summary>Many games in one run: each finished game must leave nothing behind but what lives for the whole run
/// (screens made on first opening, the effect pools, the one current spawner of each kind).</summary>
public sealed class GameOverLeakTests : IDisposable
{
    private readonly GameHarness game = new();

    public void Dispose() => game.Dispose();

    private static GameContorl Control => GameContorl.Instance;

    /// <summary>From the title through a real game with waves, a death, and the way back to the title.</summary>
    private void PlayOneGame(Action? whilePlaying = null)
    {
        game.StartGame(quiet: false);
        game.StepSeconds(ConstValue.Instance.OnceTime + 3);
        whilePlaying?.Invoke();
        Assert.NotEmpty(Control.MonsterManager.pools);
        var player = Control.playerControl;
        if (!player.IsDead)
        {
            player.IsInvincible = false;
            player.Hurt(player.Data.HP);
        }
        game.Step();
        game.StepSeconds(2.1f);
        game.PressButton("UIRoot/FailPanel/Card/Close");
        game.StepSeconds(2.1f);
        game.PressButton("UIRoot/RankPanel/Card/Close");
        game.Step(2);
    }

    /// <summary>The run-long effect pools, and the result screen's rival list, which each showing replaces with a new
    /// one (checked apart: one list at a time).</summary>
    private bool RunLong(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (ReferenceEquals(n, Control.View.EffectParent) || ReferenceEquals(n, RivalListParent)) return true;
        }
        return false;
    }

    private Node? RivalListParent => game.World.Find("UIRoot/RankPanel/Card/ListParent");

    private static string PathOf(Node n) => n.Parent is { } p ? PathOf(p) + "/" + n.Name : n.Name;

    private HashSet<Node> Nodes()
    {
        var all = new HashSet<Node>();
        void Walk(Node n)
        {
            if (RunLong(n)) return;
            all.Add(n);
            foreach (var child in n.Children) Walk(child);
        }
        foreach (var root in game.World.Roots) Walk(root);
        return all;
    }

    private HashSet<Behaviour> Started() => game.World.StartedBehaviours
        .Where(b => b is not MonsterManager and not ItemManager && !RunLong(b.Node)).ToHashSet();

    private static int Listeners(object publisher, string eventField) =>
        (publisher.GetType().GetField(eventField, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(publisher) as Delegate)
            ?.GetInvocationList().Length ?? 0;

    private (int, int, int) Subscriptions() =>
        (Listeners(JoystickControl.Instance!, nameof(JoystickControl.BeginEvent)),
            Listeners(GameCamera.Instance, nameof(GameCamera.ChangeSizeEvent)),
            Listeners(game.World.Log, nameof(LogSystem.Written)));

    [Fact]
    public void After_game_over_nothing_of_the_finished_game_remains()
    {
        var atTitle = Subscriptions();
        PlayOneGame();
        var nodes = Nodes();
        var started = Started();
        int nodeCount = game.World.LiveNodeCount;

        for (int i = 0; i < 3; i++)
        {
            PlayOneGame();
            var monsterParent = Control.View.MonsterParent;
            Assert.DoesNotContain(NodePool.All(game.World), p => !RunLong(p.Node));
            Assert.Empty(monsterParent.Children);
            Assert.Empty(Control.View.ItemParent.Children);
            Assert.Empty(Control.View.PlayerParent.Children);
            Assert.Single(monsterParent.Components.OfType<MonsterManager>());
            Assert.Single(RivalListParent!.Children, c => c.Name == "RankList");
            var now = Nodes();
            Assert.True(nodes.SetEquals(now), "nodes of a finished game are still in the scene: "
                + string.Join(", ", now.Except(nodes).Select(PathOf).Concat(nodes.Except(now).Select(n => "gone " + PathOf(n))).Take(12)));
            Assert.True(started.SetEquals(Started()), "behaviours of a finished game are still walked every frame");
            Assert.All(game.World.StartedBehaviours, b => Assert.False(b.IsDestroyed));
            Assert.Equal(atTitle, Subscriptions());
        }
        Assert.InRange(game.World.LiveNodeCount - nodeCount, 0, 20);
        Assert.Empty(game.Errors);
    }

    /// <summary>What a finished game made is handed back to the system when it ends, once, and not while one plays.</summary>
    [Fact]
    public void Each_game_over_gives_memory_back_once_and_play_does_not()
    {
        PlayOneGame();
        int afterFirst = game.World.Memory.Releases;
        Assert.True(afterFirst >= 1, "the first game over released nothing");

        PlayOneGame(() => Assert.Equal(afterFirst, game.World.Memory.Releases));
        PlayOneGame();
        Assert.Equal(afterFirst + 2, game.World.Memory.Releases);
    }
}
