using Tide;

/// <summary>The title screen: start, settings and the platform leaderboard.</summary>
public sealed class MainPanel : Panel
{
    public override PanelRes Name { get => PanelsRes.MainPanel; set { } }

    /// <summary>Starts at level 1 straight away until the super-evolve screen takes over the start.</summary>
    public void OnGameStart()
    {
        AudioManager.PlayEffect("click", null);
        close();
        GameContorl.Instance.GameStart(1);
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
