using System.Numerics;
using ConstEnum;

namespace Tidebite.Tests.Sea;

public sealed class SeaPhysicsTests
{
    [Fact]
    public void Fish_and_items_piled_on_each_other_touch_nothing_until_the_player_swims_into_them()
    {
        using var sea = new SeaGame();
        var away = SeaGame.Player.Node.Position + new Vector3(4, 3, 0);
        var first = SeaGame.Fish(1, away);
        var second = SeaGame.Fish(1, away);
        SeaGame.Item(ItemType.Potion, away);
        for (int i = 0; i < 10; i++)
        {
            first.Node.Position = away;
            second.Node.Position = away;
            sea.Step();
        }

        Assert.Equal(0, sea.Game.World.Physics.TouchingPairCount);
        Assert.Equal(2, SeaGame.Monsters.monsters.Count);

        int exp = SeaGame.Player.Data.Exp;
        sea.Touch(first.Node);
        Assert.True(SeaGame.Player.Data.Exp > exp, "the player eats a fish it touches");
        Assert.Single(SeaGame.Monsters.monsters);
    }
}
