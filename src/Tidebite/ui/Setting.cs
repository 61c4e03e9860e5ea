using Tide;
using Tide.UI;

/// <summary>The settings screen: music, sound effects and vibration, and on the desktop "follow the pointer". The
/// switches are brought in line with the stored settings once, when the screen first becomes active; from then on they
/// are the only writers of those settings, so they stay in line for the rest of the run.</summary>
public sealed class Setting : Panel
{
    /// <summary>Set by the screen's template.</summary>
    public Switch Music = null!;
    public Switch Sound = null!;
    public Switch Shock = null!;
    /// <summary>The fourth row, beside the three of the phone game: steering after the mouse without a held button.</summary>
    public Switch? Follow;
    public Button? CloseButton;

    public override PanelRes Name { get => PanelsRes.SetPanel; set { } }

    public override void onOpen(List<object> list) => AndroidHandle.ShowBannerAd();

    public override void onClose() { }

    protected override void Start()
    {
        // Aligned before anyone listens: clicking a switch here stores nothing.
        bool music = Music.IsOn, sound = Sound.IsOn, shock = Shock.IsOn;
        if (music != AudioManager.OnBgm) Music.OnClick();
        if (sound != AudioManager.OnEffect) Sound.OnClick();
        if (shock != Vibrate.OnVibrate) Shock.OnClick();
        if (Follow is not null && Follow.IsOn != FollowPointer.Enabled) Follow.OnClick();
        Music.switchEvent += OnMusic;
        Sound.switchEvent += OnSound;
        Shock.switchEvent += OnShock;
        if (Follow is not null) Follow.switchEvent += OnFollow;
    }

    public void CloseSelf() => close();

    public void OnMusic(bool on) => AudioManager.OnBgm = on;

    public void OnSound(bool on) => AudioManager.OnEffect = on;

    public void OnShock(bool on) => Vibrate.OnVibrate = on;

    public void OnFollow(bool on) => FollowPointer.Enabled = on;
}
