/*
 * Keeps one fish model under the player's node and swaps it whenever PlayerControl asks for
 * another level. The swap in changeSkin moves the level label and hit-point bar to the new model,
 * hands the heading from the old PlayerRotation to a new one, and hooks up a new trigger relay,
 * whose touches OnTouch passes back to PlayerControl. The blink's colour is kept here and copied
 * to the current model in LateUpdate. Init must run before the first UpdateLevel, which needs
 * Control and uses the glow and crowd labels.
 */
using System.Numerics;
using Tide;
using Tide.Tweening;
using Tide.UI;

/// <summary>Shows the player's fish: the model of the current level, its three followers, the level-up effect, the
/// red blink, and the touches of the model's trigger.</summary>
public sealed class PlayerView : Behaviour
{
    public PlayerControl Control = null!;
    public PlayerMove move = null!;
    public PlayerRotation? rotation;
    public Node? Awatar;
    public Node? levelNode;
    public PlayerHp PlayerHp = null!;
    public Node LevelUpEffect = null!;

    /// <summary>
    /// Belongs to the model in Awatar: changeSkin replaces both together, and only after changeUI
    /// has used the old one's anchor nodes.
    /// </summary>
    private global::Awatar? parts;
    private readonly Material blink = new("blink");
    private Action? endBlink;
    private Text? levelUpText;
    private MeshRenderer? glow;
    private CrowdLabels? crowd;
    private static readonly string[] levelTexts = Enumerable.Range(0, 19).Select(l => "Lv " + l).ToArray();

    public void Init()
    {
        Control = Node.GetComponent<PlayerControl>()!;
        move = Node.AddComponent<PlayerMove>();
        move.MoveSpeed = ConstValue.Instance.MoveSpeed;
        var view = GameContorl.Instance.View;
        LevelUpEffect = view.Add3dUI(Node, Loader.Prefab(Url.LevelUp));
        LevelUpEffect.GetComponent<global::LevelUpEffect>()!.EndEvent += () => AudioManager.PlayEffect("shout", null);
        LevelUpEffect.SetActive(false);
        glow = PlayerLook.AddGlow(Node);
        crowd = Node.AddComponent<CrowdLabels>();
        PanelManager.Open(PanelsRes.ExpProgressPanel, new List<object>());
        PanelManager.Open(PanelsRes.ItemPanel, new List<object>());
        PanelManager.Open(PanelsRes.StopPanel, new List<object>());
    }

    /// <summary>
    /// The skin comes first because its first run creates the label that SetLevelText writes to.
    /// The level passed in can differ from Data.Level: in super-evolve it is the maximum.
    /// </summary>
    public void UpdateLevel(int level)
    {
        changeSkin(level);
        SetLevelText(level);
    }

    public void PlayLevelUp()
    {
        AudioManager.PlayEffect("levelUp", null);
        levelUpText ??= LevelUpEffect.Find("Level")?.GetComponent<Text>();
        // CheckLevelUp has already raised Data.Level, so this shows the level just reached.
        if (levelUpText is not null) levelUpText.text = LevelText(Control.Data.Level);
        LevelUpEffect.SetActive(true);
    }

    /// <summary>
    /// The blink also times the invincibility: four steps of 0.3 seconds, 1.2 in all, and its end
    /// clears the flag. It finishes on white, which leaves no tint. A model must already be on
    /// show, since its material is logged.
    /// </summary>
    public void Invincible()
    {
        GameContorl.Instance.EffectManager.PlayEffect(Url.RedLight, new Vector2(15, 10), new Vector2(-15, -10));
        Log.Info(parts!.MeshRenderer.Material.ToString());
        // The blink runs on a colour of the view's own, laid over whichever model is shown each frame, so it
        // survives a model change in the middle of it (a level-up, the end of super-evolve).
        Tweens.Sequence()
            .Append(blink.TweenColor(Color.Red, 0.3f))
            .Append(blink.TweenColor(Color.White, 0.3f))
            .Append(blink.TweenColor(Color.Red, 0.3f))
            .Append(blink.TweenColor(Color.White, 0.3f))
            .OnComplete(endBlink ??= () => Control.IsInvincible = false);
    }

    public void UpdateHp(int Hp) => PlayerHp.UpdateHp(Hp);

