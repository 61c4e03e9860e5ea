using System.Numerics;
using ExcelData;
using Tide;

/// <summary>Drifts an item across the view while it bobs about its entry line, and grows it with the view.</summary>
public sealed class ItemView : Behaviour, IUpdate
{
    public Node VideoIcon = null!;
    public Dir dir;
    public ItemControl Control = null!;
    public bool isUp;
    public float upSpeed = 1;
    public Vector3 basePos;

    private GameCamera? camera;
    private bool dead;

    public void Init()
    {
        Control = Node.GetComponent<ItemControl>()!;
        camera = GameCamera.Instance;
        camera.ChangeSizeEvent += changeScaleInCamera;
        var d = Util.GetRandomInt(1, 3) == 2 ? Dir.Right : Dir.Left;
        if (VideoIcon is not null) VideoIcon.SetActive(Control.Data.IsVideo);
        Move(d);
    }

    protected override void Start()
    {
        if (dead) return;
        MainCircle.Add(this);
        changeScaleInCamera();
    }

    public void changeScaleInCamera()
    {
        if (IsDestroyed || dead) return;
        float s = CameraScale.GetLine(GameContorl.Instance.playerControl.Data.Level)!.ItemScale;
        Node.LocalScale = new Vector3(s, s, s);
    }

    public void Move(Dir dir)
    {
        this.dir = dir;
        var c = GameCamera.Instance;
        float y = Tide.Random.Range(c.MinRange.Y * 0.7f, c.MaxRange.Y * 0.7f);
        float x = dir == Dir.Right ? c.MinRange.X * 1.3f : c.MaxRange.X * 1.3f;
        Node.Position = new Vector3(x, y, 0);
        basePos = Node.Position;
    }

    public void update()
    {
        if (!GameCamera.Exists) return;
        var c = GameCamera.Instance;
        float amplitude = Math.Abs(c.MinRange.Y - c.MaxRange.Y) * 0.1f;
        var p = Node.Position;
        if (p.Y > basePos.Y + amplitude) isUp = false;
        else if (p.Y < basePos.Y - amplitude) isUp = true;
        float dt = Time.deltaTime;
        float dx = ConstValue.Instance.ItemSpeed * dt;
        float dy = isUp ? upSpeed * dt : -upSpeed * dt;
        if (dir == Dir.Right)
        {
            Node.Position = p + new Vector3(dx, dy, 0);
            if (Node.Position.X > c.MaxRange.X * 1.3f) Control.Dead();
        }
        else
        {
            Node.Position = p + new Vector3(-dx, dy, 0);
            if (Node.Position.X < c.MinRange.X * 1.3f) Control.Dead();
        }
    }

    public bool active() => Node.ActiveSelf;

    /// <summary>Once only: a late video reward may try to take an item that has already drifted away. The frame
    /// loop's switch is kept, so an item dying while the game is paused or over does not restart the sea.</summary>
    public void Dead()
    {
        if (dead || IsDestroyed) return;
        dead = true;
        if (camera is not null) camera.ChangeSizeEvent -= changeScaleInCamera;
        camera = null;
        bool on = MainCircle.On;
        MainCircle.Remove(this);
        MainCircle.On = on;
        GameContorl.Instance.ItemManager.Remove(Node);
        Node.Destroy(Node);
    }
}
