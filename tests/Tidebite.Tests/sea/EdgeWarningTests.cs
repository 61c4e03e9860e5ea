/*
 * Checks when an edge arrow appears for an approaching fish, where it sits, how it fades and when
 * it goes. Coming places a fish a chosen number of seconds outside the screen, and a step then
 * lets the warnings work out their list. The tests read that list through Shown and the drawn
 * arrows through Arrow and Alpha. Screen figures assume a view of 1280 by 720 pixels.
 */
using System.Numerics;
using ExcelData;
using Tide;
using Tide.UI;
using Tidebite.Tests.Harness;
using Tidebite.Tests.Ui;

namespace Tidebite.Tests.Sea;

/// <summary>The red arrows for bigger fish about to swim in, on a quiet level-3 sea.</summary>
public sealed class EdgeWarningTests : IDisposable
{
    /// <summary>
    /// The player's level, which also picks the camera row used to work out swimming speed; fish
    /// levels are given relative to it.
    /// </summary>
    private const int Player = 3;

    private readonly GameHarness sea = GameHarness.InGame(level: Player);

    public void Dispose() => sea.Dispose();

    private EdgeWarnings Warnings => sea.Find("EffectCanvas/EdgeWarnings")!.GetComponent<EdgeWarnings>()!;

    private List<(bool Right, float Y, float Seconds)> Shown => Warnings.Shown.ToList();

    /// <summary>
    /// The orthographic size is half the view height in world units, so a size of 10 gives 720 / 20
    /// = 36 pixels per unit.
    /// </summary>
    private static float PixelsPerUnit => 720f / (2 * Camera.main!.OrthographicSize);

    /// <summary>A fish of <paramref name="level"/> swimming <paramref name="dir"/>, whose nose is
    /// <paramref name="seconds"/> of its swim away from the screen's edge, at screen height <paramref name="y"/>.</summary>
    private static MonsterControl Coming(int level, Dir dir, float seconds, float y = 360)
    {
        var fish = GameHarness.Fish(level, Vector3.Zero);
        fish.View.dir = dir;
        // Scales the table speed by this level's camera size over that of level 1, then turns it
        // into pixels per second.
        float speed = fish.Data.Speed * CameraScale.GetLine(Player)!.Size / CameraScale.GetLine(1)!.Size * PixelsPerUnit;
        float half = fish.Node.GetComponent<SphereCollider>()!.WorldRadius * 1.3f * PixelsPerUnit;
        // The centre sits half a body further out than the nose. Swimming right with 1 second to
        // go, the nose is at -speed; a negative time puts it inside the screen.
        float x = dir == Dir.Right ? -half - speed * seconds : 1280 + half + speed * seconds;
        // The height is given in screen pixels, so the point goes through the camera and is then
        // flattened onto the plane z = 0.
        fish.Node.Position = Camera.main!.ScreenToWorldPoint(new Vector3(x, y, 0)) with { Z = 0 };
        return fish;
    }

    [Theory]
    [InlineData(Dir.Right, false)]
    [InlineData(Dir.Left, true)]
    public void A_bigger_fish_a_second_away_gets_one_arrow_on_its_edge_at_its_height_which_goes_once_it_is_in(Dir dir, bool right)
    {
        Coming(Player + 2, dir, 1f, y: 300);
        sea.Step();
        var (edge, y, seconds) = Assert.Single(Shown);
        Assert.Equal(right, edge);
        Assert.Equal(300, y, 1);
        Assert.Equal(1f, seconds, 0.05f);
        Assert.Equal(1f, Warnings.Alpha(0), 0.05f);
        var at = Warnings.Arrow(0).GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(right ? at.XMax > 1200 : at.X < 80, $"the arrow at {at} is not at the {(right ? "right" : "left")} edge");
        Assert.InRange(at.Center.Y, 300 - 40, 300 + 40);

        // The fish needed 1 second to reach the edge, so after 1.1 more its nose is inside and the
        // warning must be gone.
        sea.StepSeconds(1.1f);
        Assert.Empty(Shown);
        Assert.False(Warnings.Arrow(0).ActiveSelf);
    }

    [Theory]
    [InlineData(Player, Dir.Right, 1f)] // the player's own level: food, not danger
    [InlineData(Player - 1, Dir.Left, 1f)]
    [InlineData(Player + 1, Dir.Right, 3f)] // too far off yet
    [InlineData(Player + 1, Dir.Left, -0.5f)] // already in
    public void No_arrow_for_fish_that_are_no_danger_far_off_or_already_in(int level, Dir dir, float seconds)
    {
        Coming(level, dir, seconds);
        sea.Step();
        Assert.Empty(Shown);
    }

    [Fact]
    public void A_fish_swimming_away_off_screen_gets_no_arrow_and_none_shows_while_paused()
    {
        var leaving = Coming(Player + 3, Dir.Right, 1f);
        // The fish was placed beyond the left edge, so turning it left makes it swim further away.
        leaving.View.dir = Dir.Left;
        sea.Step();
        Assert.Empty(Shown);

        Coming(Player + 3, Dir.Left, 1f);
        sea.Step();
        // The leaving fish is still in the sea, so a single entry also shows that it adds none
        // beside the new one.
        Assert.Single(Shown);
        sea.Tap(Key.P);
        Assert.False(MainCircle.On);
        Assert.Empty(Shown);
        Assert.False(Warnings.Arrow(0).ActiveSelf);
    }

    [Fact]
    public void The_arrow_fades_in_as_the_fish_nears_and_two_fish_close_together_share_the_sooner_ones()
    {
        Coming(Player + 1, Dir.Right, 1.45f, y: 400);
        Coming(Player + 1, Dir.Right, 1.2f, y: 420);
        sea.Step();
        var (_, y, seconds) = Assert.Single(Shown);
        // The heights are 20 pixels apart, so the two warnings merge; height and time must both
        // come from the fish 1.2 seconds away, not the one at 1.45.
        Assert.Equal(420, y, 1);
        Assert.Equal(1.2f, seconds, 0.05f);
        float early = Warnings.Alpha(0);
        Assert.InRange(early, 0.4f, 0.7f);
        sea.StepSeconds(0.4f);
        // By now the sooner fish is about 0.8 seconds away, and an arrow is already near full
        // strength at 1 second.
        Assert.True(Warnings.Alpha(0) > early + 0.3f, "the arrow did not fade in");
    }

    [Theory]
    [InlineData(Dir.Right)]
    [InlineData(Dir.Left)]
    public void An_arrow_at_the_top_keeps_clear_of_the_corner_huds(Dir dir)
    {
        // 715 is 5 pixels short of the screen's top, so an arrow drawn at the fish's own height
        // would reach into the corner.
        Coming(Player + 2, dir, 1f, y: 715);
        sea.Step();
        Assert.Single(Shown);
        var arrow = Warnings.Arrow(0).GetComponentsInChildren<Image>().Select(i => i.GetScreenRect()).ToList();
        var huds = new[] { "UIRoot/ExpProgressPanel/Growth", "UIRoot/StopPanel/PauseButton" }
            .Select(p => sea.Find(p)!.GetComponent<Graphic>()!.GetScreenRect());
        foreach (var hud in huds)
        {
            foreach (var part in arrow)
            {
                // Strict comparisons: parts that only touch along an edge do not count as
                // overlapping.
                bool overlap = part.X < hud.XMax && part.XMax > hud.X && part.Y < hud.YMax && part.YMax > hud.Y;
                Assert.False(overlap, $"a warning part at {part} covers the HUD at {hud}");
            }
        }
    }
}
