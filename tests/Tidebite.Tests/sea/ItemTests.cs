/*
 * Checks the life of the items that drift through the sea: when their timers make them, how they
 * move and grow, and how they leave. Most tests use Fire to let one timer run out, then look the
 * new node up in the manager's Items by its type. An item leaves by drifting out, being picked up
 * or the game ending, and each way must clear its node, its entry and its update registration.
 * Timers are refilled even when no item is made.
 */
using System.Numerics;
using ConstEnum;
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Sea;

public sealed class ItemTests
{
    private static ItemManager.ItemData Timer(ItemType type) => GameHarness.Items.itemDatas.First(t => t.type == type && t.ID != 2);

    /// <summary>Lets the timer of <paramref name="type"/> come due in the next frame.</summary>
    private static void Fire(GameHarness sea, ItemType type)
    {
        // Less than one frame of 1/60 second, so the countdown runs out in the very next step.
        Timer(type).Cur = 0.001f;
        sea.Step();
    }

    [Theory]
    [InlineData(ItemType.Gem, 8, true)]
    [InlineData(ItemType.Gem, 9, false)]
    [InlineData(ItemType.Bane, 14, false)]
    [InlineData(ItemType.Bane, 15, true)]
    [InlineData(ItemType.Potion, 12, true)]
    [InlineData(ItemType.BlackHole, 1, true)]
    public void A_timer_makes_its_item_only_inside_its_level_range_and_restarts_either_way(ItemType type, int level, bool made)
    {
        using var sea = GameHarness.InGame();
        // Written straight into the data, so the level changes without going through AddLevel.
        GameHarness.Player.Data.Level = level;
        Fire(sea, type);
        Assert.Equal(made, GameHarness.Items.Items.ContainsKey(type));
        // The timer holds its full time again in the same frame, whether or not an item was made;
        // otherwise an item refused at this level would be tried again each frame.
        Assert.Equal(Timer(type).Time, Timer(type).Cur);
        // The creation message carries the row's ID and must be missing when the level is out of
        // range.
        Assert.Equal(made, sea.Log.Contains("创建item:" + Timer(type).ID));
    }

    [Fact]
    public void The_chicken_row_never_makes_anything()
    {
        using var sea = GameHarness.InGame(level: 12);
        var chicken = GameHarness.Items.itemDatas.Single(t => t.ID == 2);
        Assert.Equal(ItemType.Chicken, chicken.type);
        // Fire leaves out the row with ID 2, so this timer is run down by hand.
        chicken.Cur = 0.001f;
        sea.Step();
        Assert.Empty(GameHarness.Items.Items);
    }

    [Fact]
    public void No_second_item_of_a_kind_while_one_drifts_or_its_effect_runs()
    {
        using var sea = GameHarness.InGame(level: 15);
        Fire(sea, ItemType.Bane);
        var poison = GameHarness.Items.Items[ItemType.Bane];
        Fire(sea, ItemType.Bane);
        // The timer ran out again, but the drifting item keeps its place and no second node is
        // added.
        Assert.Same(poison, GameHarness.Items.Items[ItemType.Bane]);
        Assert.Single(GameHarness.Items.Node.Children, n => n.Name == "poison");

        // Starts the effect without any item in the sea, so only the running effect can hold the
        // next potion back.
        GameHarness.Player.ItemHandle.AddItem(ItemType.Potion);
        Fire(sea, ItemType.Potion);
        Assert.False(GameHarness.Items.Items.ContainsKey(ItemType.Potion));
        Assert.Equal(Timer(ItemType.Potion).Time, Timer(ItemType.Potion).Cur);
    }

    [Fact]
    public void Items_grow_with_the_view_at_the_moment_a_zoom_starts()
    {
        using var sea = GameHarness.InGame(level: 4);
        Fire(sea, ItemType.Potion);
        var potion = GameHarness.Items.Items[ItemType.Potion];
        // One more frame before the scale is read for level 4.
        sea.Step();
        Assert.Equal(new Vector3(2.5f), potion.LocalScale);
        GameHarness.Player.AddLevel();
        Assert.Equal(new Vector3(3.5f), potion.LocalScale);
        // The camera has not begun to widen, so the new scale comes from the level's target size
        // and not from the current view.
        Assert.Equal(10, Camera.main!.OrthographicSize);
    }

