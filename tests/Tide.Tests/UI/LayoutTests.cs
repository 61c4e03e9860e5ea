/*
 * Checks how canvases and rects turn anchors, offsets and screen size into scale, position and
 * screen rectangles. Most tests resize the screen, build a small tree through UIBuilder, step the
 * world, then compare results with pixel values worked out by hand. Expected numbers rest on a
 * 1280×720 reference, so a 1920×1080 screen gives a scale of 1.5, with y growing upwards from the
 * lower-left corner. Some reads deliberately come with no step after a change, to show that the
 * getters bring the layout up to date themselves; adding a step there would hide what is being
 * tested.
 */
using System.Numerics;
using Tide.UI;

namespace Tide.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no canvas or screen size
    /// carries over from one case to the next.
    /// </summary>
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Compares to three decimals, because scaled rects come from float products and square roots
    /// that rarely land exactly on the expected value.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    /// <summary>
    /// The scale is (w / 1280)^(1 − match) × (h / 720)^match. For 1920×720 at 0.5 that is √1.5 × 1
    /// ≈ 1.2247, and for 640×720 at 0.25 it is 0.5^0.75 ≈ 0.5946. Doubling the width while halving
    /// the height cancels out to 1 at 0.5, which a plain average of the two ratios (1.25) would
    /// not.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(1920, 720, 0f, 1.5f)]
    [InlineData(1920, 720, 1f, 1f)]
    [InlineData(1920, 720, 0.5f, 1.2247449f)]
    [InlineData(2560, 360, 0.5f, 1f)]
    [InlineData(640, 720, 0.25f, 0.5946035f)]
    public void Scaler_blends_width_and_height_logarithmically(int w, int h, float match, float expected)
    {
        world.Screen.Resize(w, h);
        var canvas = UIBuilder.CreateCanvas("hud", referenceResolution: new Vector2(1280, 720), matchWidthOrHeight: match, world: world);
        world.Step(1 / 60f);
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The canvas node sits at the screen's centre in pixels and carries the scale, while its
        // rect is measured in canvas units, so its size is pixels divided by scale.
        Assert.Equal(new Vector3(w / 2f, h / 2f, 0), canvas.Node.LocalPosition);
        Assert.Equal(new Vector3(canvas.ScaleFactor, canvas.ScaleFactor, 1), canvas.Node.LocalScale);
        var size = canvas.Node.GetComponent<RectTransform>()!.Size;
        Assert.Equal(w / expected, size.X, 2);
        Assert.Equal(h / expected, size.Y, 2);
    }

    [Fact]
    public void Canvas_joins_the_world_list_while_enabled()
    {
        var canvas = UIBuilder.CreateCanvas("a", world: world);
        Assert.Contains(canvas, world.Canvases);
        // Switching the node off takes the canvas out of the list at once, with no step between.
        canvas.Node.SetActive(false);
        Assert.DoesNotContain(canvas, world.Canvases);
        // Switched on again first, so that the empty list below is the work of the destroy and not
        // of the earlier deactivation. The list is read only after a step has carried the destroy
        // out.
        canvas.Node.SetActive(true);
        Node.Destroy(canvas.Node);
        world.Step(1 / 60f);
        Assert.Empty(world.Canvases);
    }

    /// <summary>
    /// At 1920×1080 the scale is 1.5, so the 15 and 10 unit insets become 22.5 and 15 pixels and
    /// the 1250×700 unit rect becomes 1875×1050 pixels.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 15f, 10f, 1250f, 700f)]
    [InlineData(1920, 1080, 22.5f, 15f, 1875f, 1050f)]
    public void Stretch_with_offsets_insets_the_parent_rect(int w, int h, float x, float y, float width, float height)
    {
        world.Screen.Resize(w, h);
        var canvas = UIBuilder.CreateCanvas("hud", world: world);
        var panel = UIBuilder.CreateRect("panel", canvas.Node);
        panel.Stretch(new Vector2(15, 10), new Vector2(-15, -10));
        // SizeDelta is OffsetMax − OffsetMin, here (−15 − 15, −10 − 10). The insets are symmetric
        // about a centred pivot, so the anchored position stays zero, and the local rect starts at
        // −625, half of 1250 to the left of the pivot.
        Assert.Equal(new Vector2(-30, -20), panel.SizeDelta);
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
        Assert.Equal(new Vector2(15, 10), panel.OffsetMin);
        Assert.Equal(new Vector2(-15, -10), panel.OffsetMax);
        Assert.Equal(new Rect(-625, -350, 1250, 700), panel.rect);
        AssertRect(new Rect(x, y, width, height), panel.GetScreenRect());
    }

    [Fact]
    public void Offsets_set_with_an_off_centre_pivot_keep_size_and_position_consistent()
    {
        var canvas = UIBuilder.CreateCanvas("hud", world: world);
        var strip = UIBuilder.CreateRect("strip", canvas.Node);
        // Anchors and pivot go first: changing them leaves AnchoredPosition and SizeDelta alone,
        // so offsets set earlier would come out different afterwards.
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(1, 0);
        strip.Pivot = new Vector2(0, 1);
        strip.OffsetMin = new Vector2(10, 5);
        strip.OffsetMax = new Vector2(-10, 45);
        // The anchors span the screen's bottom edge, so the width is 1280 − 20 = 1260, while the
        // height is all SizeDelta, 45 − 5 = 40. With the pivot at the top left, the node stands at
        // (10, 45), not at the rect's lower corner.
        Assert.Equal(new Vector2(-20, 40), strip.SizeDelta);
        Assert.Equal(new Vector2(10, 5), strip.OffsetMin);
        Assert.Equal(new Vector2(-10, 45), strip.OffsetMax);
        AssertRect(new Rect(10, 5, 1260, 40), strip.GetScreenRect());
        Assert.Equal(new Vector3(10, 45, 0), strip.Node.Position);

        // The size grows or shrinks about the pivot. With pivot x at 0 the left edge stays at 10
        // and only the right edge moves.
        strip.SetSizeWithCurrentAnchors(Axis.Horizontal, 1000);
        Assert.Equal(1000, strip.rect.Width, 3);
        AssertRect(new Rect(10, 5, 1000, 40), strip.GetScreenRect());
    }

    [Fact]
    public void Children_keep_their_anchored_layout_when_the_screen_resizes()
    {
        world.Screen.Resize(1920, 1080);
        var canvas = UIBuilder.CreateCanvas("hud", world: world);
        var panel = UIBuilder.Stretch(new Node("panel", canvas.Node), left: 40, bottom: 40, right: 40, top: 40);
        var badge = UIBuilder.CreateRect("badge", panel.Node, new Vector2(100, 50));
        badge.Place(Vector2.One, new Vector2(-20, -20), new Vector2(100, 50));
        world.Step(1 / 60f);
        // s = 1.5: the badge's top-right corner is 60 canvas units in from the screen's top-right corner.
        Assert.Equal(new Vector3(1920 - 90, 1080 - 90, 0), badge.Node.Position);
        AssertRect(new Rect(1920 - 90 - 150, 1080 - 90 - 75, 150, 75), badge.GetScreenRect());

        world.Screen.Resize(1280, 720);
        world.Step(1 / 60f);
        Assert.Equal(new Vector3(1280 - 60, 720 - 60, 0), badge.Node.Position);
        Assert.Equal(new Vector2(-20, -20), badge.AnchoredPosition);

        // No step follows this resize, so GetScreenRect has to work out the new layout on its own.
        world.Screen.Resize(800, 1280);
        // The canvas scale at an even width and height blend: √(0.625 × 1.7778) ≈ 1.054. The
        // badge's left edge is 60 + 100 units from the right of the screen and its bottom 60 + 50
        // units from the top, hence 160 and 110 below.
        var k = MathF.Sqrt(800f / 1280 * (1280f / 720));
        AssertRect(new Rect(800 - 160 * k, 1280 - 110 * k, 100 * k, 50 * k), badge.GetScreenRect());
    }

    /// <summary>Notes where a node stands when the frame's updates run, without reading its layout.</summary>
    private sealed class Watch : Behaviour
    {
        /// <summary>
        /// Must be set before the first step, since Update reads it without a null check.
        /// </summary>
        public Node Target = null!;
        public Vector3 SeenInUpdate;
        /// <summary>
        /// Reads only the world position. Asking for the rect here could trigger a layout and hide
        /// that none had run before the updates.
        /// </summary>
        protected internal override void Update() => SeenInUpdate = Target.Position;
    }

    [Fact]
    public void A_canvas_without_raycast_targets_is_laid_out_by_the_frame_s_end_and_before_the_updates_when_the_screen_changed()
    {
        var canvas = UIBuilder.CreateCanvas("labels", world: world);
        var panel = UIBuilder.Stretch(new Node("panel", canvas.Node), left: 40, bottom: 40, right: 40, top: 40);
        var badge = UIBuilder.CreateRect("badge", panel.Node, new Vector2(100, 50));
        badge.Place(Vector2.One, new Vector2(-20, -20), new Vector2(100, 50));
        var watch = new Node(world, "watch").AddComponent<Watch>();
        watch.Target = badge.Node;
        world.Step(1 / 60f);
        Assert.Equal(new Vector3(1280 - 60, 720 - 60, 0), badge.Node.Position);

        // Its anchors moved to the lower-left corner between frames: drawn there, the same frame.
        badge.AnchorMin = badge.AnchorMax = badge.Pivot = Vector2.Zero;
        world.Step(1 / 60f);
        Assert.Equal(new Vector3(40 - 20, 40 - 20, 0), badge.Node.Position);
        Assert.Equal(new Vector2(-20, -20), badge.AnchoredPosition);

        // A new screen, taller than wide, reaches the frame's code already laid out.
        badge.AnchorMin = badge.AnchorMax = badge.Pivot = Vector2.One;
        // Settles the anchors back in the upper-right corner, so that the screen size is the only
        // change the next step has to deal with.
        world.Step(1 / 60f);
        world.Screen.Resize(800, 1280);
        world.Step(1 / 60f);
        var k = MathF.Sqrt(800f / 1280 * (1280f / 720));
        Assert.Equal(800 - 60 * k, watch.SeenInUpdate.X, 2);
        Assert.Equal(1280 - 60 * k, watch.SeenInUpdate.Y, 2);
        // Equality with the position after the step shows that nothing later in the frame moved
        // the badge away from what the update saw.
        Assert.Equal(watch.SeenInUpdate, badge.Node.Position);
    }

    [Fact]
    public void A_button_whose_anchors_moved_between_frames_takes_the_tap_at_its_new_place()
    {
        var canvas = UIBuilder.CreateCanvas("hud", world: world);
        int clicks = 0;
        var button = UIBuilder.CreateButton("play", canvas.Node, Color.White, () => clicks++, size: new Vector2(100, 100));
        var rect = button.Node.GetComponent<RectTransform>()!;
        rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
        world.Step(1 / 60f);

        // The button now covers x 1180 to 1280 and y 620 to 720, so the tap at (1230, 670) hits
        // its centre. No step runs in between: the frame that handles the tap must also place the
        // button before testing the pointer against it.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.One;
        world.Input.QueuePointer(PointerEventKind.Down, new Vector2(1230, 670));
        world.Input.QueuePointer(PointerEventKind.Up, new Vector2(1230, 670));
        world.Step(1 / 60f);
        Assert.Equal(1, clicks);
        // The centre of the old place; a stale rect would raise the count to 2.
        world.Input.QueuePointer(PointerEventKind.Down, new Vector2(50, 50));
        world.Input.QueuePointer(PointerEventKind.Up, new Vector2(50, 50));
        world.Step(1 / 60f);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(false)] // read by its world position, as the renderer and game code do
    [InlineData(true)] // read through its layout
    public void A_hidden_panel_shown_after_the_screen_resized_is_laid_out_for_the_new_screen(bool throughLayout)
    {
        world.Screen.Resize(1920, 1080);
        var canvas = UIBuilder.CreateCanvas("hud", world: world);
        var panel = UIBuilder.Stretch(new Node("panel", canvas.Node), left: 40, bottom: 40, right: 40, top: 40);
        var badge = UIBuilder.CreateRect("badge", panel.Node, new Vector2(100, 50));
        badge.Place(Vector2.One, new Vector2(-20, -20), new Vector2(100, 50));
        world.Step(1 / 60f);
        panel.Node.SetActive(false);
        // Taller than wide: the canvas's own units change shape, so the badge's place within the panel moves.
        world.Screen.Resize(800, 1280);
        // The canvas goes through a frame at the new size while the panel is hidden, so the panel
        // cannot count on that frame for its own layout.
        world.Step(1 / 60f);

        panel.Node.SetActive(true);

        var k = MathF.Sqrt(800f / 1280 * (1280f / 720));
        // Only the second case reads the rect first, as that read could refresh the layout. In the
        // first case the position below is the first thing asked for.
        if (throughLayout) AssertRect(new Rect(800 - 160 * k, 1280 - 110 * k, 100 * k, 50 * k), badge.GetScreenRect());
        var at = badge.Node.Position;
        Assert.Equal(800 - 60 * k, at.X, 2);
        Assert.Equal(1280 - 60 * k, at.Y, 2);
    }

    [Fact]
    public void World_position_of_a_node_under_a_scaled_canvas_is_its_screen_pixel()
    {
        world.Screen.Resize(1920, 1080);
        var canvas = UIBuilder.CreateCanvas("hud", world: world);
        var label = UIBuilder.CreateText("label", canvas.Node, "+5", size: new Vector2(80, 40));
        var marker = new Node("marker", canvas.Node);
        world.Step(1 / 60f);

        label.Node.Position = new Vector3(300, 200, 0);
        marker.Position = new Vector3(640, 100, 0);
        // Two further frames of layout must leave the assigned positions alone, which requires
        // that setting Position is carried over into the anchored position.
        world.Step(1 / 60f);
        world.Step(1 / 60f);
        Assert.Equal(300, label.Node.Position.X, 3);
        Assert.Equal(200, label.Node.Position.Y, 3);
        // At scale 1.5 the 80×40 label covers 120×60 pixels, centred on its position. Its anchored
        // position is the distance from the screen's centre (960, 540) in canvas units, so x is
        // −660 / 1.5 = −440.
        AssertRect(new Rect(300 - 60, 200 - 30, 120, 60), label.GetScreenRect());
        var anchored = label.RectTransform!.AnchoredPosition;
        Assert.Equal((300 - 960) / 1.5f, anchored.X, 3);
        Assert.Equal((200 - 540) / 1.5f, anchored.Y, 3);
        // A node without a rect is a point: a rect under it is centred on that point.
        var pin = UIBuilder.CreateRect("pin", marker, new Vector2(20, 20));
        AssertRect(new Rect(640 - 15, 100 - 15, 30, 30), pin.GetScreenRect());
    }

    /// <summary>
    /// NaN needs its own case because comparisons with it are false, so an ordinary clamp such as
    /// Math.Clamp hands it back unchanged.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_stays_between_zero_and_one(float set, float expected)
    {
        var image = new Node(world, "bar").AddComponent<Image>();
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rect()
    {
        var canvas = UIBuilder.CreateCanvas("hud", world: world);
        // A 4×2 sprite at four bytes a pixel takes 32 bytes. Its 2:1 shape fits the 100×100 rect
        // as 100×50, and the 50 pixels left over are split evenly, which raises the lower edge by
        // 25.
        var image = UIBuilder.CreateImage("icon", canvas.Node, Color.White, new Sprite("wide", 4, 2, new byte[32]), new Vector2(100, 100));
        var rect = image.GetScreenRect();
        Assert.Equal(rect, image.GetDrawRect());
        image.PreserveAspect = true;
        AssertRect(new Rect(rect.X, rect.Y + 25, 100, 50), image.GetDrawRect());
    }
}
