/*
 * Tests the wave attack banner: when it opens, how its letters drop in, how it behaves on a
 * repeated attack, and where it sits on screen. An attack comes either from the spawner's timer or
 * from a direct BillowAttack call, which plays the sound and opens the panel. The panel's own
 * animation closes it again, so the tests step time and measure against
 * BillowAttackPanelTemplate.Length.
 */
using System.Numerics;
using Tide;
using Tide.UI;
using Tidebite.Tests.Harness;
using Tidebite.Tests.Sea;

namespace Tidebite.Tests.Ui;

public sealed class BillowAttackPanelTests
{
    /// <summary>
    /// The lookup throws while the panel has not yet been opened, so a test may use it only after
    /// the first attack.
    /// </summary>
    private static Node Banner => PanelManager.Instance.panels[PanelsRes.BillowAttackPanel];

    [Fact]
    public void The_spawners_wave_attack_sounds_and_opens_the_banner_on_top_and_its_animation_closes_it_at_the_end()
    {
        using var sea = GameHarness.InGame(level: 3);
        // The range is set before the new spawner is created. With it there is no panel after one
        // frame, and exactly one attack two seconds later.
        ConstValue.Instance.BillowRange = new Vector2(2, 1e6f);
        GameContorl.Instance.CreateMonsterManager();
        sea.Step();
        Assert.False(PanelManager.Instance.panels.ContainsKey(PanelsRes.BillowAttackPanel));

        sea.StepSeconds(2);
        Assert.Equal(1, sea.Played("billowAttack"));
        Assert.True(Banner.ActiveSelf);
        // The last child of the UI root is drawn over its siblings, so the banner must hold that
        // place.
        Assert.Same(Banner, sea.UIRoot.GetChild(sea.UIRoot.ChildCount - 1));
        Assert.IsType<BillowAttackPanel>(PanelManager.GetPanel<Panel>(PanelsRes.BillowAttackPanel));
        Assert.Same(PanelsRes.BillowAttackPanel, PanelManager.GetPanel<Panel>(PanelsRes.BillowAttackPanel).Name);

        int frames = 0;
        // The limit of 600 frames, ten seconds, ends the loop if the banner never closes; the
        // range check below then reports the failure.
        while (Banner.ActiveSelf && frames < 600)
        {
            sea.Step();
            frames++;
        }
        // Frames are turned into seconds at 60 a second, and the tolerance of 0.05 allows three
        // frames either way.
        Assert.InRange(frames / 60f, BillowAttackPanelTemplate.Length - 0.05f, BillowAttackPanelTemplate.Length + 0.05f);
        Assert.DoesNotContain(sea.Errors, e => e.Contains("onClose"));
    }

    [Fact]
    public void The_banner_spells_its_headline_in_letter_tiles_one_step_apart_that_drop_in_one_after_another()
    {
        using var sea = GameHarness.InGame();
        GameHarness.Monsters.BillowAttack();
        var headline = Banner.Find("Banner/Ribbon/Headline")!;
        var tiles = headline.Children.ToList();
        Assert.Equal(BillowAttackPanelTemplate.Headline.Length, tiles.Count);
        // The search includes inactive children because the letters have not dropped yet. The tile
        // between the words has no Text, so it counts as a space, and the 11 tiles spell the
        // headline.
        string spelled = string.Concat(tiles.Select(t => t.GetComponentInChildren<Text>(true)?.text ?? " "));
        Assert.Equal("WAVE ATTACK", spelled);
        var xs = tiles.Select(t => t.LocalPosition.X).ToArray();
        Assert.All(xs.Zip(xs.Skip(1)), p => Assert.Equal(BillowAttackPanelTemplate.TileStep, p.Second - p.First, 3));

        // Early on only the first letters are down; by 0.7 seconds every one, and a second in they have settled.
        sea.StepSeconds(0.3f);
        // Some but not all tiles may be active here; a headline that appears all at once, or not
        // at all by now, fails.
        int early = tiles.Count(t => t.ActiveSelf);
        Assert.InRange(early, 1, tiles.Count - 1);
        sea.StepSeconds(0.4f);
        Assert.All(tiles, t => Assert.True(t.ActiveSelf));
        sea.StepSeconds(0.3f);
        Assert.All(tiles, t => Assert.Equal(1f, t.LocalScale.X, 2));
        Assert.All(tiles, t => Assert.Equal(0f, t.LocalEulerAngles.Z, 1));
    }

    [Fact]
    public void A_wave_attack_while_the_banner_shows_keeps_it_up_and_a_later_one_plays_it_again_from_the_start()
    {
        using var sea = GameHarness.InGame();
        GameHarness.Monsters.BillowAttack();
        sea.StepSeconds(1);
        GameHarness.Monsters.BillowAttack();
        Assert.True(Banner.ActiveSelf);
        // The time since the first attack is now Length + 0.1. The banner being closed shows that
        // the second attack, one second in, did not restart or prolong the animation.
        sea.StepSeconds(BillowAttackPanelTemplate.Length - 1 + 0.1f);
        Assert.False(Banner.ActiveSelf);

        GameHarness.Monsters.BillowAttack();
        Assert.True(Banner.ActiveSelf);
        var ribbon = Banner.Find("Banner/Ribbon")!;
        // This is read before a frame is stepped, so reopening itself must put the ribbon back at
        // its starting place, not leave it where the last run ended.
        Assert.True(ribbon.LocalPosition.X < -500, "the ribbon sweeps in again from the left");
        sea.StepSeconds(BillowAttackPanelTemplate.Length + 0.1f);
        Assert.False(Banner.ActiveSelf);
        // The sound plays for every attack, including the one that found the banner already up.
        Assert.Equal(3, sea.Played("billowAttack"));
    }

    [Theory]
    [MemberData(nameof(HudLayoutTests.Windows), MemberType = typeof(HudLayoutTests))]
    public void The_banner_stays_on_screen_off_the_banner_strip_and_never_takes_the_pointer(int width, int height)
    {
        using var game = new Harness.GameHarness(width: width, height: height);
        game.StartGame();
        GameContorl.Instance.MonsterManager.BillowAttack();
        game.StepSeconds(1);
        var banner = PanelManager.Instance.panels[PanelsRes.BillowAttackPanel];
        // A graphic that took raycasts would catch pointer input meant for the game beneath it.
        Assert.DoesNotContain(banner.GetComponentsInChildren<Graphic>(), g => g.RaycastTarget);
        float scale = game.UIRoot.LossyScale.X;
        // Glow is left out of the bounds check, so it alone may reach past the edges or the
        // middle.
        foreach (var graphic in banner.GetComponentsInChildren<Graphic>().Where(g => g.IsVisible && g.Node.Name != "Glow"))
        {
            var r = graphic.GetScreenRect();
            Assert.True(r.X >= -1 && r.XMax <= width + 1 && r.YMax <= height + 1, $"{graphic.Node.Name} at {r} leaves the screen");
            // Screen y grows upward, so r.Y is the lower edge. The strip's height is in UI units
            // and is multiplied by the root's scale to compare it with screen pixels.
            Assert.True(r.Y >= Tidebite.Host.BannerStrip.Height * scale, $"{graphic.Node.Name} at {r} covers the banner strip");
            Assert.True(r.Y >= height / 2f, $"{graphic.Node.Name} at {r} reaches below the middle of the sea");
        }
    }
}
