using Tide;

namespace Tidebite.Host;

/// <summary>Replies to the game from a thread of the host's own, as a phone's host application does; never from the
/// main thread, so game code that hops back to the main thread is exercised for real.</summary>
internal static class HostThread
{
    public const int NoVideo = 1;
    public const int Skipped = 2;
    public const int Busy = 3;

    public static void Reply(World world, string what, Action reply)
    {
        var thread = new Thread(() =>
        {
            try
            {
                reply();
            }
            catch (Exception e)
            {
                // An exception escaping a thread ends the process; the game's side of a reply is not worth that.
                world.Log.Exception(e, "desktop host reply: " + what);
            }
        })
        {
            IsBackground = true,
            Name = "host " + what,
        };
        thread.Start();
    }
}
