using System.Numerics;
using Tide;
using Tide.Tweening;

/// <summary>Turns the fish to face the finger's latest horizontal movement of at least 50 pixels.</summary>
public sealed class PlayerRotation : Behaviour, IUpdate
{
    public const float TurnPixels = 50;
    public const float TurnSeconds = 0.3f;

    private static readonly Vector3 right = new(0, 90, 0);
    private static readonly Vector3 left = new(0, -90, 0);

    public float AngleRange = 45;
    public float RotationSpeed = 10;
    public Dir dir = Dir.Right;
    public Vector2 basePos;

    private bool listed;

    protected override void Start() => Join();

    public void update() => directRotation();

    public bool active() => Node.ActiveSelf;

    /// <summary>Back into the frame loop, once: a pooled model's heading rejoins when its model is shown again.</summary>
    public void Join()
    {
        if (listed) return;
        listed = true;
        MainCircle.Add(this);
    }

    /// <summary>Leaves the frame loop before the model is replaced. The loop's switch is kept as it was: a model can
    /// change while the game is paused or over (a video's reward arriving late), and that must not restart the sea.</summary>
    public void Remove()
    {
        bool on = MainCircle.On;
        MainCircle.Remove(this);
        MainCircle.On = on;
        listed = false;
    }

    /// <summary>Takes over the heading of the model being replaced: its direction, its decision point and its
    /// rotation. A turn that was under way goes on to its end, so the new model ends up facing the way the fish
    /// swims.</summary>
    public void TakeOver(PlayerRotation old)
    {
        dir = old.dir;
        basePos = old.basePos;
        old.Node.KillTweens();
        Node.KillTweens();
        Node.Rotation = old.Node.Rotation;
        var target = MathUtil.FromEuler(dir == Dir.Right ? right : left);
        float dot = MathF.Abs(Quaternion.Dot(Node.LocalRotation, target));
        if (dot > 0.9999f) return;
        // The part of a half turn still to go, so the rest of the turn keeps its pace.
        float rest = Math.Clamp(2 * MathF.Acos(Math.Min(1f, dot)) / MathF.PI, 0.1f, 1f);
        Node.TweenLocalRotation(dir == Dir.Right ? right : left, TurnSeconds * rest);
    }

    /// <summary>Faces right at once, with no turn under way: the first model of a game.</summary>
    public void FaceRight()
    {
        dir = Dir.Right;
        Node.KillTweens();
        Node.LocalRotation = MathUtil.FromEuler(right);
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
            Node.TweenLocalRotation(dir == Dir.Right ? right : left, TurnSeconds);
        }
        basePos = joy.MovePos;
    }
}
