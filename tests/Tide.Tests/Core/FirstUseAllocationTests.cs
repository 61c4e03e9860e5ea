namespace Tide.Tests.Core;

/// <summary>What a game does for the first time in frames that make no node (an effect's end event, a cool-down's
/// timed call, a big screen switched off) allocates nothing: the storage it needs is made with the nodes, and the
/// calls by name are resolved to delegates before they are first made.</summary>
public sealed class FirstUseAllocationTests : IDisposable
{
    private const float Frame = 1 / 60f;
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });

    public void Dispose() => world.Dispose();

    private sealed class WarmEffect : Behaviour
    {
        public int Ended;

        public void PlayEnd() => Ended++;
    }

    private sealed class Effect : Behaviour
    {
        public int Ended;

        public void PlayEnd() => Ended++;
    }

    private sealed class CoolDown : Behaviour
    {
        public int Resumed;

        public void Resume() => Resumed++;
    }

    private long Allocated(int frames, Action<int>? beforeFrame = null)
    {
        long total = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            beforeFrame?.Invoke(i);
            world.Step(Frame);
            total += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return total;
    }

    private T Animated<T>(string name) where T : Behaviour, new()
    {
        var node = new Node(name);
        var effect = node.AddComponent<T>();
        node.AddComponent<Tide.Animation>().Clip = new AnimationClip(name, 0.1f).Event(0.1f, "PlayEnd");
        return effect;
    }

    [Fact]
    public void An_effects_end_event_firing_for_the_first_times_allocates_nothing()
    {
        // Everything an event passes through but the effect's own type, warmed on another type.
        var warm = Animated<WarmEffect>("warm");
        Allocated(30, i => { if (i % 10 == 0) warm.Node.GetComponent<Tide.Animation>()!.Play(); });
        Assert.Equal(3, warm.Ended);

        var effect = Animated<Effect>("fx");
        world.Step(Frame);
        long bytes = Allocated(40, i => { if (i % 10 == 9) effect.Node.GetComponent<Tide.Animation>()!.Play(); });

        Assert.Equal(4, effect.Ended);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_timed_call_started_and_fired_again_and_again_allocates_nothing_once_warm()
    {
        // Two rounds: the runtime makes the comparers of the method table's keys on its first lookups.
        var coolDown = new Node("button").AddComponent<CoolDown>();
        Allocated(20, i => { if (i % 10 == 0) coolDown.Invoke(nameof(CoolDown.Resume), 0.05f); });
        Assert.Equal(2, coolDown.Resumed);

        long bytes = Allocated(50, i => { if (i % 10 == 0) coolDown.Invoke(nameof(CoolDown.Resume), 0.05f); });

        Assert.Equal(7, coolDown.Resumed);
        Assert.Equal(0, bytes);
    }

    [Theory]
    [InlineData(4, 3)]
    [InlineData(20, 2)]
    [InlineData(3, 60)]
    public void Switching_a_tree_off_and_on_for_the_first_time_allocates_nothing(int depth, int width)
    {
        // The hooks' own delegates are made on their first call in the process; a one-node screen takes them.
        var small = new Node("toast");
        small.AddComponent<CoolDown>();
        world.Step(Frame);
        small.SetActive(false);
        small.SetActive(true);

        var root = new Node("screen");
        var level = new List<Node> { root };
        for (int d = 0; d < depth; d++)
        {
            var next = new List<Node>();
            foreach (var parent in level)
            {
                for (int w = 0; w < width && next.Count < 64; w++)
                {
                    var child = new Node("n");
                    child.SetParent(parent);
                    child.AddComponent<CoolDown>();
                    next.Add(child);
                }
            }
            level = next;
        }
        world.Step(Frame);

        long bytes = Allocated(2, i => root.SetActive(i == 1));

        Assert.True(root.ActiveInHierarchy);
        Assert.True(level[^1].ActiveInHierarchy);
        Assert.Equal(0, bytes);
    }
}
