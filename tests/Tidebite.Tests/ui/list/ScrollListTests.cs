/*
 * Drives the scroll lists through ListRig and checks where they come to rest. Each test builds its
 * own rig, which boots a game and starts on row 0 with an empty Selected list, and disposes it at
 * the end. The list is then moved by its own methods or by simulated pointer drags, and
 * StepUntilStill runs frames until it is neither auto-scrolling nor carrying speed. That wait
 * gives up after 1200 frames without failing, so the assertions after it must show that the list
 * arrived. Offset and Along are in canvas units, where neighbouring rows are 120 apart.
 */
using System.Numerics;
using Tide;

namespace Tidebite.Tests.Ui.Lists;

public sealed class ScrollListTests
{
    /// <summary>
    /// With 3 rows and 5 views asked for, only 3 views are made; with 20 rows, the count of 9 is
    /// the limit. The view nodes are the list node's only children, so ChildCount counts them.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 3)]
    [InlineData(20, 9, 9)]
    public void Init_makes_no_more_views_than_rows(int rows, int count, int views)
    {
        using var rig = new ListRig(vertical: true, circle: false, rows: rows, views: count);
        Assert.Equal(views, rig.List.Node.ChildCount);
        Assert.Equal(Enumerable.Range(0, views), rig.RowsInOrder());
    }

    /// <summary>
    /// All cases start on row 0 of ten. Row 5 is five steps either way, and the tie goes to
    /// direction 1, back through 9, 8, 7 and 6. Row 3 is three steps forward against seven back, so
    /// the direction is -1. Scrolling to row 0 itself selects nothing new, yet still leaves
    /// direction 1.
    /// </summary>
    [Theory]
    [InlineData(5, 1, new[] { 9, 8, 7, 6, 5 })]
    [InlineData(3, -1, new[] { 1, 2, 3 })]
    [InlineData(0, 1, new int[0])]
    public void A_circular_horizontal_list_takes_the_shorter_way_round(int target, int direction, int[] passed)
    {
        using var rig = new ListRig(vertical: false, circle: true, rows: 10);
        rig.List.Scroll(target, 1);
        Assert.Equal(direction, rig.List.moveDirection);
        rig.StepUntilStill();
        Assert.Equal(target, rig.List.CurIndex);
        Assert.Equal(passed, rig.Selected);
        Assert.Equal(0, rig.Offset, 2);
        Assert.False(rig.List.isAutoScroll);
    }

