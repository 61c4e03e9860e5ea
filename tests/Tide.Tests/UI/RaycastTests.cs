/*
 * Pins down which graphic the pointer finds, using a few boxes placed by hand at known pixels.
 * Each test builds canvases, reads World.EventSystem at chosen points, then switches something and
 * reads again. Those later reads come without a step, so the changes must count at once.
 */
using System.Numerics;
using Tide.UI;

namespace Tide.Tests.UI;

using static UITestKit;

public sealed class RaycastTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });

    public void Dispose() => world.Dispose();

    private Canvas MakeCanvas(string name, int sortOrder = 0) => UIBuilder.CreateCanvas(name, sortOrder, world: world);

    [Fact]
    public void A_rect_mask_keeps_the_pointer_off_what_it_clips()
    {
        var canvas = MakeCanvas("c");
        var window = Box("window", canvas.Node, 100, 100, 100, 100);
        window.Node.AddComponent<RectMask2D>();
        // The window ends at x = 200 and the row starts inside it, so (160, 160) lies in both
        // while (230, 160) lies in the row alone.
        var row = Box("row", window.Node, 150, 150, 200, 40); // reaches out of the window to x = 250
        world.Step(1 / 60f);

        var es = world.EventSystem;
        Assert.Same(row, es.Raycast(new Vector2(160, 160)));
        Assert.Null(es.Raycast(new Vector2(230, 160)));
        window.Node.GetComponent<RectMask2D>()!.Enabled = false;
        Assert.Same(row, es.Raycast(new Vector2(230, 160)));
    }

    [Fact]
    public void Raycast_finds_the_topmost_target_across_canvases_and_siblings()
    {
        var low = MakeCanvas("low");
        var back = Box("back", low.Node, 0, 0, 400, 400);
        var front = Box("front", low.Node, 100, 100, 100, 100);
        var frontChild = Box("frontChild", front.Node, 150, 150, 100, 100);
        // Created after "front" and lying within its area, yet (130, 130) must give "front": the
        // order of the parents decides, not the order of creation or depth in the tree.
        Box("earlierChild", back.Node, 120, 120, 20, 20); // under "front", a later sibling of its parent
        var high = MakeCanvas("high", sortOrder: 5);
        var popup = Box("popup", high.Node, 300, 300, 50, 50);
        var label = UIBuilder.CreateText("label", popup.Node, "hi");
        label.Node.Position = new Vector3(325, 325, 0);
        world.Step(1 / 60f);

        var es = world.EventSystem;
        Assert.Same(back, es.Raycast(new Vector2(50, 50)));
        Assert.Same(front, es.Raycast(new Vector2(130, 130)));
        Assert.Same(frontChild, es.Raycast(new Vector2(180, 180)));
        Assert.Same(popup, es.Raycast(new Vector2(325, 325))); // the label is no raycast target
        Assert.Null(es.Raycast(new Vector2(600, 600)));

        var hits = new List<Graphic>();
        es.RaycastAll(new Vector2(180, 180), hits);
        Assert.Equal(new[] { "frontChild", "front", "back" }, hits.Select(g => g.Node.Name));

        // An inactive node, a disabled graphic and, below, a cleared RaycastTarget each let the
        // pointer through to what lies behind, even on a lower canvas.
        frontChild.Node.SetActive(false);
        front.Enabled = false;
        Assert.Same(back, es.Raycast(new Vector2(180, 180)));
        popup.RaycastTarget = false;
        Assert.Same(back, es.Raycast(new Vector2(325, 325)));
        Assert.False(es.IsPointerOverGraphic(new Vector2(600, 600)));
        Assert.True(es.IsPointerOverGraphic(new Vector2(10, 10)));
    }

    /// <summary>
    /// Among equal sort orders the canvas enabled last is on top, so "b" wins at first.
    /// </summary>
    [Fact]
    public void Canvases_of_equal_order_take_the_pointer_later_enabled_first()
    {
        var a = MakeCanvas("a", 3);
        var inA = Box("inA", a.Node, 0, 0, 100, 100);
        var b = MakeCanvas("b", 3);
        var inB = Box("inB", b.Node, 0, 0, 100, 100);
        var under = MakeCanvas("under", 1);
        Box("inUnder", under.Node, 0, 0, 100, 100);
        var point = new Vector2(50, 50);
        Assert.Same(inB, world.EventSystem.Raycast(point));
        // Going off and on again puts "a" behind "b" in the order of enabling, and so on top of
        // it.
        a.Node.SetActive(false);
        a.Node.SetActive(true);
        Assert.Same(inA, world.EventSystem.Raycast(point));
        // Sort order outranks the order of enabling: at 0, "a" drops below both "b" at 3 and
        // "under" at 1.
        a.SortOrder = 0;
        Assert.Same(inB, world.EventSystem.Raycast(point));
    }
}
