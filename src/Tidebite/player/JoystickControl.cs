#pragma warning disable CS0067 // skeleton: raised once implemented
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

    public void OnBeginDrag(PointerEventData eventData) => throw new NotImplementedException();
    public void OnDrag(PointerEventData eventData) => throw new NotImplementedException();
    public void OnEndDrag(PointerEventData eventData) => throw new NotImplementedException();
}
