using Tidebite.Tests.Sea;

namespace Tidebite.Tests.Ui;

public static class Deaths
{
    /// <summary>A fatal bite in the next frame, as in play. Inside the frame the death's sound (a clip over a second,
    /// whose wait is awaited) belongs to the game's clock, not to the test's, which would wait for it at the end.</summary>
    public static void Die(this SeaGame sea)
    {
        sea.Game.World.Scheduler.Enqueue(() =>
        {
            SeaGame.Player.IsInvincible = false;
            SeaGame.Player.Hurt(SeaGame.Player.Data.HP);
        });
        sea.Step();
    }
}
