using System.Numerics;
using Tide;
using Tide.UI;

/// <summary>The drag area beneath every screen: draws the joystick under the finger and publishes its displacement.</summary>
public sealed class JoystickControl : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private static readonly PerWorld<JoystickControl?> instance = new(() => null);

    public static JoystickControl? Instance { get => instance.Value is { IsDestroyed: false } j ? j : null; private set => instance.Value = value; }

    public delegate void BeginDelegate();

    public float MaxRadius = 100;
    public event BeginDelegate? BeginEvent;
    public Node BG = null!;
    public Node Joystick = null!;
    public Vector2 MoveBackPos;
    public Vector2 MovePos;
    public float SpeedScale;

    public bool IsClick => SpeedScale != 0;

    protected override void Awake()
    {
        Instance = this;
        BG.SetActive(false);
        Joystick.SetActive(false);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        var p = eventData.Position;
        MoveBackPos = p;
        BG.Position = new Vector3(p, 0);
        Joystick.Position = new Vector3(p, 0);
        // Keys, follow-the-pointer and the pilot drag a finger of their own in the middle of the sea, over the fish:
        // there the stick would only hide what it steers. A person's own drag shows it.
        bool person = Node.World.Input.PersonPointerHeld;
        BG.SetActive(person);
        Joystick.SetActive(person);
        BeginEvent?.Invoke();
    }

    public void OnDrag(PointerEventData eventData)
    {
        var offset = eventData.Position - MoveBackPos;
        float length = Math.Clamp(offset.Length(), 0, MaxRadius);
        SpeedScale = Math.Clamp(length / MaxRadius, 0.5f, 1f);
        var knob = offset == Vector2.Zero ? MoveBackPos : MoveBackPos + Vector2.Normalize(offset) * length;
        Joystick.Position = new Vector3(knob, 0);
        MovePos = offset;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        BG.SetActive(false);
        Joystick.SetActive(false);
        SpeedScale = 0;
    }
}
