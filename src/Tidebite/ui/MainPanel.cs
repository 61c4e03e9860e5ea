using Tide;
using Tide.Tweening;
using Tide.UI;

/// <summary>The title screen: start, settings, the platform leaderboard and, on the desktop, quit. While it shows, the title bobs and the
/// start button breathes, on the unscaled clock. The keyboard's focus starts on start.</summary>
public sealed class MainPanel : Panel
{
    // The screens opened from here take no arguments; one empty list serves every press.
    private readonly List<object> noArgs = new();

    private const float Bob = 9f;

    /// <summary>Set by the screen's template.</summary>
    public Node? Title;
    public Node? StartButton;
    /// <summary>Only where the program can close itself.</summary>
    public Node? QuitButton;

    public override PanelRes Name { get => PanelsRes.MainPanel; set { } }

    protected override void OnEnable()
    {
        if (Title is { } title)
        {
            title.KillTweens();
            // The screen's layout puts the title at rest; the bob swings about that place.
            title.Parent?.GetComponent<LayoutGroup>()?.SetDirty();
            title.GetComponent<RectTransform>()?.GetScreenRect();
            float rest = title.LocalPosition.Y;
            title.LocalPosition = title.LocalPosition with { Y = rest - Bob / 2 };
            title.TweenLocalPositionY(rest + Bob / 2, 1.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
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
        Open(PanelsRes.SuperEvolvePanel, noArgs);
    }

    public void OnSetting()
    {
        AudioManager.PlayEffect("click", null);
        Open(PanelsRes.SetPanel, noArgs);
        TalkingHandle.OnEvent("进入设置界面");
    }

    /// <summary>Closes the program the way the window's close button does: placement and settings are kept.</summary>
    public void OnQuit()
    {
        AudioManager.PlayEffect("click", null);
        Node.World.Log.Info("quit from the title");
        Node.World.RequestQuit();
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
