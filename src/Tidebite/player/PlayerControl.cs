/*
 * Decides what a touch means for the player's fish and keeps the numbers that follow from it.
 * PlayerView passes touches to OnCollisionMonster and OnCollisionItem: a fish is eaten or costs
 * hit points, and an item goes to ItemHandle, at once or after a video. AddExp leads through
 * CheckLevelUp to UpdateLevel, and Hurt to either Dead or a spell of invincibility. Init has to
 * run first, since it fills Data and adds ItemHandle and View.
 */
using ConstEnum;
using ExcelData;
using Tide;

/// <summary>The player fish's rules: level, experience, hit points, combo, eating and being hurt.</summary>
public sealed class PlayerControl : Behaviour
{
    public PlayerData Data = new();
    public PlayerView View = null!;
    public ItemHandle ItemHandle = null!;
    public event EventDelegate? DeadEvent;
    public event EventDelegate? LevelEvent;
    public event EventDelegate? ExpEvent;
    public bool IsSuper;
    public bool IsDead;
    public bool IsInvincible;

    private readonly HashSet<(ItemControl, int)> paidItems = new();
    // One player is one game: a reply after the game ended finds this player gone.
    private readonly VideoRequest video = new();

    public int Level => Data.Level;

    /// <summary>
    /// Read at the moment of each gain, so nothing has to be undone when the potion runs out.
    /// </summary>
    private int expMultiple =>
        Component.IsAlive(ItemHandle) && ItemHandle.TimeLimitItems.ContainsKey(ItemType.Potion) ? 2 : 1;

    /// <summary>
    /// Data is filled first because UpdateLevel ends in the view's createUI, which reads the
    /// starting level and hit points. UpdateLevel comes last, since it needs the view with its own
    /// Init done.
    /// </summary>
    public void Init(int level)
    {
        if (level < 2) CommonStart();
        else SuperStart(level);
        ItemHandle = Node.AddComponent<ItemHandle>();
        View = Node.AddComponent<PlayerView>();
        View.Init();
        Node.AddComponent<FollowersInSight>();
        Node.AddComponent<PlayerJuice>();
        UpdateLevel(Data.Level);
    }

    public void SuperStart(int level)
    {
        Data.HP = ConstValue.Instance.Hp;
        Data.Level = level;
        // Experience starts at the threshold just passed: level 3 begins with the MaxExp of level
        // 2. Init sends levels under 2 to CommonStart.
        Data.Exp = Monster.GetLine(level - 1)!.MaxExp;
    }

    public void CommonStart()
    {
        Data.HP = ConstValue.Instance.Hp;
        Data.Exp = 0;
        Data.Level = 1;
    }

    public void AddExp(int exp)
    {
        Data.Exp += exp * expMultiple;
        Data.Combo++;
        ExpEvent?.Invoke();
        CheckLevelUp();
    }

    /// <summary>The chicken: straight to one past the current threshold, even when the experience was higher.</summary>
    public void AddLevel()
    {
        if (Data.Level == ConstValue.Instance.MaxLevel) return;
        Data.Exp = Monster.GetLine(Data.Level)!.MaxExp + 1;
        CheckLevelUp();
    }

    /// <summary>At most one level per call: a gain past two thresholds takes the second at the next gain.</summary>
    public void CheckLevelUp()
    {
        if (Data.Level == ConstValue.Instance.MaxLevel) return;
        if (Data.Exp < Monster.GetLine(Data.Level)!.MaxExp) return;
        Data.Level++;
        LevelEvent?.Invoke();
        // During super-evolve the level still counts, but the max-level model stays on show;
        // ExitSuperEvolve brings the view to the level reached.
        if (IsSuper) return;
        View.PlayLevelUp();
        PlayerJuice.Of(this)?.LevelUp(Data.Level);
        UpdateLevel(Data.Level);
    }

    public void UpdateLevel(int level)
    {
        GameCamera.Instance.SetSize(CameraScale.GetLine(level)!.Size);
        View.UpdateLevel(level);
    }

    public void Hurt(int drmage)
    {
        if (IsInvincible) return;
        Vibrate.Play(100);
        PlayerJuice.Of(this)?.Hurt();
        Data.HP -= drmage;
        // Hit points may go below zero: 1 left and a hit of 3 gives -2, which is death and,
        // through PlayerHp's clamp, an empty bar.
        if (Data.HP <= 0) Dead();
        else EnterInvincible();
        View.PlayerHp.UpdateHp(Data.HP);
    }

