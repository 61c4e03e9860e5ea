namespace Tidebite.Host;

/// <summary>How the desktop host answers the game's advertisement calls. The desktop has no advertisement network:
/// only <see cref="Video"/> shows stand-in advertisements, for tests and demonstrations.</summary>
public enum AdsMode
{
    /// <summary>No advertisement anywhere: no banner, interstitials answered at once, and a rewarded video is a short
    /// bonus card in the game's own style.</summary>
    Bonus,

    /// <summary>Reward at once, no overlay.</summary>
    Instant,

    /// <summary>The stand-in advertisements: a banner, interstitials, and a short full-screen video with a countdown
    /// and a skip button.</summary>
    Video,

    /// <summary>No video is ever available: every request fails at once, and the screen says so.</summary>
    Fail,
}
