using Tide;

/// <summary>Boots the program once the scene is built: device options, sound, screens, banner, music, analytics.</summary>
public sealed class Login : Behaviour
{
    public Camera mainCamera = null!;
    public Node UIParent = null!;

    protected override void Awake()
    {
        Input.multiTouchEnabled = false;
        Screen.targetFrameRate = 60;
        AudioManager.Init(mainCamera);
        PanelManager.Instance = new PanelManager(UIParent);
        PanelManager.Open(PanelsRes.MainPanel, new List<object>());
        AndroidHandle.ShowBannerAd();
        AudioManager.PlayBgm("BGM", 0.5f);
        TalkingHandle.OnEvent("进入游戏");
    }
}
