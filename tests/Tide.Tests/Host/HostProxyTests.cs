/*
 * Checks the opposite direction, the host calling into game code: Invoke on a HostProxy finds a
 * public method of the subclass by name and number of arguments, converts the arguments and
 * returns the result. Failures are logged under the interface name given to the base constructor,
 * and the host gets null. RewardListener records what reached it in Heard. A callback that must
 * run on the main thread queues itself and waits for the next step.
 */
namespace Tide.Tests.Host;

public sealed class HostProxyTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });

    public void Dispose() => world.Dispose();

    private sealed class RewardListener : HostProxy
    {
        public readonly List<string> Heard = new();

        public RewardListener() : base("com.tide.IRewardListener") { }

        public void onReward(int amount) => Heard.Add($"reward {amount}");

        /// <summary>
        /// Shares its name with the method above, so the argument count alone decides between them.
        /// </summary>
        public void onReward(int amount, string currency) => Heard.Add($"reward {amount} {currency}");

        public int doubled(int value) => value * 2;

        public void onRatio(float ratio, bool? flag) => Heard.Add($"ratio {ratio} {flag}");

        public void onFail() => throw new InvalidOperationException("no video");

        // A callback that touches the scene must hop to the main thread.
        public void onClosed() => MainThread.Enqueue(() => Heard.Add($"closed on main={World.Current.Scheduler.IsMainThread}"));
    }

    [Fact]
    public void The_host_calls_methods_by_name_and_arity_with_numbers_converted()
    {
        var listener = new RewardListener();
        Assert.Null(listener.Invoke("onReward", 5L));
        Assert.Null(listener.Invoke("onReward", 7, "pearls"));
        // The double 21.0 is converted to the int parameter, and the int result 42 comes back.
        Assert.Equal(42, listener.Invoke("doubled", 21.0));
        listener.Invoke("onRatio", 0.5, null);
        // The null flag formats as nothing, which leaves the space at the end of the last entry.
        Assert.Equal(new[] { "reward 5", "reward 7 pearls", "ratio 0.5 " }, listener.Heard);
        Assert.Empty(world.Log.Entries);
    }

    /// <summary>
    /// In turn: a name that does not exist, a known name with an argument count no overload has,
    /// and a method of the base class, which the host must not reach by name.
    /// </summary>
    [Theory]
    [InlineData("onPrize", 1)]
    [InlineData("onReward", 3)]
    [InlineData("Invoke", 2)]
    public void An_unknown_method_logs_interface_and_method(string method, int arity)
    {
        var listener = new RewardListener();
        Assert.Null(listener.Invoke(method, Enumerable.Repeat<object?>(1, arity).ToArray()));
        var error = Assert.Single(world.Log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("com.tide.IRewardListener", error.Message);
        Assert.Contains(method, error.Message);
        Assert.Empty(listener.Heard);
    }

    [Fact]
    public void Failures_inside_a_callback_are_logged_not_thrown_at_the_host()
    {
        var listener = new RewardListener();
        Assert.Null(listener.Invoke("onFail"));
        // Text that cannot become an int fails before the method body runs, and is logged like an
        // exception from inside it.
        Assert.Null(listener.Invoke("onReward", "lots"));
        var errors = world.Log.Entries;
        Assert.Equal(2, errors.Count);
        Assert.Contains("no video", errors[0].Message);
        Assert.All(errors, e => Assert.Contains("com.tide.IRewardListener", e.Message));
    }

    [Fact]
    public void A_callback_from_a_host_thread_reaches_the_main_thread_at_the_next_frame()
    {
        var listener = new RewardListener();
        var host = new Thread(() => listener.Invoke("onClosed"));
        host.Start();
        host.Join();
        // The host's call has returned by now, but it merely queued the work, so nothing is heard
        // until the step runs the queue.
        Assert.Empty(listener.Heard);
        world.Step(1 / 60f);
        Assert.Equal(new[] { "closed on main=True" }, listener.Heard);
    }
}
