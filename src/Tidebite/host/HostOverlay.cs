using Tide;

namespace Tidebite.Host;

/// <summary>
/// The clock and the closing of one overlay. It runs on the engine's unscaled frame time, never on the game's frame
/// loop, so an overlay over a paused game counts down and closes as usual.
/// </summary>
internal abstract class HostOverlay : Behaviour
{
    private bool closed;

    /// <summary>Seconds since the overlay first ticked.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Closed, or torn down from outside (a scene teardown).</summary>
    public bool IsClosed => closed || IsDestroyed;

    protected override void Update()
    {
        if (closed) return;
        Elapsed += Node.World.TimeState.UnscaledDeltaTime;
        Tick();
    }

    protected abstract void Tick();

    /// <summary>Raised once, when the overlay is gone: closed, or torn down with the scene.</summary>
    public event Action? Gone;

    protected override void OnDestroy()
    {
        var gone = Gone;
        Gone = null;
        gone?.Invoke();
    }

    /// <summary>Removes the overlay at the end of the frame; later calls do nothing.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        Node.Destroy(Node);
    }
}
