using System.Numerics;
using Tide;
using Tide.Tweening;
using Tide.UI;

/// <summary>
/// The revive screen, opened at the player's death with the sea already frozen. A countdown runs; before it ends a
/// rewarded video revives the player. When it ends, or when the player closes the screen (the close button comes 2
/// seconds after each opening), the game is over and the result ranking opens.
/// </summary>
public sealed class FailPanel : Panel
{
    /// <summary>Set by the screen's template.</summary>
    public Template TimeOutTemplate = null!;
    public Node TimeOutParent = null!;
    public Node btn_close = null!;
    public Text? Score;
    /// <summary>What became of the revive: a line under the countdown.</summary>
    public Text? Status;

    public Node? timeOut;
    public bool IsReset;

    // A video answered after its showing ended must not revive a later one.
    private readonly VideoRequest video = new();

    public override PanelRes Name { get => PanelsRes.FailPanel; set { } }

    public override void onOpen(List<object> list) => Opening();

    public override void onReflesh(List<object> list) => Opening();

    public override void onClose()
    {
        base.onClose();
        RemoveTimeOut();
    }

    private void Opening()
    {
        video.NewShowing();
        IsReset = false;
        CreateTimeOut();
        btn_close.SetActive(false);
        // A call left over from a showing that ended early would cut this showing's 2 seconds short.
        CancelInvoke(nameof(ShowBtnClose));
        Invoke(nameof(ShowBtnClose), 2);
        SetStatus("");
        if (Score is not null && Component.IsAlive(GameContorl.Instance.playerControl))
        {
            var data = GameContorl.Instance.playerControl.Data;
            Score.text = $"Level {data.Level}  ·  {data.Exp} kg";
        }
    }

    public void Revive()
    {
        TalkingHandle.OnEvent("复活");
        AudioManager.PlayEffect("click", null);
        RemoveTimeOut();
        if (IsReset) return;
        IsReset = true;
        SetStatus("Waiting for the video...");
        video.Ask(() =>
        {
            TalkingHandle.OnEvent("完成复活");
            GameContorl.Instance.Resurgence();
            close();
        }, _ => SetStatus("The video did not finish: no revive"), StillWaiting,
            "复活界面已关闭，迟到的视频奖励不发放", "复活界面已关闭，迟到的视频失败回复已忽略");
    }

    /// <summary>The screen still shows the death the video was asked for, and that game has not ended.</summary>
    private bool StillWaiting() =>
        !IsDestroyed && Node.ActiveSelf
        && GameContorl.Instance.playerControl is { IsDead: true } player && Component.IsAlive(player);

    private void SetStatus(string text)
    {
        if (Status is not null) Status.text = text;
    }

    public void Close()
    {
        AudioManager.PlayEffect("click", null);
        GameOver();
    }

    public void ShowBtnClose()
    {
        btn_close.SetActive(true);
        btn_close.KillTweens();
        btn_close.LocalScale = new Vector3(0.85f);
        btn_close.TweenScale(1f, 0.25f).SetEase(Ease.OutBack);
    }

    public void CreateTimeOut()
    {
        RemoveTimeOut();
        AudioManager.PlayEffect("gameOver", null);
        var node = TimeOutTemplate.Instantiate();
        node.SetParent(TimeOutParent, true);
        node.LocalScale = Vector3.One;
        node.LocalPosition = Vector3.Zero;
        timeOut = node;
        node.GetComponent<TimeOut>()!.TimeOutEvent += () =>
        {
            RemoveTimeOut();
            GameOver();
        };
    }

    public void RemoveTimeOut()
    {
        if (!Node.IsAlive(timeOut)) return;
        timeOut!.GetComponent<TimeOut>()!.IsStop = true;
        Node.Destroy(timeOut);
        timeOut = null;
    }

    public void GameOver()
    {
        if (video.Pending) Log.Warning("复活视频一直没有回复，游戏结束");
        // A reply still on its way belongs to a showing that is over.
        video.NewShowing();
        EndGame();
        close();
    }

    /// <summary>The way every game ends: an interstitial, the result ranking with the player's experience and level,
    /// then the controller clears the game. The pause screen's "End the game" comes this way too.</summary>
    public static void EndGame()
    {
        AndroidHandle.ShowFullInterstitialAd();
        var data = GameContorl.Instance.playerControl.Data;
        PanelManager.Open(PanelsRes.RankPanel, new List<object> { data.Exp, data.Level });
        GameContorl.Instance.GameOver();
    }
}
