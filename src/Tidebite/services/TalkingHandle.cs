using Tide;

/// <summary>Analytics events to the host; a list of parts is sent as one text joined with "-".</summary>
public static class TalkingHandle
{
    private static readonly PerWorld<HostClass> current = new(() => new HostClass("com.reefgate.player.Talking.TalkingHandle"));

    public static HostClass handle => current.Value;

    /// <summary>A demonstration game of the title's attract mode sends nothing.</summary>
    public static void OnEvent(string text)
    {
        if (!AttractMode.Running) handle.CallStatic("OnEvent", text);
    }

    public static void OnEvent(params IEnumerable<string> list) => OnEvent(string.Join("-", list));
}
