/*
 * Checks in screen pixels that the wave banner avoids the fish and the HUD, and that a sea fish's
 * label fades under an item slot. Fish are placed by screen position through WorldAt, and the
 * player's outline is turned back into pixels by FishOnScreen, so everything is compared as screen
 * rectangles. Both conversions go through the main camera and need a running game.
 */
using System.Numerics;
using ConstEnum;
using Tide;
using Tide.UI;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Ui;

/// <summary>What floats over the sea keeps off the fish and off the HUD: the wave banner and the sea's labels.</summary>
public sealed class HudClearanceTests
{
    private static Vector3 WorldAt(float x, float y)
    {
        var p = Camera.main!.ScreenToWorldPoint(new Vector3(x, y, 0));
        return new Vector3(p.X, p.Y, 0);
    }

    private static Rect FishOnScreen()
    {
        var player = GameHarness.Player.Node;
        var (half, up, down) = FishInSight.Reach(player);
        // Pixels per world unit in a view 720 pixels high: the orthographic size is half the
        // visible height, so a size of 5 would give 720 / 10 = 72.
        float pixels = 720 / (2 * Camera.main!.OrthographicSize);
        var p = Camera.main.WorldToScreenPoint(player.Position);
        return new Rect(p.X - half * pixels, p.Y - down * pixels, 2 * half * pixels, (up + down) * pixels);
    }

    /// <summary>
    /// Rectangles that merely share an edge do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Theory]
    [InlineData(120f)]
    [InlineData(360f)]
    [InlineData(470f)]
    [InlineData(560f)]
    public void The_wave_banner_shows_where_the_fish_is_not_and_clear_of_the_hud(float fishY)
    {
        using var sea = GameHarness.InGame();
        GameHarness.Player.Node.Position = WorldAt(640, fishY);
        PanelManager.Open(PanelsRes.BillowAttackPanel, new List<object>());
        var ribbon = sea.Find("UIRoot/BillowAttackPanel/Banner/Ribbon")!.GetComponent<Image>()!;
        var huds = new[] { "UIRoot/ExpProgressPanel/Growth", "UIRoot/StopPanel/PauseButton" }
            .Select(p => sea.Find(p)!.GetComponent<RectTransform>()!.GetScreenRect()).ToList();
        for (int i = 0; i < 60; i++)
        {
            sea.Step();
            // The first 20 frames are left out while the banner comes in; frames 20 to 59 are
            // checked one by one.
            if (i < 20) continue;
            var banner = ribbon.RectTransform!.GetScreenRect();
            Assert.False(Overlap(banner, FishOnScreen()), $"frame {i}: banner {banner} over the fish {FishOnScreen()}");
            foreach (var hud in huds) Assert.False(Overlap(banner, hud), $"frame {i}: banner {banner} over {hud}");
        }
    }

    [Fact]
    public void A_sea_fish_label_under_an_item_timer_fades_while_one_in_open_water_reads()
    {
        using var sea = GameHarness.InGame();
        GameHarness.Player.ItemHandle.AddItem(ItemType.Potion);
        sea.StepSeconds(1f);
        var slot = sea.Find("UIRoot/ItemPanel/Slots/PotionRow/Potion/Item/Face")!.GetComponent<RectTransform>()!.GetScreenRect();
        // Ten pixels above the slot's lower edge, so that the label of this fish falls inside the
        // slot.
        var under = GameHarness.Fish(1, WorldAt(slot.Center.X, slot.Y + 10));
        var open = GameHarness.Fish(1, WorldAt(400, 200));
        // Play is halted so that both fish stay where they were put, and the view is then updated
        // once by hand.
        MainCircle.On = false;
        GameContorl.Instance.View.update();
        sea.StepSeconds(0.5f);

        var hidden = under.View.levelNode!.GetComponent<Text>()!;
        var shown = open.View.levelNode!.GetComponent<Text>()!;
        // Makes sure the label really lies under the slot, since otherwise its fading would prove
        // nothing.
        Assert.True(Overlap(slot, hidden.RectTransform!.GetScreenRect()), "the label is not under the slot");
        Assert.True(hidden.Color.a < 0.05f || !hidden.IsVisible);
        Assert.True(shown.IsVisible && shown.Color.a > 0.9f);
    }
}
