using Tidebite.Tests.Harness;
namespace Tidebite.Tests.Sea;

public sealed class SmokeTests
{
    [Fact]
    public void A_minute_and_more_of_waves_items_and_a_billow_runs_without_errors()
    {
        using var sea = GameHarness.InGame(quiet: false);
        GameHarness.Player.Data.HP = 1_000_000;
        sea.StepSeconds(70);
        Assert.Empty(sea.Errors);
        Assert.NotEmpty(GameHarness.Monsters.monsters);
        Assert.Equal(1, sea.Played("billowAttack"));
        Assert.Contains(sea.Log, l => l.StartsWith("创建item:", StringComparison.Ordinal));
    }
}
