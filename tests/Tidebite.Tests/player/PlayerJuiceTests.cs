/*
 * Triggers bites, hurts and level-ups through the harness and watches the drawn fish, the camera
 * and the effect nodes frame by frame. The effects are brief, so loops gather what was seen in
 * flags such as squashed, shook and punched, and the end state is checked once they are over.
 * Drawn state (the model's parts, ViewShift, ViewScale) is compared with rule state (the player's
 * node, the clock, the camera's ranges), which must come out as if no effect had run.
 */
using System.Numerics;
using ExcelData;
using Tide;
using Tide.UI;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Player;

/// <summary>Bites, hurts and level-ups are felt (hold, squash, chomp, shake, flash, punch, banner) and the rules
/// keep their own time through all of it.</summary>
public sealed class PlayerJuiceTests
{
    /// <summary>
    /// Looked up on each use, because a level change replaces the model and these parts with it.
    /// </summary>
    private static Awatar Parts => GameHarness.Player.View.Awatar!.GetComponent<Awatar>()!;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void A_bite_holds_the_drawn_fish_a_few_frames_while_the_rules_move_it_on_time_then_squashes_it()
    {
        using var sea = GameHarness.InGame();
        var at = new Vector2(640, 360);
        sea.PointerDown(at);
        for (int i = 0; i < 4; i++) sea.PointerMove(at += new Vector2(8, 0));
        // Placed on the player itself so that the bite comes within the frames sampled below,
        // while the moving pointer keeps the player's node travelling.
        var fish = GameHarness.Fish(1, GameHarness.Player.Node.Position);
        double start = sea.World.TimeState.Time;
        int frames = 0, held = 0;
        Vector2? heldAt = null;
        bool squashed = false;
        for (; frames < 30; frames++)
        {
            var before = GameHarness.Player.Node.Position;
            sea.PointerMove(at += new Vector2(8, 0));
            Assert.True(MainCircle.On);
            Assert.NotEqual(before, GameHarness.Player.Node.Position);
            var drawn = Flat(Parts.RotationNode.Position);
            if (PlayerJuice.Of(GameHarness.Player)!.Holding)
            {
                // The first held position is the reference: the drawn model may not leave it while
                // the hold lasts, although the node moves on. Outside the hold the model must sit
                // on its node again.
                heldAt ??= drawn;
                Assert.True(Vector2.Distance(heldAt.Value, drawn) < 1e-4f, $"the held fish moved at frame {frames}");
                held++;
            }
            else
            {
                Assert.True(Vector2.Distance(Flat(GameHarness.Player.Node.Position), drawn) < 1e-4f, $"the fish is off its node at frame {frames}");
            }
            squashed |= Parts.MeshRenderer.Node.LocalScale.Y > 1.05f;
        }
        Assert.False(fish.Node.ActiveInHierarchy && fish.Node.Position == GameHarness.Player.Node.Position, "the fish was not eaten");
        Assert.Equal(1, sea.Played("eat"));
        Assert.InRange(held, 2, 5);
        Assert.True(squashed, "no squash after the hold");
        Assert.Equal(Vector3.One, Parts.MeshRenderer.Node.LocalScale);
        // Each pass steps one frame through PointerMove, held or not, so 30 passes must add 30
        // frames to the clock, half a second.
        Assert.Equal(start + frames * GameHarness.Frame, sea.World.TimeState.Time, 4);
    }

