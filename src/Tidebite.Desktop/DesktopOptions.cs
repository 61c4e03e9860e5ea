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
    /// <summary>The preset the player chose; null grades the machine at boot.</summary>
    public QualityPreset? Quality;
    public AdsMode Ads = AdsMode.Video;
    /// <summary>Show the engine's demo scene instead of the game.</summary>
    public bool Demo;
    /// <summary>Start a game at this level right after boot, skipping the title screen.</summary>
    public int? StartLevel;
    /// <summary>Buttons to click, by node path, at a frame each (for screenshots and the smoke test).</summary>
    public readonly List<(string Path, int Frame)> Presses = new();
    /// <summary>The frame at which the player fish dies, if any.</summary>
    public int? DieAt;
}
