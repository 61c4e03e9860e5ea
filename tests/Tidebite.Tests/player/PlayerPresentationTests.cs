/*
 * Checks what the player sees of its fish: the model, its heading, the label, the health bar and
 * the red blink, above all while one model is swapped for another. View and Model are read anew on
 * each use and so lead to the model shown now; a test that compares before and after has to keep
 * the old node, label or material in a local first. Changes are caused by touching fish, adding
 * experience or entering and leaving super-evolve, and frames are then stepped until turns and
 * blinks have run.
 */
using System.Numerics;
using ConstEnum;
using Tide;
using Tidebite.Tests.Harness;
using Tidebite.Tests.Sea;

namespace Tidebite.Tests.Player;

public sealed class PlayerPresentationTests
{
    private static readonly Vector3 Away = new(0, 6, 0);

    private static PlayerView View => GameHarness.Player.View;

    private static Awatar Model => View.Awatar!.GetComponent<Awatar>()!;

    [Fact]
    public void A_new_game_shows_the_first_model_facing_right_with_its_label_and_a_full_bar()
    {
        using var sea = GameHarness.InGame();
        Assert.Equal("cheqiyu", View.Awatar!.Name);
        Assert.Same(GameHarness.Player.Node, View.Awatar.Parent);
        Assert.Equal(new Vector3(0.8f), View.Awatar.LocalScale);
        Assert.True(Model.RotationNode.Forward.X > 0.999f);
        Assert.Equal("Lv 1", GameHarness.LevelLabel);
        Assert.Equal(1f, View.PlayerHp.Hp.FillAmount);
        Assert.False(View.LevelUpEffect.ActiveSelf);
        Assert.Contains("Add collision", sea.Log);
        Assert.NotNull(View.Awatar.GetComponent<PlayerCollider>());
    }

    [Fact]
    public void A_level_up_while_facing_left_keeps_facing_left_and_hands_the_followers_over()
    {
        using var sea = GameHarness.InGame();
        // The drag of 200 pixels to the left turns the fish round. The 30 frames that follow are
        // half a second, enough for a turn of 0.3 seconds, or 18 frames, to finish.
        sea.Drag(new Vector2(640, 360), new Vector2(440, 360), steps: 4);
        sea.Step(30);
        // These are kept from before the level-up so that the later Same checks prove the label
        // and bar are handed to the new model and not built again.
        var label = View.levelNode;
        var bar = View.PlayerHp;
        var old = View.Awatar!;

        GameHarness.Player.AddExp(5);
        sea.Step(30);
        Assert.False(Node.IsAlive(old));
        Assert.Equal("jinqiangyu", View.Awatar!.Name);
        Assert.True(Model.RotationNode.Forward.X < -0.999f, $"facing {Model.RotationNode.Forward}");
        Assert.Same(label, View.levelNode);
        Assert.Same(bar, View.PlayerHp);
        // The lookup uses the new model's LevelNode, so the label must have been filed again under
        // that key when the model changed.
        Assert.Same(label, GameContorl.Instance.View.d3UI[Model.LevelNode]);
        Assert.Equal("Lv 2", GameHarness.LevelLabel);
        Assert.Equal(1, sea.Played("levelUp"));
        Assert.True(View.LevelUpEffect.ActiveSelf);

        sea.StepSeconds(1.1f);
        Assert.False(View.LevelUpEffect.ActiveSelf);
        Assert.Equal(1, sea.Played("shout"));
    }

