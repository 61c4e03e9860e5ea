/*
 * Places the item views in a column and moves them, refilling a view that leaves one end with the
 * row due at the other. resize lays them out and sets the sizes and limits that the other methods
 * read, so it has to run before any movement. A drag or Scroll then sets moveDirection (1 is up,
 * −1 down) and speed. moveStep turns these into a step: setDis limits it, the views move, showRect
 * recycles them and _OnIndexChange follows. Distances are in world units, so local heights and
 * positions are multiplied by getRateY() first.
 */
using System.Numerics;
using Tide;
using Tide.UI;

namespace list;

/// <summary>A scroll list laid out top to bottom: row c sits below row c − 1. A step up is never longer than half
/// a row, so no view skips past the recycling check.</summary>
public class VerticalList : List
{
    /// <summary>
    /// The sign of the drag goes to moveDirection and its size to speed. With Speed 500 and maxDis
    /// 50, a move of 25 gives a speed of 250.
    /// </summary>
    public override void OnDragSetMoveDirection(PointerEventData eventData)
    {
        float movement = eventData.Delta.Y;
        moveDirection = movement > 0 ? 1 : -1;
        speed = Speed * MathF.Abs(movement / maxDis);
    }

    public override float GetChildLength() => childRect.Height * getRateY();

    public override void resize()
    {
        float rate = getRateY();
        // From here Space is in the same units as GetChildLength(), so the two can be added.
        Space *= rate;
        rectTransform = UIBuilder.GetRect(Node);
        rectTransform.GetScreenRect(); // brings the layout above the list up to date before positions are read
        // Without views the height is zero and the loop below places nothing.
        childRect = rectTransforms.Count > 0 ? rectTransforms[0].rect : default;
        var R = GetRect(rectTransform);
        var local = rectTransform.rect;
        float L = GetChildLength();
        int n = rectTransforms.Count;
        // One gap is counted per view, the last included, so a view shifted by totalLength lands
        // exactly one row beyond the far end. Five rows of 100 with a Space of 20 make 600.
        totalLength = L * n + Space * n;
        var world = Node.Position;
        // The centre of row 0: the middle of the list, or half a row below the top padding.
        float start = alignment == Alignment.Middle ? R.YMax - local.Height * rate * 0.5f : R.YMax - Top * rate - L * 0.5f;
        float x = world.X + (local.XMax - Left - 0.5f * local.Width) * getRateX();
        for (int c = 0; c < n; c++)
        {
            float y = start - (L + Space) * c;
            if (c == 0)
            {
                // Row 0's offset from the list's node becomes the lower stop, and its mirror the
                // upper stop for the last row. With row 0 laid out 150 above the node, min is 150
                // and max −150.
                min = y - world.Y;
                max = -min;
            }
            rectTransforms[c].Node.Position = new Vector3(x, y, world.Z);
            setScale(rectTransforms[c].Node);
        }
        _OnIndexChange();
    }

    /// <summary>
    /// Scale applies in full at local Y 0 and fades evenly to 1 at Space plus one and a half rows.
    /// With Scale 1.2, rows of 100, Space 20 and a rate of 1, a view 85 away gets 1.1 and one 170
    /// away gets 1. With Scale 1 the size stays 1.
    /// </summary>
    public override void setScale(Node obj)
    {
        float s = (1 - MathF.Abs(obj.LocalPosition.Y) * getRateY() / (Space + childRect.Height * getRateY() * 1.5f)) * (Scale - 1) + 1;
        localScale = new Vector3(s, s, s);
        obj.LocalScale = localScale;
    }

    public override float moveStep()
    {
        float d = setDis(speed * StepTime * moveDirection);
        offset = new Vector3(0, d, 0);
        MoveViews(offset);
        if (isAutoScroll)
        {
            autoDistance -= d;
            // The target is reached once the remaining distance hits zero or changes sign. With 10
            // left and a step of 15, autoDistance becomes −5, and moving the views by that takes
            // back the excess.
            if ((moveDirection > 0 && autoDistance <= 0) || (moveDirection < 0 && autoDistance >= 0))
            {
                MoveViews(new Vector3(0, autoDistance, 0));
                stopMove();
                d = autoDistance;
            }
        }
        // Recycling comes before the index check, as it can change which row a view holds.
        showRect();
        _OnIndexChange();
        return d;
    }

