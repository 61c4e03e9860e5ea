using System.Globalization;
using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Host;

/// <summary>The local leaderboard over the game: rank, score and date of the best ten, the newest score marked,
/// until the player closes it.</summary>
internal sealed class LeaderboardOverlay : HostOverlay
{
    private const float RowHeight = 38f;

    /// <summary>The card's canvas (a root of the scene) and its close button's path under it.</summary>
    public const string Screen = "HostLeaderboard", ClosePath = HostUi.PanelNode + "/" + HostUi.FaceNode + "/" + CloseNode;
    private const string CloseNode = "Close";

    public Button CloseButton = null!;

    public static LeaderboardOverlay Show(World world, IReadOnlyList<LeaderboardEntry> entries, LeaderboardEntry? latest)
    {
        var canvas = HostUi.Canvas(world, Screen, HostUi.BoardOrder).Node;
        HostUi.Backdrop(canvas);
        var panel = HostUi.Panel(canvas, HostUi.PanelNode, new Vector2(620, 610), Vector2.Zero).Node;
        HostUi.Fish(panel, "Badge", new Vector2(-200, 262), 56, HostArt.Fish, facingRight: true);
        HostUi.Label(panel, "Title", "Best catches", 36, HostArt.Ink, new Vector2(560, 48), new Vector2(0, 262), bold: true);
        HostUi.Label(panel, "RankHead", "Rank", 16, HostArt.Muted, new Vector2(80, 24), new Vector2(-220, 214));
        HostUi.Label(panel, "ScoreHead", "Score", 16, HostArt.Muted, new Vector2(160, 24), new Vector2(-90, 214), TextAnchor.MiddleRight);
        HostUi.Label(panel, "DateHead", "Date", 16, HostArt.Muted, new Vector2(220, 24), new Vector2(150, 214), TextAnchor.MiddleLeft);

        var rows = UIBuilder.CreateRect("Rows", panel, new Vector2(560, RowHeight * LocalLeaderboard.Size)).Node;
        for (int i = 0; i < entries.Count; i++) Row(rows, i, entries[i], ReferenceEquals(entries[i], latest));
        if (entries.Count == 0)
        {
            HostUi.Label(panel, "Empty", "No scores yet. Go and eat some fish!", 22, HostArt.Muted, new Vector2(560, 40),
                new Vector2(0, 20));
        }

        var overlay = canvas.AddComponent<LeaderboardOverlay>();
        overlay.CloseButton = HostUi.Pill(panel, CloseNode, "Close", HostArt.Accent, new Vector2(180, 46), new Vector2(0, -258),
            overlay.Close);
        FocusScope.On(canvas, main: overlay.CloseButton, back: overlay.CloseButton);
        HostUi.PopIn(panel);
        return overlay;
    }

    private static void Row(Node rows, int index, LeaderboardEntry entry, bool latest)
    {
        var y = RowHeight * (LocalLeaderboard.Size / 2f - index - 0.5f);
        var colour = latest ? HostArt.RowHighlight : index % 2 == 0 ? HostArt.Row : HostArt.Panel;
        var row = HostUi.Rounded(rows, "Row" + (index + 1), colour, new Vector2(560, RowHeight - 4), new Vector2(0, y), small: true);
        row.RaycastTarget = false;
        var rankColour = index switch
        {
            0 => HostArt.Accent,
            1 => Color.FromBytes(214, 224, 236),
            2 => Color.FromBytes(214, 150, 96),
            _ => HostArt.Muted,
        };
        HostUi.Label(row.Node, "Rank", (index + 1).ToString(CultureInfo.InvariantCulture), 20, rankColour, new Vector2(80, 30),
            new Vector2(-220, 0), bold: true);
        HostUi.Label(row.Node, "Score", entry.Score.ToString("N0", CultureInfo.InvariantCulture), 22, HostArt.Ink,
            new Vector2(160, 30), new Vector2(-90, 0), TextAnchor.MiddleRight, bold: true);
        HostUi.Label(row.Node, "Date", entry.Date.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture), 18,
            HostArt.Muted, new Vector2(220, 30), new Vector2(150, 0), TextAnchor.MiddleLeft);
    }

    protected override void Tick()
    {
        if (Node.World.Input.GetKeyDown(Key.Escape)) Close();
    }
}
