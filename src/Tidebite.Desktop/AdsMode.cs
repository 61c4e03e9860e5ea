namespace Tidebite.Desktop;

/// <summary>How the desktop host answers a rewarded video: at once, with the countdown overlay, or always failing.</summary>
public enum AdsMode
{
    Instant,
    Video,
    Fail,
}
