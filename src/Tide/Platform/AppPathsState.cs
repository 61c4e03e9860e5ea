namespace Tide;

/// <summary>
/// One world's folders. Unless the world's options say otherwise: <see cref="PersistentData"/> is "Tidebite" in the
/// user's local data folder (~/.local/share on Linux, %LOCALAPPDATA% on Windows), <see cref="Config"/> is "Tidebite"
/// in the user's config folder (~/.config on Linux, %APPDATA% on Windows) and <see cref="Data"/> is "Data" beside the
/// executable. Reading a path creates nothing; whoever writes creates the folder (<see cref="EnsureFolder"/>). A user
/// folder the system does not know (no home directory) reads as "", which the settings store treats as memory-only.
/// </summary>
public sealed class AppPathsState
{
    public const string AppFolderName = "Tidebite";

    public AppPathsState(string? persistent, string? data, string? config)
    {
        PersistentData = persistent ?? UserFolder(Environment.SpecialFolder.LocalApplicationData);
        Data = data ?? Path.Combine(AppContext.BaseDirectory, "Data");
        Config = config ?? UserFolder(Environment.SpecialFolder.ApplicationData);
    }

    public string PersistentData { get; set; }
    public string Data { get; set; }
    public string Config { get; set; }

    /// <summary>Creates <paramref name="folder"/> when it is missing and returns it; call before writing into it.</summary>
    public static string EnsureFolder(string folder)
    {
        if (folder.Length > 0) Directory.CreateDirectory(folder);
        return folder;
    }

    private static string UserFolder(Environment.SpecialFolder folder)
    {
        var root = Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify);
        return root.Length == 0 ? "" : Path.Combine(root, AppFolderName);
    }

    public override string ToString() => $"data={PersistentData} config={Config} game={Data}";
}
