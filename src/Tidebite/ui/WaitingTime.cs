using Tide;

/// <summary>An idle timer: after <see cref="time"/> seconds without a touch it raises <see cref="OutEvent"/> once,
/// then waits for the next touch before it counts again.</summary>
public sealed class WaitingTime : Behaviour
{
    public float time;
    public event EventDelegate? OutEvent;
    public float cur;

    public void reset() => cur = 0;

    protected override void Update()
    {
        if (Input.GetMouseButton(0) || Input.GetMouseButtonDown(0) || WentDown()) cur = 0;
        if (cur >= time) return;
        cur += Time.deltaTime;
        if (cur >= time) OutEvent?.Invoke();
    }

    /// <summary>A press and release queued for the same frame leave the pointer up; the press still counts.</summary>
    private bool WentDown()
    {
        var events = Node.World.Input.FrameEvents;
        for (int i = 0; i < events.Count; i++)
        {
            if (events[i].Kind == PointerEventKind.Down) return true;
        }
        return false;
    }
}
