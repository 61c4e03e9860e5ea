using Tide;

/// <summary>Turns the engine's trigger notification on a fish model into an event.</summary>
public sealed class PlayerCollider : Behaviour
{
    public delegate void TriggerEnterDelegate(Collider other);

    public event TriggerEnterDelegate? EnterEvent;

    protected override void OnTriggerEnter(Collider other) => EnterEvent?.Invoke(other);
}
