namespace Tidebite.Tests.Sea;

public sealed class SmokeTests
{
    [Fact]
    public void A_minute_and_more_of_waves_items_and_a_billow_runs_without_errors()
    {
        using var sea = new SeaGame(quiet: false);
        SeaGame.Player.Data.HP = 1_000_000;
        sea.StepSeconds(70);
        Assert.Empty(sea.Game.Errors);
        Assert.NotEmpty(SeaGame.Monsters.monsters);
        Assert.Equal(1, sea.Played("billowAttack"));
        Assert.Contains(sea.Log, l => l.StartsWith("创建item:", StringComparison.Ordinal));
    }
}
