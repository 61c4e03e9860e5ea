/*
 * Stacks two fish and an item on one spot to check that they form no touching pairs, and that
 * contact with the player is what gets a fish eaten.
 */
using System.Numerics;
using ConstEnum;

using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Sea;

public sealed class SeaPhysicsTests
{
    [Fact]
    public void Fish_and_items_piled_on_each_other_touch_nothing_until_the_player_swims_into_them()
    {
        using var sea = GameHarness.InGame();
        var away = GameHarness.Player.Node.Position + new Vector3(4, 3, 0);
        var first = GameHarness.Fish(1, away);
        var second = GameHarness.Fish(1, away);
        GameHarness.Item(ItemType.Potion, away);
        for (int i = 0; i < 10; i++)
        {
            // Fish swim during a step, so they are put back each time; a pile that drifted apart
            // would show zero pairs anyway.
            first.Node.Position = away;
            second.Node.Position = away;
            sea.Step();
        }

        Assert.Equal(0, sea.World.Physics.TouchingPairCount);
        Assert.Equal(2, GameHarness.Monsters.monsters.Count);

        int exp = GameHarness.Player.Data.Exp;
        sea.Touch(first.Node);
        Assert.True(GameHarness.Player.Data.Exp > exp, "the player eats a fish it touches");
        Assert.Single(GameHarness.Monsters.monsters);
    }
}
