using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Game;

public sealed class GameWarmupTests
{
    /// <summary>What a seeded game shows, every half second: the screen's fish by level and place, the player's level,
    /// weight and place; then each fish's shade, and the next of the game's random numbers.</summary>
    private static List<string> PlaySeeded(Action? beside)
    {
        using var game = new GameHarness(seed: 7);
        var pilot = new Node(game.World, "Pilot").AddComponent<Tidebite.Pilots.Pilot>();
        pilot.Seed = 7;
        beside?.Invoke();
        var seen = new List<string>();
        for (int frame = 0; frame < 60 * 45; frame++)
        {
            game.Step();
            if (frame % 30 != 0 || LivePlayer.Get() is not { } player) continue;
            var fish = GameContorl.Instance.MonsterManager.monsters
                .Select(m => $"{m.GetComponent<MonsterControl>()!.Data.Level}@{m.Position.X:0.00},{m.Position.Y:0.00}");
            seen.Add($"{frame}: level {player.Data.Level}, {player.Data.Exp} kg at {player.Node.Position.X:0.00},{player.Node.Position.Y:0.00}; {string.Join(' ', fish)}");
        }
        var shades = GameContorl.Instance.MonsterManager.monsters
            .SelectMany(m => m.GetComponentsInChildren<MeshRenderer>()).Select(r => r.Material?.Color.ToString());
        seen.Add("shades " + string.Join(' ', shades));
        seen.Add($"presses {string.Join(' ', pilot.Presses)}; next number {game.World.Random.Range(0, int.MaxValue)}");
        Assert.Empty(game.Errors);
        return seen;
    }

    [Fact]
    public void A_warm_up_game_played_beside_a_seeded_game_changes_nothing_that_game_plays()
    {
        var alone = PlaySeeded(null);
        GameWarmup.Report? report = null;
        Thread? warming = null;
        var beside = PlaySeeded(() =>
        {
            warming = new Thread(() => report = GameWarmup.Run(2));
            warming.Start();
        });
        warming!.Join();
        // Also after one has run to its end in the process.
        var after = PlaySeeded(null);

        Assert.True(report!.Ended, $"the warm-up game stopped after {report.Frames} frames without reaching its result screen");
        // As a player's first game does, from level 1, then through every level the camera and the labels take.
        Assert.Equal(Enumerable.Range(1, SceneValues.MaxLevel), report.Levels);
        Assert.Equal(alone, beside);
        Assert.Equal(alone, after);
    }
}
