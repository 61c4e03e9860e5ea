/*
 * Runs timed calls, delays and tweens on the game, unscaled and real clocks and checks which of
 * them a pause holds back. The world reads real time from the wall field, which moves only when a
 * test changes it, while the other clocks advance by the length given to Step. The two have to be
 * moved together wherever real time should pass with the frames.
 */
using Tide.Tweening;

namespace Tide.Tests.Core;

/// <summary>Each pause stops the clocks <see cref="ClockKind"/> says it stops, for timed calls, delays and tweens
/// alike, and each of them runs on the clock it was given.</summary>
public sealed class ClockTests : IDisposable
{
    private const float Frame = 1 / 60f;
    private DateTime wall = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly World world;

    /// <summary>
    /// The function reads the field at each call, so changing wall later is enough to move the
    /// world's real time.
    /// </summary>
    public ClockTests() => world = new World(new WorldOptions { LogToConsole = false, CaptureLog = true, Clock = () => wall });

    public void Dispose() => world.Dispose();

    private sealed class Timed : Behaviour
    {
        public int Fired;

        public void Ping() => Fired++;
    }

    /// <summary>
    /// Public because the public test method takes it as a parameter.
    /// </summary>
    public enum Pause { None, TimeScaleZero, Hold, HalfScale }

    /// <summary>One second of frames (the wall clock moving with them) under <paramref name="pause"/>: what fired and how
    /// far the tween moved, on <paramref name="clock"/>.</summary>
    [Theory]
    [InlineData(Pause.None, ClockKind.Game, true)]
    [InlineData(Pause.None, ClockKind.Unscaled, true)]
    [InlineData(Pause.None, ClockKind.Real, true)]
    [InlineData(Pause.TimeScaleZero, ClockKind.Game, false)]
    [InlineData(Pause.TimeScaleZero, ClockKind.Unscaled, true)]
    [InlineData(Pause.TimeScaleZero, ClockKind.Real, true)]
    [InlineData(Pause.Hold, ClockKind.Game, false)]
    [InlineData(Pause.Hold, ClockKind.Unscaled, true)]
    [InlineData(Pause.Hold, ClockKind.Real, true)]
    [InlineData(Pause.HalfScale, ClockKind.Game, false)]
    [InlineData(Pause.HalfScale, ClockKind.Unscaled, true)]
    public void A_second_passes_on_a_clock_unless_the_pause_stops_it(Pause pause, ClockKind clock, bool passes)
    {
        world.TimeState.TimeScale = pause switch { Pause.TimeScaleZero => 0f, Pause.HalfScale => 0.5f, _ => 1f };
        // A hold stops game time while the scale stays at 1, so the two ways of pausing are tested
        // apart.
        if (pause == Pause.Hold) world.TimeState.Holds++;
        // One frame passes under the pause first, so the timers below start in a world that is
        // already paused.
        world.Step(Frame);
        var timed = new Node(world, "timer").AddComponent<Timed>();
        // Slightly under a second, as sixty added floats of 1/60 may fall just short of 1. At half
        // scale only about 0.5 seconds pass, so the call must not fire.
        timed.Invoke(nameof(Timed.Ping), 0.99f, clock);
        bool delayed = false;
        // The continuation runs inside the step that completes the delay; handed to the thread
        // pool, it could set the flag after the assertion.
        world.Scheduler.Delay(990, clock).AsTask().ContinueWith(_ => delayed = true, TaskContinuationOptions.ExecuteSynchronously);
        float value = 0;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetClock(clock);
        Assert.Equal(clock, tween.Clock);

        for (int i = 0; i < 60; i++)
        {
            // The wall moves before the step, so the frame sees its own share of real time.
            wall += TimeSpan.FromSeconds(Frame);
            world.Step(Frame);
        }

        Assert.Equal(passes ? 1 : 0, timed.Fired);
        Assert.Equal(passes, delayed);
        // The bound serves both cases that do not pass: a stopped clock leaves the value near 0,
        // half scale brings it to about 0.5.
        if (passes) Assert.Equal(1f, value);
        else Assert.True(value < 0.6f, $"the tween moved to {value}");
    }

    [Fact]
    public void Without_a_clock_given_timed_calls_run_on_game_time_and_tweens_on_unscaled_time()
    {
        world.TimeState.TimeScale = 0;
        world.Step(Frame);
        var timed = new Node(world, "timer").AddComponent<Timed>();
        timed.Invoke(nameof(Timed.Ping), 0.5f);
        float value = 0;
        var tween = Tweens.To(() => value, v => value = v, 1f, 0.5f);
        Assert.Equal(ClockKind.Unscaled, tween.Clock);
        // The wall stands still here, so a tween that finishes cannot be running on real time.
        for (int i = 0; i < 60; i++) world.Step(Frame);
        Assert.Equal(0, timed.Fired);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void Real_time_follows_the_wall_clock_and_never_runs_back()
    {
        world.Step(Frame);
        wall += TimeSpan.FromSeconds(3);
        world.Step(Frame);
        Assert.Equal(3, world.TimeState.RealTime, 3);
        Assert.Equal(3f, world.TimeState.RealDeltaTime, 3);
        // Turning the wall back an hour gives a delta of zero and leaves the total at 3, so
        // nothing timed on this clock sees time reverse.
        wall -= TimeSpan.FromHours(1);
        world.Step(Frame);
        Assert.Equal(3, world.TimeState.RealTime, 3);
        Assert.Equal(0f, world.TimeState.RealDeltaTime);
        // Unscaled time adds only the step lengths, three frames, and ignores the jump of the
        // wall.
        Assert.Equal(3 * Frame, world.TimeState.UnscaledTime, 4);
    }
}
