namespace Tide;

public sealed partial class World
{
    private volatile bool quitRequested;

    /// <summary>Whether the program around this world can be quit from inside (a desktop window or run); a test world
    /// cannot, so a Quit button has nothing to offer there.</summary>
    public bool CanQuit { get; set; }

    /// <summary>Set by <see cref="RequestQuit"/>; the host closes after the frame, as if the window's close button was
    /// pressed. Safe from any thread (a signal handler asks too).</summary>
    public bool QuitRequested => quitRequested;

    public void RequestQuit() => quitRequested = true;
}
