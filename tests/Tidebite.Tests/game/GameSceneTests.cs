/*
 * Checks how the scene builder treats the launch options and the random seed. The quality tests
 * take a bare harness and build the scene themselves, so they can choose the GameLaunch; the seed
 * test boots full games and compares one random value.
 */
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Game;

public sealed class GameSceneTests
{
    [Theory]
    [InlineData(2, 0.05f)]
    [InlineData(4, 0.03f)]
    [InlineData(6, 0.02f)]
    public void A_chosen_quality_sets_the_preset_and_the_physics_step_without_grading(int quality, float step)
    {
        using var t = GameHarness.Bare();
        GameScene.Build(t.World, new GameLaunch(Quality: quality));
        Assert.Equal(quality, QualitySettings.GetQualityLevel());
        Assert.Equal(step, Time.fixedDeltaTime);
        Assert.DoesNotContain(t.World.Log.Entries, e => e.Message.StartsWith("当前性能评级为:"));
    }

    [Fact]
    public void Without_a_choice_the_machine_is_graded_once_at_boot()
    {
        using var t = GameHarness.Bare();
        var host = t.Host;
        GameScene.Build(t.World, new GameLaunch());
        // Runs a few frames so that grading done again on a later frame would push the count above
        // one.
        t.Step(3);
        Assert.Equal(1, t.World.Log.Entries.Count(e => e.Message.StartsWith("当前性能评级为:")));
        Assert.Contains(new[] { 2, 4, 6 }, level => level == QualitySettings.GetQualityLevel());
        Assert.Equal(2, host.Events.Count());
    }

    [Fact]
    public void The_same_seed_gives_the_same_ripple_timing()
    {
        // Boots and disposes a whole game per call, so the compared values come from separate
        // runs.
        float First(int seed)
        {
            using var game = new GameHarness(seed);
            return GameCamera.Instance.cur;
        }

        Assert.Equal(First(7), First(7));
        Assert.NotEqual(First(7), First(8));
    }
}
