/*
 * Checks calls from game code to named host classes: a HostClass handle looks up an implementation
 * registered with the world's Host and passes it a method name and arguments. Calls that cannot be
 * answered return null and log an error instead of throwing. The Called event reports calls
 * whether or not they are answered.
 */
namespace Tide.Tests.Host;

public sealed class HostClassTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Requires exactly one log entry, so a fault reported twice fails as well as one not reported.
    /// </summary>
    private LogEntry SingleError()
    {
        var e = Assert.Single(world.Log.Entries);
        Assert.Equal(LogLevel.Error, e.Level);
        return e;
    }

    [Fact]
    public void A_registered_class_answers_and_every_call_is_reported()
    {
        var calls = new List<string>();
        world.Host.Called += (cls, method, args) => calls.Add($"{cls}.{method}({string.Join(",", args)})");
        string? shown = null;
        world.Host.Register("com.tide.Ads", new DelegateHostClass()
            .On("isReady", _ => true)
            .On("showBanner", args => { shown = (string)args[0]!; }));

        var ads = new HostClass("com.tide.Ads");
        Assert.Equal(true, ads.CallStatic("isReady"));
        Assert.Null(ads.CallStatic("showBanner", "bottom"));
        // Nothing is registered under this name, yet the call still shows up in the Called list
        // below.
        Assert.Null(new HostClass("com.tide.Nowhere").CallStatic("ping", 1));

        Assert.Equal("bottom", shown);
        Assert.Equal(new[] { "com.tide.Ads.isReady()", "com.tide.Ads.showBanner(bottom)", "com.tide.Nowhere.ping(1)" }, calls);
    }

    [Theory]
    [InlineData("no class")]
    [InlineData("no method")]
    [InlineData("host throws")]
    [InlineData("unregistered")]
    public void A_call_that_cannot_be_answered_logs_class_and_method_and_returns_null(string fault)
    {
        var impl = new DelegateHostClass().On("vibrate", _ => throw new InvalidOperationException("motor busy"));
        if (fault != "no class") world.Host.Register("com.tide.Device", impl);
        // Registers first and then removes, so the call must fail although the class was once
        // known.
        if (fault == "unregistered") Assert.True(world.Host.Unregister("com.tide.Device"));
        var method = fault == "no method" ? "teleport" : "vibrate";

        Assert.Null(new HostClass("com.tide.Device").CallStatic(method, 200));

        var error = SingleError();
        Assert.Contains("com.tide.Device", error.Message);
        Assert.Contains(method, error.Message);
        if (fault == "host throws") Assert.Contains("motor busy", error.Message);
    }

    [Fact]
    public void A_handle_keeps_the_world_it_was_made_in()
    {
        var ads = new HostClass("com.tide.Ads");
        // The newer world becomes the current one. The handle must still ask the first world,
        // where the class is registered only after the handle was made.
        using var other = new World(new WorldOptions { LogToConsole = false });
        world.Host.Register("com.tide.Ads", new DelegateHostClass().On("isReady", _ => "first world"));
        Assert.Equal("first world", ads.CallStatic("isReady"));
    }

    [Fact]
    public void Calls_from_another_thread_reach_the_host()
    {
        // Four threads call at the same time, so the handler needs a collection that takes
        // concurrent adds.
        var seen = new System.Collections.Concurrent.ConcurrentBag<int>();
        world.Host.Register("com.tide.Stats", new DelegateHostClass().On("track", args => seen.Add((int)args[0]!)));
        var stats = new HostClass("com.tide.Stats");
        var threads = Enumerable.Range(0, 4).Select(i => new Thread(() =>
        {
            // Gives each thread its own numbers, 0 to 49, 100 to 149 and so on, so a lost or
            // mixed-up call shows as fewer than 200 distinct values.
            for (int k = 0; k < 50; k++) stats.CallStatic("track", i * 100 + k);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.Equal(200, seen.Distinct().Count());
        Assert.Empty(world.Log.Entries);
    }
}
