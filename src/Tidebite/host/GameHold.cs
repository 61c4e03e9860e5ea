using Tide;

namespace Tidebite.Host;

/// <summary>
/// Stands the game's clock still while a full-screen advertisement covers it, as a phone stops the game when the
/// advertisement takes the foreground: the sea, the timers and physics stop, the overlay's own animation runs on
/// the unscaled clock. The press in progress is let go, so a finger held on the sea does not steer under the
/// overlay. The game's own pause (its frame loop, its time scale) is left alone, so a game the player had paused
/// stays paused when the last overlay closes.
/// </summary>
internal sealed class GameHold
{
    private readonly World world;
    private int holds;

    public GameHold(World world) => this.world = world;

    public void Take()
    {
        if (holds++ > 0) return;
        world.TimeState.Holds++;
        world.EventSystem.CancelPress();
    }

    public void Release()
    {
        if (holds == 0 || --holds > 0) return;
        world.TimeState.Holds--;
    }
}
