using ExcelData;
using Tide.UI;

/// <summary>The rival list of the result screen: twenty rivals below the player, up to two above, best rank first.
/// The wheel steps it a row at a time.</summary>
public sealed class RankList : list.VerticalList, IScrollHandler
{
    /// <summary>One leaderboard row.</summary>
    public sealed class RankData
    {
        public int Rank;
        public int Score;
        public string Name;
        public bool IsSelf;

        public RankData(int rank, int score, bool isSelf)
        {
            Rank = rank;
            Score = score;
            IsSelf = isSelf;
            Name = GetRandomName();
            rankText = Text(rankShown = rank);
            scoreText = Text(scoreShown = score);
        }

        // Written with the row, as the list is made: a row scrolled into view later makes no text.
        private string rankText, scoreText;
        private int rankShown, scoreShown;

        /// <summary>The rank as shown.</summary>
        public string RankText => rankShown == Rank ? rankText : rankText = Text(rankShown = Rank);

        /// <summary>The weight as shown.</summary>
        public string ScoreText => scoreShown == Score ? scoreText : scoreText = Text(scoreShown = Score);

        private static string Text(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

        /// <summary>Shows the rank and weight of <paramref name="row"/> with the texts it already has: the floating
        /// own row counts along with the list.</summary>
        public void CountTo(RankData row)
        {
            Rank = row.Rank;
            Score = row.Score;
            rankText = row.RankText;
            scoreText = row.ScoreText;
            rankShown = Rank;
            scoreShown = Score;
        }

        /// <summary>IDs 1 to 149: the table's last name is never drawn.</summary>
        public static string GetRandomName() => RankAi.GetLine(Util.GetRandomInt(1, 150))!.Name;
    }

    /// <summary>What the floating own row shows.</summary>
    public RankData SelfData = new(0, 0, true);

    public void InitData(int rank, int score)
    {
        var rows = new List<object>();
        for (int i = -20; i <= -1; i++)
        {
            if (i == -20) SelfData = new RankData(rank + 21, score, true);
            rows.Add(new RankData(rank - i, Math.Max(score + i, 0), false));
        }
        rows.Add(new RankData(rank, score, true));
        int above = Math.Min(Math.Max(rank - 1, 0), 2);
        for (int j = 1; j <= above; j++) rows.Add(new RankData(rank - j, score + j, false));
        rows.Reverse();
        Init(new list.ListParam(9, rows));
        ScrollImmediately(rows.Count - 4);
    }

    public void Roll() => Scroll(3, 1);

    /// <summary>Wheel up shows better ranks. Notches add up: a notch during a scroll aims one row past its target.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (IsDisableTouch || data.Count == 0 || eventData.ScrollDelta.Y == 0) return;
        int from = isAutoScroll ? autoIndex : CurIndex;
        int to = Math.Clamp(from + (eventData.ScrollDelta.Y > 0 ? -1 : 1), 0, data.Count - 1);
        Scroll(to, 1);
    }
}
