using System.Numerics;
using Tide;

namespace Tidebite.Controls;

/// <summary>The player of the game in play, as the desktop controls, the pilot and the warning arrows see it.</summary>
public static class LivePlayer
{
    /// <summary>The living player of the running game, or null (title, game over, before the first game).</summary>
    public static PlayerControl? Get()
    {
        if (GameContorl.Instance is not { } game || game.IsDestroyed) return null;
        var player = game.playerControl;
        return Component.IsAlive(player) && !player.Node.IsDestroyed && !player.IsDead ? player : null;
    }

    /// <summary>The living player while the sea moves (not paused, not dead), or null.</summary>
    public static PlayerControl? Steerable() => MainCircle.On ? Get() : null;

    /// <summary>Where the player's fish is on the screen, in pixels.</summary>
    public static Vector2 ScreenPoint(PlayerControl player)
    {
        var p = Camera.main!.WorldToScreenPoint(player.Node.Position);
        return new Vector2(p.X, p.Y);
    }
}
