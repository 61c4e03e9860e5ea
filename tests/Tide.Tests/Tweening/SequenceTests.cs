/*
 * Tests how a sequence lays tweens, intervals and callbacks on one timeline and plays them. The
 * static Tweens calls register with the World made for the test, and nothing moves until
 * world.Step advances its time. Most tests build a sequence, step to a chosen moment, and compare
 * node values or the shared log list, which records callbacks in firing order. Linear easing is
 * set wherever a midpoint is checked, so the expected values are plain fractions of the time
 * passed.
 */
using System.Numerics;
using Tide.Tweening;

namespace Tide.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });
    private readonly List<string> log = new();

    public void Dispose() => world.Dispose();

    private void Run(float seconds, float dt = 1 / 60f)
    {
        // Rounds because the float division can land just under a whole number, and truncating
        // would then lose a frame.
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++) world.Step(dt);
    }

    [Fact]
    public void Callbacks_intervals_and_tweens_run_in_order_at_their_times()
    {
        var node = new Node("n");
        float startedAt = -1;
        var seq = Tweens.Sequence()
            .AppendCallback(() => log.Add("start"))
            .Append(node.TweenLocalPositionX(1f, 0.5f).OnComplete(() => log.Add("moved")))
            .AppendCallback(() => log.Add("after move"))
            .AppendInterval(0.25f)
            .AppendCallback(() => { log.Add("after pause"); startedAt = world.TimeState.FrameCount; });
        seq.OnComplete(() => log.Add("done"));
        // Callbacks take no time, so the length is 0.5 + 0.25.
        Assert.Equal(0.75f, seq.Duration);

        world.Step(1 / 60f);
        Assert.Equal(new[] { "start" }, log);
        Run(0.5f - 1 / 60f);
        Assert.Equal(1f, node.LocalPosition.X);
        Assert.Equal(new[] { "start", "moved", "after move" }, log);
        // This brings the total to 0.7 s, just short of the 0.75 s mark, so no further callback
        // may have fired.
        Run(0.2f);
        Assert.Equal(3, log.Count);
        Run(0.05f);
        Assert.Equal(new[] { "start", "moved", "after move", "after pause", "done" }, log);
        Assert.Equal(45, startedAt);
        Assert.False(seq.IsActive);
    }

    /// <summary>
    /// Both items start at 0 and the next one waits for the longer. After 0.25 s the scale is
    /// halfway through its 0.5 s, at 1.5, and Y is a quarter of the way to 3, at 0.75.
    /// </summary>
    [Fact]
    public void Join_runs_with_the_previous_item_and_the_longest_sets_the_length()
    {
        var node = new Node("n");
        var seq = Tweens.Sequence()
            .Append(node.TweenScale(2f, 0.5f).SetEase(Ease.Linear))
            .Join(node.TweenLocalPositionY(3f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("end"));
        Assert.Equal(1f, seq.Duration);
        world.Step(0.25f);
        Assert.Equal(1.5f, node.LocalScale.X, 4);
        Assert.Equal(0.75f, node.LocalPosition.Y, 4);
        world.Step(0.75f);
        Assert.Equal(new[] { "end" }, log);
    }

    /// <summary>
    /// The second tween reads its start value when its turn comes. Had it been read while building,
    /// the scale would run from 1 to 1 and the check at 0.75 s would not see 1.5.
    /// </summary>
    [Fact]
    public void Chained_tweens_of_one_property_start_where_the_previous_left_off()
    {
        var node = new Node("n");
        var seq = Tweens.Sequence()
            .Append(node.TweenScale(2f, 0.5f).SetEase(Ease.Linear))
            .Append(node.TweenScale(1f, 0.5f).SetEase(Ease.Linear));
        world.Step(0.5f);
        Assert.Equal(2f, node.LocalScale.X, 4);
        world.Step(0.25f);
        Assert.Equal(1.5f, node.LocalScale.X, 4);
        world.Step(0.25f);
        Assert.Equal(Vector3.One, node.LocalScale);
        Assert.False(seq.IsActive);
    }

    /// <summary>
    /// Two tweens of one property normally replace each other, but not once a sequence holds them.
    /// Both are appended before the first step, which is when replacement would take effect.
    /// </summary>
    [Fact]
    public void Tweens_made_first_and_appended_later_do_not_cancel_each_other()
    {
        var node = new Node("n");
        var up = node.TweenLocalPositionY(1f, 0.5f).SetEase(Ease.Linear);
        var down = node.TweenLocalPositionY(0f, 0.5f).SetEase(Ease.Linear);
        Tweens.Sequence().Append(up).Append(down);
        world.Step(0.5f);
        Assert.Equal(1f, node.LocalPosition.Y, 4);
        world.Step(0.5f);
        Assert.Equal(0f, node.LocalPosition.Y, 4);
    }

    /// <summary>
    /// On a yoyo turn the callback at the turning point fires once, not once per leg. The four legs
    /// therefore give a,b then a then b then a, while three restarts give a,b each time.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, "a,b,a,b,a,b,done")]
    [InlineData(LoopType.Yoyo, "a,b,a,b,a,done")]
    public void Looping_sequences_fire_their_callbacks_on_every_pass(LoopType type, string expected)
    {
        Tweens.Sequence()
            .AppendCallback(() => log.Add("a"))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("b"))
            .SetLoops(type == LoopType.Restart ? 3 : 4, type)
            .OnComplete(() => log.Add("done"));
        // Longer than either case needs: three passes take 1.5 s and four take 2 s.
        Run(3f);
        Assert.Equal(expected, string.Join(",", log));
    }

    /// <summary>
    /// One leg lasts 2 s. At 3 s the return leg is back at the 1 s mark, with Y undone and X still
    /// whole; at 3.5 s X is halfway back.
    /// </summary>
    [Fact]
    public void A_yoyo_sequence_plays_its_tweens_backward_on_the_return_leg()
    {
        var node = new Node("n");
        Tweens.Sequence()
            .Append(node.TweenLocalPositionX(1f, 1f).SetEase(Ease.Linear))
            .Append(node.TweenLocalPositionY(1f, 1f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        world.Step(1.5f);
        Assert.Equal(new Vector3(1f, 0.5f, 0f), node.LocalPosition);
        world.Step(1.5f);
        Assert.Equal(new Vector3(1f, 0f, 0f), node.LocalPosition);
        world.Step(0.5f);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), node.LocalPosition);
        world.Step(0.5f);
        Assert.Equal(Vector3.Zero, node.LocalPosition);
    }

    /// <summary>
    /// The ease bends the sequence's own clock before the items see it. At 0.5 s InQuad gives 0.25
    /// of the timeline, which is half of the X tween, and Y has not begun.
    /// </summary>
    [Fact]
    public void A_sequence_ease_reshapes_its_whole_timeline()
    {
        var node = new Node("n");
        Tweens.Sequence()
            .Append(node.TweenLocalPositionX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(node.TweenLocalPositionY(1f, 0.5f).SetEase(Ease.Linear))
            .SetEase(Ease.InQuad);
        world.Step(0.5f);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), node.LocalPosition);
        world.Step(0.5f);
        Assert.Equal(new Vector3(1f, 1f, 0f), node.LocalPosition);
    }

    [Fact]
    public void A_tween_inside_a_sequence_is_driven_only_by_it()
    {
        var node = new Node("n");
        var inner = node.TweenLocalPositionX(1f, 1f).SetEase(Ease.Linear);
        Tweens.Sequence().AppendInterval(1f).Append(inner);
        world.Step(0.5f);
        Assert.Equal(0f, node.LocalPosition.X);
        Assert.True(inner.IsActive);
        // Only the sequence counts as active in the World; a tween inside it is not counted or
        // stepped on its own.
        Assert.Equal(1, world.Tweens.ActiveCount);
        world.Step(1f);
        // At 1.5 s the inner tween has had 0.5 s after the interval. Being stepped by the World as
        // well would have carried it further.
        Assert.Equal(0.5f, node.LocalPosition.X, 4);
    }

    [Fact]
    public void Nested_sequences_and_a_long_frame_keep_the_order()
    {
        var inner = Tweens.Sequence()
            .AppendCallback(() => log.Add("inner start"))
            .AppendInterval(0.2f)
            .AppendCallback(() => log.Add("inner end"));
        Tweens.Sequence()
            .AppendCallback(() => log.Add("outer start"))
            .AppendInterval(0.1f)
            .Append(inner)
            .AppendCallback(() => log.Add("outer end"));
        // One step far longer than the 0.3 s total must still fire each callback once and in
        // timeline order, across the nesting.
        world.Step(5f);
        Assert.Equal(new[] { "outer start", "inner start", "inner end", "outer end" }, log);
    }

    /// <summary>
    /// A tween belongs to at most one sequence, as two owners would both drive it, and a sequence
    /// cannot contain itself.
    /// </summary>
    [Fact]
    public void Appending_a_tween_twice_is_refused()
    {
        var t = Tweens.To(() => 0f, _ => { }, 1f, 1f);
        var seq = Tweens.Sequence().Append(t);
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(t));
        Assert.Throws<InvalidOperationException>(() => seq.Append(seq));
    }
}
