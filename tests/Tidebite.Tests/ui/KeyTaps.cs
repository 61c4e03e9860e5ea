using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Ui;

/// <summary>Keyboard presses as a player makes them: down for one frame, then up for one.</summary>
public static class KeyTaps
{
    public static void Tap(this GameHarness game, Key key)
    {
        game.World.Input.SetKey(key, true);
        game.Step();
        game.World.Input.SetKey(key, false);
        game.Step();
    }
}
