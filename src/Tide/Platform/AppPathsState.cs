namespace Tide;

/// <summary>
/// One world's folders, all worked out here. Unless the world's options say otherwise: <see cref="PersistentData"/>
/// is the application's name in the user's local data folder (~/.local/share on Linux, %LOCALAPPDATA% on Windows),
/// <see cref="Config"/> the same in the user's config folder (~/.config on Linux, %APPDATA% on Windows), and
/// <see cref="Data"/> is "Data" beside the executable; <see cref="LogFile"/> lies in the data folder unless a full
/// path was given. Reading a path creates nothing; whoever writes creates the folder (<see cref="EnsureFolder"/>).
/// A user folder the system does not know (no home directory) reads as "", which the settings store treats as
/// memory-only.
/// </summary>
public sealed class AppPathsState
{
    public AppPathsState(WorldOptions options)
    {
        PersistentData = options.PersistentDataPath ?? UserFolder(Environment.SpecialFolder.LocalApplicationData, options.AppName);
        Data = options.DataPath ?? Path.Combine(AppContext.BaseDirectory, "Data");
        Config = options.ConfigPath ?? UserFolder(Environment.SpecialFolder.ApplicationData, options.AppName);
        LogFile = options.LogFile switch
        {
            null => null,
            var name when Path.IsPathRooted(name) => name,
            var name => PersistentData.Length == 0 ? null : Path.Combine(PersistentData, name),
        };
    }

    public string PersistentData { get; set; }
    public string Data { get; set; }
    public string Config { get; set; }

    /// <summary>Where the log is appended, or null for no file.</summary>
    public string? LogFile { get; }

    /// <summary>Creates <paramref name="folder"/> when it is missing and returns it; call before writing into it.</summary>
    public static string EnsureFolder(string folder)
    {
        if (folder.Length > 0) Directory.CreateDirectory(folder);
        return folder;
    }

    private static string UserFolder(Environment.SpecialFolder folder, string appName)
    {
        var root = Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify);
        return root.Length == 0 ? "" : Path.Combine(root, appName);
    }

    public override string ToString() => $"data={PersistentData} config={Config} game={Data}";
}
