using System.Reflection;
using Tide;

namespace Tidebite.Tests.Services;

public sealed record HostCall(string Class, string Method, object?[] Args);

/// <summary>A scripted host: every host class named at <see cref="Install"/> records its static calls, from any
/// thread, in the order they arrive.</summary>
public sealed class RecordingHost
{
    private readonly object gate = new();
    private readonly List<HostCall> calls = new();

    public IReadOnlyList<HostCall> Calls
    {
        get
        {
            lock (gate) return calls.ToArray();
        }
    }

    public static RecordingHost Install(World world, params string[] classNames)
    {
        var host = new RecordingHost();
        foreach (var name in classNames) Register(world.Host, name, new Recorder(host, name));
        return host;
    }

    public T Arg<T>(string method, int index = 0) => (T)Calls.Last(c => c.Method == method).Args[index]!;

    private sealed class Recorder : IHostClass
    {
        private readonly RecordingHost host;
        private readonly string name;

        public Recorder(RecordingHost host, string name)
        {
            this.host = host;
            this.name = name;
        }

        public object? CallStatic(string method, object?[] args)
        {
            lock (host.gate) host.calls.Add(new HostCall(name, method, args));
            return null;
        }
    }

    // The registry's registration call is found by its shape, (class name, implementation), so these tests do not
    // depend on what the engine names it.
    private static void Register(HostRegistry registry, string className, IHostClass impl)
    {
        var register = typeof(HostRegistry).GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .FirstOrDefault(m => m.GetParameters() is [{ } p0, { } p1]
                && p0.ParameterType == typeof(string) && p1.ParameterType == typeof(IHostClass))
            ?? throw new InvalidOperationException("HostRegistry offers no way to register an IHostClass by name");
        register.Invoke(registry, new object[] { className, impl });
    }
}
