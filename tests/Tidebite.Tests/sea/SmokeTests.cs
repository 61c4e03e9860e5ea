/*
 * Plays a sea long enough for one billow and checks what it left behind.
 */
using Tidebite.Tests.Harness;
namespace Tidebite.Tests.Sea;

public sealed class SmokeTests
{
    [Fact]
    public void Waves_items_and_a_billow_run_without_errors()
    {
        using var sea = GameHarness.InGame(quiet: false);
        // Enough HP that damage does not end the game before the checks.
        GameHarness.Player.Data.HP = 1_000_000;
        sea.StepSeconds(ConstValue.Instance.BillowRange.X + 25);
        Assert.Empty(sea.Errors);
        Assert.NotEmpty(GameHarness.Monsters.monsters);
        Assert.Equal(1, sea.Played("billowAttack"));
        Assert.Contains(sea.Log, l => l.StartsWith("创建item:", StringComparison.Ordinal));
    }
}