    [Fact]
    public void The_chomp_climbs_in_pitch_over_a_streak_of_bites_and_starts_low_again_after_a_pause()
    {
        using var sea = GameHarness.InGame();
        void Bite()
        {
            sea.Touch(GameHarness.Fish(1, new Vector3(9, 9, 0)).Node);
            sea.Step(20);
        }
        for (int i = 0; i < 4; i++) Bite();
        // The first four bites follow each other closely enough to form one streak. This pause is
        // longer than StreakGap, so the fifth bite must start at pitch 1 again.
        sea.StepSeconds(PlayerJuice.StreakGap + 0.5f);
        Bite();
        var pitches = sea.Audio.Plays.Where(p => p.Clip == "eat").Select(p => p.Pitch).ToList();
        Assert.Equal(5, pitches.Count);
        Assert.Equal(1f, pitches[0]);
        for (int i = 1; i < 4; i++) Assert.True(pitches[i] > pitches[i - 1], string.Join(", ", pitches));
        Assert.Equal(1f, pitches[4]);
        Assert.All(sea.Audio.Plays.Where(p => p.Clip != "eat"), p => Assert.Equal(1f, p.Pitch));
    }

    [Fact]
    public void A_hurt_shakes_and_flashes_for_a_moment_and_the_blink_still_ends_invincibility_at_its_time()
    {
        using var sea = GameHarness.InGame();
        var camera = Camera.main!;
        var (min, max) = (GameHarness.Camera.MinRange, GameHarness.Camera.MaxRange);
        sea.Touch(GameHarness.Fish(2, new Vector3(9, 9, 0)).Node);
        Assert.Equal(2, GameHarness.Player.Data.HP);
        Assert.True(GameHarness.Player.IsInvincible);
        bool shook = false;
        for (int i = 0; i < 10; i++)
        {
            sea.Step();
            shook |= camera.ViewShift != Vector2.Zero;
        }
        Assert.True(shook);
        Assert.True(sea.Find("EffectCanvas/HurtFlash") is not null);
        sea.StepSeconds(0.4f);
        Assert.Equal(Vector2.Zero, camera.ViewShift);
        // The flash node stays in the tree and is only switched off, so Find must still return it.
        Assert.False(sea.Find("EffectCanvas/HurtFlash")!.ActiveSelf);
        Assert.Equal((min, max), (GameHarness.Camera.MinRange, GameHarness.Camera.MaxRange));
        // The touch took 3 frames; the blink of 1.2 s runs on.
        sea.StepSeconds(1.2f - 0.4f - 13 / 60f - 0.05f);
        Assert.True(GameHarness.Player.IsInvincible);
        // So far 13 frames (0.217 s), 0.4 s and 0.533 s have passed, 1.15 s in all and just inside
        // the blink. Another 0.1 s makes 1.25 s, just past its end.
        sea.StepSeconds(0.1f);
        Assert.False(GameHarness.Player.IsInvincible);
    }

    [Fact]
    public void A_level_up_punches_the_view_and_shows_its_banner_but_the_zoom_ends_where_the_level_says()
    {
        using var sea = GameHarness.InGame(level: 4);
        var camera = Camera.main!;
        GameHarness.Player.AddLevel();
        Assert.Equal(5, GameHarness.Player.Level);
        bool punched = false;
        for (int i = 0; i < 12; i++)
        {
            sea.Step();
            // The punch shows in ViewScale, apart from OrthographicSize, which carries the level's
            // zoom. That is why the scale can be required to return to 1 while the size lands
            // exactly on the table's value.
            punched |= camera.ViewScale > 1.02f;
        }
        Assert.True(punched);
        var banner = sea.Find("EffectCanvas/LevelUpBanner")!;
        Assert.True(banner.ActiveSelf);
        Assert.Contains("Lv 5", GameHarness.Texts(banner));
        sea.StepSeconds(0.5f);
        float size = CameraScale.GetLine(5)!.Size;
        Assert.Equal(size, camera.OrthographicSize);
        Assert.Equal(1f, camera.ViewScale);
        Assert.Equal(size, GameHarness.Camera.MaxRange.Y, 3);
        // The horizontal range is the size times the screen's aspect ratio: a size of 9 would give
        // 16 across.
        Assert.Equal(size * 1280 / 720f, GameHarness.Camera.MaxRange.X, 3);
        sea.StepSeconds(1f);
        Assert.False(banner.ActiveSelf);
    }
}
