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
    private const float RowHeight = 38f, RowWidth = 520f;
    // The columns of the rows and of the heads over them.
    private const float RankWidth = 80, ScoreWidth = 150, DateWidth = 180, Columns = RankWidth + ScoreWidth + DateWidth + 2 * Theme.GapLarge;
    private const float MedalSize = 30;

    /// <summary>The card's canvas (a root of the scene) and its close button's path under it.</summary>
    public const string Screen = "HostLeaderboard", ClosePath = HostCanvas.CardNode + "/" + HostCanvas.FaceNode + "/" + CloseNode;
    private const string CloseNode = "Close";

    public Button CloseButton = null!;
    public BoardRows Rows = null!;

    public static LeaderboardOverlay Show(World world, IReadOnlyList<LeaderboardEntry> entries, LeaderboardEntry? latest)
    {
        var canvas = HostCanvas.Create(world, Screen, HostCanvas.BoardOrder).Node;
        var veil = ScreenKit.Veil(canvas, "Backdrop");
        veil.RaycastTarget = true;
        var face = HostCanvas.Card(canvas);
        ScreenKit.IconHeading(face, "Title", Icons.Trophy, "Best catches", Theme.Heading);

        if (entries.Count > 0)
        {
            var heads = Columned(ScreenKit.Row(ScreenKit.Group(face, "Heads"), Theme.GapLarge, fit: false).Node, 26);
            ScreenKit.Label(heads, "RankHead", "RANK", Theme.Tiny, new Vector2(RankWidth, 26), color: Theme.Muted);
            ScreenKit.Label(heads, "ScoreHead", "KG", Theme.Tiny, new Vector2(ScoreWidth, 26), color: Theme.Muted,
                alignment: TextAnchor.MiddleRight);
            ScreenKit.Label(heads, "DateHead", "DATE", Theme.Tiny, new Vector2(DateWidth, 26), color: Theme.Muted,
                alignment: TextAnchor.MiddleLeft);
        }

        var rows = UIBuilder.CreateRect("Rows", face, new Vector2(RowWidth, 0)).Node.AddComponent<StackLayout>();
        rows.Spacing = Theme.GapSmall;
        int marked = -1;
        for (int i = 0; i < entries.Count; i++)
        {
            bool own = ReferenceEquals(entries[i], latest);
            if (own) marked = i;
            Row(rows.Node, i, entries[i], own);
        }
        if (entries.Count == 0)
        {
            // An empty board keeps room for about three rows, with its note in the middle.
            ScreenKit.Label(face, "Empty", "No scores yet. Go and eat some fish!", Theme.Text, new Vector2(RowWidth, 3 * RowHeight),
                color: Theme.Muted);
        }

        var overlay = canvas.AddComponent<LeaderboardOverlay>();
        overlay.CloseButton = ScreenKit.Button(face, CloseNode, "Close", Theme.Orange, overlay.Close,
            new Vector2(Theme.ButtonWidth, Theme.ButtonHeightSmall));
        overlay.Rows = BoardRows.On(rows, RowHeight, marked);
        FocusScope.On(canvas, main: overlay.CloseButton, back: overlay.CloseButton);
        HostCanvas.PopIn(face.Parent!);
        return overlay;
    }

    /// <summary>Lays a row's cells out in the board's columns, centred on the row.</summary>
    private static Node Columned(Node row, float height)
    {
        row.GetComponent<RowLayout>()!.MainAlign = LayoutAlign.Center;
        UIBuilder.GetRect(row).SizeDelta = new Vector2(RowWidth, height);
        return row;
    }

    private static void Row(Node rows, int index, LeaderboardEntry entry, bool latest)
    {
        var row = UIBuilder.CreateImage("Row" + (index + 1), rows, Color.White, latest ? RankArt.SelfRow : RankArt.AiRow,
            new Vector2(RowWidth, RowHeight));
        row.Type = ImageType.Sliced;
        // The rows take the wheel and the drag that scroll them.
        row.RaycastTarget = true;
        var cells = row.Node.AddComponent<RowLayout>();
        cells.Spacing = Theme.GapLarge;
        Columned(row.Node, RowHeight);
        if (index < Theme.Medals.Length)
        {
            var medal = ScreenKit.Icon(row.Node, "Medal", RankArt.Badge, new Vector2(MedalSize, MedalSize), color: Theme.Medals[index]);
            medal.PreserveAspect = false;
            // Behind the rank, in the middle of the rank's column.
            HostCanvas.Free(medal.Node).Place(new Vector2(0, 0.5f), new Vector2((RowWidth - Columns) / 2 + (RankWidth - MedalSize) / 2, 0),
                new Vector2(MedalSize, MedalSize));
        }
        var rank = ScreenKit.Label(row.Node, "Rank", (index + 1).ToString(CultureInfo.InvariantCulture), Theme.Small,
            new Vector2(RankWidth, 30), color: index < Theme.Medals.Length ? Theme.GoldInk : latest ? Color.White : Theme.Foam);
        rank.Font = Font.Heading;
        var score = ScreenKit.Label(row.Node, "Score", entry.Score.ToString("N0", CultureInfo.InvariantCulture), Theme.Small,
            new Vector2(ScoreWidth, 30), color: latest ? Color.White : Theme.Gold, alignment: TextAnchor.MiddleRight);
        score.Font = Font.Heading;
        ScreenKit.Label(row.Node, "Date", entry.Date.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture),
            Theme.Tiny, new Vector2(DateWidth, 30), color: latest ? Color.White : Theme.Body, alignment: TextAnchor.MiddleLeft);
    }

    protected override void Tick()
    {
        var input = Node.World.Input;
        if (input.GetKeyDown(Key.Escape)) Close();
        // The only button is the close button, so the arrow keys are free to scroll the rows.
        else if (input.GetKeyDown(Key.Up)) Rows.Step(-1);
        else if (input.GetKeyDown(Key.Down)) Rows.Step(1);
    }
}
