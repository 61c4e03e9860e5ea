using System.Numerics;
using Tide;
using Tide.UI;

namespace list;

/// <summary>
/// A recycling scroll list: a few item views show any number of rows, follow a drag, coast to a stop, wrap round
/// when circular, scroll by themselves to a row, and report the row nearest the centre. Views are laid out in
/// screen units from the list's own rect; <see cref="HorizonList"/> and <see cref="VerticalList"/> give the axis.
/// <para>The list's node holds only the item views as children. It takes the pointer through a raycast target
/// graphic on its own node, so drags anywhere over the list reach it.</para>
/// </summary>
public abstract class List : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public enum Alignment
    {
        Top = 0,
        Middle = 1,
    }

    public delegate void IndexChangeDelegate(ListItem listItem);

    public delegate void SrcollHandler(int R, int L);

    public Alignment alignment = Alignment.Top;
    public RectTransform rectTransform = null!;
    public List<RectTransform> rectTransforms = new();
    public bool IsDisableTouch;
    public bool IsCircle = true;
    public bool IsInertia = true;
    public float Inertia = 100;
    public bool IsRebound;
    public float Space = 20;
    public float Speed = 500;
    public float Scale = 1;
    public Template Item = null!;
    public int moveDirection = -1;
    public Vector3 offset;
    public Vector2 compareVector;
    public bool isTouch;
    public float maxDis = 50;
    public float speed;
    public List<object> data = new();
    public Canvas? Canvas;
    public CanvasScaler? CanvasScaler;
    public float totalLength;
    public Rect childRect;
    public Vector3 localScale;
    public float min;
    public float max;
    public float Left;
    public float Top;
    public float touchMaxOffset;
    public ListItem? SeletListItem;
    public bool isAutoScroll;
    public int autoIndex;
    public float autoDistance;

    public event IndexChangeDelegate? IndexChangeEvent;

    /// <summary>The rate the screen-unit lengths were last worked out at; a window resize rescales them.</summary>
    private float laidOutRate;

    /// <summary>The row nearest the centre.</summary>
    public int CurIndex => SeletListItem?.Index ?? 0;

    /// <summary>The item views, in creation order.</summary>
    public IReadOnlyList<RectTransform> Views => rectTransforms;

    public void Init(ListParam param)
    {
        Canvas ??= FindCanvas();
        CanvasScaler = Canvas?.Node.GetComponent<CanvasScaler>();
        data = param.data;
        rectTransforms = new List<RectTransform>();
        int views = Math.Min(param.count, data.Count);
        for (int i = 0; i < views; i++)
        {
            var view = Item.Instantiate(Node);
            view.LocalScale = Vector3.One;
            var rect = UIBuilder.GetRect(view);
            rectTransforms.Add(rect);
            var item = view.GetComponent<ListItem>() ?? throw new InvalidOperationException("列表项模板上没有ListItem组件：" + Item.Name);
            item.Init(data[i], i);
            if (i == 0) IndexChangeEvent?.Invoke(item);
        }
        resize();
        laidOutRate = getRateX();
    }

    public void ScrollImmediately(int index)
    {
        Scroll(index, 1);
        // Each step covers speed × frame time, so a bounded number of steps always reaches any row of the list.
        for (int guard = 0; isAutoScroll && guard < 100000; guard++) moveStep();
    }

    public void MoveNext()
    {
        int t = CurIndex + 1;
        if (t >= data.Count)
        {
            if (!IsCircle) return;
            t -= data.Count;
        }
        Scroll(t, 0.5f);
    }

    public void MoveLast()
    {
        int t = CurIndex - 1;
        if (t < 0)
        {
            if (!IsCircle) return;
            t += data.Count;
        }
        Scroll(t, 0.5f);
    }

    /// <summary>The screen rectangle of a layout rectangle: centred on its world position, its local size in
    /// screen units.</summary>
    public Rect GetRect(RectTransform rect)
    {
        var p = rect.Node.Position;
        var size = rect.Size;
        compareVector = new Vector2(size.X * getRateX(), size.Y * getRateY());
        return new Rect(p.X - compareVector.X / 2, p.Y - compareVector.Y / 2, compareVector.X, compareVector.Y);
    }

    /// <summary>Interiors intersect; touching edges do not count.</summary>
    public static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    // ---- input ----

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (IsDisableTouch) return;
        OnDragSetMoveDirection(eventData);
        touchMaxOffset = 0;
    }

    public abstract void OnDragSetMoveDirection(PointerEventData eventData);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsDisableTouch) return;
        isAutoScroll = false;
        moveDirection = 0;
        speed = 0;
        isTouch = true;
        showRect();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (IsDisableTouch) return;
        isTouch = false;
        if (!IsInertia) rebound();
    }

    // ---- motion ----

    protected override void Update()
    {
        FollowRate();
        if (!isTouch && !isAutoScroll)
        {
            if (speed > 0 && IsInertia) decreaseSpeed();
            else return;
        }
        moveStep();
    }

    public abstract float moveStep();

    public abstract void resize();

    public abstract void showRect();

    public abstract float GetChildLength();

    public abstract void Scroll(int index, float speedScale);

    public abstract int getMoveDirectionByPosition();

    public abstract void setScale(Node obj);

    protected void stopMove()
    {
        isAutoScroll = false;
        moveDirection = 0;
        speed = 0;
    }

    protected void rebound()
    {
        if (SeletListItem is { } selected) Scroll(selected.Index, 0.5f);
    }

    protected void decreaseSpeed()
    {
        if (speed <= 0) return;
        speed -= StepTime * Inertia;
        if (speed >= 0) return;
        speed = 0;
        moveDirection = 0;
        if (IsRebound) rebound();
    }

    /// <summary>True while views may be recycled: always for a circular list, otherwise while neither the first nor
    /// the last row is in sight.</summary>
    protected bool IsUpdate(Rect compare)
    {
        if (IsCircle) return true;
        foreach (var view in rectTransforms)
        {
            int index = ItemOf(view).Index;
            if ((index == 0 || index == data.Count - 1) && Overlaps(GetRect(view), compare)) return false;
        }
        return true;
    }

    /// <summary>Tells the listeners when the view nearest the centre shows another row.</summary>
    protected void RaiseIndexChange(Func<Node, float> along)
    {
        ListItem? best = null;
        float nearest = float.MaxValue;
        foreach (var view in rectTransforms)
        {
            float distance = MathF.Abs(along(view.Node));
            if (best is not null && distance >= nearest) continue;
            best = ItemOf(view);
            nearest = distance;
        }
        if (best is null || (SeletListItem is not null && SeletListItem.Index == best.Index)) return;
        SeletListItem = best;
        IndexChangeEvent?.Invoke(best);
    }

    /// <summary>The view now showing <paramref name="row"/>, or null when none does.</summary>
    protected RectTransform? ViewOf(int row)
    {
        foreach (var view in rectTransforms)
        {
            if (ItemOf(view).Index == row) return view;
        }
        return null;
    }

    protected static ListItem ItemOf(RectTransform view) => view.Node.GetComponent<ListItem>()!;

    /// <summary>Gives a recycled view its new row.</summary>
    protected void Refill(RectTransform view, int row) => ItemOf(view).UpdateData(data[row], row);

    protected void MoveViews(Vector3 by)
    {
        foreach (var view in rectTransforms) view.Node.Position += by;
    }

    /// <summary>The frame's duration on the unscaled clock; never zero, so a scroll always gets somewhere.</summary>
    protected static float StepTime => Time.unscaledDeltaTime > 0 ? Time.unscaledDeltaTime : 1 / 60f;

    // ---- design units to screen units ----

    /// <summary>Screen pixels per canvas unit: the canvas scaler's factor for this display.</summary>
    public float getScreenScaleRate() => Canvas is { } canvas ? canvas.ScaleFactor : 1f;

    /// <summary>Screen pixels per unit of the list's own space along x. This is the canvas scaler's factor (times any
    /// scale between the canvas and the list), so views keep their spacing at every aspect ratio.</summary>
    public float getRateX() => MathF.Abs(Node.LossyScale.X);

    public float getRateY() => MathF.Abs(Node.LossyScale.Y);

    /// <summary>Lengths kept in screen units follow the canvas when the window is resized.</summary>
    private void FollowRate()
    {
        float rate = getRateX();
        if (laidOutRate <= 0 || MathF.Abs(rate - laidOutRate) < 1e-5f) return;
        float k = rate / laidOutRate;
        Space *= k;
        totalLength *= k;
        min *= k;
        max *= k;
        autoDistance *= k;
        laidOutRate = rate;
    }

    private Canvas? FindCanvas()
    {
        for (var n = Node; n is not null; n = n.Parent)
        {
            if (n.GetComponent<Canvas>() is { } canvas) return canvas;
        }
        return null;
    }
}
