namespace Tide.Tests.Rendering;

public sealed class WorldScaleTests
{
    private static float Run(WorldScale s, int width, params (double Ms, int Frames)[] runs)
    {
        foreach (var (ms, frames) in runs)
            for (int i = 0; i < frames; i++) s.Observe(ms, width);
        return s.Scale;
    }

    /// <summary>One slow frame (25 ms) in every <paramref name="period"/>, the rest at 10 ms.</summary>
    private static (double, int)[] SlowEvery(int period, int times) =>
        Enumerable.Range(0, times).SelectMany(_ => new[] { (25.0, 1), (10.0, period - 1) }).ToArray();

    public static TheoryData<int, (double, int)[], float> Cases => new()
    {
        // Frames within the budget never lower it.
        { 1920, new[] { (15.0, 2000) }, 1f },
        // A hitch or a slow frame now and then is not a trend.
        { 1920, new[] { (25.0, 2), (10.0, 1000) }, 1f },
        { 1920, SlowEvery(60, 40), 1f },
        // Frames mostly fast but one in forty over the budget: a stutter every two thirds of a second.
        { 1920, SlowEvery(40, 40), 0.6f },
        { 1920, SlowEvery(40, 4), 0.85f },
        { 1920, new[] { (25.0, 3) }, 0.85f },
        { 1920, new[] { (25.0, 6) }, 0.7f },
        { 1920, new[] { (25.0, 1000) }, 0.6f },
        // Back up only after a long run of clearly fast frames; frames just within the budget hold the step.
        { 1920, new[] { (25.0, 6), (14.0, 1000) }, 0.7f },
        { 1920, new[] { (25.0, 6), (8.0, 180) }, 0.85f },
        { 1920, new[] { (25.0, 6), (8.0, 179), (14.0, 1), (8.0, 179) }, 0.7f },
        { 1920, new[] { (25.0, 6), (8.0, 360) }, 1f },
        // A step up given back soon waits twice as long before it is tried again.
        { 1920, new[] { (25.0, 3), (8.0, 180), (25.0, 3), (8.0, 359) }, 0.85f },
        { 1920, new[] { (25.0, 3), (8.0, 180), (25.0, 3), (8.0, 360) }, 1f },
        // A small window stays at full resolution however slow.
        { 1280, new[] { (30.0, 200) }, 1f },
        { 1600, new[] { (30.0, 200) }, 0.7f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_world_layer_steps_down_on_slow_runs_and_back_up_on_fast_ones(int width, (double, int)[] runs, float expected)
        => Assert.Equal(expected, Run(new WorldScale(), width, runs));

    [Fact]
    public void A_window_made_smaller_gives_up_the_steps_it_can_no_longer_hold()
    {
        var s = new WorldScale();
        Run(s, 1920, (25.0, 9));
        Assert.Equal(0.6f, s.Scale);
        Assert.True(s.Observe(25.0, 1400));
        Assert.Equal(0.85f, s.Scale);
        Assert.True(s.Observe(10.0, 1000));
        Assert.Equal(1f, s.Scale);
    }
}
