using System.Numerics;

namespace Tide;

/// <summary>
/// One world's input: pointer events queued for the next frame's UI pass, the primary pointer's state and the
/// keyboard. The backend (or a test) queues events before <see cref="World.Step"/>.
/// </summary>
public sealed class InputState
{
    private readonly List<PointerEvent> queued = new();
    private readonly List<PointerEvent> frameEvents = new();
    private readonly bool[] keys = new bool[(int)Key.Count];
    private readonly bool[] keysBefore = new bool[(int)Key.Count];
    private bool pointerHeld;
    private bool pointerHeldBefore;

    /// <summary>When false only one pointer (id 0) is tracked; events of other pointers are dropped.</summary>
    public bool MultiTouchEnabled = true;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Is the primary pointer held down (after this frame's events)?</summary>
    public bool PointerHeld => pointerHeld;

    public bool PointerPressedThisFrame => pointerHeld && !pointerHeldBefore;

    /// <summary>Frame count of the last pointer event of any kind; idle timers read it.</summary>
    public int LastPointerFrame { get; private set; } = -1;

    /// <summary>Pointer events of the current frame, in arrival order; the UI pass reads them.</summary>
    public IReadOnlyList<PointerEvent> FrameEvents => frameEvents;

    public void QueuePointer(PointerEvent e)
    {
        lock (queued)
        {
            if (!MultiTouchEnabled && e.PointerId != 0) return;
            queued.Add(e);
        }
    }

    public void QueuePointer(PointerEventKind kind, Vector2 position) => QueuePointer(new PointerEvent(kind, position));

    public void SetKey(Key key, bool down) => keys[(int)key] = down;

    public bool GetKey(Key key) => keys[(int)key];

    public bool GetKeyDown(Key key) => keys[(int)key] && !keysBefore[(int)key];

    public bool GetKeyUp(Key key) => !keys[(int)key] && keysBefore[(int)key];

    internal void BeginFrame()
    {
        frameEvents.Clear();
        lock (queued)
        {
            frameEvents.AddRange(queued);
            queued.Clear();
        }
        foreach (var e in frameEvents)
        {
            PointerPosition = e.Position;
            if (e.Kind == PointerEventKind.Down) pointerHeld = true;
            else if (e.Kind == PointerEventKind.Up) pointerHeld = false;
            LastPointerFrame = World.Current.TimeState.FrameCount;
        }
    }

    internal void EndFrame()
    {
        Array.Copy(keys, keysBefore, keys.Length);
        pointerHeldBefore = pointerHeld;
    }
}
