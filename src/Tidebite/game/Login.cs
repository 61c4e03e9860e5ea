using Tide;

/// <summary>Boots the program once the scene is built: device options, sound, screens, banner, music, analytics. The
/// one piece of music, "BGM", starts here and plays on through every game.</summary>
public sealed class Login : Behaviour
{
    /// <summary>The music plays at half volume.</summary>
    public const float MusicVolume = 0.5f;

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
        AudioManager.PlayBgm("BGM", MusicVolume);
        TalkingHandle.OnEvent("进入游戏");
    }
}
