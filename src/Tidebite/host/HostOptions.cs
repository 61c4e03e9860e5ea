namespace Tidebite.Host;

/// <summary>How the desktop host behaves; the executable fills it from the command line, tests set it directly.</summary>
public sealed class HostOptions
{
    public AdsMode Ads = AdsMode.Bonus;

    /// <summary>Length of a rewarded video.</summary>
    public float VideoSeconds = 5f;

    /// <summary>Length of the bonus card that stands for a rewarded video by default: a moment, not a wait.</summary>
    public float BonusSeconds = 2.5f;

    /// <summary>A full-screen advertisement closes by itself after this long.</summary>
    public float InterstitialSeconds = 4f;

    /// <summary>A splash advertisement is a shorter interstitial.</summary>
    public float SplashSeconds = 2.5f;

    /// <summary>The close button of an interstitial wakes up after this long.</summary>
    public float CloseAfterSeconds = 1f;

    /// <summary>How long a toast stays before it fades.</summary>
    public float ToastSeconds = 2f;

    /// <summary>Refuse every sign-in, for tests and for players who never want one.</summary>
    public bool SignInRefused;

    /// <summary>The name a new local profile gets.</summary>
    public Func<string> UserName = () => Environment.UserName;

    /// <summary>The clock for analytics lines and leaderboard dates.</summary>
    public Func<DateTime> UtcNow = () => DateTime.UtcNow;

    /// <summary>Reads an "--ads" value: "bonus", "instant", "video" or "fail", in any case.</summary>
    public static bool TryParseAds(string? text, out AdsMode mode)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "bonus":
                mode = AdsMode.Bonus;
                return true;
            case "instant":
                mode = AdsMode.Instant;
                return true;
            case "video":
                mode = AdsMode.Video;
                return true;
            case "fail":
                mode = AdsMode.Fail;
                return true;
            default:
                mode = AdsMode.Bonus;
                return false;
        }
    }
}
