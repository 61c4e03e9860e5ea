using System.Globalization;
using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Host;

/// <summary>The local leaderboard over the game: rank, weight and date of the best ten, the newest score marked,
/// until the player closes it. Drawn like the game's own screens: the deep-sea card, a gold heading, the result
/// screen's rows (the newest on the player's orange face), medals for the top three, a glossy close button.</summary>
internal sealed class LeaderboardOverlay : HostOverlay
{
    private const float RowHeight = 42f, RowWidth = 520f;

    /// <summary>The card's canvas (a root of the scene) and its close button's path under it.</summary>
    public const string Screen = "HostLeaderboard", ClosePath = HostCanvas.CardNode + "/" + HostCanvas.FaceNode + "/" + CloseNode;
    private const string CloseNode = "Close";

    public Button CloseButton = null!;

    public static LeaderboardOverlay Show(World world, IReadOnlyList<LeaderboardEntry> entries, LeaderboardEntry? latest)
    {
        var canvas = HostCanvas.Create(world, Screen, HostCanvas.BoardOrder).Node;
        var veil = ScreenKit.Veil(canvas, "Backdrop");
        veil.RaycastTarget = true;
        // The card fits the rows it has (an empty board keeps room for its note).
        int shown = Math.Max(entries.Count, 3);
        float height = 250 + shown * RowHeight, top = height / 2;
        var panel = HostCanvas.Card(canvas, new Vector2(620, height));
        ScreenKit.Icon(panel, "Badge", Icons.Trophy, new Vector2(44, 44), new Vector2(-178, top - 56), Theme.Gold);
        ScreenKit.Heading(panel, "Title", "Best catches", 46, new Vector2(360, 64), new Vector2(24, top - 56));
        if (entries.Count > 0)
        {
            ScreenKit.Label(panel, "RankHead", "RANK", 18, new Vector2(80, 26), new Vector2(-200, top - 112), Theme.Muted);
            ScreenKit.Label(panel, "ScoreHead", "KG", 18, new Vector2(150, 26), new Vector2(-45, top - 112), Theme.Muted, TextAnchor.MiddleRight);
            ScreenKit.Label(panel, "DateHead", "DATE", 18, new Vector2(180, 26), new Vector2(160, top - 112), Theme.Muted, TextAnchor.MiddleLeft);
        }

        var rows = UIBuilder.CreateRect("Rows", panel, new Vector2(RowWidth, RowHeight * shown)).Node;
        rows.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, top - 130 - shown * RowHeight / 2);
        for (int i = 0; i < entries.Count; i++) Row(rows, i, shown, entries[i], ReferenceEquals(entries[i], latest));
        if (entries.Count == 0)
        {
            ScreenKit.Label(panel, "Empty", "No scores yet. Go and eat some fish!", 24, new Vector2(540, 40),
                rows.GetComponent<RectTransform>()!.AnchoredPosition, Theme.Muted);
        }

        var overlay = canvas.AddComponent<LeaderboardOverlay>();
        overlay.CloseButton = ScreenKit.Button(panel, CloseNode, "Close", new Vector2(0, 62 - top), new Vector2(240, 70), 30, Theme.Orange,
            overlay.Close);
        FocusScope.On(canvas, main: overlay.CloseButton, back: overlay.CloseButton);
        HostCanvas.PopIn(panel.Parent!);
        return overlay;
    }

    private static void Row(Node rows, int index, int shown, LeaderboardEntry entry, bool latest)
    {
        var y = RowHeight * (shown / 2f - index - 0.5f);
        var row = UIBuilder.CreateImage("Row" + (index + 1), rows, Color.White, latest ? RankArt.SelfRow : RankArt.AiRow,
            new Vector2(RowWidth, RowHeight - 5));
        row.Type = ImageType.Sliced;
        row.RaycastTarget = false;
        row.RectTransform!.AnchoredPosition = new Vector2(0, y);
        if (index < Theme.Medals.Length)
        {
            var medal = ScreenKit.Icon(row.Node, "Medal", RankArt.Badge, new Vector2(30, 30), new Vector2(-200, 0), Theme.Medals[index]);
            medal.PreserveAspect = false;
        }
        var rank = ScreenKit.Label(row.Node, "Rank", (index + 1).ToString(CultureInfo.InvariantCulture), 20, new Vector2(80, 30),
            new Vector2(-200, 1), index < Theme.Medals.Length ? Theme.GoldInk : latest ? Color.White : Theme.Foam);
        rank.Font = Font.Heading;
        var score = ScreenKit.Label(row.Node, "Score", entry.Score.ToString("N0", CultureInfo.InvariantCulture), 22, new Vector2(150, 30),
            new Vector2(-45, 1), latest ? Color.White : Theme.Gold, TextAnchor.MiddleRight);
        score.Font = Font.Heading;
        ScreenKit.Label(row.Node, "Date", entry.Date.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture), 18,
            new Vector2(180, 30), new Vector2(160, 1), latest ? Color.White : Theme.Body, TextAnchor.MiddleLeft);
    }

    protected override void Tick()
    {
        if (Node.World.Input.GetKeyDown(Key.Escape)) Close();
    }
}
