using Tide;

namespace Tidebite.Replays;

/// <summary>How the result screen's "Watch replay" reaches whoever can show a replay: the desktop window sets a
/// handler; without one (a headless run, a replay itself) the button only says so in the log.</summary>
public static class ReplayWatch
{
    private static readonly PerWorld<Action<string>?> handler = new(() => null);

    public static Action<string>? Handler
    {
        get => handler.Value;
        set => handler.Value = value;
    }

    /// <summary>Asks to watch <paramref name="path"/>; false when nobody here can show it.</summary>
    public static bool Request(string path)
    {
        if (Handler is not { } h)
        {
            Log.Info("watch replay: replays play in a window");
            return false;
        }
        h(path);
        return true;
    }
}
