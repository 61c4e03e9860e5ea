/*
 * Checks that the player's fish, its level label and its health bar stay on the screen and clear
 * of the HUD at several levels and window sizes. A test builds a game with Game, steers with Hold,
 * and then compares the rectangles from ModelOnScreen and Screen by means of Overlap. Those
 * rectangles are in screen pixels with y growing upward, so Y is the bottom edge and YMax the top.
 * The fish is reached through the static GameHarness.Player, so a game must have been started
 * before the model is measured.
 */
using System.Numerics;
using ConstEnum;
using Tide;
using Tide.UI;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Player;

public sealed class FishInSightTests
{
    /// <summary>
    /// The four edges, then the four corners, where two keys are held together to steer diagonally.
    /// </summary>
    private static readonly Key[][] Directions =
    {
        new[] { Key.Up }, new[] { Key.Down }, new[] { Key.Left }, new[] { Key.Right },
        new[] { Key.Up, Key.Left }, new[] { Key.Up, Key.Right }, new[] { Key.Down, Key.Left }, new[] { Key.Down, Key.Right },
    };

    private static GameHarness Game(int level, int width, int height)
    {
        var game = new GameHarness(new HarnessOptions { Width = width, Height = height });
        game.StartGame(level);
        game.Step(40);
        return game;
    }

