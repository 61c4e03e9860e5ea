/*
 * Lays out children under stack, row and grid groups on a fixed 1280×720 screen and compares their
 * screen rectangles with literal numbers. The constructor makes the canvas; Box builds a 400×300
 * group with three children, which a callback sets up before the first Step arranges them. Y grows
 * upwards, so a child at the top of the box has the larger y. Later tests change sizes, screen
 * shape or children and check what is arranged again and what stays put.
 */
using System.Numerics;
using Tide.UI;

namespace Tide.Tests.UI;

/// <summary>Stacks, rows and grids on a 1280×720 canvas (one canvas unit is one pixel): where each child lands on
/// screen, as the pointer and the renderer see it.</summary>
public sealed class LayoutGroupTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });
    private readonly Canvas canvas;

    public LayoutGroupTests()
    {
        world.Screen.Resize(1280, 720);
        canvas = UIBuilder.CreateCanvas("ui", world: world);
    }

    public void Dispose() => world.Dispose();

    private static void AssertRect(Rect expected, Rect actual, string what = "")
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"{what}: expected {expected}, got {actual}");
    }

    /// <summary>A 400×300 box in the middle of the screen (lower-left corner at 440, 210) with children of 100×40,
    /// 60×60 and 80×20, named A, B and C.</summary>
    private (T Group, RectTransform[] Children) Box<T>(Action<T> setUp) where T : LayoutGroup, new()
    {
        var box = UIBuilder.CreateRect("Box", canvas.Node, new Vector2(400, 300));
        var group = box.Node.AddComponent<T>();
        var children = new[]
        {
            UIBuilder.CreateRect("A", box.Node, new Vector2(100, 40)),
            UIBuilder.CreateRect("B", box.Node, new Vector2(60, 60)),
            UIBuilder.CreateRect("C", box.Node, new Vector2(80, 20)),
        };
        // Runs after the children exist, so the callback can find A, B and C by name, and before
        // any step has arranged them.
        setUp(group);
        return (group, children);
    }

    private static LayoutElement Element(RectTransform rt) => rt.Node.GetComponent<LayoutElement>() ?? rt.Node.AddComponent<LayoutElement>();

    /// <summary>
    /// Each name must match a case label of the switch below; one that matches none lands in its
    /// default branch, the last grid.
    /// </summary>
    public static TheoryData<string> Cases => new()
    {
        "stack", "stack padded, spaced, at the start", "stack at the end both ways", "row centred and spaced", "row stretched",
        "row flexible", "stack fitting its content", "row ignoring a badge", "stack with a hidden child", "stack holding a hidden child's place", "stack with two side by side", "preferred size",
        "grid of three columns", "grid as many columns as fit, centred",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Children_are_placed_by_the_layout(string name)
    {
        RectTransform[] c;
        Rect[] expected;
        Rect? box = null;
        switch (name)
        {
            case "stack":
                (_, c) = Box<StackLayout>(_ => { });
                // The box spans x 440 to 840 and y 210 to 510. By default children start at the
                // top and are centred across: A is at 440 + (400 - 100) / 2 = 590 and 510 - 40 =
                // 470, and B hangs below it at 410.
                expected = [new(590, 470, 100, 40), new(610, 410, 60, 60), new(600, 390, 80, 20)];
                break;
            case "stack padded, spaced, at the start":
                (_, c) = Box<StackLayout>(g =>
                {
                    g.Padding = new LayoutPadding(10, 20, 30, 40);
                    g.Spacing = 5;
                    g.CrossAlign = LayoutAlign.Start;
                });
                // The first padding number is the left one (440 + 10 = 450) and the third the top:
                // 510 - 30 - 40 = 440. Spacing then puts B at 440 - 5 - 60 = 375.
                expected = [new(450, 440, 100, 40), new(450, 375, 60, 60), new(450, 350, 80, 20)];
                break;
            case "stack at the end both ways":
                (_, c) = Box<StackLayout>(g => g.MainAlign = g.CrossAlign = LayoutAlign.End);
                expected = [new(740, 290, 100, 40), new(780, 230, 60, 60), new(760, 210, 80, 20)];
                break;
            case "row centred and spaced":
                (_, c) = Box<RowLayout>(g =>
                {
                    g.MainAlign = LayoutAlign.Center;
                    g.Spacing = 10;
                });
                // Widths and gaps make 100 + 60 + 80 + 2 × 10 = 260, so the row starts (400 - 260)
                // / 2 = 70 in from 440.
                expected = [new(510, 340, 100, 40), new(620, 330, 60, 60), new(690, 350, 80, 20)];
                break;
            case "row stretched":
                (_, c) = Box<RowLayout>(g =>
                {
                    g.Padding = new LayoutPadding(10);
                    g.StretchChildren = true;
                });
                // Stretching acts across the row only: heights become 300 - 2 × 10 = 280 and
                // widths stay.
                expected = [new(450, 220, 100, 280), new(550, 220, 60, 280), new(610, 220, 80, 280)];
                break;
            case "row flexible":
                (_, c) = Box<RowLayout>(g =>
                {
                    Element(g.Node.Find("B")!.GetComponent<RectTransform>()!).Flexible = 1;
                    Element(g.Node.Find("C")!.GetComponent<RectTransform>()!).Flexible = 3;
                });
                // The children leave 400 - 240 = 160 free, shared 1 to 3: B gets 40 more (100), C
                // gets 120 more (200), and A, without Flexible, none.
                expected = [new(440, 340, 100, 40), new(540, 330, 100, 60), new(640, 350, 200, 20)];
                break;
            case "stack fitting its content":
                (_, c) = Box<StackLayout>(g =>
                {
                    g.Padding = new LayoutPadding(5);
                    g.Spacing = 10;
                    g.FitContent = true;
                });
                // The widest child plus padding gives 100 + 10; heights, gaps and padding give 120
                // + 20 + 10 = 150. The box shrinks around its middle at (640, 360).
                box = new Rect(585, 285, 110, 150);
                expected = [new(590, 390, 100, 40), new(610, 320, 60, 60), new(600, 290, 80, 20)];
                break;
            case "row ignoring a badge":
                (_, c) = Box<RowLayout>(g =>
                {
                    var badge = g.Node.Find("B")!.GetComponent<RectTransform>()!;
                    Element(badge).IgnoreLayout = true;
                    badge.Place(Vector2.One, new Vector2(-4, -4), new Vector2(60, 60));
                });
                // B sits at its own place, 4 in from the upper right corner (840 - 4 - 60 = 776),
                // and C follows A at 540 as if B were not there.
                expected = [new(440, 340, 100, 40), new(776, 446, 60, 60), new(540, 350, 80, 20)];
                break;
            case "stack with a hidden child":
                (_, c) = Box<StackLayout>(g => g.Node.Find("A")!.SetActive(false));
                // default only fills the slot of the hidden A, which the loop below skips; B moves
                // up to 510 - 60 = 450.
                expected = [default, new(610, 450, 60, 60), new(600, 430, 80, 20)];
                break;
            case "stack holding a hidden child's place":
                (_, c) = Box<StackLayout>(g =>
                {
                    g.Node.Find("A")!.SetActive(false);
                    Element(g.Node.Find("A")!.GetComponent<RectTransform>()!).HoldsPlace = true;
                });
                // A is hidden here too, but its 40 of height stay reserved, so B is at 410 as in
                // the plain stack.
                expected = [default, new(610, 410, 60, 60), new(600, 390, 80, 20)];
                break;
            case "stack with two side by side":
                (_, c) = Box<StackLayout>(g => Element(g.Node.Find("C")!.GetComponent<RectTransform>()!).JoinsPrevious = true);
                expected = [new(590, 470, 100, 40), new(570, 410, 60, 60), new(630, 430, 80, 20)];
                break;
            case "preferred size":
                (_, c) = Box<StackLayout>(g =>
                {
                    // -1 leaves that axis at the child's own size: A becomes 200×40 and C 80×50.
                    Element(g.Node.Find("A")!.GetComponent<RectTransform>()!).PreferredSize = new Vector2(200, -1);
                    Element(g.Node.Find("C")!.GetComponent<RectTransform>()!).PreferredSize = new Vector2(-1, 50);
                });
                expected = [new(540, 470, 200, 40), new(610, 410, 60, 60), new(600, 360, 80, 50)];
                break;
            case "grid of three columns":
                (_, c) = Box<GridLayout>(g =>
                {
                    g.CellSize = new Vector2(120, 50);
                    g.Columns = 2;
                    g.Spacing = 10;
                });
                // With two columns the third cell wraps: 460 - 10 - 50 = 400. Cells take CellSize,
                // whatever the children's own sizes.
                expected = [new(440, 460, 120, 50), new(570, 460, 120, 50), new(440, 400, 120, 50)];
                break;
            default:
                (_, c) = Box<GridLayout>(g =>
                {
                    g.CellSize = new Vector2(120, 50);
                    g.Spacing = 20;
                    // The cells fill the width exactly, so centring moves nothing; CrossAlign acts
                    // on the height and puts the row at the lower edge.
                    g.MainAlign = LayoutAlign.Center;
                    g.CrossAlign = LayoutAlign.End;
                });
                // 400 wide holds three 120-wide cells 20 apart: 400 = 3 × 120 + 2 × 20.
                expected = [new(440, 210, 120, 50), new(580, 210, 120, 50), new(720, 210, 120, 50)];
                break;
        }
        world.Step(1 / 60f);

        for (int i = 0; i < c.Length; i++)
        {
            if (!c[i].Node.ActiveSelf) continue;
            AssertRect(expected[i], c[i].GetScreenRect(), name + " " + c[i].Node.Name);
            // The node itself (what the renderer and game code read) sits at the rect's pivot.
            var at = c[i].Node.Position;
            var pivot = c[i].Pivot;
            Assert.Equal(expected[i].X + expected[i].Width * pivot.X, at.X, 2);
            Assert.Equal(expected[i].Y + expected[i].Height * pivot.Y, at.Y, 2);
        }
        if (box is { } b) AssertRect(b, c[0].Node.Parent!.GetComponent<RectTransform>()!.GetScreenRect(), name + " box");
    }

    [Fact]
    public void Cards_of_stacks_fit_their_content_bottom_up_in_the_same_frame_as_a_change()
    {
        // A row of two columns, each fitting its children; the row fits the columns.
        var row = UIBuilder.CreateRect("Row", canvas.Node);
        var layout = row.Node.AddComponent<RowLayout>();
        layout.FitContent = true;
        layout.Spacing = 20;
        layout.Padding = new LayoutPadding(10);
        layout.CrossAlign = LayoutAlign.Start;
        var columns = new RectTransform[2];
        for (int i = 0; i < 2; i++)
        {
            columns[i] = UIBuilder.CreateRect("Column" + i, row.Node);
            var stack = columns[i].Node.AddComponent<StackLayout>();
            stack.FitContent = true;
            stack.Spacing = 4;
            UIBuilder.CreateRect("Top", columns[i].Node, new Vector2(100, 30));
            UIBuilder.CreateRect("Bottom", columns[i].Node, new Vector2(80, 30));
        }
        world.Step(1 / 60f);
        // Each column is 100 wide and 30 + 4 + 30 = 64 high, so the row is 2 × 100 + 20 + 2 × 10 =
        // 240 by 64 + 2 × 10 = 84, centred on (640, 360).
        AssertRect(new Rect(520, 318, 240, 84), row.GetScreenRect(), "row");
        AssertRect(new Rect(530, 328, 100, 64), columns[0].GetScreenRect(), "left column");

        // A third line in the second column: the column, the row and the first column's place follow at once, for
        // whatever reads where they are before the frame's next pass.
        world.Step(1 / 60f);
        UIBuilder.CreateRect("More", columns[1].Node, new Vector2(140, 20));
        // Read with no step after the change, so asking for a rect has to settle the pending
        // layout first, children before parents. The column grows to 140 by 64 + 4 + 20 = 88, the
        // row to 280 by 108.
        AssertRect(new Rect(500, 306, 280, 108), row.GetScreenRect(), "grown row");
        AssertRect(new Rect(510, 340, 100, 64), columns[0].GetScreenRect(), "left column after");
        AssertRect(new Rect(630, 316, 140, 88), columns[1].GetScreenRect(), "right column after");
    }

    [Fact]
    public void A_row_turns_into_a_stack_with_portrait_sizes_when_the_window_turns_tall()
    {
        var (group, c) = Box<RowLayout>(g =>
        {
            g.PortraitAxis = Axis.Vertical;
            g.CrossAlign = LayoutAlign.Start;
            g.PortraitCrossAlign = LayoutAlign.Center;
            g.Spacing = 10;
            g.PortraitSpacing = 2;
            Element(g.Node.Find("A")!.GetComponent<RectTransform>()!).PortraitPreferredSize = new Vector2(300, -1);
        });
        world.Step(1 / 60f);
        AssertRect(new Rect(440, 470, 100, 40), c[0].GetScreenRect(), "landscape A");
        AssertRect(new Rect(550, 450, 60, 60), c[1].GetScreenRect(), "landscape B");

        // 720×1280 at a 1280×720 reference, matching halfway: one canvas unit is 1 pixel again.
        world.Screen.Resize(720, 1280);
        world.Step(1 / 60f);
        Assert.True(group.IsPortrait);
        // The box now starts at (160, 490). A takes its portrait width of 300 and is centred: 160
        // + (400 - 300) / 2 = 210. B lies 2 below it: 750 - 2 - 60 = 688.
        AssertRect(new Rect(210, 750, 300, 40), c[0].GetScreenRect(), "portrait A");
        AssertRect(new Rect(330, 688, 60, 60), c[1].GetScreenRect(), "portrait B");
        AssertRect(new Rect(320, 666, 80, 20), c[2].GetScreenRect(), "portrait C");

        world.Screen.Resize(1280, 720);
        world.Step(1 / 60f);
        AssertRect(new Rect(440, 470, 100, 40), c[0].GetScreenRect(), "landscape again");
    }

    [Fact]
    public void Stretched_and_flexible_children_shrink_back_when_the_room_does()
    {
        var (group, c) = Box<StackLayout>(g =>
        {
            g.StretchChildren = true;
            Element(g.Node.Find("B")!.GetComponent<RectTransform>()!).Flexible = 1;
        });
        world.Step(1 / 60f);
        // Free height is 300 - 120 = 180, so B grows from 60 to 240.
        AssertRect(new Rect(440, 230, 400, 240), c[1].GetScreenRect(), "B filling");

        group.Node.GetComponent<RectTransform>()!.SizeDelta = new Vector2(200, 200);
        world.Step(1 / 60f);
        // Worked from B's own 60, not the 240 it had: 200 - 120 = 80 free, giving 140.
        AssertRect(new Rect(540, 280, 200, 140), c[1].GetScreenRect(), "B in the smaller box");

        // Game code sizing a child itself is a new size of its own, not the layout's.
        c[2].SizeDelta = new Vector2(50, 30);
        world.Step(1 / 60f);
        // The new height of 30 counts, while the width is stretched back to 200. B gives up the
        // 10: 200 - 40 - 30 = 130.
        AssertRect(new Rect(540, 260, 200, 30), c[2].GetScreenRect(), "C resized");
        AssertRect(new Rect(540, 290, 200, 130), c[1].GetScreenRect(), "B giving way");
    }

    [Fact]
    public void Nothing_moves_until_something_changes_so_a_tween_on_a_child_holds()
    {
        var (group, c) = Box<StackLayout>(_ => { });
        var label = UIBuilder.CreateText("Label", group.Node, "Hi", 20);
        var fits = label.Node.AddComponent<LayoutElement>();
        fits.FitText = true;
        fits.PreferredSize = new Vector2(-1, 30);
        world.Step(1 / 60f);
        var placed = c[1].Node.Position;

        // Someone else moves B, as a tween would: the layout leaves it there frame after frame.
        c[1].Node.Position = placed + new Vector3(300, 0, 0);
        for (int i = 0; i < 5; i++) world.Step(1 / 60f);
        Assert.Equal(placed.X + 300, c[1].Node.Position.X, 2);

        // Each kind of change arranges the children again, which puts B back.
        var changes = new (string What, Action Change)[]
        {
            ("a sibling hidden", () => c[0].Node.SetActive(false)),
            ("a sibling shown", () => c[0].Node.SetActive(true)),
            ("a sibling resized", () => c[2].SizeDelta = new Vector2(90, 25)),
            ("a text changed", () => label.text = "Hello there"),
            ("a child added", () => UIBuilder.CreateRect("D", group.Node, new Vector2(10, 10))),
            ("a child removed", () => Node.Destroy(group.Node.Find("D")!)),
            ("the spacing", () => group.Spacing = 3),
            ("a preferred size", () => fits.PreferredSize = new Vector2(-1, 36)),
        };
        // The order of the list matters: a child is shown after it was hidden, and D must be added
        // before it can be removed.
        foreach (var (what, change) in changes)
        {
            // Lets the previous change settle, so that it does not undo the move of B below. Only
            // x is shifted, because earlier changes may have given B a new y.
            world.Step(1 / 60f);
            c[1].Node.Position = new Vector3(placed.X + 300, c[1].Node.Position.Y, 0);
            world.Step(1 / 60f);
            Assert.Equal(placed.X + 300, c[1].Node.Position.X, 2);
            change();
            world.Step(1 / 60f);
            world.Step(1 / 60f);
            // B stays centred in the column whatever its siblings do, so its x must return to the
            // old one; two steps are allowed for that.
            Assert.True(MathF.Abs(c[1].Node.Position.X - placed.X) < 0.5f, $"after {what} B is at {c[1].Node.Position}, not back in the column");
        }
    }

    [Fact]
    public void The_pointer_and_the_mask_see_the_rows_where_the_layout_put_them()
    {
        // A 200×100 window that clips a stack of 60-high rows: two show, the third hangs below the window.
        var window = UIBuilder.CreateImage("Window", canvas.Node, Color.White, size: new Vector2(200, 100));
        // Keeps the window's own image out of the hit tests, so a hit can only be a row.
        window.RaycastTarget = false;
        window.Node.AddComponent<RectMask2D>();
        var stack = window.Node.AddComponent<StackLayout>();
        stack.StretchChildren = true;
        var rows = new Image[3];
        for (int i = 0; i < rows.Length; i++) rows[i] = UIBuilder.CreateImage("Row" + i, window.Node, Color.White, size: new Vector2(10, 60));
        world.Step(1 / 60f);
        var es = world.EventSystem;
        var top = new Vector2(640, 400);
        var bottom = new Vector2(640, 320);
        // The window spans y 310 to 410. Rows keep their 60 and overflow downwards: row 0 covers
        // 350 to 410, row 1 290 to 350, row 2 230 to 290.
        Assert.Same(rows[0], es.Raycast(top));
        Assert.Same(rows[1], es.Raycast(bottom));

        // The first row goes: the others move up, and the third comes into the window where the pointer can reach it.
        rows[0].Node.SetActive(false);
        world.Step(1 / 60f);
        Assert.Same(rows[1], es.Raycast(top));
        Assert.Same(rows[2], es.Raycast(bottom));
        // Row 2 now covers 290 to 350, so y 300 is on it but below the window's edge at 310, where
        // the mask keeps the pointer out.
        Assert.Null(es.Raycast(new Vector2(640, 300)));
    }
}
