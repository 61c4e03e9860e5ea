namespace Tide;

/// <summary>A game object the host calls back by method name, standing for the host interface
/// <see cref="InterfaceName"/>. Subclasses declare the public methods the host may call.</summary>
public abstract class HostProxy
{
    protected HostProxy(string interfaceName) => InterfaceName = interfaceName;

    public string InterfaceName { get; }

    /// <summary>Called by the host, on any thread: runs the public method named <paramref name="methodName"/> with
    /// matching arity. An unknown method logs an error naming the interface and method.</summary>
    public object? Invoke(string methodName, params object?[] args) => throw new NotImplementedException();
}
