/*
 * Checks how QueueLoad spreads queued calls over frames. The constructor creates the queue on a
 * node and takes it from the static instance, which the static AddQueus and SetCount also act on.
 * Queued callbacks write to the shared list ran, and stepping the world drives the queue, so the
 * list after each step shows what that frame ran.
 */
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Game;

public sealed class QueueLoadTests : IDisposable
{
    private readonly GameHarness t = GameHarness.Bare();
    private readonly List<string> ran = new();
    private readonly QueueLoad queue;

    public QueueLoadTests()
    {
        QueueLoad.Create(new Node("GameContorl"));
        queue = QueueLoad.instance!;
    }

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Joins the name and the arguments: "a" called with { 0, 3 } records "a03", which proves each
    /// call got its own parameters.
    /// </summary>
    private Queue.CallBack Named(string name) => list => ran.Add(name + string.Concat(list));

    [Fact]
    public void Calls_run_one_per_frame_in_order_and_the_frame_after_the_last_disables_the_queue()
    {
        var ends = 0;
        queue.EndEvent += () => ends++;
        Assert.False(queue.Enabled);
        QueueLoad.AddQueus(Named("a"), new object[] { 0, 3 });
        QueueLoad.AddQueus(Named("b"), new object[] { 1, 3 });
        QueueLoad.AddQueus(Named("c"), new object[] { 2, 3 });
        Assert.True(queue.Enabled);
        var perFrame = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            t.Step();
            perFrame.Add(ran.Count);
        }
        Assert.Equal(new[] { 1, 2, 3 }, perFrame);
        Assert.Equal(new[] { "a03", "b13", "c23" }, ran);
        Assert.True(queue.Enabled);
        Assert.Equal(0, ends);
        // The third frame was used up by "c", so only this fourth one finds the queue empty,
        // raises EndEvent and disables it.
        t.Step();
        Assert.False(queue.Enabled);
        Assert.Equal(1, ends);
        t.Step(2);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_call_that_queues_more_puts_them_behind_the_rest()
    {
        QueueLoad.AddQueus(_ =>
        {
            ran.Add("a");
            QueueLoad.AddQueus(Named("a2"), Array.Empty<object>());
        }, Array.Empty<object>());
        QueueLoad.AddQueus(Named("b"), Array.Empty<object>());
        t.Step(3);
        Assert.Equal(new[] { "a", "b", "a2" }, ran);
    }

    [Fact]
    public void SetCount_runs_that_many_calls_a_frame()
    {
        QueueLoad.SetCount(2);
        foreach (var n in new[] { "a", "b", "c" }) QueueLoad.AddQueus(Named(n), Array.Empty<object>());
        t.Step();
        Assert.Equal(new[] { "a", "b" }, ran);
        t.Step();
        Assert.Equal(new[] { "a", "b", "c" }, ran);
        // With two calls allowed and one left, the second frame still has room to find the queue
        // empty, so no extra frame is needed.
        Assert.False(queue.Enabled);
    }

    [Fact]
    public void A_failing_call_is_logged_and_leaves_the_queue_so_later_calls_still_run()
    {
        QueueLoad.AddQueus(_ => throw new LoaderException("加载预制体路径不存在：Prefab/Fish/none"), Array.Empty<object>());
        QueueLoad.AddQueus(Named("b"), Array.Empty<object>());
        t.Step();
        Assert.Contains(t.Logged(LogLevel.Error), m => m.Contains("加载预制体路径不存在：Prefab/Fish/none"));
        t.Step();
        Assert.Equal(new[] { "b" }, ran);
        // Calls and parameters sit in two lists, and a failure must remove its entry from both or
        // later calls would get the wrong arguments.
        Assert.Empty(queue.queues);
        Assert.Empty(queue.paramList);
    }
}
