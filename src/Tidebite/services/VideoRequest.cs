using Tide;

namespace Tidebite.Services;

/// <summary>
/// A screen's way to ask for a rewarded video. The reply comes frames later, from the host: by then the screen may
/// have closed, or opened again for another game. So each request remembers the showing it was made in, and its reply
/// comes through once, and only while that showing is still up (and <c>stillUp</c>, when given, agrees); a late reply
/// is logged and dropped.
/// </summary>
public sealed class VideoRequest
{
    private int showing;
    private int pendingIn = -1;

    /// <summary>Which showing of the owner this is; it grows at each <see cref="NewShowing"/>.</summary>
    public int Showing => showing;

    /// <summary>A request of this showing is waiting for its reply.</summary>
    public bool Pending => pendingIn == showing;

    /// <summary>The owner opened again (or closed): replies to earlier requests no longer come through.</summary>
    public void NewShowing() => showing++;

    /// <summary>Asks for a video. <paramref name="succeed"/> or <paramref name="fail"/> runs at most once, on the main
    /// thread, if the showing that asked is still up when the reply comes; otherwise <paramref name="late"/> (for a
    /// reward) or <paramref name="lateFail"/> (for a failure) is written to the log at <paramref name="lateLevel"/>.</summary>
    public void Ask(Action succeed, Action<int>? fail = null, Func<bool>? stillUp = null, string? late = null,
        string? lateFail = null, LogLevel lateLevel = LogLevel.Warning)
    {
        int asked = showing;
        bool answered = false;
        pendingIn = asked;
        AndroidHandle.ShowVideoAD(() => Reply(succeed, late), code => Reply(() => fail?.Invoke(code), lateFail));

        void Reply(Action grant, string? lateLine)
        {
            if (answered) return;
            answered = true;
            if (pendingIn == asked) pendingIn = -1;
            if (asked != showing || stillUp?.Invoke() == false)
            {
                if (lateLine is not null) Write(lateLevel, lateLine);
                return;
            }
            grant();
        }
    }

    private static void Write(LogLevel level, string line)
    {
        if (level == LogLevel.Warning) Log.Warning(line);
        else if (level == LogLevel.Error) Log.Error(line);
        else Log.Info(line);
    }
}
