namespace Tide;

/// <summary>A handle on a host class by name; static calls go to the implementation registered under that name in
/// the world that was current when the handle was made.</summary>
public sealed class HostClass
{
    private readonly World world;

    [CurrentWorldFacade]
    public HostClass(string className) : this(className, World.Current) { }

    public HostClass(string className, World world)
    {
        ClassName = className;
        this.world = world;
    }

    public string ClassName { get; }

    /// <summary>Calls a static host method. A class or method with no implementation logs an error naming both and
    /// returns null.</summary>
    public object? CallStatic(string method, params object?[] args) => world.Host.Call(ClassName, method, args);

    public override string ToString() => $"HostClass({ClassName})";
}
