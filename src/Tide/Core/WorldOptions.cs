namespace Tide;

/// <summary>How a world is set up: the application's name, seed, screen size, folders, where the log goes, the clock
/// and the device id.</summary>
public sealed class WorldOptions
{
    /// <summary>The application's name; the user's data and config folders are named after it (the executable
    /// sets it).</summary>
    public string AppName = "Tide";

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
    /// <summary>The least level echoed to the console; the log file always gets every line.</summary>
    public LogLevel ConsoleLevel = LogLevel.Info;
    /// <summary>Append log lines to this file: a bare file name lands in the user's data folder; null for none.</summary>
    public string? LogFile;
    /// <summary>Keep log lines in memory for tests.</summary>
    public bool CaptureLog;
    /// <summary>The local wall clock (calendar days, login times); tests pin it.</summary>
    public Func<DateTime> Clock = SystemClock;

    internal static readonly Func<DateTime> SystemClock = () => DateTime.Now;
    /// <summary>The device id instead of the machine's own; null finds it on first use.</summary>
    public string? DeviceId;
}
