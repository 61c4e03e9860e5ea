using System.Globalization;
using System.Text;
using Tide;
using Tide.UI;
using Tidebite.Replays;

namespace Tidebite.UI;

/// <summary>
/// The result screen's additions: this game's statistics on a sheet that covers the rival list while it is asked for,
/// and the way to watch the game's replay. The ranking itself is left alone; each opening shows the list first.
/// </summary>
public sealed class ResultExtras : Behaviour
{
    public Button StatsButton = null!;
    public Node Sheet = null!;
    public Text[] Names = [];
    public Text[] Values = [];

    protected override void OnEnable()
    {
        if (Sheet is null) return;
        Sheet.SetActive(false);
        SetLabel("Statistics");
    }

    public void ToggleStats()
    {
        AudioManager.PlayEffect("click", null);
        bool show = !Sheet.ActiveSelf;
        if (show) Fill(GameStats.Current?.Game);
        Sheet.SetActive(show);
        // Over the list, which is made under the same parent after the sheet.
        if (show) Sheet.SetAsLastSibling();
        SetLabel(show ? "Ranking" : "Statistics");
    }

    public void WatchReplay()
    {
        AudioManager.PlayEffect("click", null);
        if (ReplayRecorder.Current?.LastReplay is not { } path)
        {
            Log.Info("watch replay: this game was not recorded");
            return;
        }
        ReplayWatch.Request(path);
    }

    private void SetLabel(string text)
    {
        if (StatsButton.Node.Find("Label")?.GetComponent<Text>() is { } label) label.text = text;
    }

    private void Fill(GameStatsRecord? game)
    {
        var rows = Lines(game);
        for (int i = 0; i < Names.Length; i++)
        {
            Names[i].text = i < rows.Count ? rows[i].Name : "";
            Values[i].text = i < rows.Count ? rows[i].Value : "";
        }
    }

    /// <summary>The sheet's rows, in reading order.</summary>
    public static List<(string Name, string Value)> Lines(GameStatsRecord? game)
    {
        if (game is null) return [("No game yet", "")];
        return
        [
            ("Time alive", Clock(game.SecondsAlive)),
            ("Fish eaten", game.TotalEaten.ToString(CultureInfo.InvariantCulture)),
            ("By level", ByLevel(game)),
            ("Best combo", game.BestCombo.ToString(CultureInfo.InvariantCulture)),
            ("Items used", Items(game)),
            ("Deaths", game.Deaths.ToString(CultureInfo.InvariantCulture)),
            ("Last death", game.Deaths == 0 ? "none" : game.LastDeathCause),
        ];
    }

    public static string Clock(float seconds)
    {
        int s = (int)seconds;
        return $"{s / 60}:{s % 60:00}";
    }

    /// <summary>"LV1 ×4  LV3 ×2": the levels eaten, each with its count; "none" without a fish.</summary>
    private static string ByLevel(GameStatsRecord game)
    {
        var text = new StringBuilder();
        for (int level = 1; level < game.EatenByLevel.Length; level++)
        {
            if (game.EatenByLevel[level] == 0) continue;
            if (text.Length > 0) text.Append("  ");
            text.Append(CultureInfo.InvariantCulture, $"LV{level} ×{game.EatenByLevel[level]}");
        }
        return text.Length == 0 ? "none" : text.ToString();
    }

    private static string Items(GameStatsRecord game) =>
        game.ItemsUsed.Count == 0 ? "none" : string.Join("  ", game.ItemsUsed.Select(p => $"{p.Key} ×{p.Value}"));
}
