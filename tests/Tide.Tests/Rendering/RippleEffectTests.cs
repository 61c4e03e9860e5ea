/*
 * Checks how ripples on a camera age, end, replace one another and vanish when the effect is
 * disabled. Emit starts a ripple at a centre, each world step ages the live ones, and Active lists
 * them oldest first.
 */
using System.Numerics;

namespace Tide.Tests.Rendering;

public sealed class RippleEffectTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });
    private readonly RippleEffect ripples;

    /// <summary>
    /// The field initializer has already made the world current, so this node joins it.
    /// </summary>
    public RippleEffectTests() => ripples = new Node("camera").AddComponent<RippleEffect>();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Ripples_age_on_unscaled_time_and_end_after_their_duration()
    {
        world.TimeState.TimeScale = 0f; // the sea is paused; the ripple still plays out
        ripples.Duration = 1.6f;
        ripples.Emit(new Vector2(0.25f, 0.75f));
        world.Step(1f);
        ripples.Emit(new Vector2(0.5f, 0.5f));
        Assert.Equal(new[] { 1f, 0f }, ripples.Active.Select(r => r.Age));

        world.Step(0.5f);
        Assert.Equal(new[] { 1.5f, 0.5f }, ripples.Active.Select(r => r.Age));
        world.Step(0.2f);
        // The first ripple reaches 1.7, past the 1.6 limit, while the second is only at 0.7.
        var left = Assert.Single(ripples.Active);
        Assert.Equal(new Vector2(0.5f, 0.5f), left.Center);
        world.Step(1f);
        Assert.False(ripples.AnyAlive);
    }

    [Fact]
    public void At_most_four_live_and_a_fifth_replaces_the_oldest()
    {
        for (int i = 0; i < 5; i++)
        {
            ripples.Emit(new Vector2(i / 10f, 0));
            world.Step(0.1f);
        }
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f }, ripples.Active.Select(r => r.Center.X));
        // The ripple at 0 was replaced; the one at 0.1 has since lived through four steps of 0.1.
        Assert.Equal(0.4f, ripples.Active[0].Age, 4);
    }

    [Fact]
    public void A_disabled_effect_holds_no_ripples()
    {
        ripples.Emit(Vector2.One);
        ripples.Enabled = false;
        Assert.False(ripples.AnyAlive);
        // Emitting while disabled must be ignored, not kept for later.
        ripples.Emit(Vector2.One);
        world.Step(0.1f);
        Assert.False(ripples.AnyAlive);
    }
}
