using System.Numerics;

namespace Tide;

/// <summary>
/// One world's input: pointer events queued for the next frame's UI pass, the primary pointer's state and the
/// keyboard. The backend (or a test) queues events before <see cref="World.Step"/>.
/// </summary>
public sealed class InputState
{
    private readonly TimeState time;
    private readonly List<PointerEvent> queued = new();
    private readonly List<PointerEvent> frameEvents = new();
    private readonly bool[] keys = new bool[(int)Key.Count];
    private readonly bool[] pressedSince = new bool[(int)Key.Count];
    private readonly bool[] frameKeys = new bool[(int)Key.Count];
    private readonly bool[] keysBefore = new bool[(int)Key.Count];
    private bool personActed;
    private TapeFrame? tapeFrame;
    private bool pointerHeld;
    private bool pointerHeldBefore;

    internal InputState(TimeState time) => this.time = time;

    /// <summary>An input no world owns (a replay viewer's own keys); <see cref="NextFrame"/> steps it.</summary>
    public InputState() : this(new TimeState())
    {
    }

    /// <summary>When false only one pointer (id 0) is tracked; events of other pointers are dropped.</summary>
    public bool MultiTouchEnabled = true;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Is the primary pointer held down (after this frame's events)?</summary>
    public bool PointerHeld => pointerHeld;

    public bool PointerPressedThisFrame => pointerHeld && !pointerHeldBefore;

    /// <summary>Frame count of the last pointer event of any kind; idle timers read it.</summary>
    public int LastPointerFrame { get; private set; } = -1;

    /// <summary>Frame count of the last input a person made: a pointer event that is not synthetic, a key press or a
    /// tilt of the stick. Attract and idle timers read it; the game's own virtual fingers do not reset it.</summary>
    public int LastPersonInputFrame { get; private set; } = -1;

    /// <summary>Where a person's pointer was last seen (synthetic events leave it alone).</summary>
    public Vector2 PersonPointerPosition { get; private set; }

    /// <summary>Has a person's pointer been seen at all (so <see cref="PersonPointerPosition"/> means something)?</summary>
    public bool PersonPointerSeen { get; private set; }

    /// <summary>Is a person holding the pointer down (synthetic presses do not count)?</summary>
    public bool PersonPointerHeld { get; private set; }

    /// <summary>The gamepad's left stick, each axis in [-1, 1], y up; zero without a gamepad.</summary>
    public Vector2 Stick { get; private set; }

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

    /// <summary>A press is kept until the next frame has seen it, so a key pressed and released between two frames
    /// still reads as down for one frame.</summary>
    public void SetKey(Key key, bool down)
    {
        if (down && !keys[(int)key])
        {
            pressedSince[(int)key] = true;
            personActed = true;
        }
        keys[(int)key] = down;
    }

    /// <summary>Sets the stick; a tilt past a small dead zone counts as a person's input.</summary>
    public void SetStick(Vector2 axes)
    {
        Stick = axes.Length() < StickDeadZone ? Vector2.Zero : Vector2.Clamp(axes, -Vector2.One, Vector2.One);
        if (Stick != Vector2.Zero) personActed = true;
    }

    public const float StickDeadZone = 0.2f;

    /// <summary>A recorder or a replay: sees each frame's input once it is gathered and may replace all of it.</summary>
    public IInputTape? Tape;

    /// <summary>Ends the last frame and begins the next one, for an input that no world steps (a replay viewer's own
    /// keys).</summary>
    public void NextFrame()
    {
        EndFrame();
        time.FrameCount++;
        BeginFrame();
    }

    public bool GetKey(Key key) => frameKeys[(int)key];

    public bool GetKeyDown(Key key) => frameKeys[(int)key] && !keysBefore[(int)key];

    public bool GetKeyUp(Key key) => !frameKeys[(int)key] && keysBefore[(int)key];

    /// <summary>Is any key down this frame?</summary>
    public bool AnyKey()
    {
        foreach (var k in frameKeys)
        {
            if (k) return true;
        }
        return false;
    }

    internal void BeginFrame()
    {
        frameEvents.Clear();
        lock (queued)
        {
            frameEvents.AddRange(queued);
            queued.Clear();
        }
        for (int i = 0; i < keys.Length; i++)
        {
            frameKeys[i] = keys[i] || pressedSince[i];
            pressedSince[i] = false;
        }
        if (Tape is not null) TapeFrame(Tape);
        foreach (var e in frameEvents)
        {
            PointerPosition = e.Position;
            if (e.Kind == PointerEventKind.Down) pointerHeld = true;
            else if (e.Kind == PointerEventKind.Up) pointerHeld = false;
            LastPointerFrame = time.FrameCount;
            if (!e.Synthetic)
            {
                personActed = true;
                PersonPointerPosition = e.Position;
                PersonPointerSeen = true;
                if (e.Kind == PointerEventKind.Down) PersonPointerHeld = true;
                else if (e.Kind == PointerEventKind.Up) PersonPointerHeld = false;
            }
        }
        if (personActed) LastPersonInputFrame = time.FrameCount;
        personActed = false;
    }

    private void TapeFrame(IInputTape tape)
    {
        var frame = tapeFrame ??= new TapeFrame(frameEvents, frameKeys);
        frame.Stick = Stick;
        frame.PersonActed = personActed;
        tape.OnFrame(time.FrameCount, frame);
        Stick = frame.Stick;
        personActed = frame.PersonActed;
    }

    internal void EndFrame()
    {
        Array.Copy(frameKeys, keysBefore, frameKeys.Length);
        pointerHeldBefore = pointerHeld;
    }
}
