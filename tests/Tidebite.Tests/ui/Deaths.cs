using Tidebite.Tests.Harness;
using Tidebite.Tests.Sea;

namespace Tidebite.Tests.Ui;

public static class Deaths
{
    /// <summary>A fatal bite in the next frame, as in play. Inside the frame the death's sound (a clip over a second,
    /// whose wait is awaited) belongs to the game's clock, not to the test's, which would wait for it at the end.</summary>
    public static void Die(this GameHarness sea)
    {
        sea.World.Scheduler.Enqueue(() =>
        {
            GameHarness.Player.IsInvincible = false;
            GameHarness.Player.Hurt(GameHarness.Player.Data.HP);
        });
        sea.Step();
    }
}
