using Tide;
using Tide.UI;

/// <summary>One row of the rival list: rank, flag, name and weight, on the player's face or a rival's.</summary>
public sealed class RankItem : list.ListItem
{
    public Text Rank = null!;
    public Text Name = null!;
    public Text Score = null!;
    public Image Flag = null!;
    public Sprite SelfSp = null!;
    public Sprite AiSp = null!;

    /// <summary>A medal disc behind the rank of the top three.</summary>
    public Image? Medal;

    public override void Hook()
    {
        if (data is not RankList.RankData d) return;
        Rank.text = d.RankText;
        Name.text = d.IsSelf ? "YOU" : d.Name;
        Name.Font = d.IsSelf ? Font.Heading : Font.Default;
        Score.text = d.ScoreText;
        // Gold reads on a rival's dark face; on the player's orange one it would melt in.
        Score.Color = d.IsSelf ? Color.White : Theme.Gold;
        Flag.Node.SetActive(!d.IsSelf);
        Flag.Sprite = getFlag();
        if (Node.GetComponent<Image>() is { } face) face.Sprite = d.IsSelf ? SelfSp : AiSp;
        if (Medal is not null)
        {
            bool top = d.Rank is >= 1 and <= 3;
            Medal.Node.SetActive(top);
            if (top) Medal.Color = Theme.Medals[d.Rank - 1];
            Rank.Color = top ? Theme.GoldInk : d.IsSelf ? Color.White : Theme.Foam;
        }
    }

    // Looked up with the row's first fill, as the list is made; a row scrolled into view later draws from it.
    private Sprite[]? flags;

    /// <summary>0 to count − 2: the last flag of the folder is never drawn (with a single flag, that one).</summary>
    private Sprite getFlag()
    {
        var all = flags ??= Resources.LoadAll<Sprite>(RankArt.FlagFolder);
        return all[Util.GetRandomInt(0, all.Length - 1)];
    }
}