    [Theory]
    [InlineData(false, true, 7)]
    [InlineData(false, false, 7)]
    [InlineData(true, true, 13)]
    [InlineData(true, false, 13)]
    [InlineData(true, false, 0)]
    public void ScrollImmediately_returns_with_the_row_centred(bool vertical, bool circle, int row)
    {
        using var rig = new ListRig(vertical, circle, rows: 20, views: 9);
        rig.List.ScrollImmediately(row);
        // No frame is stepped since the call, so the whole scroll must have happened inside
        // ScrollImmediately.
        Assert.False(rig.List.isAutoScroll);
        Assert.Equal(row, rig.List.CurIndex);
        Assert.Equal(0, rig.Offset, 2);
        var rows = rig.RowsInOrder();
        // The modulo lets row 0 follow row 19, so the same check serves a circular list that shows
        // its seam.
        for (int i = 1; i < rows.Count; i++) Assert.Equal((rows[i - 1] + 1) % 20, rows[i]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_long_spin_round_a_circular_list_keeps_every_view_in_order(bool vertical)
    {
        using var rig = new ListRig(vertical, circle: true, rows: 12);
        for (int lap = 0; lap < 3; lap++)
        {
            // The targets are rows 5, 10 and 3, each five rows on from the last; the third crosses
            // the seam from row 11 to row 0. Order and centring are checked after every stop, so
            // an error cannot be hidden by a later scroll.
            rig.List.Scroll((lap * 5 + 5) % 12, 3);
            rig.StepUntilStill();
            var rows = rig.RowsInOrder();
            for (int i = 1; i < rows.Count; i++) Assert.Equal((rows[i - 1] + 1) % 12, rows[i]);
            Assert.Equal(0, rig.Offset, 2);
        }
    }

    [Fact]
    public void Scroll_to_the_current_row_recentres_it_toward_the_centre()
    {
        using var rig = new ListRig(vertical: false, circle: true, rows: 10);
        // Moving the views by hand leaves CurIndex at 0 but puts its row 30 units right of the
        // centre. The scroll then has no row to travel, only this offset to undo, and must go
        // left, which is direction -1.
        foreach (var view in rig.List.Views) view.Node.LocalPosition += new Vector3(30, 0, 0);
        rig.List.Scroll(0, 1);
        Assert.Equal(-1, rig.List.moveDirection);
        rig.StepUntilStill();
        Assert.Equal(0, rig.List.CurIndex);
        Assert.Equal(0, rig.Offset, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_list_with_ends_stops_where_row_0_was_laid_out_and_goes_no_further(bool vertical)
    {
        using var rig = new ListRig(vertical, circle: false, rows: 20, views: 9, inertia: false);
        // Taken before any scrolling, while the first view still shows row 0; this is the position
        // the row must come back to.
        float home = rig.Along(rig.List.Views[0]);
        rig.List.ScrollImmediately(6);
        var toStart = vertical ? new Vector2(0, -1) : new Vector2(1, 0);
        // Row 6 is 6 * 120 = 720 units from the start and each drag pulls 500, so the first drag
        // is not expected to arrive and goes unchecked. The second reaches the end, and the third
        // pulls against it and must change nothing.
        for (int drag = 0; drag < 3; drag++)
        {
            rig.Game.PointerDown(rig.Centre);
            for (int i = 1; i <= 10; i++) rig.Game.PointerMove(rig.Centre + toStart * (i * 50));
            rig.Game.Step(90);
            rig.Game.PointerUp(rig.Centre + toStart * 500);
            rig.StepUntilStill();
            if (drag == 0) continue;
            // Views are reused for other rows as the list scrolls, so the one showing row 0 now is
            // looked up by its index instead of taken from Views[0].
            var first = rig.List.Views.First(v => v.Node.GetComponent<list.ListItem>()!.Index == 0);
            Assert.Equal(home, rig.Along(first), 2);
        }
        Assert.Equal(0, rig.List.CurIndex);
    }

    [Fact]
    public void A_vertical_list_moving_up_never_steps_more_than_half_a_row_per_frame()
    {
        using var rig = new ListRig(vertical: true, circle: false, rows: 40, views: 9);
        // A speed far beyond the row size makes the limit on each step decide the distance.
        rig.List.Speed = 100000;
        rig.List.Scroll(30, 1);
        for (int i = 0; i < 400 && rig.List.isAutoScroll; i++)
        {
            float before = rig.Along(rig.List.Views[0]);
            // The test calls moveStep itself instead of stepping the game, so each returned
            // distance is seen. It must lie between 0 and 50, half a cell, plus a little for
            // rounding. Row 30 is 3600 units away, or 72 full steps, well within the 400 allowed.
            float moved = rig.List.moveStep();
            Assert.InRange(moved, 0, ListRig.Cell / 2 + 1e-3f);
            Assert.True(rig.List.Views.All(v => MathF.Abs(rig.Along(v) - before) < 1e6f));
        }
        Assert.Equal(30, rig.List.CurIndex);
    }

    [Theory]
    [InlineData(false, 9, 9)]
    [InlineData(true, 9, 0)]
    public void MoveNext_at_the_last_row_wraps_only_a_circular_list(bool circle, int from, int expected)
    {
        using var rig = new ListRig(vertical: false, circle, rows: 10, views: 5);
        rig.List.ScrollImmediately(from);
        rig.List.MoveNext();
        rig.StepUntilStill();
        Assert.Equal(expected, rig.List.CurIndex);
        // Back to row 0 to try the other end: MoveLast goes to the previous row, which is row 9 on
        // a circular list and row 0 itself on one with ends.
        rig.List.ScrollImmediately(0);
        rig.List.MoveLast();
        rig.StepUntilStill();
        Assert.Equal(circle ? 9 : 0, rig.List.CurIndex);
    }

    [Fact]
    public void MoveNext_and_MoveLast_step_one_row_at_half_speed()
    {
        using var rig = new ListRig(vertical: true, circle: false, rows: 10);
        rig.List.MoveNext();
        // Read before any frame runs, so this is the speed MoveNext set, not one already slowed by
        // movement.
        Assert.Equal(rig.List.Speed * 0.5f, rig.List.speed);
        rig.StepUntilStill();
        Assert.Equal(1, rig.List.CurIndex);
        rig.List.MoveLast();
        rig.StepUntilStill();
        Assert.Equal(0, rig.List.CurIndex);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.2f)]
    public void The_centred_view_is_scaled_and_the_rest_shrink_with_distance(float scale)
    {
        using var rig = new ListRig(vertical: false, circle: true, rows: 10, scale: scale);
        // Sorted by distance from the centre, so the first is the selected view and the second a
        // direct neighbour. At scale 1 there is nothing to shrink and every view must stay at 1;
        // at 1.2 the neighbour must be smaller than 1.2.
        var byDistance = rig.List.Views.OrderBy(v => MathF.Abs(rig.Along(v))).ToList();
        Assert.Equal(scale, byDistance[0].Node.LocalScale.X, 4);
        if (scale == 1) Assert.All(rig.List.Views, v => Assert.Equal(1, v.Node.LocalScale.X, 4));
        else Assert.True(byDistance[1].Node.LocalScale.X < scale);
    }

    [Fact]
    public void Without_inertia_a_release_recentres_the_selected_row_at_half_speed()
    {
        using var rig = new ListRig(vertical: false, circle: true, rows: 10, inertia: false);
        rig.Game.PointerDown(rig.Centre);
        // Six moves of 12 drag the list 72 pixels to the left. The test does not say which row is
        // selected afterwards: Offset follows CurIndex, so whichever row it is must end in the
        // centre.
        for (int i = 1; i <= 6; i++) rig.Game.PointerMove(rig.Centre - new Vector2(i * 12, 0));
        rig.Game.PointerUp(rig.Centre - new Vector2(72, 0));
        Assert.True(rig.List.isAutoScroll);
        Assert.Equal(rig.List.Speed * 0.5f, rig.List.speed);
        rig.StepUntilStill();
        Assert.Equal(0, rig.Offset, 2);
    }

    [Fact]
    public void With_inertia_and_no_rebound_the_list_coasts_and_stops_where_it_is()
    {
        using var rig = new ListRig(vertical: false, circle: true, rows: 10, inertia: true, rebound: false);
        rig.Game.PointerDown(rig.Centre);
        for (int i = 1; i <= 6; i++) rig.Game.PointerMove(rig.Centre - new Vector2(i * 13, 0));
        rig.Game.PointerUp(rig.Centre - new Vector2(78, 0));
        // Kept to show the slowing: ten frames later the speed must be lower but not yet zero.
        float released = rig.List.speed;
        Assert.True(released > 0);
        rig.Game.Step(10);
        Assert.True(rig.List.speed < released && rig.List.speed > 0);
        rig.StepUntilStill();
        Assert.False(rig.List.isAutoScroll);
        Assert.Equal(0, rig.List.speed);
        // An offset that rounds to 0.0 would fail here, since it would mean the list had recentred
        // a row although rebound is off.
        Assert.NotEqual(0, rig.Offset, 1);
    }

    [Fact]
    public void Rows_keep_their_spacing_in_a_portrait_window_and_after_a_resize()
    {
        using var rig = new ListRig(vertical: false, circle: true, rows: 10, width: 720, height: 1280);
        rig.List.ScrollImmediately(4);
        // These are positions, not row numbers. Sorting them makes the check independent of which
        // view holds which row.
        var rows = rig.List.Views.Select(v => rig.Along(v)).OrderBy(x => x).ToList();
        for (int i = 1; i < rows.Count; i++) Assert.Equal(ListRig.Pitch, rows[i] - rows[i - 1], 2);

        rig.Game.World.Screen.Resize(1920, 1080);
        // Gives the game one frame at the new window size before the list scrolls again.
        rig.Game.Step();
        rig.List.Scroll(8, 1);
        rig.StepUntilStill();
        Assert.Equal(8, rig.List.CurIndex);
        Assert.Equal(0, rig.Offset, 2);
        rows = rig.List.Views.Select(v => rig.Along(v)).OrderBy(x => x).ToList();
        for (int i = 1; i < rows.Count; i++) Assert.Equal(ListRig.Pitch, rows[i] - rows[i - 1], 2);
    }
}