    public void Dead()
    {
        if (IsDead) return;
        TalkingHandle.OnEvent("玩家死亡", "当前等级:" + Data.Level);
        // Set before DeadEvent, so its handlers see a dead fish and a further fatal hit stops at
        // the guard until Resurgence.
        IsDead = true;
        Tidebite.Replays.GameStats.Died();
        DeadEvent?.Invoke();
        GameContorl.Instance.Fail();
    }

    public void Resurgence()
    {
        IsDead = false;
        Data.HP = ConstValue.Instance.Hp;
        View.PlayerHp.UpdateHp(Data.HP);
    }

    public void EnterInvincible()
    {
        if (IsInvincible) return;
        IsInvincible = true;
        View.Invincible();
    }

    public void ExitInvincible() => IsInvincible = false;

    /// <summary>
    /// Update calls this in each frame the gem lasts; the guard lets only the first swap the model.
    /// Data.Level keeps the true level to return to.
    /// </summary>
    public void EnterSuperEvolve()
    {
        if (IsSuper) return;
        IsSuper = true;
        UpdateLevel(ConstValue.Instance.MaxLevel);
    }

    public void ExitSuperEvolve()
    {
        IsSuper = false;
        EnterInvincible();
        UpdateLevel(Data.Level);
    }

    public void TimeOutItem(ItemType type)
    {
        // The gem has to be gone from TimeLimitItems by the next Update, which would otherwise
        // start super-evolve again.
        if (type == ItemType.Gem) ExitSuperEvolve();
    }

    // What hurt the fish, written once per level rather than at every hurt in play.
    private static readonly string[] biggerFish = Enumerable.Range(0, 32).Select(l => $"a level {l} fish").ToArray();

    /// <summary>
    /// The cast turns a negative level into a huge number, so one comparison sends both -1 and 32
    /// to the fallback.
    /// </summary>
    private static string BiggerFish(int level) => (uint)level < (uint)biggerFish.Length ? biggerFish[level] : $"a level {level} fish";

    public void OnCollisionMonster(Node monster)
    {
        var fish = monster.GetComponent<MonsterControl>()!;
        // At level 4, a level 7 fish gives 3 and costs three hit points, level 5 or 6 costs one,
        // and level 4 or lower is eaten. Super-evolve forces 0, so any fish is eaten.
        int d = IsSuper ? 0 : fish.Data.Level - Data.Level;
        // Noted before Hurt, because Died reads this cause if the hit is fatal. A hit that
        // invincibility absorbs does not break the run of eats.
        if (d >= 1 && !IsInvincible) Tidebite.Replays.GameStats.HurtBy(BiggerFish(fish.Data.Level));
        if (d >= 3)
        {
            AudioManager.PlayEffect("hurt", null);
            Hurt(3);
        }
        else if (d >= 1)
        {
            AudioManager.PlayEffect("hurt", null);
            Hurt(1);
        }
        else
        {
            PlayerJuice.Of(this)?.Bite();
            AudioManager.PlayEffect("eat", null);
            Vibrate.Play(10);
            int before = Data.Exp;
            Tidebite.Replays.GameStats.Ate(fish.Data.Level);
            AddExp(fish.Data.Exp);
            BitePop.Show(GameContorl.Instance.EffectManager.PlayEffect(Url.Eat, monster), Data.Exp - before);
            fish.Dead();
        }
    }

    public void OnCollisionItem(Node item)
    {
        var control = item.GetComponent<ItemControl>()!;
        var type = control.Data.Type;
        AudioManager.PlayEffect("click", null);
        TalkingHandle.OnEvent("拾取道具", DisplayText.ToString(type));
        if (control.Data.IsVideo)
        {
            int appearance = control.Appearance;
            video.Ask(() => TakeAfterVideo(type, control, appearance), stillUp: () => !IsDestroyed && Component.IsAlive(ItemHandle),
                late: "游戏已结束，迟到的视频道具不发放");
            return;
        }
        ItemHandle.AddItem(type);
        control.Dead();
    }

    /// <summary>The reply comes frames later: the game may have ended, or the item may have drifted away
    /// meanwhile. A watched video still pays while this player lives, but one item pays once, however many videos
    /// touching it twice started.</summary>
    private void TakeAfterVideo(ItemType type, ItemControl control, int appearance)
    {
        if (!paidItems.Add((control, appearance))) return;
        ItemHandle.AddItem(type);
        // The reward is already paid; the item is removed only if it is still in the appearance
        // that was touched.
        if (Component.IsAlive(control) && control.Appearance == appearance) control.Dead();
    }

    protected override void Update()
    {
        if (Component.IsAlive(ItemHandle) && ItemHandle.TimeLimitItems.ContainsKey(ItemType.Gem)) EnterSuperEvolve();
    }
}
