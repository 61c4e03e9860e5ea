/*
 * Follows a single fish through its life: entering at a side, swimming, dying at the far edge or
 * by a bite, and being taken from its pool again. Its level label is a separate node that the pool
 * keeps with it, so many tests check that the two stay in step. GameHarness.Fish places a fish
 * directly, while the wave test goes through the spawner's queue. Fish and labels move only while
 * the main loop runs, so tests step a frame before reading positions.
 */
using System.Numerics;
using Tide;
using Tide.UI;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Sea;

public sealed class MonsterTests
{
    private static Text Label(MonsterControl fish) => fish.View.levelNode!.GetComponent<Text>()!;

    [Fact]
    public void Labels_of_stronger_fish_are_red_and_every_one_of_a_level_turns_white_when_the_player_reaches_it()
    {
        using var sea = GameHarness.InGame(level: 4);
        var live = GameHarness.Fish(5, new Vector3(3, 3, 0));
        var parked = GameHarness.Fish(5, new Vector3(-3, 3, 0));
        var equal = GameHarness.Fish(4, new Vector3(0, 5, 0));
        // Parked before the level-up, so the recolouring has to reach pooled fish as well as those
        // in the sea.
        parked.Dead();
        Assert.Equal("Lv 5", Label(live).text);
        Assert.Equal(MonsterView.Stronger, Label(live).Color);
        Assert.Equal(MonsterView.Stronger, Label(parked).Color);
        Assert.Equal(Color.White, Label(equal).Color);
        Assert.False(parked.View.levelNode!.ActiveSelf);

        // Takes the player from 4 to 5. The colours are read with no step between, so they must
        // change within this call.
        GameHarness.Player.AddLevel();
        Assert.Equal(Color.White, Label(live).Color);
        Assert.Equal(Color.White, Label(parked).Color);
    }

    [Fact]
    public void A_fish_faces_and_enters_from_the_side_it_swims_away_from()
    {
        using var sea = GameHarness.InGame();
        var fish = GameHarness.Fish(1, Vector3.Zero);
        var max = GameHarness.Camera.MaxRange.X * 1.3f;
        var min = GameHarness.Camera.MinRange.X * 1.3f;
        // The start may lie up to one unit beyond the edge, so both directions are tried
        // repeatedly to cover that spread.
        for (int i = 0; i < 40; i++)
        {
            fish.View.Move(Dir.Left);
            Assert.InRange(fish.Node.Position.X, max, max + 1);
            // A value near -1 means the model points straight along the swimming direction, with a
            // little room for rounding.
            Assert.True(fish.View.Node.GetComponent<Awatar>()!.RotationNode.Forward.X < -0.999f);
            fish.View.Move(Dir.Right);
            Assert.InRange(fish.Node.Position.X, min - 1, min);
            Assert.True(fish.View.Node.GetComponent<Awatar>()!.RotationNode.Forward.X > 0.999f);
        }
    }

    [Fact]
    public void A_fish_swimming_left_dies_as_soon_as_it_passes_the_far_edge()
    {
        using var sea = GameHarness.InGame();
        var fish = GameHarness.Fish(1, Vector3.Zero);
        fish.View.Move(Dir.Left);
        float edge = GameHarness.Camera.MinRange.X * 1.3f;
        // At 1.25 units a second a frame covers about 0.021. Two frames make 0.042, short of the
        // 0.05 left, and the third passes the edge. That is why the fish must be alive after two
        // steps and dead after four.
        fish.Node.Position = new Vector3(edge + 0.05f, 4, 0);
        int deaths = 0;
        fish.DeadEvent += () => deaths++;
        sea.Step(2);
        Assert.True(fish.Node.ActiveSelf);
        sea.Step(2);
        // Counting the event also catches a death reported twice, once in each frame beyond the
        // edge.
        Assert.Equal(1, deaths);
        Assert.False(fish.Node.ActiveSelf);
        Assert.Equal(GameHarness.Monsters.hidePos, fish.Node.Position);
        Assert.DoesNotContain(fish.Node, GameHarness.Monsters.monsters);
    }

    /// <summary>
    /// Speed depends on both levels: the same level 1 fish doubles from 1.25 to 2.5 units a second
    /// between player levels 1 and 16.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1.25f)]
    [InlineData(16, 1, 2.5f)]
    [InlineData(5, 7, 0.85f * 1.3f)]
    public void Fish_swim_faster_as_the_view_widens(int playerLevel, int fishLevel, float unitsPerSecond)
    {
        using var sea = GameHarness.InGame();
        GameHarness.Player.Data.Level = playerLevel;
        var fish = GameHarness.Fish(fishLevel, Vector3.Zero);
        fish.View.Move(Dir.Right);
        float x = fish.Node.Position.X;
        // Sixty frames are one second, so the distance covered is the speed itself.
        sea.Step(60);
        Assert.Equal(unitsPerSecond, fish.Node.Position.X - x, 3);
    }

