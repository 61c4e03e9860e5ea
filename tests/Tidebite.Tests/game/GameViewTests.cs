/*
 * Checks the followers kept by GameView: screen nodes that are placed where a world node projects,
 * with one follower per world node in d3UI. Add3dUI makes a follower from a template, Change3dUI
 * hands it to another world node, and GameOver destroys the followers and empties d3UI. The
 * constructor lists the view in MainCircle, which is how game.Step reaches it; without that entry
 * followers would keep their first position.
 */
using System.Numerics;
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Game;

public sealed class GameViewTests : IDisposable
{
    private readonly GameHarness game = new();
    private readonly GameView view = GameContorl.Instance.View;
    private readonly Template label = new("Label", root => root.AddComponent<Tide.UI.Text>().text = "Lv 1");

    public GameViewTests() => MainCircle.Add(view);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Gives the place a follower is expected to take: the projected x and y with the depth set to
    /// zero, because followers lie flat on the screen.
    /// </summary>
    private static Vector3 Screen(Node node)
    {
        var p = Camera.main!.WorldToScreenPoint(node.Position);
        return new Vector3(p.X, p.Y, 0);
    }

    [Fact]
    public void A_follower_tracks_its_world_node_only_while_the_node_is_active_and_the_loop_runs()
    {
        var fish = new Node("fish") { Position = new Vector3(3, 1, 0) };
        var follower = view.Add3dUI(fish, label);
        Assert.Same(view.UIParent, follower.Parent);
        // No frame has run yet, so Add3dUI must place the follower itself.
        Assert.Equal(Screen(fish), follower.Position);

        fish.Position = new Vector3(-2, 4, 0);
        game.Step();
        Assert.Equal(Screen(fish), follower.Position);

        // The fish moves while inactive, so a follower that still tracked it would leave this
        // spot.
        var shown = follower.Position;
        fish.SetActive(false);
        fish.Position = new Vector3(6, -3, 0);
        game.Step();
        Assert.Equal(shown, follower.Position);

        fish.SetActive(true);
        // Now the fish is active but the loop is off. The follower catches up on the first frame
        // after the switch is back on.
        MainCircle.On = false;
        game.Step();
        Assert.Equal(shown, follower.Position);
        MainCircle.On = true;
        game.Step();
        Assert.Equal(Screen(fish), follower.Position);
    }