    [Fact]
    public void An_item_bobs_within_a_tenth_of_the_view_height_of_its_entry_line_while_it_drifts_across()
    {
        using var sea = GameHarness.InGame();
        Fire(sea, ItemType.Potion);
        var node = GameHarness.Items.Items[ItemType.Potion];
        var view = node.GetComponent<ItemView>()!;
        var camera = GameHarness.Camera;
        // A tenth of the full view height: a view from -10 to 10 gives 2 units each way.
        float amplitude = (camera.MaxRange.Y - camera.MinRange.Y) * 0.1f;
        // The furthest the item can move up or down in one frame, and so the most it may overshoot
        // before turning.
        float step = view.upSpeed / 60f;
        float lowest = float.MaxValue, highest = float.MinValue;
        float lastX = node.Position.X;
        bool wentDown = false;
        for (int i = 0; i < 600 && Node.IsAlive(node); i++)
        {
            sea.Step();
            // The step itself may destroy the item as it drifts out, so its position must not be
            // read afterwards.
            if (!Node.IsAlive(node)) break;
            lowest = Math.Min(lowest, node.Position.Y);
            highest = Math.Max(highest, node.Position.Y);
            if (i == 0) wentDown = node.Position.Y < view.basePos.Y;
            // Bobbing must not change the sideways speed: each frame covers ItemSpeed / 60,
            // compared to three decimals.
            Assert.Equal(ConstValue.Instance.ItemSpeed / 60f, Math.Abs(node.Position.X - lastX), 3);
            lastX = node.Position.X;
        }
        Assert.True(wentDown);
        // The lowest point must come within 0.1 of the full swing and pass it by no more than one
        // frame's movement; the highest is held to the same rule.
        Assert.InRange(lowest, view.basePos.Y - amplitude - step, view.basePos.Y - amplitude + 0.1f);
        Assert.InRange(highest, view.basePos.Y + amplitude - 0.1f, view.basePos.Y + amplitude + step);
    }

    /// <summary>Items are not pooled: each appearance is a node of its own, gone when the item leaves, and the title
    /// makes none ahead.</summary>
    [Theory]
    [InlineData("drifts out")]
    [InlineData("picked up")]
    [InlineData("game over")]
    public void An_item_node_is_gone_once_the_item_leaves_and_the_next_of_its_kind_is_a_new_node(string how)
    {
        using var sea = GameHarness.InGame();
        Assert.Empty(GameHarness.Items.Node.Children);
        Fire(sea, ItemType.Potion);
        var node = GameHarness.Items.Items[ItemType.Potion];
        var view = node.GetComponent<ItemView>()!;
        sea.Step();
        // Shows that the view is registered with the frame loop, which gives the later check that
        // it was removed its meaning.
        Assert.Contains(view, MainCircle.circle!.updates);
        if (how == "drifts out")
        {
            // Items are let go at 1.3 times the range on the side they drift towards. Starting
            // 0.01 inside that limit, the next frame's movement carries the item across.
            float far = view.dir == Dir.Right ? GameHarness.Camera.MaxRange.X * 1.3f - 0.01f : GameHarness.Camera.MinRange.X * 1.3f + 0.01f;
            node.Position = new Vector3(far, node.Position.Y, 0);
            sea.Step(2);
        }
        else if (how == "picked up")
        {
            sea.Touch(node);
            // The pickup has started the timed effect, which blocks another potion until it runs
            // out.
            Assert.Single(GameHarness.Player.ItemHandle.TimeLimitItems);
        }
        else
        {
            GameContorl.Instance.Fail();
            GameContorl.Instance.GameOver();
            sea.Step();
        }
        Assert.False(Node.IsAlive(node));
        Assert.Empty(GameHarness.Items.Node.Children);
        Assert.False(GameHarness.Items.Items.ContainsKey(ItemType.Potion));
        Assert.DoesNotContain(view, MainCircle.circle!.updates);
        // With the game over, there is no running sea in which to fire the timer again.
        if (how == "game over") return;

        // A potion that is running keeps another out of the sea until it ends.
        if (how == "picked up") sea.StepSeconds(ConstValue.Instance.PotionTime + 0.5f);
        // Holds for both remaining ways: a potion that drifted out started no effect, and the one
        // picked up has been waited out.
        Assert.Empty(GameHarness.Player.ItemHandle.TimeLimitItems);
        Fire(sea, ItemType.Potion);
        var next = GameHarness.Items.Items[ItemType.Potion];
        // The kind is free again, but the node must be a fresh one and the only child.
        Assert.NotSame(node, next);
        Assert.Single(GameHarness.Items.Node.Children);
        Assert.Empty(sea.Errors);
    }

