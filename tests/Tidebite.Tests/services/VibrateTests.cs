/*
 * Checks which calls Vibrate makes to the host and how its switch is stored. Play sends a length
 * in milliseconds through the scripted host, unless OnVibrate is off.
 */
using storage;
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Services;

public sealed class VibrateTests : IDisposable
{
    private readonly GameHarness t = GameHarness.Bare();
    private readonly ScriptedHost host;

    public VibrateTests() => host = t.Host;

    public void Dispose() => t.Dispose();

    [Fact]
    public void Timed_vibration_passes_its_length_as_a_long()
    {
        Vibrate.Play(10);
        Vibrate.Play(100);
        // The expected values are boxed longs: the int length has to be widened before it goes to
        // the host.
        Assert.Equal(new object?[] { 10L, 100L }, host.Calls.Select(c => c.Args.Single()));
        Assert.All(host.Calls, c => Assert.Equal(("com.reefgate.player.Vibrate.Vibrate", "Play"), (c.Class, c.Method)));
        Assert.NotNull(Vibrate.handle);
    }

    [Fact]
    public void The_short_vibration_is_a_timed_one_of_200_ms()
    {
        Vibrate.Play();
        Assert.Equal(200L, host.Arg<long>("Play"));
    }

    [Fact]
    public void With_vibration_off_neither_play_reaches_the_host()
    {
        Vibrate.OnVibrate = false;
        Vibrate.Play();
        Vibrate.Play(100);
        Assert.Empty(host.Calls);
        // Setting the switch stores it at once, in the SimpleStorage encoding of 1 for off and 2
        // for on.
        Assert.Equal(1, PlayerPrefs.GetInt("vibrateKey"));
        Vibrate.OnVibrate = true;
        Assert.Equal(2, PlayerPrefs.GetInt("vibrateKey"));
        Assert.True(SimpleStorage.loadBool("vibrateKey"));
    }
}
