using System.Collections.Concurrent;

namespace Tide;

/// <summary>Host implementations by class name, and the one place every static host call passes through, so a
/// missing class, an unknown method or a failing host is logged instead of breaking the frame. Safe from any
/// thread.</summary>
public sealed class HostRegistry
{
    private readonly World world;
    private readonly ConcurrentDictionary<string, IHostClass> classes = new(StringComparer.Ordinal);

    internal HostRegistry(World world) => this.world = world;

    /// <summary>Raised for every static call, before it reaches the host (also for classes with no
    /// implementation), on the calling thread.</summary>
    public event Action<string, string, object?[]>? Called;

    /// <summary>Installs <paramref name="impl"/> for <paramref name="className"/>, replacing any earlier one.</summary>
    public void Register(string className, IHostClass impl)
    {
        ArgumentNullException.ThrowIfNull(className);
        ArgumentNullException.ThrowIfNull(impl);
        classes[className] = impl;
    }

    public bool Unregister(string className) => classes.TryRemove(className, out _);

    public bool TryGet(string className, out IHostClass impl) => classes.TryGetValue(className, out impl!);

    /// <summary>Calls <paramref name="method"/> of the host class; null when the class or method is missing or the
    /// host throws (each logged as an error naming class and method).</summary>
    public object? Call(string className, string method, object?[] args)
    {
        args ??= [];
        try
        {
            Called?.Invoke(className, method, args);
        }
        catch (Exception e)
        {
            world.Log.Exception(e, $"a listener of host calls ({className}.{method})");
        }
        if (!classes.TryGetValue(className, out var impl))
        {
            world.Log.Error($"host class {className} is not available; cannot call {method}");
            return null;
        }
        try
        {
            return impl.CallStatic(method, args);
        }
        catch (MissingMethodException)
        {
            world.Log.Error($"host class {className} has no method {method}");
        }
        catch (Exception e)
        {
            var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
            world.Log.Error($"host call {className}.{method} failed: {inner.GetType().Name}: {inner.Message}");
        }
        return null;
    }

    public override string ToString() => $"HostRegistry({classes.Count} classes)";
}
