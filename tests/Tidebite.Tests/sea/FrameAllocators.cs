using Tide;

namespace Tidebite.Tests.Sea;

/// <summary>Bytes per phase or per stepped type within one frame. It is keyed by the type itself, not its name:
/// a type's name is made the first time it is asked for, and that string would land in the frame measured.</summary>
internal sealed class FrameAllocators : IFrameProbe
{
    public readonly Dictionary<object, long> Frame = new(256);
    private object current = "";
    private long since;

    /// <summary>Starts a frame's count here, so what the test does between frames is not charged to the frame.</summary>
    public void Begin()
    {
        Frame.Clear();
        current = "frame start";
        since = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Enter(object subject)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (now > since) Frame[current] = Frame.GetValueOrDefault(current) + now - since;
        current = subject as string ?? (object)subject.GetType();
        since = GC.GetAllocatedBytesForCurrentThread();
    }

    public string Spent() => string.Join(", ", Frame.Select(kv => $"{kv.Key as string ?? ((Type)kv.Key).Name} {kv.Value}"));
}
