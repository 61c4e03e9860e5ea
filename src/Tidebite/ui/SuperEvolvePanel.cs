using System.Globalization;
using System.Numerics;
using ExcelData;
using Tide;
using Tide.Tweening;
using Tide.UI;

/// <summary>
/// Stands between the title and every game: start at once at level 1, or watch a video to super evolve: a level is
/// drawn by weight, the roulette spins through every fish and stops on it, and the game starts there a second
/// later. Each showing starts at most one game.
/// </summary>
public sealed class SuperEvolvePanel : Panel
{
    /// <summary>A level and the weight with which the draw lands on it.</summary>
    public sealed class levelWeight : IWeightItem
    {
        public int ID;
        private int _weight;

        public levelWeight(int ID, int weight)
        {
            this.ID = ID;
            _weight = weight;
        }

        public int weight { get => _weight; set => _weight = value; }
    }

    /// <summary>Set by the screen's template.</summary>
    public Node btn_video = null!;
    public Node btn_close = null!;
    public SuperEvolveList list = null!;
    public Node VideoIcon = null!;
    public Text? ResultText;

    public readonly List<IWeightItem> weights = new();
    public int superLevel = 1;
    public bool isSuper;

    private readonly VideoRequest video = new();
    private bool started;

    public override PanelRes Name { get => PanelsRes.SuperEvolvePanel; set { } }

    public override void onOpen(List<object> list)
    {
        foreach (var row in ExcelData.SuperEvolve.Data) weights.Add(new levelWeight(row.ID, row.weight));
        this.list.RollEvent += superEvolveComplete;
        VideoIcon.TweenLocalRotation(new Vector3(0, 0, 25), 1.5f).SetLoops(-1, LoopType.Yoyo);
        BeginShowing();
    }

    public override void onReflesh(List<object> list)
    {
        base.onReflesh(list);
        superLevel = 1;
        isSuper = false;
        BeginShowing();
    }

    public override void onClose()
    {
        base.onClose();
        started = true;
    }

    private void BeginShowing()
    {
        video.NewShowing();
        started = false;
        if (ResultText is not null) ResultText.Node.SetActive(false);
        btn_video.SetActive(true);
        btn_close.SetActive(false);
        Invoke(nameof(ShowBtnClose), 2);
    }

    public void ShowBtnClose()
    {
        if (!isSuper) btn_close.SetActive(true);
    }

    public void OnGameStart()
    {
        TalkingHandle.OnEvent("点击直接开始");
        AudioManager.PlayEffect("click", null);
        GameStart();
    }

    public void OnSuperEvolve()
    {
        if (isSuper) return;
        AudioManager.PlayEffect("click", null);
        TalkingHandle.OnEvent("点击开局超进化");
        video.Ask(() =>
        {
            // A second video asked for before the first answered must not spin the roulette twice.
            if (isSuper) return;
            isSuper = true;
            SuperEvolve();
        }, stillUp: () => !started, late: "超进化界面已关闭，视频奖励不再发放", lateLevel: LogLevel.Info);
    }

    public void SuperEvolve()
    {
        TalkingHandle.OnEvent("已超进化进行游戏");
        superLevel = ((levelWeight)Util.RandomSingleByWeight(weights)).ID;
        list.AudoMove(superLevel + ConstValue.Instance.MaxLevel);
        btn_video.SetActive(false);
        btn_close.SetActive(false);
        if (ResultText is not null)
        {
            ResultText.text = "Spinning…";
            ResultText.Node.SetActive(true);
        }
    }

    /// <summary>The roulette has stopped: show the level, and start a second later.</summary>
    public async void superEvolveComplete()
    {
        int stoppedIn = video.Showing;
        if (ResultText is not null)
        {
            ResultText.text = "Level " + superLevel.ToString(CultureInfo.InvariantCulture) + "!";
            ResultText.Node.SetActive(true);
            ResultText.Node.LocalScale = new Vector3(0.6f);
            ResultText.Node.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
        }
        await Clock.Delay(1000);
        if (stoppedIn == video.Showing) GameStart();
    }

    public void GameStart()
    {
        // Start and a finished spin can meet in one showing; only the first starts a game.
        if (started) return;
        started = true;
        GameContorl.Instance.GameStart(superLevel);
        list.ScrollImmediately(0);
        close();
    }
}
