using System.Numerics;
using Tide;
using Tide.Tweening;
using Tide.UI;

/// <summary>A visible countdown of <see cref="Objs"/>.Count intervals. <c>Objs[i]</c> shows while the time left lies
/// in [i, i + 1) intervals, so the last entry shows first; <see cref="Bar"/> shows what is left of the current
/// interval. The time is up one frame after the last interval ends, and <see cref="TimeOutEvent"/> is raised once.</summary>
public sealed class TimeOut : Behaviour
{
    /// <summary>Set by the template.</summary>
    public List<Node> Objs = new();
    public float Interval = 1;
    public Image Bar = null!;

    public event EventDelegate? TimeOutEvent;

    public bool IsStop;
    public int count;
    public float cur;

    private int shown = -1;

    protected override void Start()
    {
        count = Objs.Count;
        cur = Interval * count;
    }

    protected override void Update()
    {
        if (IsStop) return;
        if (cur <= 0)
        {
            IsStop = true;
            TimeOutEvent?.Invoke();
            return;
        }
        cur -= Time.deltaTime;
        // The remainder keeps the sign of cur: past zero it is negative, and the fill shows empty.
        Bar.FillAmount = cur % Interval / Interval;
        int index = (int)MathF.Floor(cur / Interval);
        for (int i = 0; i < Objs.Count; i++) Objs[i].SetActive(i == index);
        if (index != shown && index >= 0 && index < Objs.Count) Pop(Objs[index]);
        shown = index;
    }

    /// <summary>Each new digit lands with a small bounce, so the count reads as urgent.</summary>
    private static void Pop(Node digit)
    {
        digit.KillTweens();
        digit.LocalScale = new Vector3(1.35f);
        digit.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
    }
}
