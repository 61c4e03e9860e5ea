using System.Numerics;
using Tide;
using Tide.Tweening;
using Tide.UI;

/// <summary>Shows the player's fish: the model of the current level, its three followers, the level-up effect, the
/// red blink, and the touches of the model's trigger.</summary>
public sealed class PlayerView : Behaviour
{
    private static readonly Vector3 facingRight = new(0, 90, 0);

    public PlayerControl Control = null!;
    public PlayerMove move = null!;
    public PlayerRotation? rotation;
    public Node? Awatar;
    public Node? levelNode;
    public PlayerHp PlayerHp = null!;
    public Node LevelUpEffect = null!;

    private global::Awatar? parts;

    public void Init()
    {
        Control = Node.GetComponent<PlayerControl>()!;
        move = Node.AddComponent<PlayerMove>();
        move.MoveSpeed = ConstValue.Instance.MoveSpeed;
        var view = GameContorl.Instance.View;
        LevelUpEffect = view.Add3dUI(Node, Loader.Prefab(Url.LevelUp));
        LevelUpEffect.GetComponent<global::LevelUpEffect>()!.EndEvent += () => AudioManager.PlayEffect("shout", null);
        LevelUpEffect.SetActive(false);
        PanelManager.Open(PanelsRes.ExpProgressPanel, new List<object>());
        PanelManager.Open(PanelsRes.ItemPanel, new List<object>());
        PanelManager.Open(PanelsRes.StopPanel, new List<object>());
    }

    public void UpdateLevel(int level)
    {
        changeSkin(level);
        SetLevelText(level);
    }

    public void PlayLevelUp()
    {
        AudioManager.PlayEffect("levelUp", null);
        LevelUpEffect.SetActive(true);
    }

    public void Invincible()
    {
        GameContorl.Instance.EffectManager.PlayEffect(Url.RedLight, new Vector2(15, 10), new Vector2(-15, -10));
        var material = parts!.MeshRenderer.Material;
        Log.Info(material.ToString());
        Tweens.Sequence()
            .Append(material.TweenColor(Color.Red, 0.3f))
            .Append(material.TweenColor(Color.White, 0.3f))
            .Append(material.TweenColor(Color.Red, 0.3f))
            .Append(material.TweenColor(Color.White, 0.3f))
            .OnComplete(() => Control.IsInvincible = false);
    }

    public void UpdateHp(int Hp) => PlayerHp.UpdateHp(Hp);

    private void changeSkin(int level)
    {
        var model = GameContorl.Instance.GetMonster(level).Instantiate();
        var newParts = model.GetComponent<global::Awatar>()!;
        Quaternion turn;
        if (Node.IsAlive(Awatar) && parts is not null && rotation is not null)
        {
            turn = rotation.Node.Rotation;
            changeUI(newParts);
            Node.Destroy(Awatar);
            Awatar = model;
            parts = newParts;
        }
        else
        {
            Awatar = model;
            parts = newParts;
            createUI();
            turn = MathUtil.FromEuler(facingRight);
        }
        model.SetParent(Node, false);
        model.LocalPosition = Vector3.Zero;
        model.LocalScale *= (float)GameContorl.Instance.GetNatureInType(level, "Scale")!;
        rotation?.Remove();
        rotation = parts.RotationNode.AddComponent<PlayerRotation>();
        rotation.RotationSpeed = ConstValue.Instance.RotationSpeed;
        rotation.AngleRange = ConstValue.Instance.AngleRange;
        rotation.Node.Rotation = turn;
        model.Layer = GameLayers.Player;
        if (model.GetComponent<Collider>() is not null)
        {
            Log.Info("Add collision");
            model.AddComponent<PlayerCollider>().EnterEvent += OnTouch;
        }
    }

    private void createUI()
    {
        var view = GameContorl.Instance.View;
        if (levelNode is null)
        {
            levelNode = view.Add3dUI(parts!.LevelNode, Loader.Prefab(Url.Level));
            SetLevelText(Control.Data.Level);
        }
        if (PlayerHp is null)
        {
            var bar = view.Add3dUI(parts!.HpNode, Loader.Prefab(Url.Hp));
            PlayerHp = bar.GetComponent<PlayerHp>()!;
            PlayerHp.Play();
            PlayerHp.UpdateHp(Control.Data.HP);
        }
    }

    private void changeUI(global::Awatar newAwatar)
    {
        var view = GameContorl.Instance.View;
        view.Change3dUI(parts!.LevelNode, newAwatar.LevelNode);
        view.Change3dUI(parts.HpNode, newAwatar.HpNode);
    }

    private void SetLevelText(int level)
    {
        if (!Node.IsAlive(levelNode)) return;
        var label = levelNode!.GetComponent<Text>() ?? levelNode.GetComponentInChildren<Text>();
        if (label is not null) label.text = "Lv " + level;
    }

    private void OnTouch(Collider other)
    {
        var node = other.Node;
        if (node.GetComponent<MonsterControl>() is not null) Control.OnCollisionMonster(node);
        if (node.GetComponent<ItemControl>() is not null) Control.OnCollisionItem(node);
    }

    protected override void OnEnable() => ShowLevel(true);

    protected override void OnDisable() => ShowLevel(false);

    private void ShowLevel(bool show)
    {
        if (Node.IsAlive(levelNode)) levelNode!.SetActive(show);
    }
}
