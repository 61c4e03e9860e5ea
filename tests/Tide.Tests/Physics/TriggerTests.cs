/*
 * Checks when trigger enters are sent, to whom, and how many fixed steps a frame runs. Tests place
 * colliders, attach a Recorder to their nodes and step the world; the Recorder keeps the colliders
 * it was told about and can react through OnEnter. Physics moves in fixed steps of 0.02 s of
 * scaled time, so a test has to run enough frames after a change for a step to see it. The last
 * test compares the enters in a random sea with a check of every pair.
 */
using System.Numerics;
using static Tide.Tests.Physics.Shapes;

namespace Tide.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private const float Frame = 1 / 60f;
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Records the collider before calling OnEnter, so a touch is counted even when the handler
    /// throws or switches the other node off.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<Collider> Enters = new();
        public Action<Collider>? OnEnter;

        protected internal override void OnTriggerEnter(Collider other)
        {
            Enters.Add(other);
            OnEnter?.Invoke(other);
        }
    }

    /// <summary>
    /// Counts frames, not seconds: three default frames last 0.05 s and hold two fixed steps.
    /// </summary>
    private void Run(int frames, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) world.Step(dt);
    }

    [Fact]
    public void One_enter_per_overlap_start_on_both_nodes_with_the_other_collider()
    {
        var player = Sphere("player", Vector3.Zero, trigger: true);
        var fish = Sphere("fish", V(5, 0, 0));
        var p = player.Node.AddComponent<Recorder>();
        var f = fish.Node.AddComponent<Recorder>();

        Run(10);
        Assert.Empty(p.Enters);

        // The radii add up to 1, so 0.8 apart is a touch. Only the player is a trigger, yet both
        // nodes must hear of it.
        fish.Node.Position = V(0.8f, 0, 0);
        Run(30);
        Assert.Equal(new Collider[] { fish }, p.Enters);
        Assert.Equal(new Collider[] { player }, f.Enters);

        fish.Node.Position = V(0.5f, 0.3f, 0); // still touching, moved: nothing new
        Run(30);
        Assert.Single(p.Enters);

        // Three frames apart let a fixed step see the gap, so the return counts as a new overlap.
        fish.Node.Position = V(3, 0, 0);
        Run(3);
        fish.Node.Position = V(0.2f, 0, 0);
        Run(3);
        Assert.Equal(2, p.Enters.Count);
        Assert.Equal(2, f.Enters.Count);
    }

    [Theory]
    [InlineData("deactivate node")]
    [InlineData("deactivate parent")]
    [InlineData("disable collider")]
    public void A_collider_that_drops_out_and_returns_enters_again(string how)
    {
        // The fish hangs under its own parent so that one row can switch it off from above; each
        // row turns the fish off and on through the same set delegate.
        var sea = new Node("sea");
        var player = Sphere("player", Vector3.Zero, trigger: true);
        var fish = Sphere("fish", V(0.5f, 0, 0), parent: sea);
        var p = player.Node.AddComponent<Recorder>();
        Action<bool> set = how switch
        {
            "deactivate node" => on => fish.Node.SetActive(on),
            "deactivate parent" => on => sea.SetActive(on),
            _ => on => fish.Enabled = on,
        };
        p.OnEnter = _ => set(false); // eaten: the pool takes the fish back at once

        Run(5);
        Assert.Single(p.Enters);
        Run(5);
        Assert.Single(p.Enters);

        set(true); // respawned in the same place
        Run(5);
        Assert.Equal(2, p.Enters.Count);

        // Out and back between two fixed steps: still a new overlap.
        p.OnEnter = null;
        set(true);
        Run(5);
        Assert.Equal(3, p.Enters.Count);
        // Small frames run until a fixed step has just happened. The next is then about four
        // frames off, so the single 0.005 s frame between off and on cannot contain one, as the
        // check on steps confirms.
        var steps = world.Physics.FixedStepCount;
        while (world.Physics.FixedStepCount == steps) world.Step(0.005f);
        steps = world.Physics.FixedStepCount;
        set(false);
        world.Step(0.005f);
        set(true);
        Assert.Equal(steps, world.Physics.FixedStepCount);
        // Four frames of 0.005 s make up one fixed step, which must report the pair again although
        // no step ever saw it apart.
        Run(4, 0.005f);
        Assert.Equal(4, p.Enters.Count);
    }

    [Fact]
    public void A_destroyed_collider_is_forgotten_and_its_replacement_enters()
    {
        var player = Sphere("player", Vector3.Zero, trigger: true);
        var p = player.Node.AddComponent<Recorder>();
        var fish = Sphere("fish", V(0.5f, 0, 0));
        Run(3);
        // After the destroy has been processed, the player is the sole collider left and its pair
        // must be gone too.
        Node.Destroy(fish.Node);
        Run(3);
        Assert.Equal(1, world.Physics.ColliderCount);
        Assert.Equal(0, world.Physics.TouchingPairCount);
        var again = Sphere("fish", V(0.5f, 0, 0));
        Run(3);
        // The replacement has the same name and place but is another object, so it gets an enter
        // of its own.
        Assert.Equal(new Collider[] { fish, again }, p.Enters);
    }

    [Fact]
    public void Only_pairs_with_a_trigger_on_different_nodes_reach_enabled_behaviours()
    {
        var a = Sphere("a", Vector3.Zero);
        var b = Sphere("b", V(0.5f, 0, 0));
        // The first two spheres overlap, but neither is a trigger, so this third collider is what
        // lets the nodes hear of each other.
        var trigger = a.Node.AddComponent<SphereCollider>();
        trigger.IsTrigger = true; // same node as a: never pairs with it
        var ra = a.Node.AddComponent<Recorder>();
        var rb = b.Node.AddComponent<Recorder>();
        var off = b.Node.AddComponent<Recorder>();
        off.Enabled = false;

        Run(5);
        Assert.Equal(new Collider[] { b }, ra.Enters); // through the trigger only
        // The event carries the collider that made the pair, not the first one found on the node.
        Assert.Equal(new Collider[] { trigger }, rb.Enters);
        Assert.Empty(off.Enters);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_rest_still_hear_of_the_touch()
    {
        var player = Sphere("player", Vector3.Zero, trigger: true);
        var fish = Sphere("fish", V(0.5f, 0, 0));
        var first = player.Node.AddComponent<Recorder>();
        // The throwing recorder is added before the second one on the same node, and the fish's
        // node has a third; both others must still get the event.
        first.OnEnter = _ => throw new InvalidOperationException("bad bite");
        var second = player.Node.AddComponent<Recorder>();
        var other = fish.Node.AddComponent<Recorder>();

        Run(3);
        Assert.Single(second.Enters);
        Assert.Single(other.Enters);
        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("bad bite"));
        Run(3);
        // The pair counts as reported despite the exception, so further frames do not send it
        // again.
        Assert.Single(first.Enters);
    }

    [Fact]
    public void A_fish_taken_by_one_handler_reaches_no_one_else_in_that_step()
    {
        // Both outer spheres touch the fish and, at distance 1 with radii of 0.6, each other, but
        // that pair has no trigger.
        var left = Sphere("left", V(-0.5f, 0, 0), radius: 0.6f);
        var fish = Sphere("fish", Vector3.Zero, radius: 0.6f, trigger: true);
        var right = Sphere("right", V(0.5f, 0, 0), radius: 0.6f);
        var l = left.Node.AddComponent<Recorder>();
        var r = right.Node.AddComponent<Recorder>();
        l.OnEnter = other => other.Node.SetActive(false);
        r.OnEnter = other => other.Node.SetActive(false);

        Run(5);
        // The sum is checked because either side may be served first; whichever is, switching the
        // fish off must cancel the other event.
        Assert.Equal(1, l.Enters.Count + r.Enters.Count);
    }

    /// <summary>
    /// A fixed step lasts 0.02 s, so 60 frames of 1/60 s give 50, and 12 of 0.005 s give 3. In the
    /// last row the one-second frame gives 5 and the four short ones 0.04 s, so 2 more; a kept
    /// backlog would fill each of them with five steps and reach 25.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 / 60f }, 60, 1f, 50)]
    [InlineData(new[] { 1 / 60f }, 60, 0.5f, 25)] // fixed steps follow scaled time
    [InlineData(new[] { 1 / 60f }, 60, 0f, 0)]
    [InlineData(new[] { 0.005f }, 12, 1f, 3)]
    [InlineData(new[] { 0.03f }, 2, 1f, 3)]
    [InlineData(new[] { 0.25f }, 1, 1f, 5)] // at most five a frame
    [InlineData(new[] { 1f, 0.01f, 0.01f, 0.01f, 0.01f }, 1, 1f, 7)] // the backlog of a hitch is dropped
    public void Fixed_steps_per_frame(float[] frames, int repeat, float timeScale, int expected)
    {
        world.TimeState.TimeScale = timeScale;
        for (int i = 0; i < repeat; i++)
        {
            foreach (var dt in frames) world.Step(dt);
        }
        Assert.Equal(expected, world.Physics.FixedStepCount);
    }

    [Fact]
    public void Enters_in_a_crowded_sea_match_a_check_of_every_pair()
    {
        var rng = new System.Random(3);
        var all = new List<Collider>();
        var recorders = new Dictionary<Collider, Recorder>();
        for (int i = 0; i < 300; i++)
        {
            var pos = V((float)rng.NextDouble() * 60, (float)rng.NextDouble() * 20, (float)rng.NextDouble() * 2);
            // Every third collider is a box and every second a trigger, so both shapes occur with
            // and without the trigger flag.
            Collider c = i % 3 == 0
                ? Box("b" + i, pos, V(1 + (float)rng.NextDouble() * 3, 1, 1), euler: V(0, 0, (float)rng.NextDouble() * 90), trigger: i % 2 == 0)
                : Sphere("s" + i, pos, 0.3f + (float)rng.NextDouble(), trigger: i % 2 == 0);
            all.Add(c);
            recorders[c] = c.Node.AddComponent<Recorder>();
        }

        var previous = new HashSet<(Collider, Collider)>();
        for (int round = 0; round < 3; round++)
        {
            // Remembers how many enters each recorder already holds, so that Skip below leaves
            // those of this round.
            var before = all.ToDictionary(c => c, c => recorders[c].Enters.Count);
            var touching = new HashSet<(Collider, Collider)>();
            foreach (var a in all)
            {
                foreach (var b in all)
                {
                    // Pairs are stored in both directions, so each collider's partners can be
                    // looked up by the first item.
                    if (a != b && (a.IsTrigger || b.IsTrigger) && a.Overlaps(b)) touching.Add((a, b));
                }
            }
            // Exactly the length of one fixed step, run on the same positions the pairs above were
            // computed from.
            world.Step(0.02f);
            foreach (var a in all)
            {
                var heard = recorders[a].Enters.Skip(before[a]).ToHashSet();
                var expected = touching.Where(t => t.Item1 == a).Select(t => t.Item2).ToHashSet();
                // Pairs that touched in the previous round are still in contact and must not be
                // announced again.
                expected.ExceptWith(previous.Where(t => t.Item1 == a).Select(t => t.Item2));
                Assert.True(expected.SetEquals(heard), $"{a.Node.Name} in round {round}");
            }
            previous = touching;
            // Moves of at most half a unit per axis keep some pairs together while others meet or
            // part.
            foreach (var c in all) c.Node.Position += V((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, 0);
        }
        // Guards against a sea so sparse that the comparisons would pass with next to nothing
        // touching.
        Assert.True(world.Physics.TouchingPairCount > 50);
    }
}
