/*
 * Configures the scrolling rival list and builds the row it repeats. Build sizes and clips the
 * window and gives RankList the shared Row template. BuildRow runs when that template is
 * instantiated, which the result panel also does directly for the player's own row; it lays out
 * fixed columns, then hands RankItem the parts to fill and both row faces to choose from.
 */
using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Content.Screens;

/// <summary>The rival list and its row: a 460 × 440 window that shows seven 56-high rows and clips the rest.</summary>
public static class RankListTemplate
{
    /// <summary>
    /// Seven rows with their gaps take 7 × 64 = 448; the last row needs no gap after it, which
    /// leaves 440.
    /// </summary>
    public const float RowWidth = 460, RowHeight = 56, Gap = 8, WindowHeight = 7 * (RowHeight + Gap) - Gap;

    public static readonly Template Row = new("RankItem", BuildRow);

    public static void Build(Node root)
    {
        var window = UIBuilder.GetRect(root);
        window.SizeDelta = new Vector2(RowWidth + 24, WindowHeight);
        // Draws nothing visible but still takes the pointer, which the row faces give up.
        root.AddComponent<Image>().Color = Color.Clear;
        root.AddComponent<RectMask2D>();
        var list = root.AddComponent<RankList>();
        list.Item = Row;
        list.IsCircle = false;
        list.IsInertia = true;
        list.IsRebound = true;
        list.Inertia = 900;
        list.alignment = global::list.List.Alignment.Middle;
        list.Space = Gap;
        list.Speed = 1000;
        list.Scale = 1;
    }

    public static void BuildRow(Node root)
    {
        var face = root.AddComponent<Image>();
        face.Sprite = RankArt.AiRow;
        face.Type = ImageType.Sliced;
        face.RaycastTarget = false;
        UIBuilder.GetRect(root).SizeDelta = new Vector2(RowWidth, RowHeight);
        var item = root.AddComponent<RankItem>();

        // Offsets are from the row's centre, whose edges lie at -230 and 230. Medal and rank share
        // -186 so the number sits on the disc, and the result panel's RANK and KG captions repeat
        // -186 and 138, so move them together.
        var medal = ScreenKit.Icon(root, "Medal", RankArt.Badge, new Vector2(44, 44), new Vector2(-186, 0));
        var rank = ScreenKit.Label(root, "Rank", "", 24, new Vector2(92, RowHeight), new Vector2(-186, 1));
        rank.Font = Font.Heading;
        // 45 × 30 keeps the 3:2 shape of the 60 × 40 flags.
        var flag = ScreenKit.Icon(root, "Flag", RankArt.SelfRow, new Vector2(45, 30), new Vector2(-110, 0));
        var name = ScreenKit.Label(root, "Name", "", 24, new Vector2(200, RowHeight), new Vector2(24, 1), alignment: TextAnchor.MiddleLeft);
        var score = ScreenKit.Label(root, "Score", "", 24, new Vector2(150, RowHeight), new Vector2(138, 1), Theme.Gold, TextAnchor.MiddleRight);
        score.Font = Font.Heading;
        medal.PreserveAspect = false;

        item.Rank = rank;
        item.Name = name;
        item.Score = score;
        item.Flag = flag;
        item.Medal = medal;
        item.SelfSp = RankArt.SelfRow;
        item.AiSp = RankArt.AiRow;
    }
}
