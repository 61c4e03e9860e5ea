/*
 * Records static calls made to host classes so that a test can read them back. Install registers
 * one Recorder per class name, and all of them append to the same list under one lock, which keeps
 * a single order across classes.
 */
using Tide;

namespace Tidebite.Tests.Services;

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
            // Returns a copy, so a call arriving later cannot disturb a reader's enumeration.
            lock (gate) return calls.ToArray();
        }
    }

    public static RecordingHost Install(World world, params string[] classNames)
    {
        var host = new RecordingHost();
        foreach (var name in classNames) world.Host.Register(name, new Recorder(host, name));
        return host;
    }

    /// <summary>
    /// Reads the latest call of that method; throws if there was none.
    /// </summary>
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
}
