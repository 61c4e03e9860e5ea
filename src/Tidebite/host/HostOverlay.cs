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

    public bool IsClosed => closed || IsDestroyed;

    /// <summary>Raised once, on the main thread, when the overlay closes for any reason.</summary>
    public event Action? Closed;

    protected override void Update()
    {
        if (closed) return;
        Elapsed += Node.World.TimeState.UnscaledDeltaTime;
        Tick();
    }

    protected abstract void Tick();

    /// <summary>Removes the overlay at the end of the frame; later calls do nothing.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        Node.Destroy(Node);
        Closed?.Invoke();
    }

    protected override void OnDestroy()
    {
        // Destroyed from outside (a scene teardown): still let the owner know it is gone.
        if (closed) return;
        closed = true;
        Closed?.Invoke();
    }
}
