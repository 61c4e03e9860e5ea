using System.Globalization;
using ExcelData;
using Tide;
using Tide.Tweening;
using Tide.UI;

/// <summary>The growth display during play: the experience bar of the current level between the current and the next
/// level, the score (the experience total) and the combo count, which pops each time it grows. It keeps no state of
/// its own and redraws whenever the player's rules announce a gain or a level.</summary>
public sealed class ExpProgressPanel : Panel
{
    private const float PopScale = 1.22f, PopTime = 0.07f;

    /// <summary>Set by the screen's template.</summary>
    public Image ExpBar = null!;
    private readonly Action emptyBar;

    private readonly Action hideApex;

    public ExpProgressPanel()
    {
        emptyBar = () => ExpBar.FillAmount = 0;
        hideApex = HideApex;
    }
    public Text CurLevel = null!;
    public Text NextLevel = null!;
    public Text Score = null!;
    public Text Rank = null!;
    public float BarTime = 0.5f;
    public Node Combo = null!;
    public Text ComboCount = null!;
    /// <summary>Shown for a moment when the player reaches the top level.</summary>
    public Node? Apex;

    /// <summary>Seconds "Apex!" stays before it fades.</summary>
    public const float ApexSeconds = 2.5f;

    private PlayerControl? subscribed;

    public override PanelRes Name { get => PanelsRes.ExpProgressPanel; set { } }

    public override void onOpen(List<object> list) => Show();

    public override void onReflesh(List<object> list) => Show();

    public override void onClose()
    {
        base.onClose();
        offEvent();
    }

    private void Show()
    {
        onEvent();
        UpdateExp();
        UpdateLevel();
        // The opening redraw pops the combo; it stays hidden until the first fish is eaten.
        Combo.SetActive(false);
        HideApex();
    }

    public void onEvent()
    {
        offEvent();
        subscribed = GameContorl.Instance.playerControl;
        subscribed.LevelEvent += UpdateLevel;
        subscribed.LevelEvent += CheckApex;
        subscribed.ExpEvent += UpdateExp;
    }

    /// <summary>Lets go of the player it subscribed to, so a finished game's player is not kept.</summary>
    public void offEvent()
    {
        if (subscribed is null) return;
        subscribed.LevelEvent -= UpdateLevel;
        subscribed.LevelEvent -= CheckApex;
        subscribed.ExpEvent -= UpdateExp;
        subscribed = null;
        HideApex();
    }

    /// <summary>Only the rise onto the top level says so; a game that starts there has nothing to reach.</summary>
    private void CheckApex()
    {
        if (Apex is null || GameContorl.Instance.playerControl.Data.Level != ConstValue.Instance.MaxLevel) return;
        Apex.KillTweens();
        Apex.SetActive(true);
        Apex.LocalScale = new System.Numerics.Vector3(0.4f);
        var text = Apex.GetComponent<Text>()!;
        text.Color = text.Color.WithAlpha(1);
        Tweens.Sequence()
            .Append(Apex.TweenScale(1f, 0.35f).SetEase(Ease.OutBack))
            .AppendInterval(ApexSeconds)
            .Append(Apex.TweenScale(1.15f, 0.4f))
            .AppendCallback(hideApex)
            .SetTarget(Apex);
    }

    private void HideApex()
    {
        if (Apex is null) return;
        Apex.KillTweens();
        Apex.SetActive(false);
    }

    public void UpdateExp()
    {
        var player = GameContorl.Instance.playerControl;
        var data = player.Data;
        UpdateCombo();
        Score.text = NumberText.Of(data.Exp);
        if (data.Level == ConstValue.Instance.MaxLevel && !player.IsSuper)
        {
            // A wrap still running from the last level would otherwise land below full after this.
            Tweens.Kill(ExpBar);
            ExpBar.FillAmount = 1;
            return;
        }
        int prev = data.Level >= 2 ? Monster.GetLine(data.Level - 1)!.MaxExp : 0;
        int cur = Monster.GetLine(data.Level)!.MaxExp;
        float a = data.Exp - prev, b = cur - prev;
        float target = a == b ? 0 : a / b;
        Tweens.Kill(ExpBar);
        if (target < ExpBar.FillAmount)
        {
            // Into a new level: the bar fills up, empties and grows to the new level's share.
            var bar = ExpBar;
            Tweens.Sequence()
                .Append(bar.TweenFill(1, BarTime * 0.5f))
                .AppendCallback(emptyBar)
                .Append(bar.TweenFill(target, BarTime * 0.5f))
                .SetTarget(bar);
        }
        else
        {
            ExpBar.TweenFill(target, BarTime);
        }
    }

    public void UpdateLevel()
    {
        int level = GameContorl.Instance.playerControl.Data.Level;
        bool top = level == ConstValue.Instance.MaxLevel;
        CurLevel.text = top ? "MAX" : NumberText.LevelOf(level);
        NextLevel.text = top ? "MAX" : NumberText.LevelOf(level + 1);
    }

    public void UpdateCombo()
    {
        Combo.SetActive(true);
        ComboCount.text = NumberText.ComboOf(GameContorl.Instance.playerControl.Data.Combo);
        Combo.KillTweens();
        Tweens.Sequence()
            .Append(Combo.TweenScale(PopScale, PopTime))
            .Append(Combo.TweenScale(1f, PopTime))
            .SetTarget(Combo);
    }
}
