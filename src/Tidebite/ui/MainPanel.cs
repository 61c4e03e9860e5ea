using Tide;
using Tide.Tweening;
using Tide.UI;

/// <summary>The title screen: start, settings and the platform leaderboard. While it shows, the title bobs and the
/// start button breathes, on the unscaled clock; Enter or Space presses start.</summary>
public sealed class MainPanel : Panel
{
    private const float Bob = 9f;

    /// <summary>Set by the screen's template.</summary>
    public Node? Title;
    public Node? StartButton;

    private float titleRest;
    private Button? startButton;

    public override PanelRes Name { get => PanelsRes.MainPanel; set { } }

    protected override void Awake()
    {
        if (Title?.GetComponent<RectTransform>() is { } rect) titleRest = rect.AnchoredPosition.Y;
        startButton = StartButton?.GetComponent<Button>();
    }

    protected override void Update()
    {
        base.Update();
        ScreenKeys.Confirm(startButton);
    }

    protected override void OnEnable()
    {
        if (Title is { } title)
        {
            title.KillTweens();
            var rect = title.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = titleRest - Bob / 2 };
            title.TweenLocalPositionY(title.LocalPosition.Y + Bob, 1.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        if (StartButton is { } start)
        {
            start.KillTweens();
            start.LocalScale = System.Numerics.Vector3.One;
            start.TweenScale(1.05f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    protected override void OnDisable()
    {
        Title?.KillTweens();
        StartButton?.KillTweens();
    }

    public void OnGameStart()
    {
        AudioManager.PlayEffect("click", null);
        close();
        Open(PanelsRes.SuperEvolvePanel, new List<object>());
    }

    public void OnSetting()
    {
        AudioManager.PlayEffect("click", null);
        Open(PanelsRes.SetPanel, new List<object>());
        TalkingHandle.OnEvent("进入设置界面");
    }

    /// <summary>The host answers on its own thread; the replies only call the host again and log.</summary>
    public void OnRank()
    {
        var log = Node.World.Log;
        AndroidHandle.Login(
            _ =>
            {
                AndroidHandle.LeaderboardInit();
                AndroidHandle.SubmitScore(0, true);
                log.Info("=============登录成功===============");
            },
            () => log.Info("=============登录失败==============="));
    }
}