    [Fact]
    public void An_item_that_drifts_out_of_view_is_destroyed_and_its_kind_may_come_again()
    {
        using var sea = GameHarness.InGame();
        Fire(sea, ItemType.Potion);
        var node = GameHarness.Items.Items[ItemType.Potion];
        var view = node.GetComponent<ItemView>()!;
        // The limit depends on the direction of drift, which is why both sides are worked out.
        float far = view.dir == Dir.Right ? GameHarness.Camera.MaxRange.X * 1.3f - 0.01f : GameHarness.Camera.MinRange.X * 1.3f + 0.01f;
        node.Position = new Vector3(far, node.Position.Y, 0);
        sea.Step(2);
        Assert.False(Node.IsAlive(node));
        Assert.DoesNotContain(view, MainCircle.circle!.updates);
        Fire(sea, ItemType.Potion);
        Assert.True(GameHarness.Items.Items.ContainsKey(ItemType.Potion));
    }

    [Theory]
    [InlineData(ItemType.BlackHole, true)]
    [InlineData(ItemType.Gem, true)]
    [InlineData(ItemType.Potion, false)]
    [InlineData(ItemType.Bane, false)]
    public void Only_video_items_show_the_video_badge(ItemType type, bool video)
    {
        using var sea = GameHarness.InGame(level: 15);
        // No single level suits all four kinds: Gem is no longer made at 9, while Bane needs 15.
        GameHarness.Player.Data.Level = type == ItemType.Gem ? 1 : 15;
        Fire(sea, type);
        var node = GameHarness.Items.Items[type];
        Assert.Equal(video, node.GetComponent<ItemControl>()!.Data.IsVideo);
        // The badge has to agree with the item's own data flag, so both are checked against the
        // same expectation.
        Assert.Equal(video, node.GetComponent<ItemView>()!.VideoIcon.ActiveSelf);
    }

    [Fact]
    public void Game_over_takes_every_item_out_of_the_sea_and_leaves_the_loop_off()
    {
        using var sea = GameHarness.InGame(level: 15);
        Fire(sea, ItemType.Bane);
        Fire(sea, ItemType.BlackHole);
        // The loop is already off when the game ends, and clearing the items must not switch it
        // back on.
        GameContorl.Instance.Pause();
        GameContorl.Instance.GameOver();
        sea.Step();
        Assert.Empty(GameHarness.Items.Items);
        Assert.Empty(GameHarness.Items.Node.Children);
        Assert.False(MainCircle.On);
    }

    [Fact]
    public void A_video_reward_arriving_while_paused_takes_the_item_without_restarting_the_sea()
    {
        using var sea = GameHarness.InGame();
        Fire(sea, ItemType.BlackHole);
        var hole = GameHarness.Items.Items[ItemType.BlackHole];
        // Putting the item on the player makes them touch within the next frames, which asks the
        // host for a video.
        hole.Position = GameHarness.Player.Node.Position;
        sea.Step(3);
        Assert.Equal(1, sea.Host.Count("ShowVideoAD"));
        GameContorl.Instance.Pause();
        // The answer comes after the pause, so the item must be taken by the callback itself, with
        // the loop still off.
        sea.AnswerVideo(true);
        Assert.False(Node.IsAlive(hole));
        Assert.False(MainCircle.On);
    }
}
