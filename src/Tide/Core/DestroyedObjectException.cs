namespace Tide;

/// <summary>Thrown when a destroyed node or component is used for anything but <c>IsAlive</c>.</summary>
public sealed class DestroyedObjectException : InvalidOperationException
{
    public DestroyedObjectException(string what) : base($"{what} has been destroyed and can no longer be used") { }
}
