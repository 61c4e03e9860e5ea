namespace Tidebite.Replays;

/// <summary>What a replay needs besides its frames to rebuild the run: the version that made it, the seed, how the run
/// was launched, the screen and the stored settings at start, and which frames hold the game it keeps.</summary>
public sealed class ReplayHeader
{
    public string Version { get; set; } = "";
    public int Seed { get; set; }
    /// <summary>How rewarded videos answered ("instant", "video" or "fail").</summary>
    public string Ads { get; set; } = "video";
    public int Quality { get; set; }
    public int? StartLevel { get; set; }
    public bool Autoplay { get; set; }
    public List<ReplayPress> Presses { get; set; } = new();
    public int? DieAt { get; set; }
    /// <summary>Could the run close itself (a window: the title then shows a Quit button)?</summary>
    public bool CanQuit { get; set; }
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public float Dpi { get; set; }
    /// <summary>The settings store as it was when the run began.</summary>
    public List<ReplayPref> Prefs { get; set; } = new();
    /// <summary>The frame in which the game kept here started, and the frame in which it ended.</summary>
    public int GameStartFrame { get; set; }
    public int GameEndFrame { get; set; }
    /// <summary>Final weight (kg) and level of the game, as the result screen received them.</summary>
    public int Weight { get; set; }
    public int Level { get; set; }
    public DateTime EndedUtc { get; set; }
    public GameStatsRecord? Stats { get; set; }
}

/// <summary>A scripted button press of the recorded run.</summary>
public sealed record ReplayPress(string Path, int Frame);

/// <summary>One stored setting: its kind ("int", "float" or "string") and its value as invariant text.</summary>
public sealed record ReplayPref(string Key, string Kind, string Value);
