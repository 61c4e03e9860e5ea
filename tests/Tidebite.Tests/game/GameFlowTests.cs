/*
 * Drives a booted game through start, failure, game over, revival and item use, by pressing panel
 * buttons or by calling GameContorl directly. Each test then reads the loop, the managers, the
 * sounds and the host calls, and steps frames first where the result needs time or a frame's end
 * to appear.
 */
using System.Numerics;
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Game;

/// <summary>A game from start to end: these run the player and the sea for real.</summary>
public sealed class GameFlowTests : IDisposable
{
    private readonly GameHarness game;

    public GameFlowTests() => game = new GameHarness();

    public void Dispose() => game.Dispose();

    private GameContorl Control => GameContorl.Instance;

    /// <summary>
    /// Counts colliders at any depth below the node, where ChildCount would see direct children
    /// alone.
    /// </summary>
    private int LiveColliders(Node parent) => parent.GetComponentsInChildren<Collider>().Count;

    [Fact]
    public void The_start_button_closes_the_title_and_starting_at_once_plays_at_level_one()
    {
        game.PressButton("UIRoot/MainPanel/Start");
        // The list also holds the boot music, so the click is looked for by kind and clip, not by
        // position.
        Assert.Contains(game.Audio.Plays, p => p.Kind == AudioPlayKind.OneShot && p.Clip == "click");
        Assert.False(PanelManager.GetPanel<MainPanel>(PanelsRes.MainPanel).Node.ActiveSelf);
        Assert.True(PanelManager.GetPanel<SuperEvolvePanel>(PanelsRes.SuperEvolvePanel).Node.ActiveSelf);
        game.StepSeconds(2.1f);
        game.PressButton("UIRoot/SuperEvolvePanel/Card/Start");
        Assert.True(MainCircle.On);
        Assert.Contains(Control.View, MainCircle.circle!.updates);
        Assert.Equal(1, Control.playerControl.Level);
        Assert.Same(Control.View.PlayerParent, Control.playerControl.Node.Parent);
        game.StepSeconds(3);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void After_game_over_nothing_is_stepped_and_the_loop_stays_off_until_the_next_start()
    {
        Control.GameStart(1);
        game.StepSeconds(3);
        var player = Control.playerControl.Node;
        Control.Fail();
        Assert.Contains("fail+++++++++++++++++", game.Log);
        Control.GameOver();
        // These hold before another frame runs, so GameOver itself must empty the loop, turn it
        // off and clear the followers. Destroyed nodes are checked after the step below.
        Assert.Empty(MainCircle.circle!.updates);
        Assert.False(MainCircle.On);
        Assert.Empty(Control.View.d3UI);
        game.Step();
        Assert.False(Node.IsAlive(player));
        Assert.Equal(0, Control.MonsterManager.Node.ChildCount);

        // Kept to prove that a second start builds a new spawner. The old one is checked after a
        // step, since it may live until the frame ends.
        var first = Control.MonsterManager;
        Control.GameStart(1);
        Assert.True(MainCircle.On);
        Assert.NotSame(first, Control.MonsterManager);
        game.Step();
        Assert.False(Component.IsAlive(first));
    }

    [Fact]
    public void Reviving_clears_the_sea_again_and_plays_on()
    {
        Control.GameStart(1);
        // Nobody touches the screen here, and the first wave comes after the pause screen's idle time.
        PanelManager.GetPanel<StopPanel>(PanelsRes.StopPanel).waitingTime.time = float.MaxValue;
        game.StepSeconds(ConstValue.Instance.OnceTime + 1);
        // Proves there is something to clear; on an empty sea the zero count after the revival
        // would pass without meaning anything.
        Assert.True(LiveColliders(Control.View.MonsterParent) > 0, "the first waves should be in the sea");
        Control.Fail();
        game.StepSeconds(1);
        Control.Resurgence();
        Assert.True(MainCircle.On);
        // No frame runs between Resurgence and this count, so the colliders must be gone by the
        // time the call returns.
        Assert.Equal(0, LiveColliders(Control.View.MonsterParent));
        Assert.Equal(ConstValue.Instance.Hp, Control.playerControl.Data.HP);
    }

    [Fact]
    public void A_black_hole_with_none_stored_still_clicks_vibrates_and_reports_the_use()
    {
        Control.GameStart(1);
        game.Step();
        // Drops what the boot and the start recorded, so the sounds and host calls below come from
        // the black hole alone.
        game.Host.Clear();
        game.Audio.ClearPlays();
        // The pool may not exist before an effect is first used. A missing pool counts as zero, so
        // the comparison at the end works either way.
        int effects = Control.EffectManager.pools.TryGetValue(Url.BlackHole, out var pool) ? pool.ActiveCount : 0;

        Control.BlackHole();

        Assert.Equal(new[] { "click" }, game.Audio.Plays.Where(p => p.Kind == AudioPlayKind.OneShot).Select(p => p.Clip));
        Assert.Equal(1, game.Host.Count("Play"));
        Assert.Equal(new[] { "使用道具-黑洞" }, game.Host.Events);
        Assert.Equal(effects, Control.EffectManager.pools.TryGetValue(Url.BlackHole, out pool) ? pool.ActiveCount : 0);
    }
}
