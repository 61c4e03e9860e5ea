/*
 * Measures the growth card and the item slots in real windows and checks what they cover and which
 * of their parts catch the pointer. Playing starts a game with all slots filled, so the displays
 * are at their fullest, and AssertClearOfPlay then walks a panel's visible graphics and compares
 * their screen rectangles with the areas to be kept free. Sizes given in canvas units are
 * multiplied by the UI root's scale before they are compared with pixels.
 */
using ConstEnum;
using Tide;
using Tide.UI;
using Tidebite.Host;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Ui;

/// <summary>Where the in-game displays sit on the three window shapes a player uses: on screen, off the middle third
/// of the sea, off the host's banner strip along the bottom and off the top-right corner kept for the pause button.</summary>
public sealed class HudLayoutTests
{
    /// <summary>
    /// In canvas units, 112 in all; it has to be scaled before it is compared with pixels.
    /// </summary>
    private const float PauseCorner = 16 + 96;

    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 1920, 1080 }, { 720, 1280 } };

    /// <summary>A game in a window of the given size, with every item slot shown and the combo up.</summary>
    private static GameHarness Playing(int width, int height)
    {
        var game = new GameHarness(width: width, height: height);
        // A million seconds for both settings, made before the game starts, keeps these timed
        // events from coming due during the half second played.
        ConstValue.Instance.OnceTime = 1e6f;
        ConstValue.Instance.BillowRange = new System.Numerics.Vector2(1e6f, 1e6f);
        game.StartGame();
        var player = GameContorl.Instance.playerControl;
        player.ItemHandle.AddItem(ItemType.BlackHole);
        player.ItemHandle.AddItem(ItemType.Potion);
        player.ItemHandle.AddItem(ItemType.Gem);
        player.AddExp(1);
        // Lets the slots finish sliding in, so they are measured in their resting places.
        game.StepSeconds(0.5f);
        return game;
    }

    /// <summary>
    /// Needs the window's size in pixels and the canvas scale. Callers whose screen may use the
    /// top-right corner pass false for pauseCornerFree.
    /// </summary>
    internal static void AssertClearOfPlay(Node screen, int width, int height, float scale, bool pauseCornerFree = true)
    {
        // The middle cell of a three by three grid: in a 1280 × 720 window, x from about 427 to
        // 853 and y from 240 to 480. Y counts from the bottom, so the banner strip starts at 0 and
        // the pause corner ends at the full height.
        var centre = new Rect(width / 3f, height / 3f, width / 3f, height / 3f);
        var pause = new Rect(width - PauseCorner * scale, height - PauseCorner * scale, PauseCorner * scale, PauseCorner * scale);
        float strip = BannerStrip.Height * scale;
        foreach (var graphic in screen.GetComponentsInChildren<Graphic>().Where(g => g.IsVisible))
        {
            var r = graphic.GetScreenRect();
            string what = $"{graphic.Node.Name} at {r}";
            // One pixel of slack at the screen's edges and half a pixel at the strip absorb
            // rounding from the scaling.
            Assert.True(r.X >= -1 && r.Y >= -1 && r.XMax <= width + 1 && r.YMax <= height + 1, what + " leaves the screen");
            Assert.False(Overlap(r, centre), what + " covers the middle of the sea");
            Assert.True(r.Y >= strip - 0.5f, what + " covers the banner strip");
            if (pauseCornerFree) Assert.False(Overlap(r, pause), what + " covers the pause corner");
        }
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Theory]
    [MemberData(nameof(Windows))]
    public void Both_displays_stay_on_screen_and_clear_of_the_sea_the_banner_strip_and_the_pause_corner(int width, int height)
    {
        using var game = Playing(width, height);
        float scale = game.UIRoot.LossyScale.X;
        AssertClearOfPlay(PanelManager.GetPanel<ExpProgressPanel>(PanelsRes.ExpProgressPanel).Node, width, height, scale);
        AssertClearOfPlay(PanelManager.GetPanel<ItemPanel>(PanelsRes.ItemPanel).Node, width, height, scale);
    }

    [Fact]
    public void Only_the_black_hole_takes_the_pointer_so_a_drag_over_the_displays_still_steers()
    {
        using var game = Playing(1280, 720);
        var targets = new[] { PanelsRes.ExpProgressPanel, PanelsRes.ItemPanel }
            .SelectMany(res => PanelManager.Instance.panels[res].GetComponentsInChildren<Graphic>())
            .Where(g => g.RaycastTarget).Select(g => g.Node.Name);
        // The whole list is compared, so any further graphic that starts to catch the pointer
        // fails here by name.
        Assert.Equal(new[] { "UseBlackHole" }, targets);

        int begins = 0;
        JoystickControl.Instance!.BeginEvent += () => begins++;
        var card = PanelManager.GetPanel<ExpProgressPanel>(PanelsRes.ExpProgressPanel).Node.Find("Growth")!.GetComponent<Image>()!;
        var r = card.GetScreenRect();
        // The drag begins in the middle of the growth card. One begin event on the joystick means
        // that the card let the pointer through to the steering.
        game.Drag(r.Center, r.Center + new System.Numerics.Vector2(200, -150), 4);
        Assert.Equal(1, begins);
    }
}
