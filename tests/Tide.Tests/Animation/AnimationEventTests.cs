/*
 * Tests that animation clips call component methods by name at set times. Animate builds a node
 * with an Animation and an Effect, Run or world.Step advances the world, and the called methods
 * write their name and frame number into calls. No test but the restart one calls Play: setting
 * Clip is enough to start. The expected frames follow from 60 steps a second, so 0.5 s is frame
 * 30.
 */
namespace Tide.Tests.Animation;

public sealed class AnimationEventTests : IDisposable
{
    private const float Frame = 1 / 60f;
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });
    /// <summary>
    /// Static so that the nested behaviours can reach it. xUnit makes a new instance of the class
    /// for each test, and the constructor empties the list left by the last one.
    /// </summary>
    private static readonly List<string> calls = new();

    public AnimationEventTests() => calls.Clear();

    public void Dispose() => world.Dispose();

    private sealed class Effect : Behaviour
    {
        public bool DeactivateOnHit;
        public bool DestroyOnEnd;

        /// <summary>
        /// Nothing in the code calls this directly; the clip finds it by its name, private or not.
        /// </summary>
        private void Hit()
        {
            calls.Add($"hit@{Time.frameCount}");
            if (DeactivateOnHit) Node.SetActive(false);
        }

        public void PlayEnd()
        {
            calls.Add($"end@{Time.frameCount}");
            if (DestroyOnEnd) Node.Destroy(Node);
        }
    }

    private sealed class Listener : Behaviour
    {
        internal void Hit() => calls.Add("listener hit");
    }

    /// <summary>
    /// The Effect is in place before the clip is set, and components a test adds later come after
    /// it in the calling order.
    /// </summary>
    private Tide.Animation Animate(AnimationClip clip, out Node node)
    {
        node = new Node("fx");
        var anim = node.AddComponent<Tide.Animation>();
        node.AddComponent<Effect>();
        anim.Clip = clip;
        return anim;
    }

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++) world.Step(Frame);
    }

    [Fact]
    public void Events_fire_once_in_the_frame_their_time_is_reached_and_the_end_stops_the_clip()
    {
        // The events are added latest first, to show that their times decide the order and not the
        // adding.
        var clip = new AnimationClip("pop", 1f).Event(1f, "PlayEnd").Event(0.5f, "Hit");
        var anim = Animate(clip, out var node);
        node.AddComponent<Listener>();
        Run(29);
        Assert.Empty(calls);
        Run(1);
        // Both components with a Hit are called, in the order they were added to the node.
        Assert.Equal(new[] { "hit@30", "listener hit" }, calls);
        Run(29);
        Assert.True(anim.IsPlaying);
        Run(1);
        Assert.Equal("end@60", calls[^1]);
        Assert.False(anim.IsPlaying);
        Assert.Equal(1f, anim.Time);
        Run(60);
        // Two hits and one end: another second of frames adds nothing once the clip has stopped.
        Assert.Equal(3, calls.Count);
    }

    /// <summary>
    /// In each case dt × frame is 0.5, but a sum of floats may land a hair below it. An event held
    /// back by that would miss the last step and leave calls empty.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 25)]
    [InlineData(0.1f, 5)]
    [InlineData(1 / 60f, 30)]
    public void Summed_frame_steps_reach_an_event_on_time(float dt, int frame)
    {
        Animate(new AnimationClip("t", 1f).Event(0.5f, "Hit"), out _);
        for (int i = 0; i < frame; i++) world.Step(dt);
        Assert.Equal(new[] { $"hit@{frame}" }, calls);
    }

    [Fact]
    public void Events_at_zero_and_past_the_end_fire_at_the_start_and_at_the_end()
    {
        // The clip lasts 0.5 s, so the event set at 2 s is due at its end, frame 30.
        var clip = new AnimationClip("edge", 0.5f).Event(0f, "Hit").Event(2f, "PlayEnd");
        Animate(clip, out _);
        Run(1);
        Assert.Equal(new[] { "hit@1" }, calls);
        Run(29);
        Assert.Equal(new[] { "hit@1", "end@30" }, calls);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_once_per_pass()
    {
        var clip = new AnimationClip("loop", 0.5f, loop: true).Event(0.25f, "Hit").Event(0.5f, "PlayEnd");
        var anim = Animate(clip, out _);
        Run(75);
        // A pass takes 30 frames. The event at 0.5 s sits on the seam between two passes and still
        // fires once, at 30 and 60.
        Assert.Equal(new[] { "hit@15", "end@30", "hit@45", "end@60", "hit@75" }, calls);
        Assert.True(anim.IsPlaying);
        // 75 frames are 1.25 s, two passes and 0.25 s; four decimals leave room for rounding in
        // the sum.
        Assert.Equal(0.25f, anim.Time, 4);
    }

    [Fact]
    public void A_long_frame_fires_every_event_it_passes_in_order()
    {
        var clip = new AnimationClip("loop", 0.5f, loop: true).Event(0.4f, "PlayEnd").Event(0.1f, "Hit");
        Animate(clip, out _);
        // One step of 1.2 s covers two passes and 0.2 s of a third. Events fall due at 0.1, 0.4,
        // 0.6, 0.9 and 1.1 s, and the next, at 1.4 s, is not reached.
        world.Step(1.2f);
        Assert.Equal(new[] { "hit@1", "end@1", "hit@1", "end@1", "hit@1" }, calls);
    }

    [Fact]
    public void An_event_that_destroys_the_node_ends_the_clip_cleanly()
    {
        var clip = new AnimationClip("boom", 0.5f).Event(0.5f, "PlayEnd");
        var anim = Animate(clip, out var node);
        node.GetComponent<Effect>()!.DestroyOnEnd = true;
        // The node goes at frame 30; the ten frames after it show that nothing fires or logs an
        // error on the destroyed node.
        Run(40);
        Assert.False(Node.IsAlive(node));
        Assert.True(anim.IsDestroyed);
        Assert.Single(calls);
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void An_event_that_deactivates_the_node_skips_the_rest_and_playing_again_on_enable_restarts()
    {
        // Both events share one time, so Hit switches the node off while PlayEnd is still due in
        // the same frame.
        var clip = new AnimationClip("blink", 1f).Event(0.5f, "Hit").Event(0.5f, "PlayEnd");
        var anim = Animate(clip, out var node);
        node.GetComponent<Effect>()!.DeactivateOnHit = true;
        Run(40);
        Assert.Equal(new[] { "hit@30" }, calls);
        Assert.False(node.ActiveSelf);
        node.GetComponent<Effect>()!.DeactivateOnHit = false;
        node.SetActive(true);
        Assert.Equal(0f, anim.Time);
        Run(30);
        // The world counted on to frame 40 while the node was off, so the restarted clip reaches
        // 0.5 s at frame 70.
        Assert.Equal(new[] { "hit@30", "hit@70", "end@70" }, calls);
    }

    /// <summary>
    /// The event falls due at frame 6 and the world keeps stepping to 12: a wrong name ends up in
    /// the log and does not throw.
    /// </summary>
    [Fact]
    public void A_missing_method_is_logged_as_an_error()
    {
        var clip = new AnimationClip("fx", 0.2f).Event(0.1f, "onClose");
        Animate(clip, out _);
        Run(12);
        Assert.True(world.Log.Contains("Animation 'fx' on 'fx': no component has a method 'onClose'", LogLevel.Error));
    }

    [Fact]
    public void Stop_and_play_from_an_event_take_effect_at_once()
    {
        var clip = new AnimationClip("fx", 1f).Event(0.5f, "Hit").Event(0.5f, "PlayEnd");
        var anim = Animate(clip, out var node);
        // Effect and Restarter both have a Hit, so the same event records the call and restarts
        // the clip.
        node.AddComponent<Restarter>().Anim = anim;
        Run(30);
        Assert.Equal(new[] { "hit@30" }, calls);
        Assert.True(anim.IsPlaying);
        // The restart drops the PlayEnd that was due in the same frame, and the time stays at 0
        // until the next step.
        Assert.Equal(0f, anim.Time);
    }

    private sealed class Restarter : Behaviour
    {
        public Tide.Animation? Anim;

        private void Hit() => Anim!.Play();
    }
}
