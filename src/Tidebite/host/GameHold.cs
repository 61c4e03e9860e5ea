using Tide;

namespace Tidebite.Host;

/// <summary>
/// Stands the game's clock still while a full-screen advertisement covers it, as a phone stops the game when the
/// advertisement takes the foreground: the sea, the timers and physics stop, the overlay's own animation runs on
/// the unscaled clock. The press in progress is let go, so a finger held on the sea does not steer under the
/// overlay. When the last overlay closes the clock runs on at the rate it had, so a game the player had paused
/// (its frame loop off, or a clock already stopped) stays paused.
/// </summary>
internal sealed class GameHold
{
    private readonly World world;
    private int holds;
    private float scale;

    public GameHold(World world) => this.world = world;

    public bool Holding => holds > 0;

    public void Take()
    {
        if (holds++ > 0) return;
        scale = world.TimeState.TimeScale;
        world.TimeState.TimeScale = 0f;
        world.EventSystem.CancelPress();
    }

    public void Release()
    {
        if (holds == 0 || --holds > 0) return;
        world.TimeState.TimeScale = scale;
    }
}