    /// <summary>Keeps a non-circular list inside its ends (row 0 never below its laid-out place, the last row never
    /// above that place's mirror) and caps every step up at half a row.</summary>
    protected float setDis(float dis)
    {
        // These cases return the step as it came, without the end stops or the half-row cap.
        if (IsCircle || moveDirection == 0 || rectTransform is null) return dis;
        var R = GetRect(rectTransform);
        float rate = getRateY();
        if (moveDirection < 0)
        {
            var first = ViewOf(0);
            // A row 0 that is out of sight counts as endlessly high, so it cannot limit the step.
            float F = first is not null && Overlaps(GetRect(first), R) ? first.Node.LocalPosition.Y : float.MaxValue;
            float a = F * rate;
            if (a + dis < min)
            {
                // With min 150, row 0 at 155 and a step of −10, the limit is −5: the list stops
                // exactly on its end.
                float limit = min - a;
                if (MathF.Abs(dis) >= MathF.Abs(limit))
                {
                    stopMove();
                    return limit;
                }
            }
        }
        else
        {
            var last = ViewOf(data.Count - 1);
            float B = last is not null && Overlaps(GetRect(last), R) ? last.Node.LocalPosition.Y : float.MinValue;
            float a = B * rate;
            if (a + dis > max)
            {
                float limit = max - a;
                if (MathF.Abs(dis) >= MathF.Abs(limit))
                {
                    stopMove();
                    return limit;
                }
            }
        }
        // Steps down are negative, so this cap leaves them as they are.
        return MathF.Min(dis, childRect.Height * 0.5f * rate);
    }

    public override void showRect()
    {
        if (rectTransform is null) return;
        var R = GetRect(rectTransform);
        bool recycle = IsUpdate(R);
        int k = rectTransforms.Count, N = data.Count;
        foreach (var view in rectTransforms)
        {
            if (recycle)
            {
                var V = GetRect(view);
                bool visible = Overlaps(R, V);
                int index = ItemOf(view).Index;
                // A view is moved when it is out of sight on the side the list is heading for; one
                // waiting on the other side stays.
                if (moveDirection < 0 && !visible && R.Y > V.Y)
                {
                    view.Node.Position += new Vector3(0, totalLength, 0);
                    // The view jumps over all k views, so its row changes by k. With 5 views and 8
                    // rows, row 4 leaving at the bottom becomes −1, which wraps to row 7. One wrap
                    // is enough while k is not above N.
                    index -= k;
                    if (index < 0) index += N;
                    Refill(view, index);
                }
                else if (moveDirection > 0 && !visible && R.Y < V.Y)
                {
                    view.Node.Position -= new Vector3(0, totalLength, 0);
                    index += k;
                    if (index >= N) index -= N;
                    Refill(view, index);
                }
            }
            setScale(view.Node);
        }
    }

    public override void Scroll(int index, float speedScale)
    {
        isAutoScroll = true;
        speed = Speed * speedScale;
        autoIndex = index;
        // Distances are measured from the selected view; without one there is nothing to aim from.
        if (SeletListItem is not { } selected)
        {
            stopMove();
            return;
        }
        int c = selected.Index, N = data.Count;
        float S = Space + GetChildLength();
        // How far the selected row is off the centre now; it is taken out of each distance below,
        // so the target ends at local Y 0.
        float p = selected.Node.LocalPosition.Y * getRateY();
        if (index != c && IsCircle)
        {
            // A local function, not a lambda: a lambda over these locals would make its closure at every scroll.
            void Toward(int R, int L)
            {
                // R counts the rows to go upward and L downward; the shorter way wins, and a tie
                // goes down.
                if (R < L)
                {
                    moveDirection = 1;
                    autoDistance = R * S - p;
                }
                else
                {
                    moveDirection = -1;
                    autoDistance = -L * S - p;
                }
            }
            // With 10 rows, going from 1 to 9 is 8 rows up or 2 down, so the list moves down
            // across the seam.
            if (c < index) Toward(index - c, c + N - index);
            else Toward(index + N - c, c - index);
        }
        else if (index != c)
        {
            moveDirection = index < c ? -1 : 1;
            // With a row step of 120, going from row 3 to 5 while row 3 sits 10 above the centre
            // takes 240 − 10 = 230.
            autoDistance = S * (index - c) - p;
        }
        else
        {
            // The row is already selected, so what remains is to bring it back to the centre.
            moveDirection = getMoveDirectionByPosition();
            autoDistance = -p;
        }
    }

    /// <summary>
    /// A row above the centre has to go down; one at or below it, or no selection, gives up.
    /// </summary>
    public override int getMoveDirectionByPosition() =>
        SeletListItem is { } selected && selected.Node.LocalPosition.Y > 0 ? -1 : 1;

    protected virtual void _OnIndexChange() => RaiseIndexChange(static n => n.LocalPosition.Y);
}