    [Fact]
    public void A_level_up_in_the_middle_of_a_turn_ends_facing_the_way_the_fish_swims()
    {
        using var sea = GameHarness.InGame();
        sea.Drag(new Vector2(640, 360), new Vector2(440, 360), steps: 4);
        sea.Step(30);
        Assert.True(Model.RotationNode.Forward.X < -0.999f);

        // Back toward the right; the level-up comes a few frames into the 0.3-second turn.
        sea.PointerDown(new Vector2(440, 360));
        sea.PointerMove(new Vector2(540, 360));
        sea.PointerMove(new Vector2(640, 360));
        sea.Step(4);
        // Guards the premise: if the turn were already over, the level-up would interrupt nothing.
        Assert.True(Model.RotationNode.Forward.X < 0.9f, "still turning");
        GameHarness.Player.AddExp(5);
        // The model is swapped inside AddExp, before another frame runs. The new one must end up
        // facing right, whatever angle the old one had reached.
        Assert.Equal("jinqiangyu", View.Awatar!.Name);
        sea.Step(30);
        Assert.True(Model.RotationNode.Forward.X > 0.999f, $"facing {Model.RotationNode.Forward}");
        Assert.Equal(Dir.Right, View.rotation!.dir);
        sea.PointerUp(new Vector2(640, 360));
    }

    /// <summary>Each change makes one model from its level's template and destroys the one before, the level shown
    /// again included: after every change the player's node holds exactly one model, with one heading in the loop.</summary>
    [Fact]
    public void Every_model_change_makes_one_new_model_and_leaves_exactly_one()
    {
        using var sea = GameHarness.InGame();
        var player = GameHarness.Player;
        // Takes the last segment of the level's Url, so "a/b/x" gives "x", which is the name the
        // model's node is expected to carry.
        static string ModelOf(int level) => ((string)GameContorl.Instance.GetNatureInType(level, "Url")!).Split('/')[^1];
        // The order matters, because each change starts from the state the one before it left. The
        // levels shown are 2, the top level, 2, 2 again and 3; the repeated 2 shows that a new
        // model is made even when the level stays the same.
        var steps = new (string What, Action Change, int Shows)[]
        {
            ("level-up", () => player.AddExp(5), 2),
            ("super-evolve", () => player.EnterSuperEvolve(), ConstValue.Instance.MaxLevel),
            ("super-evolve ends", () => player.ExitSuperEvolve(), 2),
            ("the level shown", () => player.UpdateLevel(2), 2),
            ("level-up", () => player.AddLevel(), 3),
        };
        // Collects the nodes shown so far, so that each new model can be proved a different node
        // and the earlier ones destroyed.
        var seen = new List<Node> { View.Awatar! };
        foreach (var (what, change, shows) in steps)
        {
            change();
            sea.Step();
            var models = player.Node.Children.Where(c => c.GetComponent<Awatar>() is not null).ToList();
            var shown = Assert.Single(models);
            Assert.Same(View.Awatar, shown);
            Assert.Equal(ModelOf(shows), shown.Name);
            Assert.DoesNotContain(shown, seen);
            Assert.All(seen, old => Assert.False(Node.IsAlive(old), what + " left an old model"));
            seen.Add(shown);
            Assert.True(shown.ActiveSelf);
            Assert.NotNull(shown.GetComponent<PlayerCollider>());
            // A heading left behind by a destroyed model would be a second PlayerRotation in the
            // loop. The one that remains must be the view's own.
            Assert.Equal(1, MainCircle.circle!.updates.Count(u => u is PlayerRotation));
            Assert.Same(View.rotation, MainCircle.circle.updates.OfType<PlayerRotation>().Single());
        }
        Assert.Equal(3, player.Data.Level);
        Assert.Equal("Lv 3", GameHarness.LevelLabel);
        Assert.Empty(sea.Errors);
    }

