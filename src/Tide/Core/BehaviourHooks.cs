/*
 * Finds by reflection whether a behaviour type overrides Update or LateUpdate, and caches the
 * answer per type so that instances share it. Behaviour's constructor asks For with its runtime
 * type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tide;

/// <summary>Which per-frame hooks a behaviour type overrides, so the frame walks skip empty ones.</summary>
internal sealed class BehaviourHooks
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> cache = new();

    public bool Update { get; private init; }
    public bool LateUpdate { get; private init; }

    public static BehaviourHooks For(Type type) => cache.GetOrAdd(type, static t => new BehaviourHooks
    {
        Update = Overrides(t, "Update"),
        LateUpdate = Overrides(t, "LateUpdate"),
    });

    private static bool Overrides(Type t, string name)
    {
        // Finds the most derived parameterless method; an override in an intermediate base class
        // counts too, since its DeclaringType is not Behaviour.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
