namespace Tidebite.Host;

/// <summary>How the desktop host answers a rewarded video request.</summary>
public enum AdsMode
{
    /// <summary>Reward at once, no overlay.</summary>
    Instant,

    /// <summary>A short full-screen video with a countdown and a skip button.</summary>
    Video,

    /// <summary>No video is ever available: every request fails at once.</summary>
    Fail,
}
