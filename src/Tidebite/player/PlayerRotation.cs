using System.Numerics;
using Tide;
using Tide.Tweening;

/// <summary>Turns the fish to face the finger's latest horizontal movement of at least 50 pixels.</summary>
public sealed class PlayerRotation : Behaviour, IUpdate
{
    public const float TurnPixels = 50;

    private static readonly Vector3 right = new(0, 90, 0);
    private static readonly Vector3 left = new(0, -90, 0);

    public float AngleRange = 45;
    public float RotationSpeed = 10;
    public Dir dir = Dir.Right;
    public Vector2 basePos;

    protected override void Start() => MainCircle.Add(this);

    public void update() => directRotation();

    public bool active() => Node.ActiveSelf;

    /// <summary>Leaves the frame loop before the model is replaced. The loop's switch is kept as it was: a model can
    /// change while the game is paused or over (a video's reward arriving late), and that must not restart the sea.</summary>
    public void Remove()
    {
        bool on = MainCircle.On;
        MainCircle.Remove(this);
        MainCircle.On = on;
    }

    private void directRotation()
    {
        var joy = JoystickControl.Instance;
        if (joy is null) return;
        float dx = joy.MovePos.X - basePos.X;
        // Small movements add up: the decision point only moves once a decision is taken.
        if (Math.Abs(dx) < TurnPixels) return;
        var newDir = dx >= 0 ? Dir.Right : Dir.Left;
        if (newDir != dir)
        {
            dir = newDir;
            Node.KillTweens();
            Node.TweenLocalRotation(dir == Dir.Right ? right : left, 0.3f);
        }
        basePos = joy.MovePos;
    }
}
