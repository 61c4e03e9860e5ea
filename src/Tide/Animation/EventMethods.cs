using System.Collections.Concurrent;
using System.Reflection;

namespace Tide;

/// <summary>Parameterless instance methods found by name, cached per component type, for animation events.</summary>
internal static class EventMethods
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInvoker?> cache = new();

    public static MethodInvoker? Find(Type type, string name)
    {
        if (cache.TryGetValue((type, name), out var invoker)) return invoker;
        MethodInfo? method = null;
        for (var t = type; t is not null && method is null; t = t.BaseType)
        {
            method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                Type.EmptyTypes);
        }
        invoker = method is null ? null : MethodInvoker.Create(method);
        cache[(type, name)] = invoker;
        return invoker;
    }
}
