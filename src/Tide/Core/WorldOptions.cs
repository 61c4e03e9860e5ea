namespace Tide;

/// <summary>How a world is set up: seed, screen size, folders and where the log goes.</summary>
public sealed class WorldOptions
{
    /// <summary>Seed of <see cref="Random"/>; null seeds from the clock.</summary>
    public int? Seed;
    public int ScreenWidth = 1280;
    public int ScreenHeight = 720;
    /// <summary>Overrides of the user's data, config and the game's own data folders (tests, --data-dir).</summary>
    public string? PersistentDataPath;
    public string? DataPath;
    public string? ConfigPath;
    /// <summary>Echo log lines to the console.</summary>
    public bool LogToConsole = true;
    /// <summary>Append log lines to this file; null for none.</summary>
    public string? LogFile;
    /// <summary>Keep log lines in memory for tests.</summary>
    public bool CaptureLog;
}
