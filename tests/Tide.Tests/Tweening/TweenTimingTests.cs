/*
 * Steps a world by known times and checks how far tweens have moved, when they finish and what a
 * failing one does. xUnit builds a new instance for each test, so each gets its own World,
 * disposed afterwards. The tweens take no world argument, yet stepping this world, mostly through
 * Run, is what advances them.
 */
using Tide.Tweening;

namespace Tide.Tests.Tweening;

public sealed class TweenTimingTests : IDisposable
{
    private const float Frame = 1 / 60f;
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });

    public void Dispose() => world.Dispose();

    private void Run(int frames, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) world.Step(dt);
    }

    [Fact]
    public void Lands_exactly_on_the_end_in_the_frame_its_duration_is_reached_then_completes_once()
    {
        float value = 0.1f;
        int completions = 0;
        float valueAtCompletion = float.NaN;
        var tween = Tweens.To(() => value, v => value = v, 0.7f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => { completions++; valueAtCompletion = value; });

        // 30 of 60 frames is half way: 0.1 + 0.6 × 0.5 = 0.4.
        Run(30);
        Assert.Equal(0.4f, value, 3);
        Run(29);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completions);
        Run(1);
        // No tolerance here: the end must be 0.7f itself, not a sum that rounds near it, and the
        // callback must already see it.
        Assert.Equal(0.7f, value);
        Assert.Equal(0.7f, valueAtCompletion);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        Run(10);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(0.02f, 50)]
    [InlineData(0.1f, 10)]
    [InlineData(1 / 30f, 30)]
    public void Summed_float_steps_finish_on_the_frame_that_reaches_the_duration(float dt, int frames)
    {
        float value = 0;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f);
        // Adding dt repeatedly can come out a hair off 1, so this pins the finish to one frame: 9
        // steps of 0.1 stay active, the 10th ends.
        Run(frames - 1, dt);
        Assert.True(tween.IsActive);
        Run(1, dt);
        Assert.False(tween.IsActive);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void Default_ease_is_out_quad()
    {
        float value = 0;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        Run(1, 0.5f);
        // Out-quad at half time is 1 - (1 - 0.5)² = 0.75.
        Assert.Equal(0.75f, value, 5);
    }

    [Fact]
    public void Runs_on_unscaled_time()
    {
        world.TimeState.TimeScale = 0f;
        var node = new Node("n");
        node.TweenLocalPositionX(2f, 0.5f).SetEase(Ease.Linear);
        Run(15);
        // 15 frames are 0.25 s, half the duration, so X is half of 2 although scaled time stands
        // still.
        Assert.Equal(1f, node.LocalPosition.X, 3);
    }

    [Fact]
    public void The_start_value_is_read_when_the_tween_is_made()
    {
        var node = new Node("n");
        node.LocalScale = new(2f);
        node.TweenScale(4f, 1f).SetEase(Ease.Linear);
        node.LocalScale = new(100f);
        Run(1, 0.5f);
        // Half way from 2 to 4; a start read at the first step would give 52.
        Assert.Equal(3f, node.LocalScale.X, 4);
    }

    private sealed class Starter : Behaviour
    {
        public Tween? Made;

        protected internal override void Update()
        {
            // Created once, on the first Update; one frame of ten then gives 0.1, so a step must
            // advance tweens after the updates.
            Made ??= Node.TweenLocalPositionY(1f, 10 * Frame).SetEase(Ease.Linear);
        }
    }

    [Fact]
    public void A_tween_made_in_an_update_moves_in_the_same_frame()
    {
        var node = new Node("n");
        node.AddComponent<Starter>();
        Run(1);
        Assert.Equal(0.1f, node.LocalPosition.Y, 4);
    }

    [Fact]
    public void Delay_holds_the_value_then_the_tween_plays_its_full_duration()
    {
        float value = 5f;
        var tween = Tweens.To(() => value, v => value = v, 6f, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f);
        Run(1, 0.2f);
        Assert.Equal(5f, value);
        Run(1, 0.3f);
        // 0.05 s of this step finishes the delay and the other 0.25 s plays: half of 0.5 s, so
        // 5.5.
        Assert.Equal(5.5f, value, 4);
        Run(1, 0.2f);
        Assert.True(tween.IsActive);
        Run(1, 0.05f);
        Assert.False(tween.IsActive);
        Assert.Equal(6f, value);
    }

    [Fact]
    public void Zero_duration_lands_in_the_first_pass()
    {
        var node = new Node("n");
        bool done = false;
        node.TweenLocalPosition(new(1, 2, 3), 0f).OnComplete(() => done = true);
        Run(1);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), node.LocalPosition);
        Assert.True(done);
    }

    [Fact]
    public void A_throwing_setter_is_logged_and_only_that_tween_stops()
    {
        float other = 0;
        var bad = Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        var good = Tweens.To(() => other, v => other = v, 1f, 1f);
        Run(2);
        // The exception stays inside the step: Run returns and the other tween goes on.
        Assert.False(bad.IsActive);
        Assert.True(good.IsActive);
        Assert.True(other > 0);
        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }
}
