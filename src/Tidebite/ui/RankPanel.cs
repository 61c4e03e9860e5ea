using System.Globalization;
using System.Numerics;
using ExcelData;
using Tide;
using Tide.Tweening;
using Tide.UI;

/// <summary>
/// The result screen: the final weight, the level and the best score, the player placed among generated rivals
/// (the list rolls up to the player's place while a floating own row counts along), an offer to triple the weight
/// through a video, and the way back to the title. The score reaches the leaderboard once per showing, when the
/// player leaves.
/// </summary>
public sealed class RankPanel : Panel
{
    // The screens opened from here take no arguments; one empty list serves every press.
    private readonly List<object> noArgs = new();

    public const string MaxScoreKey = "MaxScore";

    /// <summary>Set by the screen's template.</summary>
    public Text text_Level = null!;
    public Text text_Score = null!;
    public Text text_MaxScore = null!;
    public Button btn_Reward = null!;
    public Node ListParent = null!;
    public Node btn_close = null!;
    public Node SelfItem = null!;

    public int curScore;
    public int rank;
    public int videoRank;
    public RankList? rankList;

    private readonly VideoRequest video = new();
    private bool left;
    private bool submitted;

    public override PanelRes Name { get => PanelsRes.RankPanel; set { } }

    public override void onOpen(List<object> list) => Init(Convert.ToInt32(list[0], CultureInfo.InvariantCulture), Convert.ToInt32(list[1], CultureInfo.InvariantCulture));

    public override void onReflesh(List<object> list) => onOpen(list);

    public override void onClose()
    {
        base.onClose();
        left = true;
    }

    public void Init(int score, int level)
    {
        video.NewShowing();
        left = false;
        submitted = false;
        CancelInvoke();
        btn_Reward.Interactable = true;
        curScore = score;
        text_Level.text = level.ToString(CultureInfo.InvariantCulture);
        text_Score.text = score.ToString(CultureInfo.InvariantCulture);
        text_Score.Node.GetComponent<WeightCount>()?.Play(0);
        initRankData(score);
        RollRank(rank);
        SetMaxScore();
        btn_close.SetActive(false);
        Invoke(nameof(ShowBtnClose), 2);
    }

    /// <summary>A new rival list around <paramref name="rank"/> with the current score.</summary>
    public void RollRank(int rank)
    {
        if (rankList is not null)
        {
            rankList.IndexChangeEvent -= updateSelf;
            rankList.Node.SetActive(false);
            Node.Destroy(rankList.Node);
            rankList = null;
        }
        var node = AddChild(ListParent, Loader.Prefab(Url.RankList));
        rankList = node.GetComponent<RankList>()!;
        rankList.Canvas = CanvasOf(Node);
        node.LocalPosition = Vector3.Zero;
        rankList.InitData(rank, curScore);
        rankList.IndexChangeEvent += updateSelf;

        PlaceSelfItem();
        SelfItem.GetComponent<RankItem>()!.Init(rankList.SelfData, 0);
        SelfItem.KillTweens();
        SelfItem.LocalScale = Vector3.One;
        SelfItem.SetActive(true);
        SelfItem.TweenScale(1.2f, 0.2f);
        rankList.Roll();
    }

    public void SetMaxScore()
    {
        int m = storage.SimpleStorage.loadInt(MaxScoreKey);
        if (m < curScore)
        {
            storage.SimpleStorage.save(MaxScoreKey, curScore);
            PlayerPrefs.Save();
            text_MaxScore.text = curScore.ToString(CultureInfo.InvariantCulture);
        }
        else text_MaxScore.text = m.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowBtnClose() => btn_close.SetActive(true);

    public void OnThreeReward()
    {
        TalkingHandle.OnEvent("点击三倍重量");
        AudioManager.PlayEffect("click", null);
        // One request at a time: a second press before the reply would otherwise triple twice.
        btn_Reward.Interactable = false;
        video.Ask(() =>
        {
            TalkingHandle.OnEvent("观看完三倍重量视频");
            int before = curScore;
            curScore = (int)Math.Min((long)curScore * 3, int.MaxValue);
            text_Score.text = "KG:" + curScore.ToString(CultureInfo.InvariantCulture);
            text_Score.Node.GetComponent<WeightCount>()?.Play(before);
            RollRank(videoRank);
            SetMaxScore();
            btn_Reward.Node.SetActive(false);
            btn_close.SetActive(false);
            // The close button must stay away after the reward, even when the video ended within its first 2 s.
            CancelInvoke(nameof(ShowBtnClose));
            Invoke(nameof(rankEnd), 4);
        }, _ => btn_Reward.Interactable = true, StillShowing, "结算界面已关闭，三倍重量视频不再发放奖励", lateLevel: LogLevel.Info);
    }

    public void Close()
    {
        AudioManager.PlayEffect("click", null);
        Leave();
    }

    private void rankEnd() => Leave();

    private void Leave()
    {
        if (left) return;
        left = true;
        if (!submitted)
        {
            submitted = true;
            AndroidHandle.SubmitScore(curScore);
        }
        Open(PanelsRes.MainPanel, noArgs);
        close();
    }

    private bool StillShowing() => !left && Node.ActiveInHierarchy;

    private void initRankData(int score)
    {
        var b = RankScore.GetLine(GetRankId(score))!;
        rank = Util.GetRandomInt(b.MinRank, b.MaxRank);
        int tripled = (int)Math.Min((long)score * 3, int.MaxValue);
        var v = RankScore.GetLine(GetRankId(tripled))!;
        videoRank = v.ID == b.ID ? Util.GetRandomInt(b.MinRank, rank) : Util.GetRandomInt(v.MinRank, v.MaxRank);
    }

    /// <summary>The band holding <paramref name="score"/>: the last band for 0, band 1 above every band.</summary>
    public static int GetRankId(int score)
    {
        if (score == 0) return RankScore.Data[^1].ID;
        foreach (var row in RankScore.Data)
        {
            if (row.MinKg <= score && score <= row.MaxKg) return row.ID;
        }
        return 1;
    }

    private readonly Action hideSelf;

    public RankPanel() => hideSelf = () => SelfItem.SetActive(false);

    private void updateSelf(list.ListItem listItem)
    {
        if (rankList is null || listItem.data is not RankList.RankData d) return;
        rankList.SelfData.CountTo(d);
        SelfItem.GetComponent<RankItem>()!.Init(rankList.SelfData, 0);
        if (listItem.Index == 3)
        {
            SelfItem.KillTweens();
            SelfItem.TweenScale(1f, 0.2f).OnComplete(hideSelf);
        }
    }

    /// <summary>The floating row (a child of <see cref="ListParent"/>, drawn over the list) waits where the player's own row comes to rest: the list ends with row 3 at its
    /// centre, so the player's row (0, 1 or 2 by rank) stands that many rows above it.</summary>
    private void PlaceSelfItem()
    {
        if (rankList is null) return;
        int own = rankList.data.FindIndex(r => r is RankList.RankData { IsSelf: true });
        float pitch = RankListTemplate.RowHeight + RankListTemplate.Gap;
        UIBuilder.GetRect(SelfItem).AnchoredPosition = new Vector2(0, (3 - own) * pitch);
        SelfItem.SetAsLastSibling();
    }

    private static Canvas? CanvasOf(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n.GetComponent<Canvas>() is { } canvas) return canvas;
        }
        return null;
    }
}
