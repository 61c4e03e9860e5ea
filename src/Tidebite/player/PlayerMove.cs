using System.Numerics;
using Tide;

/// <summary>Puts the fish where it stood when the drag began plus the finger's displacement, carried down onto the
/// floor. The fish follows the finger; it has no speed of its own.</summary>
public sealed class PlayerMove : Behaviour, IUpdate
{
    // Cast every frame of a drag; the list is kept so steering allocates nothing.
    private readonly List<RaycastHit> hits = new(8);

    public float MoveSpeed = 5;
    public Vector3 BasePos;

    private JoystickControl? joystick;

    protected override void Start()
    {
        MainCircle.Add(this);
        BasePos = Node.LocalPosition;
        joystick = JoystickControl.Instance;
        if (joystick is not null) joystick.BeginEvent += basePos;
    }

    protected override void OnDestroy()
    {
        if (joystick is not null && !joystick.IsDestroyed) joystick.BeginEvent -= basePos;
    }

    public void basePos() => BasePos = Node.LocalPosition;

    public void update()
    {
        directMove();
        if (JoystickControl.Instance is not { IsClick: true }) KeepInSight();
    }

    public bool active() => Node.ActiveSelf;

    private void directMove()
    {
        var joy = JoystickControl.Instance;
        if (joy is null)
        {
            Log.Error("没有JoystickControl实例，请检查");
            return;
        }
        if (!joy.IsClick) return;
        var camera = Camera.main;
        if (camera is null) return;
        var s = camera.WorldToScreenPoint(BasePos);
        var ray = camera.ScreenPointToRay(new Vector3(s.X + joy.MovePos.X, s.Y + joy.MovePos.Y, s.Z));
        var min = GameCamera.Instance.MinRange;
        var max = GameCamera.Instance.MaxRange;
        Physics.RaycastAll(ray, hits, layerMask: GameLayers.FloorMask);
        foreach (var hit in hits)
        {
            if (hit.Name != "Floor") continue;
            float x = Math.Min(Math.Max(hit.Point.X, min.X), max.X);
            float y = Math.Min(Math.Max(hit.Point.Y, min.Y), max.Y);
            var now = Node.LocalPosition;
            var kept = FishInSight.Keep(Node, new Vector2(now.X, now.Y), new Vector2(x, y));
            Node.LocalPosition = new Vector3(kept.X, kept.Y, now.Z);
        }
    }

    /// <summary>Holding the centre inside the range lets half the model leave the view and swim under the HUD; the
    /// whole model is kept in sight instead, also when the view narrows or a card slides in over a resting fish.</summary>
    private void KeepInSight()
    {
        var now = Node.LocalPosition;
        var at = new Vector2(now.X, now.Y);
        var kept = FishInSight.Keep(Node, at, at);
        if (kept != at) Node.LocalPosition = new Vector3(kept.X, kept.Y, now.Z);
    }
}
