using System.Collections.Concurrent;

namespace Tide;

/// <summary>A host class put together from one handler per method name, for desktop hosts and tests:
/// <c>new DelegateHostClass().On("showBanner", args => ...)</c>. An unknown method throws
/// <see cref="MissingMethodException"/>, which the registry logs.</summary>
public sealed class DelegateHostClass : IHostClass
{
    private readonly ConcurrentDictionary<string, Func<object?[], object?>> handlers = new(StringComparer.Ordinal);

    /// <summary>Answers <paramref name="method"/> with what <paramref name="handler"/> returns.</summary>
    public DelegateHostClass On(string method, Func<object?[], object?> handler)
    {
        handlers[method] = handler;
        return this;
    }

    /// <summary>Answers <paramref name="method"/> by running <paramref name="handler"/>; the call returns null.</summary>
    public DelegateHostClass On(string method, Action<object?[]> handler) => On(method, args =>
    {
        handler(args);
        return null;
    });

    public bool Handles(string method) => handlers.ContainsKey(method);

    public object? CallStatic(string method, object?[] args) =>
        handlers.TryGetValue(method, out var handler)
            ? handler(args)
            : throw new MissingMethodException($"no handler for {method}");
}
