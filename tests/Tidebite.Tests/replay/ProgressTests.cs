/*
 * Checks the progress card on the title screen against a history file written before the game
 * boots. TitleWith plants the file, the test steps two frames, and then the card's bars, day lines
 * and total texts are read back. The cases cover a history with known games, none at all, a
 * damaged one, and window shapes with and without room for the card.
 */
using System.Text.Json;
using Tide;
using Tide.UI;
using Tidebite.Replays;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Replay;

public sealed class ProgressTests
{
    private static readonly DateTime Day = new(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Null leaves the file out altogether. Other text is written as it stands, unparsed, so a test
    /// can plant broken JSON.
    /// </summary>
    private static GameHarness TitleWith(string? progressJson) =>
        new(new HarnessOptions
        {
            BeforeBoot = w =>
            {
                if (progressJson is not null) File.WriteAllText(Path.Combine(w.Paths.PersistentData, ProgressHistory.FileName), progressJson);
            },
        });

    private static ProgressCard Card(GameHarness title) => title.Find("UIRoot/MainPanel/Progress")!.GetComponent<ProgressCard>()!;

    private static List<string> Totals(GameHarness title) => Card(title).Totals.Select(t => t.text).ToList();

    [Fact]
    public void The_title_card_draws_a_bar_per_game_a_line_per_day_and_the_totals()
    {
        // Five games on three dates, two, two and one, with a date left empty before the last. In
        // each entry the second value is the weight and the last the seconds played.
        var games = new List<ProgressEntry>
        {
            new(Day, 100, 3, 60), new(Day.AddHours(1), 400, 6, 90.5f),
            new(Day.AddDays(1), 200, 4, 30), new(Day.AddDays(1).AddHours(2), 50, 2, 3600),
            new(Day.AddDays(3), 800, 9, 20),
        };
        using var title = TitleWith(JsonSerializer.Serialize(games));
        title.Step(2);
        var card = Card(title);
        Assert.True(card.Card.ActiveInHierarchy);
        // Counts only the bars switched on, one for each game.
        var bars = card.Bars.Where(b => b.Node.ActiveSelf).Select(b => b.RectTransform!.SizeDelta.Y).ToList();
        Assert.Equal(5, bars.Count);
        // Scaled to the heaviest game shown: 800 kg is the full height, the others in proportion.
        Assert.Equal(bars[4] / 8, bars[0], 3);
        // 400 kg is half of the heaviest game's 800; heights are compared to three decimals.
        Assert.Equal(bars[4] / 2, bars[1], 3);
        var days = card.Days.Where(d => d.Node.ActiveSelf).Select(d => d.RectTransform!).ToList();
        Assert.Equal(3, days.Count);
        // A line is one unit narrower than the games it spans: if each takes s, one game gives s -
        // 1 and two give 2s - 1, which is 2(s - 1) + 1.
        Assert.Equal(2 * days[2].SizeDelta.X + 1, days[0].SizeDelta.X, 3); // the first day spans two games
        Assert.True(days[1].AnchoredPosition.Y < days[0].AnchoredPosition.Y); // day two's best (200) is below day one's (400)
        // The seconds add up to 60 + 90.5 + 30 + 3600 + 20 = 3800.5, shown as 1:03:20 with the
        // half second dropped.
        Assert.Equal(["Games: 5", "Time played: 1:03:20", "Best: 800 kg"], Totals(title));
        Assert.Equal("800 kg", card.Top.text);
        Assert.False(card.Empty.ActiveSelf);
    }

    [Fact]
    public void Without_games_the_card_invites_one_and_a_damaged_history_is_set_aside()
    {
        using (var title = TitleWith(null))
        {
            title.Step(2);
            Assert.True(Card(title).Empty.ActiveSelf);
            Assert.Equal(["Games: 0", "Time played: 0:00", "Best: 0 kg"], Totals(title));
        }
        // The array and its object are never closed, so this cannot be parsed.
        using (var title = TitleWith("[{\"EndedUtc\": \"yesterday\""))
        {
            title.Step(2);
            Assert.Equal(["Games: 0", "Time played: 0:00", "Best: 0 kg"], Totals(title));
            var file = Path.Combine(title.DataDir, ProgressHistory.FileName);
            Assert.False(File.Exists(file));
            // The damaged text must survive unchanged under the new name, so nothing the player
            // had is lost.
            Assert.Equal("[{\"EndedUtc\": \"yesterday\"", File.ReadAllText(file + ".bad"));
            Assert.Contains(title.Logged(LogLevel.Warning), l => l.Contains("progress history") && l.Contains("is damaged"));
        }
    }

    /// <summary>
    /// The shapes shown are 16:9 and 16:10; 4:3 and upright windows hide the card.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1200, true)]
    [InlineData(1024, 768, false)]
    [InlineData(720, 1280, false)]
    public void The_card_shows_only_where_it_leaves_the_title_buttons_clear(int width, int height, bool shown)
    {
        using var title = new GameHarness(width: width, height: height);
        title.Step(2);
        Assert.Equal(shown, Card(title).Card.ActiveSelf);
    }
}
