namespace Tide;

/// <summary>A handle on a host class by name; static calls go to the implementation registered under that name.</summary>
public sealed class HostClass
{
    public HostClass(string className) => ClassName = className;

    public string ClassName { get; }

    /// <summary>Calls a static host method. A class or method with no implementation logs an error naming both and
    /// returns null.</summary>
    public object? CallStatic(string method, params object?[] args) => throw new NotImplementedException();
}
