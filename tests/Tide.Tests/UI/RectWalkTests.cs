/*
 * Checks that RectWalk, which reads rects while descending a canvas, agrees with GetScreenRect
 * called on each node. Read builds one fixed screen, steps it, applies a named change and collects
 * the rects by one of the two routes. It runs once per route in a separate world, because reading
 * by one route may refresh layout that the other would then find ready. No step follows the
 * change, so both routes face a layout that is out of date.
 */
using System.Numerics;
using Tide.UI;

namespace Tide.Tests.UI;

/// <summary>The renderer reads each rect on its way down a canvas once per walk; what it reads must be what each node's
/// own <see cref="RectTransform.GetScreenRect"/> would give, whatever changed since the frame's last layout pass.</summary>
public sealed class RectWalkTests
{
    /// <summary>
    /// These strings are matched literally in Read, where an unknown one changes nothing. A name
    /// altered in only one place would still pass while testing no change at all; "nothing" relies
    /// on this on purpose.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "nothing",
        "screen resized",
        "a stacked line grown",
        "a line added to a stack",
        "a panel moved by its position",
        "a panel's anchored position set",
        "the canvas moved under a parent",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Rects_read_on_the_way_down_match_each_nodes_own_screen_rect(string change)
    {
        var expected = Read(change, walk: false);
        var actual = Read(change, walk: true);
        Assert.Equal(expected.Count, actual.Count);
        // With equal counts, finding every expected name proves both routes read the same nodes; a
        // missing name throws.
        foreach (var (name, rect) in expected)
        {
            var got = actual[name];
            Assert.True(Near(rect, got), $"{change}: {name} at {got.X},{got.Y} {got.Width}×{got.Height}, " +
                $"its own rect {rect.X},{rect.Y} {rect.Width}×{rect.Height}");
        }
    }

    /// <summary>
    /// Allows a thousandth of a pixel, since the two routes may round differently. NaN in either
    /// rect fails, as comparisons with it are false.
    /// </summary>
    private static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.X - b.X) < 1e-3f && MathF.Abs(a.Y - b.Y) < 1e-3f &&
        MathF.Abs(a.Width - b.Width) < 1e-3f && MathF.Abs(a.Height - b.Height) < 1e-3f;

    /// <summary>Builds the same screen, steps, makes the change, then reads every rect: by a walk or node by node.</summary>
    private static Dictionary<string, Rect> Read(string change, bool walk)
    {
        using var world = new World(new WorldOptions { LogToConsole = false, CaptureLog = true });
        world.Screen.Resize(1280, 720);
        var holder = new Node(world, "holder");
        var canvas = UIBuilder.CreateCanvas("hud", referenceResolution: new Vector2(1280, 720), world: world);
        // Parented before the step, so that the later change is only the holder's move, which the
        // canvas and all below it must follow.
        if (change == "the canvas moved under a parent") canvas.Node.SetParent(holder);
        var panel = UIBuilder.Stretch(new Node("panel", canvas.Node), left: 40, bottom: 30, right: 200, top: 60);
        var column = UIBuilder.CreateRect("column", panel.Node);
        column.Place(new Vector2(0, 1), new Vector2(10, -10), new Vector2(300, 100));
        var stack = column.Node.AddComponent<StackLayout>();
        // The column's size follows its lines, so growing or adding one affects the column's own
        // rect as well as the lines in it.
        stack.FitContent = true;
        stack.Spacing = 6;
        var first = UIBuilder.CreateRect("first", column.Node, new Vector2(120, 30));
        UIBuilder.CreateRect("second", column.Node, new Vector2(90, 24));
        var badge = UIBuilder.CreateImage("badge", panel.Node, Color.White, size: new Vector2(64, 64));
        badge.RectTransform!.Place(Vector2.One, new Vector2(-8, -8), new Vector2(64, 64));
        // A node without a rect: the walk must push and pop it like the others, though no rect is
        // recorded for it.
        new Node("loose", badge.Node).Position = new Vector3(500, 400, 0);
        world.Step(1 / 60f);

        switch (change)
        {
            case "screen resized": world.Screen.Resize(800, 1280); break;
            case "a stacked line grown": first.SizeDelta = new Vector2(160, 50); break;
            case "a line added to a stack": UIBuilder.CreateRect("third", column.Node, new Vector2(200, 20)); break;
            case "a panel moved by its position": panel.Node.Position += new Vector3(15, -25, 0); break;
            case "a panel's anchored position set": panel.AnchoredPosition = new Vector2(-30, 12); break;
            case "the canvas moved under a parent": holder.Position = new Vector3(7, 9, 0); break;
        }

        // Keyed by node name, so names in this tree must be unique or one rect would overwrite
        // another.
        var rects = new Dictionary<string, Rect>();
        if (walk)
        {
            var w = new RectWalk();
            w.Begin();
            Walk(w, canvas.Node, rects);
        }
        else
        {
            Each(canvas.Node, n =>
            {
                if (n.GetComponent<RectTransform>() is { } rt) rects[n.Name] = rt.GetScreenRect();
            });
        }
        return rects;
    }

    /// <summary>
    /// Each node stays pushed while its children are walked, and Push and Pop must pair up, since
    /// ScreenRect answers for the node pushed last and still open.
    /// </summary>
    private static void Walk(RectWalk w, Node node, Dictionary<string, Rect> rects)
    {
        var rt = node.GetComponent<RectTransform>();
        w.Push(node, rt);
        // Children first on some nodes, so a rect is sometimes asked for after its subtree was read.
        if (node.Name == "column")
        {
            foreach (var child in node.Children) Walk(w, child, rects);
            // The children have been popped by now, so this asks for the column again and must not
            // return the last child's rect.
            if (rt is not null) rects[node.Name] = w.ScreenRect();
        }
        else
        {
            if (rt is not null) rects[node.Name] = w.ScreenRect();
            foreach (var child in node.Children) Walk(w, child, rects);
        }
        w.Pop();
    }

    private static void Each(Node node, Action<Node> visit)
    {
        visit(node);
        foreach (var child in node.Children) Each(child, visit);
    }
}
