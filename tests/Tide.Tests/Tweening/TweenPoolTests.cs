/*
 * Tests that finished tweens and sequences go back to a pool and are used again without leaking
 * state or allocating. The World's Allocated counts the objects made and Pooled those waiting for
 * reuse. Recycling needs a step, so the tests step the World after tweens end and before they look
 * at the counts or start new ones.
 */
using System.Numerics;
using Tide.Tweening;

namespace Tide.Tests.Tweening;

public sealed class TweenPoolTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Per node this takes five pooled objects: two free tweens, a sequence and its two items. The
    /// longest, the yoyo, lasts 0.6 s, so the 60 frames that follow are enough for all to end.
    /// </summary>
    private static void StartBurst(Node[] nodes)
    {
        foreach (var n in nodes)
        {
            n.TweenLocalPosition(new Vector3(1, 2, 3), 0.2f);
            n.TweenScale(2f, 0.3f).SetLoops(2, LoopType.Yoyo);
            var s = Tweens.Sequence();
            s.AppendInterval(0.25f).Append(n.TweenLocalPositionX(5f, 0.1f)).Append(n.TweenScale(1f, 0.1f));
        }
    }

    [Fact]
    public void Starting_tweens_allocates_nothing_once_the_pools_are_warm()
    {
        var nodes = Enumerable.Range(0, 16).Select(i => new Node("n" + i)).ToArray();
        // The first burst fills the pools and runs the code paths once, so the measured burst
        // below pays for neither.
        StartBurst(nodes);
        for (int i = 0; i < 60; i++) world.Step(1f / 60f);
        Assert.Equal(0, world.Tweens.ActiveCount);
        long made = world.Tweens.Allocated;
        Assert.True(world.Tweens.Pooled >= made - 1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        StartBurst(nodes);
        for (int i = 0; i < 60; i++) world.Step(1f / 60f);
        // Read before the asserts, whose own allocations would otherwise count. The counter is per
        // thread, so tests running on other threads do not disturb it.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(made, world.Tweens.Allocated);
        Assert.Equal(0, bytes);
        // X is 5 from the sequence, which starts it at 0.25 s, after the 0.2 s position tween has
        // left Y and Z at 2 and 3.
        Assert.Equal(new Vector3(5, 2, 3), nodes[0].LocalPosition);
        Assert.Equal(Vector3.One, nodes[0].LocalScale);
    }

    [Fact]
    public void A_reused_tween_starts_clean_and_a_stale_reference_sees_it_finished()
    {
        var node = new Node("n");
        int oldDone = 0;
        var old = node.TweenLocalPositionX(4f, 0.1f).SetDelay(1f).SetLoops(3).OnComplete(() => oldDone++);
        old.Kill();
        // Without a step in between, the killed tween would not yet be back in the pool for the
        // reuse checked below.
        world.Step(0.05f);
        old.Kill(complete: true);
        Assert.False(old.IsActive);
        Assert.Equal(0, oldDone);

        var fresh = node.TweenLocalPositionY(2f, 0.1f);
        // From here old and fresh are the same object, so a call through the old reference would
        // act on the new tween. Holders should drop a reference once its tween has ended.
        Assert.Same(old, fresh);
        Assert.Equal(0f, fresh.Delay);
        Assert.Equal(1, fresh.Loops);
        world.Step(0.1f);
        Assert.Equal(new Vector3(0, 2, 0), node.LocalPosition);
        Assert.Equal(0, oldDone);
    }

    [Fact]
    public void A_finished_sequence_returns_with_the_tweens_it_held()
    {
        var node = new Node("n");
        int done = 0;
        Tweens.Sequence().Append(node.TweenScale(2f, 0.1f)).Append(node.TweenScale(1f, 0.1f)).OnComplete(() => done++);
        for (int i = 0; i < 20; i++) world.Step(0.02f);
        Assert.Equal(1, done);
        // The sequence and its two tweens make three, and all of them are back.
        Assert.Equal(3, world.Tweens.Pooled);
        Assert.Equal(3, world.Tweens.Allocated);
    }
}
