using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Tide;

/// <summary>A game object the host calls back by method name, standing for the host interface
/// <see cref="InterfaceName"/>. Subclasses declare the public methods the host may call. Those methods run on the
/// host's thread: anything that touches the scene hands itself to the main thread (<see cref="MainThread"/>).</summary>
public abstract class HostProxy
{
    private static readonly ConcurrentDictionary<(Type, string, int), MethodInfo[]> methods = new();
    private readonly World world;

    [CurrentWorldFacade]
    protected HostProxy(string interfaceName)
    {
        InterfaceName = interfaceName;
        world = World.Current;
    }

    public string InterfaceName { get; }

    /// <summary>The world the proxy was made in, whose main thread its calls are handed to.</summary>
    protected World World => world;

    /// <summary>Called by the host, on any thread: runs the public method named <paramref name="methodName"/> with
    /// matching arity. An unknown method logs an error naming the interface and method.</summary>
    public object? Invoke(string methodName, params object?[] args)
    {
        args ??= [];
        var candidates = methods.GetOrAdd((GetType(), methodName, args.Length), static key => Find(key.Item1, key.Item2, key.Item3));
        if (candidates.Length == 0)
        {
            world.Log.Error($"host interface {InterfaceName} has no method {methodName} taking {args.Length} argument(s)");
            return null;
        }
        foreach (var m in candidates)
        {
            if (!TryConvert(m.GetParameters(), args, out var converted)) continue;
            try
            {
                return m.Invoke(this, converted);
            }
            catch (TargetInvocationException e)
            {
                // The host's thread must never see our exceptions: an unhandled one there ends the process.
                var inner = e.InnerException ?? e;
                world.Log.Error($"host callback {InterfaceName}.{methodName} failed: {inner.GetType().Name}: {inner.Message}");
                return null;
            }
        }
        world.Log.Error($"host interface {InterfaceName}: arguments of {methodName} do not fit ({Describe(args)})");
        return null;
    }

    private static MethodInfo[] Find(Type type, string name, int arity)
    {
        var found = new List<MethodInfo>();
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name == name && !m.IsGenericMethodDefinition && m.DeclaringType != typeof(object)
                && m.DeclaringType != typeof(HostProxy) && m.GetParameters().Length == arity)
            {
                found.Add(m);
            }
        }
        return found.ToArray();
    }

    private static bool TryConvert(ParameterInfo[] parameters, object?[] args, out object?[] converted)
    {
        converted = args;
        object?[]? copy = null;
        for (int i = 0; i < parameters.Length; i++)
        {
            var type = parameters[i].ParameterType;
            var arg = args[i];
            if (arg is null)
            {
                if (type.IsValueType && Nullable.GetUnderlyingType(type) is null) return false;
                continue;
            }
            if (type.IsInstanceOfType(arg)) continue;
            var target = Nullable.GetUnderlyingType(type) ?? type;
            object value;
            try
            {
                if (target.IsEnum) value = Enum.ToObject(target, Convert.ChangeType(arg, Enum.GetUnderlyingType(target), CultureInfo.InvariantCulture));
                else if (arg is IConvertible) value = Convert.ChangeType(arg, target, CultureInfo.InvariantCulture);
                else return false;
            }
            catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
            {
                return false;
            }
            copy ??= (object?[])args.Clone();
            copy[i] = value;
        }
        if (copy is not null) converted = copy;
        return true;
    }

    private static string Describe(object?[] args)
    {
        var parts = new string[args.Length];
        for (int i = 0; i < args.Length; i++) parts[i] = args[i]?.GetType().Name ?? "null";
        return string.Join(", ", parts);
    }
}