    /// <summary>The blink must be seen on the model that is shown for its whole 1.2 seconds, whichever model that is
    /// by then: the top level's model is swapped out as super-evolve ends, and a level-up can fall inside it.</summary>
    [Theory]
    [InlineData("super-evolve ends")]
    [InlineData("level-up inside the blink")]
    public void The_red_blink_follows_the_model_that_is_shown(string change)
    {
        using var sea = GameHarness.InGame();
        var player = GameHarness.Player;
        if (change == "super-evolve ends")
        {
            // Leaving super-evolve starts the blink by itself, so no bite is needed here. In the
            // other branch the bite starts it, and the level-up about 0.55 seconds later falls
            // inside its 1.2 seconds.
            player.EnterSuperEvolve();
            sea.Step();
            player.ExitSuperEvolve();
            Assert.Equal("cheqiyu", View.Awatar!.Name);
        }
        else
        {
            sea.Touch(GameHarness.Fish(2, Away).Node);
            sea.StepSeconds(0.5f);
            player.AddExp(5);
            Assert.Equal("jinqiangyu", View.Awatar!.Name);
        }
        Assert.True(player.IsInvincible);
        // Taken after the change, so the samples come from the new model's material. The tint
        // moves between white and red, so a low green value marks a peak; the 70 samples span
        // about 1.17 seconds.
        var shown = Model.MeshRenderer.Material;
        var reds = new List<float>();
        for (int i = 0; i < 70; i++)
        {
            sea.Step();
            reds.Add(shown.Color.g);
        }
        // A red peak (green near 0) is seen on the shown model after the change.
        Assert.Contains(reds, g => g < 0.1f);
        sea.StepSeconds(1.3f);
        Assert.False(player.IsInvincible);
        Assert.Equal(Color.White, shown.Color);
        // Inactive models are searched too, so a tint left on a hidden one would be found.
        Assert.All(player.Node.GetComponentsInChildren<Awatar>(includeInactive: true), a => Assert.Equal(Color.White, a.MeshRenderer.Material.Color));
    }

    [Fact]
    public void A_bite_animates_the_bar_to_two_thirds_and_blinks_red_for_one_point_two_seconds()
    {
        using var sea = GameHarness.InGame();
        var material = Model.MeshRenderer.Material;
        sea.Touch(GameHarness.Fish(2, Away).Node);
        Assert.Contains("UpdateHp:2", sea.Log);
        Assert.Contains(sea.Log, l => l.StartsWith("Material 'cheqiyu'", StringComparison.Ordinal));
        Assert.NotNull(GameContorl.Instance.EffectManager.pools.GetValueOrDefault(Url.RedLight));

        sea.StepSeconds(0.2f);
        // One of three health points is gone, so the bar must have settled at 2/3 by now.
        Assert.Equal(2 / 3f, View.PlayerHp.Hp.FillAmount, 3);
        Assert.True(material.Color.g < 0.2f, $"red at the first peak, was {material.Color}");

        sea.StepSeconds(0.75f);
        Assert.True(GameHarness.Player.IsInvincible);
        // The touch's 3 frames, 0.2 s and 0.75 s make 1.0 s, still inside the blink of 1.2 s.
        // These 0.3 s bring it to 1.3 s, past the end, where the colour must be white again.
        sea.StepSeconds(0.3f);
        Assert.False(GameHarness.Player.IsInvincible);
        Assert.Equal(Color.White, material.Color);
    }

    [Fact]
    public void A_node_that_is_both_a_sea_fish_and_an_item_reports_the_fish_first_then_the_item()
    {
        using var sea = GameHarness.InGame();
        var fish = GameHarness.Fish(1, Away);
        fish.Node.AddComponent<ItemControl>().Init(ItemType.Potion, false);
        fish.Node.Position = Away;
        sea.Step();
        sea.Audio.ClearPlays();
        sea.Touch(fish.Node);
        Assert.Equal(new[] { "eat", "click" }, sea.Sounds);
        // One point and not two: a running potion doubles the experience of a fish, so the fish
        // was counted before the potion began.
        Assert.Equal(1, GameHarness.Player.Data.Exp);
        Assert.True(GameHarness.Player.ItemHandle.TimeLimitItems.ContainsKey(ItemType.Potion));
    }

    [Fact]
    public void Hiding_the_player_hides_its_level_label()
    {
        using var sea = GameHarness.InGame();
        GameHarness.Player.Node.SetActive(false);
        // ActiveSelf is the label's own switch, so this shows that the label itself is turned off
        // and on along with the player.
        Assert.False(View.levelNode!.ActiveSelf);
        GameHarness.Player.Node.SetActive(true);
        Assert.True(View.levelNode.ActiveSelf);
    }
}