    [Fact]
    public void A_pooled_fish_taken_again_keeps_its_label_and_only_recolours_it()
    {
        using var sea = GameHarness.InGame(level: 2);
        var fish = GameHarness.Fish(3, new Vector3(2, 2, 0));
        var label = fish.View.levelNode;
        // Taken while the fish is alive, so the last assertion shows that reuse registers no
        // second label.
        int labels = GameContorl.Instance.View.d3UI.Count;
        fish.Dead();
        // The player reaches level 3 while the fish is parked, so the reused label must come back
        // white although it was made for a stronger fish.
        GameHarness.Player.AddLevel();
        var again = GameHarness.Fish(3, new Vector3(2, 2, 0));
        Assert.Same(fish, again);
        Assert.Same(label, again.View.levelNode);
        Assert.True(label!.ActiveSelf);
        Assert.Equal("Lv 3", Label(again).text);
        Assert.Equal(Color.White, Label(again).Color);
        Assert.Equal(labels, GameContorl.Instance.View.d3UI.Count);
    }

    [Fact]
    public void A_fish_taken_again_by_a_wave_does_not_flash_its_label_where_the_last_one_was_eaten()
    {
        using var sea = GameHarness.InGame(level: 2);
        var spawner = GameHarness.Monsters;
        var fish = GameHarness.Fish(2, new Vector3(3, 3, 0));
        // The label gets its place from the running loop, so it needs these frames before it can
        // count as on screen.
        sea.Step(2);
        var label = fish.View.levelNode!;
        Assert.True(OnScreen(label.Position));
        sea.Touch(fish.Node);
        Assert.False(fish.Node.ActiveSelf);

        // A wave of one fish of the player's own level, which takes the eaten fish's node again.
        spawner.weights.Clear();
        // With this as the only weight, the wave can draw only the player's own level, whose pool
        // holds the eaten fish.
        spawner.weights.Add(new MonsterManager.enemyWeight(2, 1));
        ConstValue.Instance.CountRange = new Vector2(1, 2);
        spawner.cur = 0;
        // The wave takes one frame to queue and another to make its fish; five is a ceiling that
        // keeps a failure from looping forever.
        for (int i = 0; i < 5 && !fish.Node.ActiveSelf; i++)
        {
            sea.Step();
            // Every frame is drawn: the label must not show until the follow list has put it over its fish.
            Assert.False(label.ActiveSelf && OnScreen(label.Position));
        }
        Assert.True(fish.Node.ActiveSelf);
        sea.Step();
        // The follow list runs before the fish swims, so the label trails its fish by one frame's swim.
        var anchor = Camera.main!.WorldToScreenPoint(fish.Node.GetComponent<Awatar>()!.LevelNode.Position);
        // The slack is sideways only, since the fish swims along x; the height must agree to a
        // tenth of a pixel.
        Assert.InRange(label.Position.X, anchor.X - 10, anchor.X + 10);
        Assert.Equal(anchor.Y, label.Position.Y, 1);
    }

    /// <summary>A parked fish's label stays where it was left; taken again it must be over its fish in the first frame
    /// the loop runs, and nowhere on screen before that while the loop stands still (a pause, the revive screen).</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_fish_taken_again_shows_its_label_over_it_once_the_loop_runs(int framesStopped)
    {
        using var sea = GameHarness.InGame(level: 2);
        var fish = GameHarness.Fish(2, new Vector3(3, 3, 0));
        sea.Step(2);
        var label = fish.View.levelNode!;
        fish.Dead();
        // Parked a while, as the camera zooms out: the label's last place is stale.
        GameHarness.Camera.Node.Position += new Vector3(1.5f, -1f, 0);
        sea.Step(30);

        // Set before the fish is taken, so that in the stopped case no running frame can place the
        // label first.
        MainCircle.On = framesStopped == 0;
        Assert.Same(fish, GameHarness.Fish(2, new Vector3(-4, -2, 0)));
        for (int i = 0; i < framesStopped; i++)
        {
            sea.Step();
            // While the loop stands still the label is already active, so it is kept out of sight
            // by its position alone.
            Assert.True(label.ActiveSelf);
            Assert.False(OnScreen(label.Position));
        }
        MainCircle.On = true;
        sea.Step();
        var anchor = Camera.main!.WorldToScreenPoint(fish.Node.GetComponent<Awatar>()!.LevelNode.Position);
        Assert.InRange(label.Position.X, anchor.X - 10, anchor.X + 10);
        Assert.Equal(anchor.Y, label.Position.Y, 1);
        Assert.Empty(sea.Errors);
    }

    /// <summary>
    /// The screen's edges count as on screen, and depth is ignored.
    /// </summary>
    private static bool OnScreen(Vector3 p) => p.X >= 0 && p.X <= Screen.width && p.Y >= 0 && p.Y <= Screen.height;

    [Fact]
    public void A_frozen_sea_holds_every_fish_where_it_is()
    {
        using var sea = GameHarness.InGame();
        var fish = GameHarness.Fish(1, new Vector3(0, 5, 0));
        var at = fish.Node.Position;
        GameContorl.Instance.Pause();
        sea.Step(30);
        // Compared exactly: even a tiny drift over the thirty paused frames fails.
        Assert.Equal(at, fish.Node.Position);
    }
}
