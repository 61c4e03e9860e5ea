/*
 * Gathers one word from each phase of a single frame into a shared list and compares the list with
 * the expected order. A probe on a button reports input, its lifecycle methods, a timed call, an
 * animation event and a trigger, while small helpers report the destruction of another node,
 * rendering, a delay, a queued action and a tween. Everything is set up before the one call to
 * Step, so a phase that runs early, twice or not at all changes the list.
 */
using System.Numerics;
using Tide.Tests.UI;
using Tide.Tweening;
using Tide.UI;
using static Tide.Tests.Physics.Shapes;

namespace Tide.Tests.Core;

/// <summary>One frame with a probe in every phase, so a change to the frame's order shows as one failing table.</summary>
public sealed class FrameOrderTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });
    private readonly List<string> seen = new();

    public void Dispose() => world.Dispose();

    private sealed class Probe : Behaviour, IPointerDownHandler
    {
        public List<string> Seen = null!;
        public Node? Victim;

        public void OnPointerDown(PointerEventData eventData) => Seen.Add("input");

        protected internal override void Start() => Seen.Add("start");

        protected internal override void Update()
        {
            Seen.Add("update");
            // Asked for during the update but carried out after the late update, which is why
            // "destroy" stands near the end of the list.
            Node.Destroy(Victim);
        }

        /// <summary>
        /// Nothing calls this directly: Invoke finds it by its name, as the clip's event finds
        /// Animated, so a rename must change the strings too.
        /// </summary>
        private void Invoked() => Seen.Add("invoke");

        private void Animated() => Seen.Add("animation");

        protected internal override void OnTriggerEnter(Collider other) => Seen.Add("trigger");

        protected internal override void LateUpdate() => Seen.Add("late");
    }

    private sealed class Mourner : Behaviour
    {
        public List<string> Seen = null!;

        protected internal override void OnDestroy() => Seen.Add("destroy");
    }

    private sealed class Renderer : IRenderer
    {
        public List<string> Seen = null!;

        public void Render(World world) => Seen.Add("render");
    }

    private async void AwaitDelay()
    {
        // Even a delay of zero does not complete at once; the rest of the method waits for the
        // scheduler's turn in the frame.
        await Clock.Delay(0);
        seen.Add("delay");
    }

    [Fact]
    public void Every_phase_runs_in_its_place_within_one_frame()
    {
        var canvas = UIBuilder.CreateCanvas("canvas", world: world);
        var button = UITestKit.Box("button", canvas.Node, 100, 100, 200, 100);
        var probe = button.Node.AddComponent<Probe>();
        probe.Seen = seen;
        probe.Victim = new Node(world, "victim");
        probe.Victim.AddComponent<Mourner>().Seen = seen;
        var fx = button.Node.AddComponent<Tide.Animation>();
        fx.Clip = new AnimationClip("probe", 1f).Event(0.01f, "Animated");
        button.Node.AddComponent<SphereCollider>().IsTrigger = true;
        // Placed at the button's own position, so that it overlaps the trigger in the first
        // physics pass.
        Sphere("other", Vector3.Zero, parent: button.Node);
        probe.Invoke("Invoked", 0);
        AwaitDelay();
        world.Scheduler.Enqueue(() => seen.Add("queue"));
        bool tweened = false;
        Tweens.To(() => 0f, _ =>
        {
            // The setter may be called more than once, so the flag lets only the first call into
            // the list.
            if (!tweened) seen.Add("tween");
            tweened = true;
        }, 1f, 1f);
        world.Renderer = new Renderer { Seen = seen };
        // The point lies within the button's box, which starts at 100, 100 and measures 200 by
        // 100.
        world.Input.QueuePointer(PointerEventKind.Down, new Vector2(200, 150));

        // Long enough to pass the animation event at 0.01 within this one frame.
        world.Step(0.05f);

        Assert.Equal(
        [
            "input",
            "start",
            "update",
            "invoke",
            "delay",
            "queue",
            "tween",
            "animation",
            "trigger",
            "late",
            "destroy",
            "render",
        ], seen);
    }
}
