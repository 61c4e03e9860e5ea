/*
 * Checks timed calls, delays and queued work, which the world runs inside Step. The tests step by
 * a fixed 1/60 s and compare the frame in which something ran, so due times read as frame numbers:
 * 0.5 s is frame 30. Work queued from another thread also waits for a step on the main one.
 */
namespace Tide.Tests.Scheduling;

public sealed class SchedulerTests : IDisposable
{
    private const float Frame = 1 / 60f;
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });

    public void Dispose() => world.Dispose();

    private sealed class Timed : Behaviour
    {
        public readonly List<int> Fired = new();

        public void Ping() => Fired.Add(Time.frameCount);
    }

    [Fact]
    public void Invoke_runs_on_the_game_clock_also_while_inactive_and_is_dropped_on_destroy()
    {
        var node = new Node("timer");
        var t = node.AddComponent<Timed>();
        t.Invoke(nameof(Timed.Ping), 0.5f);
        node.SetActive(false);
        // After 29 steps the clock stands at about 0.483 s; the 30th reaches 0.5.
        for (int i = 0; i < 29; i++) world.Step(Frame);
        Assert.Empty(t.Fired);
        world.Step(Frame);
        Assert.Equal(new[] { 30 }, t.Fired);

        t.Invoke(nameof(Timed.Ping), 0.1f);
        t.CancelInvoke(nameof(Timed.Ping));
        // The cancelled call is replaced by a new one, so a call is still pending when the node is
        // destroyed. The 20 steps below run well past its 0.1 s, and the single entry left is the
        // one from frame 30.
        t.Invoke(nameof(Timed.Ping), 0.1f);
        Node.Destroy(node);
        for (int i = 0; i < 20; i++) world.Step(Frame);
        Assert.Single(t.Fired);
    }

    private sealed class Faulty : Behaviour
    {
        public int Calls;

        public void Boom()
        {
            // Counted before the throw, so Calls shows how often the method was entered.
            Calls++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void A_timed_call_that_throws_is_logged_by_name_and_the_calls_due_with_it_still_run()
    {
        var node = new Node("n");
        var faulty = node.AddComponent<Faulty>();
        var t = node.AddComponent<Timed>();
        faulty.InvokeRepeating(nameof(Faulty.Boom), 0.1f, 0.1f);
        t.Invoke(nameof(Timed.Ping), 0.1f);
        // Thirteen steps are about 0.217 s, enough for the repeats at 0.1 and 0.2 s but not the
        // one at 0.3. Ping falls due together with the first failing call and must still run in
        // frame 6; the second failure shows that throwing does not end the repetition.
        for (int i = 0; i < 13; i++) world.Step(Frame);

        Assert.Equal(new[] { 6 }, t.Fired);
        Assert.Equal(2, faulty.Calls);
        var logged = world.Log.Entries.Where(e => e.Level == LogLevel.Error && e.Message.Contains("boom")).ToList();
        Assert.Equal(2, logged.Count);
        Assert.All(logged, e => Assert.Contains(".Boom", e.Message));
    }

    [Fact]
    public void Invoke_of_an_unknown_method_logs_an_error()
    {
        var t = new Node("n").AddComponent<Timed>();
        t.Invoke("Nope", 1);
        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'Nope'"));
    }

    [Fact]
    public async Task Delay_resumes_on_the_stepping_thread_in_the_frame_it_is_due()
    {
        int stepping = Environment.CurrentManagedThreadId;
        int resumedThread = -1, resumedFrame = -1;

        // Being async void, it gives the test no task to wait on; only the steps below can bring
        // it to its end.
        async void Wait()
        {
            await Clock.Delay(1000);
            resumedThread = Environment.CurrentManagedThreadId;
            resumedFrame = Time.frameCount;
        }

        Wait(); // awaited before the first frame, from the test runner's own context
        for (int i = 0; i < 59; i++) world.Step(Frame);
        Assert.Equal(-1, resumedFrame);
        world.Step(Frame);
        Assert.Equal(60, resumedFrame);
        // The continuation must run inside Step on this thread, not on a pool thread or through
        // the context captured at the await.
        Assert.Equal(stepping, resumedThread);
        await Task.CompletedTask;
    }

    [Fact]
    public void Work_queued_from_another_thread_runs_in_the_next_step_on_the_main_thread()
    {
        int main = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        var queued = new ManualResetEventSlim();
        var worker = new Thread(() =>
        {
            world.Scheduler.Enqueue(() => ranOn = Environment.CurrentManagedThreadId);
            queued.Set();
        });
        worker.Start();
        // Waits until the worker has queued its action, so the step below is sure to find it. The
        // -1 after that shows that queuing alone runs nothing.
        Assert.True(queued.Wait(5000));
        Assert.Equal(-1, ranOn);
        world.Step(Frame);
        Assert.Equal(main, ranOn);
    }

    [Fact]
    public void Work_queued_during_the_pass_waits_for_the_next_frame()
    {
        var order = new List<string>();
        world.Scheduler.Enqueue(() =>
        {
            order.Add("first");
            // Queued while the pass is running. If the pass went on until the queue was empty,
            // work that queues itself again would never let the frame end.
            world.Scheduler.Enqueue(() => order.Add("second"));
        });
        world.Step(Frame);
        Assert.Equal(new[] { "first" }, order);
        world.Step(Frame);
        Assert.Equal(new[] { "first", "second" }, order);
    }
}
