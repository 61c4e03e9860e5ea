using System.Collections.Concurrent;
using System.Reflection;

namespace Tide;

/// <summary>Parameterless instance methods found by name, cached per component type, for animation events and timed
/// calls. Each is kept as a delegate: a reflection invoker builds its fast path on its second call, which would make
/// garbage in whatever frame a method is first called twice.</summary>
internal static class EventMethods
{
    private static readonly ConcurrentDictionary<(Type, string), Action<object>?> cache = new();
    private static readonly MethodInfo open = typeof(EventMethods).GetMethod(nameof(Open), BindingFlags.Static | BindingFlags.NonPublic)!;

    public static Action<object>? Find(Type type, string name)
    {
        if (cache.TryGetValue((type, name), out var invoker)) return invoker;
        MethodInfo? method = null;
        for (var t = type; t is not null && method is null; t = t.BaseType)
        {
            method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                Type.EmptyTypes);
        }
        invoker = method is null ? null : Caller(method);
        cache[(type, name)] = invoker;
        return invoker;
    }

    /// <summary>A delegate that calls the parameterless instance <paramref name="method"/> on its argument.</summary>
    public static Action<object> Caller(MethodInfo method)
    {
        if (method.ReturnType == typeof(void) && method.DeclaringType is { IsValueType: false } type)
        {
            return (Action<object>)open.MakeGenericMethod(type).Invoke(null, [method])!;
        }
        var reflected = MethodInvoker.Create(method);
        return target => reflected.Invoke(target);
    }

    private static Action<object> Open<T>(MethodInfo method) where T : class
    {
        var call = method.CreateDelegate<Action<T>>();
        return target => call((T)target);
    }
}
