/*
 * Tests the ways a tween ends early: Kill with or without completion, KillTweens on a node,
 * destruction of the target, and replacement by a newer tween of the same property. Each test
 * starts tweens in its own World, steps partway, ends some, and steps again to show that the ended
 * ones write nothing more. IsActive and the World's ActiveCount tell what is left. Completion
 * callbacks run only on a natural end or on Kill(true), and at most once.
 */
using System.Numerics;
using Tide.Tweening;
using Tide.UI;

namespace Tide.Tests.Tweening;

public sealed class TweenKillTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });

    public void Dispose() => world.Dispose();

    /// <summary>
    /// A plain Kill leaves the value at 0.5 with no callback; Kill(true) writes the end value 1 and
    /// fires OnComplete.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 1f, 1)]
    public void Kill_stays_put_or_jumps_to_the_end_and_completes(bool complete, float expected, int completions)
    {
        float value = 0;
        int done = 0;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        world.Step(0.5f);
        tween.Kill(complete);
        Assert.False(tween.IsActive);
        Assert.Equal(expected, value, 4);
        Assert.Equal(completions, done);
        world.Step(1f);
        Assert.Equal(expected, value, 4);
        Assert.Equal(completions, done);
        // Killing a finished tween does nothing, so the callback count stays as it was.
        tween.Kill(true);
        Assert.Equal(completions, done);
    }

    /// <summary>
    /// Kill(true) plays the rest of the timeline at once, in order. "a" fired in the first step and
    /// must not fire again.
    /// </summary>
    [Fact]
    public void Completing_a_sequence_fires_what_was_still_ahead_in_order()
    {
        var log = new List<string>();
        var node = new Node("n");
        var seq = Tweens.Sequence()
            .AppendCallback(() => log.Add("a"))
            .Append(node.TweenLocalPositionX(4f, 1f).OnComplete(() => log.Add("moved")))
            .AppendCallback(() => log.Add("b"));
        seq.OnComplete(() => log.Add("done"));
        world.Step(0.1f);
        seq.Kill(complete: true);
        Assert.Equal(new[] { "a", "moved", "b", "done" }, log);
        Assert.Equal(4f, node.LocalPosition.X);
    }

    [Fact]
    public void Killing_from_inside_setters_and_callbacks_is_safe()
    {
        float a = 0, b = 0;
        // Declared ahead because the lambdas refer to the variables before the tweens are
        // assigned.
        Tween? first = null, second = null, third = null;
        // Kill(true) writes the end value through this same setter, which calls Kill again from
        // inside the first call. That inner call has to be harmless, or the recursion would not
        // end.
        first = Tweens.To(() => a, v => { a = v; first!.Kill(true); }, 1f, 1f);
        second = Tweens.To(() => b, v => b = v, 1f, 0.1f).OnComplete(() =>
        {
            second!.Kill(true);
            third!.Kill();
            // Starts a tween while the World is in the middle of stepping its tweens; it is the
            // one still counted as active at the end.
            Tweens.To(() => 0f, _ => { }, 1f, 1f);
        });
        third = Tweens.To(() => 0f, _ => { }, 1f, 1f);
        world.Step(0.2f);
        Assert.Equal(1f, a);
        Assert.Equal(1f, b);
        // Also shows that the tween started in the callback did not reuse one of these three
        // objects within the same step, since its reference would then read as active.
        Assert.False(first.IsActive || second.IsActive || third.IsActive);
        Assert.Equal(1, world.Tweens.ActiveCount);
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// The count of 2 is the free tween plus the one inside the sequence. The sequence has no
    /// target of its own here, so it lives on and still reaches its callback.
    /// </summary>
    [Fact]
    public void KillTweens_stops_the_node_tweens_also_inside_sequences_and_leaves_others()
    {
        var node = new Node("n");
        var other = new Node("o");
        var own = node.TweenScale(2f, 1f);
        var inSequence = node.TweenLocalPositionX(1f, 1f);
        var log = new List<string>();
        var seq = Tweens.Sequence().Append(inSequence).AppendCallback(() => log.Add("after"));
        var foreign = other.TweenScale(2f, 1f);
        world.Step(0.1f);
        Assert.Equal(2, node.KillTweens());
        Assert.False(own.IsActive);
        Assert.False(inSequence.IsActive);
        Assert.True(seq.IsActive);
        Assert.True(foreign.IsActive);
        var x = node.LocalPosition.X;
        world.Step(1f);
        Assert.Equal(x, node.LocalPosition.X);
        Assert.Equal(new[] { "after" }, log);
    }

    [Fact]
    public void A_destroyed_target_stops_silently()
    {
        var node = new Node("n");
        var image = new Node("img").AddComponent<Image>();
        int writes = 0;
        bool done = false;
        Tweens.To(() => 0f, _ => writes++, 1f, 1f, target: node).OnComplete(() => done = true);
        image.TweenFill(0f, 1f).OnComplete(() => done = true);
        // SetTarget ties the whole sequence to the node, so it ends with the node before its
        // callback at 0.5 s.
        var seq = Tweens.Sequence().AppendInterval(0.5f).AppendCallback(() => done = true).SetTarget(node);
        world.Step(0.1f);
        Assert.Equal(1, writes);
        Node.Destroy(node);
        Node.Destroy(image);
        world.Step(0.1f);
        // One more write arrives in the step that follows Destroy, and none after it. Setters must
        // cope with that last call.
        Assert.Equal(2, writes);
        world.Step(2f);
        Assert.Equal(2, writes);
        Assert.False(done);
        Assert.False(seq.IsActive);
        Assert.Equal(0, world.Tweens.ActiveCount);
        Assert.Empty(world.Log.Entries);
    }

    [Fact]
    public void A_newer_tween_of_the_same_property_replaces_the_older()
    {
        var node = new Node("n");
        bool oldDone = false;
        var old = node.TweenLocalPosition(new Vector3(10, 10, 0), 0.5f).OnComplete(() => oldDone = true);
        world.Step(0.25f);
        var scale = node.TweenScale(3f, 1f);
        var axis = node.TweenLocalPositionY(0f, 0.5f).SetEase(Ease.Linear);
        // Replacement is not immediate: the older tween stays active until the next step, when the
        // newer one takes over.
        Assert.True(old.IsActive);
        var y = node.LocalPosition.Y;
        var x = node.LocalPosition.X;
        world.Step(0.25f);
        Assert.False(old.IsActive);
        Assert.False(oldDone);
        Assert.True(scale.IsActive);
        Assert.True(axis.IsActive);
        // The Y tween ends the whole position tween, so X stops where it was, and the old
        // OnComplete does not fire.
        Assert.Equal(x, node.LocalPosition.X);
        // Half of the 0.5 s has passed on the way from y to 0.
        Assert.Equal(y / 2, node.LocalPosition.Y, 4);
    }

    /// <summary>
    /// The same property on two images is independent, while alpha and colour on one image overlap,
    /// so the later colour tween ends the alpha tween.
    /// </summary>
    [Fact]
    public void Replacement_is_per_target_and_per_property()
    {
        var material = new Material();
        var a = new Node("a").AddComponent<Image>();
        var b = new Node("b").AddComponent<Image>();
        var first = material.TweenColor(Color.Red, 1f);
        var second = material.TweenColor(Color.Blue, 1f);
        var fillA = a.TweenFill(0f, 1f);
        var fillB = b.TweenFill(0f, 1f);
        var alphaA = a.TweenAlpha(0f, 1f);
        var colourA = a.TweenColor(Color.Green, 1f);
        world.Step(0.1f);
        Assert.False(first.IsActive);
        Assert.True(second.IsActive);
        Assert.True(fillA.IsActive && fillB.IsActive);
        Assert.False(alphaA.IsActive);
        Assert.True(colourA.IsActive);
    }
}
