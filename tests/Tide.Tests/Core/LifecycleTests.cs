/*
 * Pins down when a behaviour's hooks run as its node is created, hidden, shown, copied and
 * destroyed. The nested behaviours append their tag and hook name to the static list calls, and
 * the tests compare that list with an expected order after stepping a world by hand. Nodes built
 * without naming a world land in the one held by the test object. Activation and destruction write
 * entries too, so several tests clear the list just before the steps they judge.
 */
namespace Tide.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });
    /// <summary>
    /// Static because the nested behaviours hold no reference to the test object. xUnit makes a new
    /// object for each test and runs the tests of one class one after another, so clearing in the
    /// constructor keeps their entries apart.
    /// </summary>
    private static readonly List<string> calls = new();

    public LifecycleTests() => calls.Clear();

    public void Dispose() => world.Dispose();

    private sealed class Probe : Behaviour
    {
        public string Tag = "";
        protected internal override void Awake() => calls.Add(Tag + ".Awake");
        protected internal override void OnEnable() => calls.Add(Tag + ".OnEnable");
        protected internal override void Start() => calls.Add(Tag + ".Start");
        protected internal override void Update() => calls.Add(Tag + ".Update");
        protected internal override void LateUpdate() => calls.Add(Tag + ".LateUpdate");
        protected internal override void OnDisable() => calls.Add(Tag + ".OnDisable");
        protected internal override void OnDestroy() => calls.Add(Tag + ".OnDestroy");
    }

    [Fact]
    public void Hooks_run_in_order_with_start_before_first_update()
    {
        var node = new Node("a");
        var probe = node.AddComponent<Probe>();
        // The tag is still empty, so entries begin with the dot. Awake and OnEnable run inside
        // AddComponent, while Start waits for the first step.
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, calls);
        world.Step(1 / 60f);
        world.Step(1 / 60f);
        Assert.Equal(new[] { ".Awake", ".OnEnable", ".Start", ".Update", ".LateUpdate", ".Update", ".LateUpdate" }, calls);
        calls.Clear();
        Node.Destroy(node);
        // Destroy only marks the node: it lives through one more frame, gets Update and LateUpdate
        // there, and goes at that frame's end.
        Assert.True(Node.IsAlive(node));
        world.Step(1 / 60f);
        Assert.Equal(new[] { ".Update", ".LateUpdate", ".OnDisable", ".OnDestroy" }, calls);
        Assert.False(Node.IsAlive(node));
        Assert.True(probe.IsDestroyed);
        var e = Assert.Throws<DestroyedObjectException>(() => node.Name);
        Assert.Contains("'a'", e.Message);
    }

    [Fact]
    public void Awake_waits_for_an_inactive_node_to_become_active()
    {
        var parent = new Node("p");
        parent.SetActive(false);
        var child = new Node("c", parent);
        // Setting the tag after AddComponent is early enough here, because the hidden parent holds
        // Awake back; otherwise the entry would read ".Awake".
        child.AddComponent<Probe>().Tag = "c";
        world.Step(0.1f);
        Assert.Empty(calls);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, calls);
        parent.SetActive(false);
        // Hiding the parent reaches the child's behaviour at once, without a step in between.
        Assert.Equal("c.OnDisable", calls[^1]);
    }

    [Fact]
    public void Template_fields_are_set_before_awake_and_copies_are_independent()
    {
        string? seen = null;
        var template = new Template("fish", root =>
        {
            var tail = new Node("tail", root);
            var p = root.AddComponent<Probe>();
            p.Tag = "fish";
            // Judges the first build alone. Once the first copy is awake the list has entries, so
            // a later run of this builder would otherwise record "hooks ran early" for no good
            // reason.
            seen ??= calls.Count == 0 ? "no hooks yet" : "hooks ran early";
            _ = tail;
        });
        var a = template.Instantiate();
        var b = template.Instantiate();
        Assert.Equal("no hooks yet", seen);
        Assert.Equal(new[] { "fish.Awake", "fish.OnEnable", "fish.Awake", "fish.OnEnable" }, calls);
        a.Find("tail")!.Name = "renamed";
        Assert.NotNull(b.Find("tail"));
        Assert.NotSame(a.GetComponent<Probe>(), b.GetComponent<Probe>());
    }

    [Fact]
    public void Updates_skip_objects_destroyed_earlier_in_the_frame()
    {
        var first = new Node("first");
        var second = new Node("second");
        // Added before the probe, so its Update comes first in the frame and the victim is gone
        // before its own turn.
        var killer = first.AddComponent<Killer>();
        second.AddComponent<Probe>().Tag = "s";
        killer.Victim = second;
        world.Step(0.1f);
        Assert.DoesNotContain("s.Update", calls);
        Assert.Contains("s.OnDestroy", calls);
    }

    [Fact]
    public void Destroyed_behaviours_leave_the_update_walk_by_the_end_of_their_frame()
    {
        var keep = new Node("keep");
        keep.AddComponent<Probe>().Tag = "keep";
        var parked = new Node("parked", keep);
        parked.AddComponent<Probe>();
        var fish = new List<Node>();
        for (int i = 0; i < 10; i++)
        {
            var node = new Node("fish " + i, keep);
            node.AddComponent<Probe>();
            new Node("tail", node).AddComponent<Probe>();
            fish.Add(node);
        }
        world.Step(0.1f);
        parked.SetActive(false);
        // One behaviour on keep, one on parked and two for each of ten fish (body and tail) make
        // 22. The hidden one still counts as started.
        Assert.Equal(22, world.StartedBehaviourCount);
        Assert.Equal(22, world.LiveNodeCount);

        foreach (var node in fish.Take(5)) Node.Destroy(node);
        // Takes the behaviour but leaves its node and the tail below it, so the behaviour count
        // falls by one and the node count stays.
        Node.Destroy(fish[5].GetComponent<Probe>());
        Node.DestroyImmediate(fish[6]);
        world.Step(0.1f);

        // Five fish with tails take 10, the lone behaviour 1 and the fish destroyed at once 2,
        // leaving 9. Nodes lose 10 and 2, leaving 10.
        Assert.Equal(22 - 10 - 1 - 2, world.StartedBehaviourCount);
        Assert.All(world.StartedBehaviours, b => Assert.False(b.IsDestroyed));
        Assert.Contains(parked.GetComponent<Probe>()!, world.StartedBehaviours);
        Assert.Equal(22 - 10 - 2, world.LiveNodeCount);
        calls.Clear();
        world.Step(0.1f);
        // Of the 9 behaviours left, the parked one is hidden and gets no Update, so 8 entries are
        // expected.
        Assert.Equal(world.StartedBehaviourCount - 1, calls.Count(c => c.EndsWith(".Update", StringComparison.Ordinal)));
    }

    private sealed class UpdateOnly : Behaviour
    {
        public string Tag = "";
        protected internal override void Update() => calls.Add(Tag + ".Update");
    }

    private sealed class LateOnly : Behaviour
    {
        public string Tag = "";
        protected internal override void LateUpdate() => calls.Add(Tag + ".LateUpdate");
    }

    /// <summary>
    /// Overrides no hook, so it takes a place in the start order without leaving a trace in the
    /// list.
    /// </summary>
    private sealed class Silent : Behaviour
    {
    }

    [Fact]
    public void Updates_and_late_updates_keep_start_order_whatever_hooks_each_behaviour_has()
    {
        // Behaviours with one hook, both or none, started in two frames; one node parked and shown again keeps its
        // place in both walks instead of moving to the end.
        var nodes = new Dictionary<string, Node>();
        void Add(string tag, string kind)
        {
            var node = nodes[tag] = new Node(tag);
            switch (kind)
            {
                case "both": node.AddComponent<Probe>().Tag = tag; break;
                case "update": node.AddComponent<UpdateOnly>().Tag = tag; break;
                case "late": node.AddComponent<LateOnly>().Tag = tag; break;
                default: node.AddComponent<Silent>(); break;
            }
        }
        foreach (var (tag, kind) in new[] { ("a", "update"), ("b", "none"), ("c", "both"), ("d", "late"), ("e", "update"), ("f", "both") })
            Add(tag, kind);
        world.Step(0.1f);
        Add("g", "both");
        Add("h", "late");
        calls.Clear();
        world.Step(0.1f);
        // The new behaviours start before the frame's updates, and the whole Update walk ends
        // before the LateUpdate walk begins. There is no "h.Start" because LateOnly records
        // nothing but LateUpdate.
        Assert.Equal(new[] { "g.Start", "a.Update", "c.Update", "e.Update", "f.Update", "g.Update", "c.LateUpdate", "d.LateUpdate", "f.LateUpdate", "g.LateUpdate", "h.LateUpdate" },
            calls);

        nodes["c"].SetActive(false);
        // Hiding c has just recorded "c.OnDisable", which is not part of the frame being judged.
        calls.Clear();
        world.Step(0.1f);
        var expected = new[] { "a.Update", "e.Update", "f.Update", "g.Update", "d.LateUpdate", "f.LateUpdate", "g.LateUpdate", "h.LateUpdate" };
        Assert.Equal(expected, calls);

        nodes["c"].SetActive(true);
        // The deferred destruction lets e update in the first of the two frames below and drops it
        // from the second.
        Node.Destroy(nodes["e"]);
        calls.Clear();
        world.Step(0.1f);
        world.Step(0.1f);
        expected = new[] { "a.Update", "c.Update", "e.Update", "f.Update", "g.Update", "c.LateUpdate", "d.LateUpdate", "f.LateUpdate", "g.LateUpdate", "h.LateUpdate" };
        // Two frames back to back: the full list of 10 entries, then the same without "e.Update".
        // The node shown again is back between a and e, with no second "c.Start".
        Assert.Equal(expected.Concat(expected.Where(c => c != "e.Update")), calls);
    }

    /// <summary>
    /// Destroys its victim in the middle of the Update walk, which is what puts the walk's skipping
    /// of dead behaviours to the test.
    /// </summary>
    private sealed class Killer : Behaviour
    {
        public Node? Victim;

        protected internal override void Update()
        {
            if (Victim is not null) Node.DestroyImmediate(Victim);
        }
    }
}
