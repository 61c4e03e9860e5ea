/*
 * Starts a game in a window with odd sides, adds a black hole item, sets it off and reads where
 * the pooled swirl stands.
 */
using System.Numerics;
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Game;

/// <summary>The black hole's swirl sits at the screen centre in whole pixels.</summary>
public sealed class BlackHoleCentreTests
{
    [Fact]
    public void An_odd_screen_width_rounds_the_centre_down()
    {
        using var game = new GameHarness(width: 1081, height: 721);
        var control = GameContorl.Instance;
        control.GameStart(1);
        game.Step();
        control.playerControl.ItemHandle.AddItem(ConstEnum.ItemType.BlackHole);

        control.BlackHole();

        var swirl = Assert.Single(control.EffectManager.pools[Url.BlackHole].nodes, n => n.ActiveSelf);
        // Half of 1081 is 540.5 and half of 721 is 360.5; both lose the half.
        Assert.Equal(new Vector3(540, 360, 0), swirl.Position);
    }
}
