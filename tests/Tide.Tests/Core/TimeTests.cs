/*
 * Checks that a hold on the world's clock stops scaled time, Update deltas and pending timers,
 * while unscaled time runs on and the chosen scale survives. The single test runs its frames in
 * three stretches: before, during and after the hold.
 */
namespace Tide.Tests.Core;

public sealed class TimeTests : IDisposable
{
    private const float Frame = 1 / 50f;
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });

    public void Dispose() => world.Dispose();

    private sealed class Timer : Behaviour
    {
        public int Rang;
        public float Seen;

        public void Ring() => Rang++;

        protected internal override void Update() => Seen += Time.deltaTime;
    }

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++) world.Step(Frame);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void A_held_clock_stands_still_whatever_the_scale_and_runs_on_at_that_scale_when_let_go(float scale)
    {
        var timer = new Node("timer").AddComponent<Timer>();
        world.TimeState.TimeScale = scale;
        Run(10);
        // Due after 0.1 scaled seconds: 5 frames at scale 1, 10 at scale 0.5, and not at all at
        // scale 0.
        timer.Invoke(nameof(Timer.Ring), 0.1f);
        var time = world.TimeState.Time;
        var seen = timer.Seen;
        var unscaled = world.TimeState.UnscaledTime;

        world.TimeState.Holds++;
        Run(50);
        Assert.Equal(time, world.TimeState.Time);
        Assert.Equal(seen, timer.Seen);
        Assert.Equal(0, timer.Rang);
        // 50 frames of 1/50 second make one second.
        Assert.Equal(unscaled + 1, world.TimeState.UnscaledTime, 4);
        Assert.Equal(scale, world.TimeState.TimeScale);

        world.TimeState.Holds--;
        Run(20);
        // 20 frames are 0.4 seconds, so 0.2 at scale 0.5, enough for the timer to ring once.
        Assert.Equal(time + 0.4 * scale, world.TimeState.Time, 4);
        Assert.Equal(scale > 0 ? 1 : 0, timer.Rang);
    }
}
