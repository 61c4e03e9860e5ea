/*
 * Tests what a tween's value is on each loop and when it completes. Each test runs one tween in
 * its own World, and chooses steps that land inside a leg rather than on its edge, where restart
 * and yoyo would be hard to tell apart. A loop count of -1 runs until killed.
 */
using Tide.Tweening;

namespace Tide.Tests.Tweening;

public sealed class TweenLoopTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });

    public void Dispose() => world.Dispose();

    /// <summary>Value after each quarter second of a 1 s linear tween from 0 to 1 with the given loops.</summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, new[] { 0.25f, 0.75f, 0.25f, 0.75f, 1f })]
    [InlineData(LoopType.Yoyo, 2, new[] { 0.25f, 0.75f, 0.75f, 0.25f, 0f })]
    [InlineData(LoopType.Yoyo, 3, new[] { 0.25f, 0.75f, 0.75f, 0.25f, 0.25f, 0.75f, 1f })]
    public void Loops_restart_or_go_back_and_forth_and_complete_after_the_last(LoopType type, int loops, float[] expected)
    {
        float value = 0;
        int completions = 0;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnComplete(() => completions++);
        world.Step(0.25f);
        var seen = new List<float> { value };
        for (int i = 1; i < expected.Length - 1; i++)
        {
            world.Step(0.5f);
            seen.Add(value);
        }
        // Only the last quarter second is left, so completion must not have been reported for any
        // earlier loop.
        Assert.Equal(0, completions);
        world.Step(0.25f);
        seen.Add(value);
        Assert.Equal(expected, seen.Select(v => MathF.Round(v, 4)));
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Halfway back the time is mirrored to 0.5, and InQuad gives 0.25. Easing the way back as a
    /// fresh move from 1 to 0 would give 0.75.
    /// </summary>
    [Fact]
    public void A_yoyo_leg_retraces_the_ease_curve()
    {
        float value = 0;
        Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        world.Step(1.5f);
        Assert.Equal(0.25f, value, 4);
    }

    [Fact]
    public void Endless_loops_never_complete_until_killed()
    {
        float value = 0;
        bool done = false;
        var tween = Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo)
            .OnComplete(() => done = true);
        // About 10 s, or 20 legs of 0.5 s, which brings the value back near 0. Frame times add up
        // with small errors, hence the looser precision below.
        for (int i = 0; i < 600; i++) world.Step(1 / 60f);
        Assert.True(tween.IsActive);
        Assert.Equal(-1, tween.Loops);
        Assert.False(done);
        world.Step(0.25f);
        Assert.Equal(0.5f, value, 3);
        tween.Kill();
        world.Step(0.1f);
        Assert.Equal(0.5f, value, 3);
        Assert.False(done);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void One_long_frame_can_cross_several_loops()
    {
        float value = 0;
        // SetLoops without a type restarts. After 3.4 s the fourth pass is 0.4 done, giving 4; a
        // yoyo would be on its way back at 6.
        Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(-1);
        world.Step(3.4f);
        Assert.Equal(4f, value, 3);
    }
}
