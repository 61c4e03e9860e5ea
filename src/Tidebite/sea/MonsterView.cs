using System.Numerics;
using ExcelData;
using Tide;
using Tide.UI;

/// <summary>Swims a sea fish straight across the view and keeps its level label red while it outranks the player.</summary>
public sealed class MonsterView : Behaviour, IUpdate, IActiveSelfWatcher
{
    public static readonly Color Stronger = new(0.98f, 0.15f, 0.074f, 1f);

    private static readonly Vector3 OutOfSight = new(0, 10000, 0);

    public Dir dir;
    public MonsterControl Control = null!;
    public Node? levelNode;

    private Text? label;
    private Node? anchor;

    // Listed once for the rest of the game; while parked the loop passes it by and its label rests.
    protected override void Awake() => MainCircle.Add(this);

    public void ActiveSelfChanged(bool active)
    {
        MainCircle.Park(this, !active);
        if (anchor is null || GameContorl.Of(Node.World) is not { } game || game.View is not { } view) return;
        if (active) view.Wake(anchor);
        else view.Rest(anchor);
    }

    // A destroyed node no longer answers active(): the loop asks it and hears the failure, as before.
    protected override void OnDestroy() => MainCircle.Park(this, false);

    public void Init()
    {
        Control = Node.GetComponent<MonsterControl>()!;
        CreateUI();
        Move(Util.GetRandomInt(1, 3) == 2 ? Dir.Right : Dir.Left);
    }

    /// <summary>The label is made once per node: a pooled node always serves the same level. Its colour follows the
    /// player's level through the spawner, which recolours the live fish when the player grows.</summary>
    public void CreateUI()
    {
        PrepareLabel(Control.Data.Level);
        chageLevelColor();
    }

    /// <summary>Makes the label of a fish of <paramref name="level"/> if it has none.</summary>
    public void PrepareLabel(int level)
    {
        if (levelNode is not null) return;
        anchor = Node.GetComponent<Awatar>()!.LevelNode;
        levelNode = GameContorl.Instance.View.Add3dUI(anchor, Loader.Prefab(Url.Level));
        label = levelNode.GetComponent<Text>() ?? levelNode.GetComponentInChildren<Text>();
        if (label is not null) label.text = "Lv " + level;
        levelNode.LocalPosition = new Vector3(0, 10000, 0);
        levelNode.SetActive(Node.ActiveInHierarchy);
    }

    public void chageLevelColor()
    {
        if (label is null || label.IsDestroyed || GameContorl.Instance.playerControl is null) return;
        // A label can be coloured before its fish has started, so the control is looked up here.
        var control = Control ?? Node.GetComponent<MonsterControl>();
        if (control is null) return;
        bool stronger = GameContorl.Instance.playerControl.Data.Level < control.Data.Level;
        label.Color = stronger ? Stronger : Color.White;
        if (Node.IsAlive(levelNode)) LevelMark.Of(levelNode!)?.SetDanger(stronger);
    }

    public void Move(Dir dir)
    {
        this.dir = dir;
        float r = Tide.Random.value;
        var camera = GameCamera.Instance;
        float x;
        if (dir == Dir.Left)
        {
            Node.EulerAngles = new Vector3(0, -180, 0);
            x = camera.MaxRange.X * 1.3f + r;
        }
        else
        {
            Node.EulerAngles = Vector3.Zero;
            x = camera.MinRange.X * 1.3f - r;
        }
        Node.Position = new Vector3(x, Node.Position.Y, 0);
    }

    public void update()
    {
        // The fish's own world rather than the current one: the same during a step, and one look-up cheaper per fish.
        var world = Node.World;
        if (GameCamera.Of(world) is not { } camera) return;
        int level = GameContorl.Of(world).playerControl.Data.Level;
        float step = Control.Data.SwimSpeed(level) * world.TimeState.DeltaTime;
        var p = Node.Position;
        if (dir == Dir.Right)
        {
            p.X += step;
            Node.Position = p;
            if (p.X > camera.MaxRange.X * 1.3f) Control.Dead();
        }
        else
        {
            p.X -= step;
            Node.Position = p;
            if (p.X < camera.MinRange.X * 1.3f) Control.Dead();
        }
    }

    public bool active() => Node.ActiveSelf;

    public void Dead() => GameContorl.Instance.MonsterManager.Remove(Node);

    protected override void OnEnable() => ShowLabel(true);

    protected override void OnDisable()
    {
        ShowLabel(false);
        // The follow list leaves the labels of parked fish where they were; out of sight, the label cannot flash up
        // at the last fish's spot if this node is taken again while the loop stands still.
        if (Node.IsAlive(levelNode)) levelNode!.LocalPosition = OutOfSight;
    }

    private void ShowLabel(bool show)
    {
        if (Node.IsAlive(levelNode)) levelNode!.SetActive(show);
    }
}