    /// <summary>Replaces the model with a new copy of the template of <paramref name="level"/>, also for the level
    /// already shown: one model exists at a time. The followers are handed over, not remade.</summary>
    private void changeSkin(int level)
    {
        var model = GameContorl.Instance.GetMonster(level).Instantiate();
        var newParts = model.GetComponent<global::Awatar>()!;
        var old = rotation;
        if (Node.IsAlive(Awatar) && parts is not null)
        {
            // Has to run while parts still points at the old model, because the label and bar are
            // moved from its nodes to the new ones.
            changeUI(newParts);
            // Out of play at once: its trigger must not touch anything in the frame before it is gone.
            Awatar!.SetActive(false);
            Node.Destroy(Awatar);
            Awatar = model;
            parts = newParts;
        }
        else
        {
            Awatar = model;
            parts = newParts;
            createUI();
        }
        float scale = (float)GameContorl.Instance.GetNatureInType(level, "Scale")!;
        model.SetParent(Node, false);
        model.LocalPosition = Vector3.Zero;
        // Multiplied, not set, so the level's scale adds to the one the template already has.
        model.LocalScale *= scale;
        model.Layer = GameLayers.Player;
        PlayerLook.Apply(model);
        if (glow is not null)
        {
            float size = PlayerLook.GlowSize(scale);
            glow.Node.LocalScale = new Vector3(size, size, 1);
        }
        // The old heading leaves the frame loop before the new one joins. TakeOver then copies its
        // direction and rotation, so a fish swimming left does not snap round to the right.
        old?.Remove();
        rotation = newParts.RotationNode.AddComponent<PlayerRotation>();
        rotation.RotationSpeed = ConstValue.Instance.RotationSpeed;
        rotation.AngleRange = ConstValue.Instance.AngleRange;
        // Joins at once; when Start calls Join later, it finds the heading listed and does not add
        // it twice.
        rotation.Join();
        if (old is not null && Component.IsAlive(old)) rotation.TakeOver(old);
        else rotation.FaceRight();
        if (model.GetComponent<Collider>() is not null)
        {
            Log.Info("Add collision");
            // Each model gets its own relay, so this subscription is made once per model.
            model.AddComponent<PlayerCollider>().EnterEvent += OnTouch;
        }
        // Tints the new model now rather than at the next LateUpdate, so a swap during a blink
        // shows no untinted moment.
        ApplyBlink();
    }

    /// <summary>
    /// Runs each frame because the blink's colour keeps changing and the model may have been
    /// replaced. The glow's alpha swings between 0.64 and 1.
    /// </summary>
    protected override void LateUpdate()
    {
        ApplyBlink();
        // A slow breath in the glow draws the eye without flashing.
        if (glow is not null) glow.Material.Color = Color.White.WithAlpha(0.82f + 0.18f * MathF.Sin((float)Time.unscaledTime * 2.6f));
    }

    private void ApplyBlink()
    {
        if (parts is not null && Component.IsAlive(parts)) parts.MeshRenderer.Material.Color = blink.Color;
    }

    /// <summary>
    /// The null checks make the label and the bar once; later models receive them through changeUI.
    /// The bar is filled from Data.HP straight away, so Data must be set before the first model.
    /// </summary>
    private void createUI()
    {
        var view = GameContorl.Instance.View;
        if (levelNode is null)
        {
            levelNode = view.Add3dUI(parts!.LevelNode, Loader.Prefab(Url.Level));
            SetLevelText(Control.Data.Level);
            var label = levelNode.GetComponent<Text>();
            if (label is not null) label.Color = PlayerLook.LabelColor;
            if (crowd is not null) crowd.Own = levelNode;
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
        // The text may sit on the label's node itself or on a child of it.
        var label = levelNode!.GetComponent<Text>() ?? levelNode.GetComponentInChildren<Text>();
        if (label is not null) label.text = LevelText(level);
    }

    private static string LevelText(int level) => level >= 0 && level < levelTexts.Length ? levelTexts[level] : "Lv " + level;

    /// <summary>
    /// A node that is neither a fish nor an item is ignored.
    /// </summary>
    private void OnTouch(Collider other)
    {
        var node = other.Node;
        if (node.GetComponent<MonsterControl>() is not null) Control.OnCollisionMonster(node);
        if (node.GetComponent<ItemControl>() is not null) Control.OnCollisionItem(node);
    }

    protected override void OnEnable() => ShowLevel(true);

    protected override void OnDisable() => ShowLevel(false);

    /// <summary>
    /// Enabling can come before the first model has made the label, hence the check.
    /// </summary>
    private void ShowLevel(bool show)
    {
        if (Node.IsAlive(levelNode)) levelNode!.SetActive(show);
    }
}
