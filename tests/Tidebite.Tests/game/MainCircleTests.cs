/*
 * Checks MainCircle, the loop that once per frame walks its list of IUpdate objects and calls
 * update on those whose active returns true, as long as the static switch On is set. The tests use
 * a bare harness without the game scene, create the loop on a node of their own and list probes
 * that write their names into stepped, which then shows what ran and in what order. The loop and
 * its switch are static, so a harness must exist before they are used.
 */
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Game;

public sealed class MainCircleTests : IDisposable
{
    private readonly GameHarness t = GameHarness.Bare();
    private readonly List<string> stepped = new();
    private readonly Node host;

    /// <summary>
    /// Field initialisers run before this body, so the harness already exists when the node and the
    /// loop are created.
    /// </summary>
    public MainCircleTests()
    {
        host = new Node("GameContorl");
        MainCircle.Create(host);
    }

    public void Dispose() => t.Dispose();

    private sealed class Probe : IUpdate
    {
        private readonly List<string> log;
        public readonly Node node;
        public readonly string name;
        /// <summary>
        /// Called after the name is logged, so a probe that throws or changes the list is still
        /// recorded for that frame.
        /// </summary>
        public Action? onUpdate;

        public Probe(List<string> log, string name)
        {
            this.log = log;
            this.name = name;
            node = new Node(name);
        }

        public void update()
        {
            log.Add(name);
            onUpdate?.Invoke();
        }

        public bool active() => node.ActiveSelf;
    }

    private Probe Listed(string name)
    {
        var p = new Probe(stepped, name);
        MainCircle.Add(p);
        return p;
    }

    [Fact]
    public void Steps_listed_objects_in_order_and_skips_those_whose_own_node_is_inactive()
    {
        Listed("a");
        var b = Listed("b");
        Listed("c");
        b.node.SetActive(false);
        t.Step();
        Assert.Equal(new[] { "a", "c" }, stepped);
        Assert.Same(MainCircle.circle, host.GetComponent<MainCircle>());
    }

    [Fact]
    public void Switch_off_freezes_the_loop_while_the_deferred_queue_keeps_running()
    {
        QueueLoad.Create(host);
        Listed("a");
        var queued = 0;
        // The switch is off for all three frames, yet the action runs, and it runs once, so it
        // must leave the queue when done.
        QueueLoad.AddQueus(_ => queued++, Array.Empty<object>());
        MainCircle.On = false;
        t.Step(3);
        Assert.Empty(stepped);
        Assert.Equal(1, queued);
        MainCircle.On = true;
        t.Step();
        Assert.Equal(new[] { "a" }, stepped);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Remove_turns_the_switch_back_on_only_for_a_listed_object(bool listed, bool onAfter)
    {
        // Built directly because Listed would add it to the loop, and the second case needs an
        // object the loop does not hold.
        var a = new Probe(stepped, "a");
        if (listed) MainCircle.Add(a);
        MainCircle.On = false;
        MainCircle.Remove(a);
        Assert.Equal(onAfter, MainCircle.On);
        Assert.Empty(MainCircle.circle!.updates);
    }

    [Fact]
    public void An_object_added_twice_is_stepped_twice_and_one_Remove_takes_out_one_entry()
    {
        var a = Listed("a");
        MainCircle.Add(a);
        t.Step();
        Assert.Equal(new[] { "a", "a" }, stepped);
        // The list holds two entries for the same object, so one must remain and be stepped once
        // in the next frame.
        MainCircle.Remove(a);
        stepped.Clear();
        t.Step();
        Assert.Equal(new[] { "a" }, stepped);
    }

    [Fact]
    public void Removal_during_the_walk_skips_the_next_object_and_an_addition_is_stepped_in_the_same_frame()
    {
        var a = Listed("a");
        Listed("b");
        Listed("c");
        var late = new Probe(stepped, "late");
        // While at index 0, a removes itself, so b slides to index 0 and the walk goes on to index
        // 1, which is now c. The late probe is appended and reached in the same walk. The next
        // frame starts with b, c, late and steps all three.
        a.onUpdate = () =>
        {
            MainCircle.Remove(a);
            MainCircle.Add(late);
        };
        t.Step();
        Assert.Equal(new[] { "a", "c", "late" }, stepped);
        stepped.Clear();
        t.Step();
        Assert.Equal(new[] { "b", "c", "late" }, stepped);
    }

    [Fact]
    public void A_failing_object_is_logged_and_the_rest_of_the_loop_still_steps()
    {
        var a = Listed("a");
        Listed("b");
        // Throws in both frames: a stays listed after a failure, is logged once per frame, and b
        // still runs after it.
        a.onUpdate = () => throw new LoaderException("加载预制体路径不存在：Prefab/Fish/none");
        t.Step(2);
        Assert.Equal(new[] { "a", "b", "a", "b" }, stepped);
        Assert.Equal(2, t.Logged(LogLevel.Error).Count(m => m.Contains("加载预制体路径不存在：Prefab/Fish/none")));
    }

    [Fact]
    public void RemoveAll_empties_the_loop_and_leaves_the_switch_alone()
    {
        Listed("a");
        Listed("b");
        MainCircle.On = false;
        MainCircle.RemoveAll();
        Assert.False(MainCircle.On);
        // Turned on before the step, since an empty result with the switch off would not show that
        // the list is empty.
        MainCircle.On = true;
        t.Step();
        Assert.Empty(stepped);
    }

    [Fact]
    public void A_new_program_starts_with_the_switch_on_and_no_loop()
    {
        MainCircle.On = false;
        // The switch is off and a loop exists at this point, so the checks below show that making
        // a new program resets both.
        using var next = GameHarness.Bare();
        Assert.True(MainCircle.On);
        Assert.Null(MainCircle.circle);
    }

    /// <summary>Another kind of listed object, for a frame probe to tell apart.</summary>
    private sealed class Other : IUpdate
    {
        private readonly List<string> log;
        public readonly string name;

        public Other(List<string> log, string name)
        {
            this.log = log;
            this.name = name;
        }

        public void update() => log.Add(name);

        public bool active() => true;
    }

    /// <summary>Records what the frame's work was charged to, in order.</summary>
    private sealed class Charges : IFrameProbe
    {
        public readonly List<object> Entered = new();
        public void Enter(object subject) => Entered.Add(subject);
    }

    [Fact]
    public void A_frame_probe_hears_each_run_of_one_kind_once_and_every_object_is_still_stepped()
    {
        var a1 = Listed("a1");
        // Inactive, so it is not stepped, and the first run is represented by a1.
        Listed("a2").node.SetActive(false);
        var b1 = new Other(stepped, "b1");
        MainCircle.Add(b1);
        var b2 = new Other(stepped, "b2");
        MainCircle.Add(b2);
        var a3 = Listed("a3");
        var charges = new Charges();
        t.World.Probe = charges;
        t.Step();
        t.World.Probe = null;

        Assert.Equal(new[] { "a1", "b1", "b2", "a3" }, stepped);
        // The loop's own entry, then the first object of each run: the time of a run is charged to its kind either way.
        int loop = charges.Entered.FindIndex(e => e is MainCircle);
        Assert.True(loop >= 0);
        // b2 follows b1 of the same type and is not reported; a3 is, because the type changes
        // back. Skipping up to the loop's entry and stopping at the first subject of another type
        // keeps the rest of the frame's work out of the comparison.
        Assert.Equal(new object[] { a1, b1, a3 }, charges.Entered.Skip(loop + 1).TakeWhile(e => e is Probe or Other));
    }
}
