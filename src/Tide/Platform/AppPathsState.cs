namespace Tide;

/// <summary>One world's folders.</summary>
public sealed class AppPathsState
{
    public AppPathsState(string? persistent, string? data, string? config)
    {
        PersistentData = persistent ?? "";
        Data = data ?? "";
        Config = config ?? "";
    }

    public string PersistentData { get; set; }
    public string Data { get; set; }
    public string Config { get; set; }
}