    /// <summary>The world node's own flag decides, not its parents' and not the follower's: the anchors inside a
    /// model keep their own flag set.</summary>
    [Theory]
    [InlineData("its parent is inactive", true)]
    [InlineData("the follower itself is hidden", true)]
    [InlineData("it is inactive itself", false)]
    [InlineData("it is destroyed", false)]
    public void A_follower_moves_while_its_world_nodes_own_flag_is_set(string state, bool moves)
    {
        var model = new Node("model");
        var anchor = new Node("LevelNode", model) { LocalPosition = new Vector3(3, 1, 0) };
        var follower = view.Add3dUI(anchor, label);
        var before = follower.Position;
        // Moving the model moves the anchor in the world without touching the anchor's own flag,
        // so in all four cases there is a new place to go to.
        model.Position = new Vector3(-4, 2, 0);
        // Computed before the switch, so the expected place never has to be read from a destroyed
        // anchor.
        var target = Screen(anchor);
        Assert.NotEqual(before, target);
        switch (state)
        {
            case "its parent is inactive": model.SetActive(false); break;
            case "the follower itself is hidden": follower.SetActive(false); break;
            case "it is inactive itself": anchor.SetActive(false); break;
            case "it is destroyed": Node.DestroyImmediate(anchor); break;
        }
        game.Step();
        Assert.Equal(moves ? target : before, follower.Position);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_follower_is_handed_over_to_a_new_world_node_and_destroyed_at_game_over()
    {
        var oldModel = new Node("old") { Position = new Vector3(1, 1, 0) };
        var newModel = new Node("new") { Position = new Vector3(-5, 2, 0) };
        var follower = view.Add3dUI(oldModel, label);

        view.Change3dUI(oldModel, newModel);
        // Handing over from a world node without a follower does nothing: oldModel gets no entry
        // and newModel stays the one key.
        view.Change3dUI(new Node("stranger"), oldModel);
        Assert.Equal(new[] { newModel }, view.d3UI.Keys);
        game.Step();
        Assert.Equal(Screen(newModel), follower.Position);

        // The world node dies before the game ends, yet its entry must stay in d3UI so that
        // GameOver can still find and destroy the follower.
        Node.Destroy(newModel);
        game.Step(2);
        view.GameOver();
        game.Step();
        Assert.False(Node.IsAlive(follower));
        Assert.Empty(view.d3UI);
    }

    [Fact]
    public void Handing_a_follower_to_a_world_node_that_has_one_fails_and_both_are_still_destroyed_at_game_over()
    {
        var oldModel = new Node("old");
        var other = new Node("other");
        var moved = view.Add3dUI(oldModel, label);
        var kept = view.Add3dUI(other, label);

        // The failed call must leave both entries as they were. If the old entry were dropped
        // before the throw, the moved follower would be listed nowhere and GameOver would miss it.
        Assert.ThrowsAny<ArgumentException>(() => view.Change3dUI(oldModel, other));
        Assert.Same(moved, view.d3UI[oldModel]);
        Assert.Same(kept, view.d3UI[other]);

        view.GameOver();
        game.Step();
        Assert.False(Node.IsAlive(moved) || Node.IsAlive(kept));
    }

    [Fact]
    public void A_second_follower_for_one_world_node_fails_and_leaves_nothing_behind()
    {
        var fish = new Node("fish");
        view.Add3dUI(fish, label);
        // Counted after the first follower, so an equal count later shows that the failed call
        // left no extra node under UIParent.
        int children = view.UIParent.ChildCount;
        Assert.ThrowsAny<ArgumentException>(() => view.Add3dUI(fish, label));
        Assert.Equal(children, view.UIParent.ChildCount);
    }

    /// <summary>A fish model is turned to face its way, scaled to its level and sits under the sea's parent: the
    /// follower must land exactly where the anchor's own world position projects, whatever the chain above it.</summary>
    [Theory]
    [InlineData("swims left, turned and scaled", -180f, 2.5f, false)]
    [InlineData("swims right, shrunk", 0f, 0.4f, false)]
    [InlineData("odd turn and scale under a moved parent", -37f, 1.7f, true)]
    public void A_follower_lands_on_its_anchor_inside_a_turned_scaled_model(string model, float yaw, float scale, bool nested)
    {
        var sea = new Node("sea") { Position = new Vector3(0.3f, -1.1f, 0.2f), LocalScale = new Vector3(1.25f) };
        // The sea's offset, scale and roll reach the model in the nested case alone; otherwise the
        // model is a root.
        var root = nested ? new Node(model, sea) : new Node(model);
        root.Position = new Vector3(4.7f, -2.3f, 0);
        root.EulerAngles = new Vector3(0, yaw, 0);
        root.LocalScale = new Vector3(scale);
        var anchor = new Node("LevelNode", root) { LocalPosition = new Vector3(0.1f, 0.93f, 0.05f) };
        var follower = view.Add3dUI(anchor, label);
        Assert.Equal(Screen(anchor), follower.Position);
        for (int i = 0; i < 5; i++)
        {
            // Over the five frames y shifts by 0, 0.11, 0.22, 0.33 and 0.44, and a nested model's
            // parent rolls to 0, 3, 6, 9 and 12 degrees. A follower using a position or matrix
            // kept from an earlier frame would be off.
            root.Position += new Vector3(-0.37f, 0.11f * i, 0);
            if (nested) sea.LocalEulerAngles = new Vector3(0, 0, 3f * i);
            game.Step();
            Assert.Equal(Screen(anchor), follower.Position);
        }
    }
}
