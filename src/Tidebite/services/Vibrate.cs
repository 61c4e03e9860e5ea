using storage;
using Tide;

/// <summary>Vibration through the host, behind the stored switch "vibrateKey".</summary>
public static class Vibrate
{
    private const string HostClassName = "com.reefgate.player.Vibrate.Vibrate";

    private const long DefaultMilliseconds = 200;

    private static readonly PerWorld<HostClass?> current = new(() => null);

    private static string vibrateKey => "vibrateKey";

    /// <summary>The host class handle, made by the first vibration and kept.</summary>
    public static HostClass? handle => current.Value;

    public static bool OnVibrate
    {
        get => SimpleStorage.loadBool(vibrateKey);
        set => SimpleStorage.save(vibrateKey, value);
    }

    public static void Play() => Play(DefaultMilliseconds);

    public static void Play(long time)
    {
        if (!OnVibrate) return;
        current.Value ??= new HostClass(HostClassName);
        current.Value.CallStatic("Play", Args(time));
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<long, object[]> args = new();

    // The game vibrates for a handful of fixed times: each one's argument list is made once. The host only reads it.
    private static object[] Args(long time) => args.GetOrAdd(time, static t => new object[] { t });
}