    /// <summary>The model's drawn extent on the screen: every vertex of its mesh where the mesh is now.</summary>
    private static Rect ModelOnScreen()
    {
        // Vertices go from mesh space through the node's world matrix to screen pixels, so the
        // result follows the model's present turn and scale. The running minimum and maximum start
        // at opposite extremes, which lets the first vertex set all four; the mesh must have at
        // least one.
        var parts = GameHarness.Player.View.Awatar!.GetComponent<Awatar>()!;
        var world = parts.MeshRenderer.Node.WorldMatrix;
        var camera = Camera.main!;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var v in parts.MeshRenderer.Mesh!.Vertices)
        {
            var s = camera.WorldToScreenPoint(Vector3.Transform(v, world));
            x0 = MathF.Min(x0, s.X);
            y0 = MathF.Min(y0, s.Y);
            x1 = MathF.Max(x1, s.X);
            y1 = MathF.Max(y1, s.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private static Rect Screen(GameHarness game, string path) => game.Find(path)!.GetComponent<RectTransform>()!.GetScreenRect();

    /// <summary>
    /// The comparisons are strict, so rectangles that share only an edge do not overlap: one ending
    /// at x = 100 is clear of one starting at x = 100.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// The keys are released before the last 3 frames, so a measurement taken after this call sees
    /// the fish with no steering key down.
    /// </summary>
    private static void Hold(GameHarness game, Key[] keys, float seconds)
    {
        foreach (var k in keys) game.World.Input.SetKey(k, true);
        game.StepSeconds(seconds);
        foreach (var k in keys) game.World.Input.SetKey(k, false);
        game.Step(3);
    }

    [Theory]
    [InlineData(1, 1280, 720)]
    [InlineData(5, 1280, 720)]
    [InlineData(9, 1280, 720)]
    [InlineData(12, 1280, 720)]
    [InlineData(1, 1920, 1080)]
    [InlineData(12, 1920, 1080)]
    [InlineData(1, 720, 1280)]
    [InlineData(5, 720, 1280)]
    [InlineData(9, 720, 1280)]
    [InlineData(12, 720, 1280)]
    public void Steered_hard_into_every_edge_and_corner_the_whole_model_stays_in_view_and_off_the_hud(int level, int width, int height)
    {
        using var game = Game(level, width, height);
        var huds = new[] { "UIRoot/ExpProgressPanel/Growth", "UIRoot/StopPanel/PauseButton" }.Select(p => Screen(game, p)).ToList();
        foreach (var keys in Directions)
        {
            Hold(game, keys, 3f);
            var model = ModelOnScreen();
            string where = string.Join("+", keys) + $" at level {level}, {width}x{height}: model {model}";
            Assert.True(model.X >= 0 && model.Y >= 0 && model.XMax <= width && model.YMax <= height, where);
            foreach (var hud in huds) Assert.False(Overlap(model, hud), where + " under " + hud);
            // Pinned against something: it really went as far as it could.
            Assert.True(model.X < width * 0.3f || model.XMax > width * 0.7f || model.Y < height * 0.3f || model.YMax > height * 0.7f, where);
        }
    }

    [Fact]
    public void A_fish_pinned_under_the_growth_card_slides_along_it_and_rises_past_its_end()
    {
        using var game = Game(1, 1280, 720);
        Hold(game, new[] { Key.Up, Key.Left }, 3f);
        var card = Screen(game, "UIRoot/ExpProgressPanel/Growth");
        var under = ModelOnScreen();
        // The fish's top may touch the card's lower edge but must lie less than 20 pixels beneath
        // it, which tells resting against the card from merely being somewhere below.
        Assert.True(under.YMax <= card.Y && under.YMax > card.Y - 20, "not resting just under the card: " + under);

        // While the card blocks the way up, only the rightward part of the steering can take
        // effect. Once the model is clear of the card's end it can rise, so its left edge lies
        // beyond the card and its top above the card's lower edge.
        Hold(game, new[] { Key.Up, Key.Right }, 2.5f);
        var past = ModelOnScreen();
        Assert.True(past.X > card.XMax && past.YMax > card.Y, "did not rise past the card's end: " + past);
    }

    [Fact]
    public void An_item_slot_sliding_in_over_a_resting_fish_moves_the_fish_out_from_under_it()
    {
        using var game = Game(1, 1280, 720);
        Hold(game, new[] { Key.Right }, 3f);
        // This short rise puts the fish where the slot will land. The check on the earlier
        // rectangle guards that premise: if speed or layout changed so that the two no longer met,
        // the last assertion would pass without proving anything.
        Hold(game, new[] { Key.Up }, 0.28f);
        var before = ModelOnScreen();
        GameHarness.Player.ItemHandle.AddItem(ItemType.Potion);
        game.StepSeconds(1f);
        var slot = Screen(game, "UIRoot/ItemPanel/Slots/PotionRow/Potion/Item/Face");
        Assert.True(Overlap(before, slot), "the test wants the slot to land on the fish: " + before + " " + slot);
        Assert.False(Overlap(ModelOnScreen(), slot));
    }

    [Fact]
    public void A_zoom_back_in_at_the_end_of_super_form_brings_a_fish_at_the_edge_back_into_view()
    {
        using var game = Game(1, 1280, 720);
        GameHarness.Player.ItemHandle.AddItem(ItemType.Gem);
        game.StepSeconds(0.5f);
        Assert.True(GameHarness.Player.IsSuper);
        // Super form is on when the steering begins and gone after about 0.5 + 3.5 + 2 = 6
        // seconds, so the view changes back around a fish that was driven into the corner.
        Hold(game, new[] { Key.Down, Key.Left }, 3.5f);
        game.StepSeconds(2f);
        Assert.False(GameHarness.Player.IsSuper);
        var model = ModelOnScreen();
        Assert.True(model.X >= 0 && model.Y >= 0 && model.XMax <= 1280 && model.YMax <= 720, model.ToString());
    }

    [Theory]
    [InlineData(1, 1280, 720, new[] { Key.Up })]
    [InlineData(1, 720, 1280, new[] { Key.Up, Key.Right })]
    [InlineData(1, 1280, 720, new[] { Key.Up, Key.Left })]
    [InlineData(9, 1280, 720, new[] { Key.Up })]
    [InlineData(12, 1920, 1080, new[] { Key.Up, Key.Right })]
    public void At_the_top_or_under_a_card_the_label_and_bar_hang_below_the_fish_and_read(int level, int width, int height, Key[] keys)
    {
        using var game = Game(level, width, height);
        Hold(game, keys, 3f);
        var view = GameHarness.Player.View;
        var label = view.levelNode!.GetComponent<RectTransform>()!.GetScreenRect();
        var bar = view.PlayerHp.Node.Find("Back")!.GetComponent<RectTransform>()!.GetScreenRect();
        var model = ModelOnScreen();
        var huds = new[] { "UIRoot/ExpProgressPanel/Growth", "UIRoot/StopPanel/PauseButton" }.Select(p => Screen(game, p)).ToList();
        foreach (var r in new[] { label, bar })
        {
            Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= width && r.YMax <= height, $"{r} leaves the screen");
            foreach (var hud in huds) Assert.False(Overlap(r, hud), $"{r} under {hud}");
            Assert.False(Overlap(r, model), $"{r} over the fish {model}");
        }
        // With Below set, the order from the top down is fish, label, bar. The check on their
        // edges allows each neighbouring pair one pixel of overlap for rounding.
        Assert.True(GameHarness.Player.GetComponent<FollowersInSight>()!.Below);
        Assert.False(view.PlayerHp.Arrow.GetComponent<Text>()!.IsVisible, "the arrow points at the fish from below it");
        Assert.True(label.YMax <= model.Y + 1 && bar.YMax <= label.Y + 1, "not label under the fish and bar under the label");

        // Back in open water they ride above it again.
        Hold(game, new[] { Key.Down }, 0.8f);
        Assert.False(GameHarness.Player.GetComponent<FollowersInSight>()!.Below);
        Assert.True(view.levelNode.GetComponent<RectTransform>()!.GetScreenRect().Y >= ModelOnScreen().YMax - 1);
    }
}
