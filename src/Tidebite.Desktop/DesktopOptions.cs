using Tidebite.Host;
namespace Tidebite.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class DesktopOptions
{
    /// <summary>Window size from --windowed; null to use the remembered or default size.</summary>
    public (int Width, int Height)? WindowSize;
    public bool Fullscreen;
    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames;
    /// <summary>Screenshots to take; a null frame means the last frame of the run.</summary>
    public readonly List<(string Path, int? Frame)> Screenshots = new();
    public int? Seed;
    public bool Headless;
    /// <summary>Folder for settings, records and logs instead of the user's folders.</summary>
    public string? DataDir;
    /// <summary>The grade the player chose for the machine; null grades it at boot.</summary>
    public DevicePerformanceLevel? Quality;
    public AdsMode Ads = AdsMode.Bonus;
    /// <summary>Start a game at this level right after boot, skipping the title screen.</summary>
    public int? StartLevel;
    /// <summary>A pilot plays the game from the title on, through the pointer alone.</summary>
    public bool Autoplay;
    /// <summary>Echo every log line to the console, not only warnings and errors.</summary>
    public bool Verbose;
    /// <summary>Buttons to click, by node path, at a frame each (for screenshots and the smoke test).</summary>
    public readonly List<(string Path, int Frame)> Presses = new();
    /// <summary>Keys to hold down from one frame to another (for screenshots and the smoke test).</summary>
    public readonly List<(Tide.Key Key, int From, int To)> Holds = new();
    /// <summary>The frame at which the player fish dies, if any.</summary>
    public int? DieAt;
    /// <summary>A recorded game to play back instead of playing.</summary>
    public string? Replay;
}
