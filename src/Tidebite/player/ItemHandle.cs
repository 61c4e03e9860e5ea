/*
 * Turns a picked-up item into its effect on the fish: a black hole is stored until UseItem spends
 * it, a chicken raises the level, a bane hurts, and a gem or potion starts a countdown. Each
 * countdown is an object registered with MainCircle; on running out it calls back into TimeOut,
 * which drops its entry and tells PlayerControl. ItemEvent reports changes to stored items and the
 * progress of running ones, so its listeners read the two dictionaries.
 */
using ConstEnum;
using Tide;

/// <summary>What the player's fish holds: stored black holes and running timed items.</summary>
public sealed class ItemHandle : Behaviour
{
    public delegate void ItemDelegate(ItemType type);

    public event ItemDelegate? ItemEvent;

    public PlayerControl control = null!;
    public readonly Dictionary<ItemType, StoreItem> StoreItems = new();
    public readonly Dictionary<ItemType, TimeLimitItem> TimeLimitItems = new();

    protected override void Start() => control = Node.GetComponent<PlayerControl>()!;

    /// <summary>The rules of this node, also when an item arrives before the first frame.</summary>
    private PlayerControl Control => control ??= Node.GetComponent<PlayerControl>()!;

    public void AddItem(ItemType type)
    {
        // These three take effect on pickup, so they count as used here; a black hole counts only
        // when UseItem spends it.
        if (type is ItemType.Chicken or ItemType.Gem or ItemType.Potion) Tidebite.Replays.GameStats.Used(type);
        switch (type)
        {
            case ItemType.BlackHole:
                addStoreItem(ItemType.BlackHole);
                break;
            case ItemType.Chicken:
                Control.AddLevel();
                break;
            case ItemType.Gem:
                addTimeLimitItem(ItemType.Gem, ConstValue.Instance.GemTime);
                TalkingHandle.OnEvent("使用道具", DisplayText.ToString(ItemType.Gem));
                break;
            case ItemType.Potion:
                addTimeLimitItem(ItemType.Potion, ConstValue.Instance.PotionTime);
                TalkingHandle.OnEvent("使用道具", DisplayText.ToString(ItemType.Potion));
                break;
            case ItemType.Bane:
                if (!Control.IsInvincible) Tidebite.Replays.GameStats.HurtBy("poison");
                Control.Hurt(3);
                break;
        }
    }

    /// <summary>
    /// Returns true only when one was in stock. The entry stays at zero: with a count of 1, the
    /// first call leaves 0 and returns true, the next returns false.
    /// </summary>
    public bool UseItem(ItemType type)
    {
        TalkingHandle.OnEvent("使用道具", DisplayText.ToString(type));
        if (!StoreItems.TryGetValue(type, out var item) || item.Count <= 0) return false;
        item.Count--;
        Tidebite.Replays.GameStats.Used(type);
        ItemEvent?.Invoke(type);
        return true;
    }

    /// <summary>
    /// False only for a gem or potion that is still running. AddItem does not ask this itself.
    /// </summary>
    public bool CheckIsAdd(ItemType type) =>
        type is not (ItemType.Gem or ItemType.Potion) || !TimeLimitItems.ContainsKey(type);

    private void addStoreItem(ItemType type)
    {
        if (StoreItems.TryGetValue(type, out var item)) item.Count++;
        else StoreItems.Add(type, new StoreItem(type, 1));
        ItemEvent?.Invoke(type);
    }

    private void addTimeLimitItem(ItemType type, float time)
    {
        // A repeat pickup sets the clock back to the full time instead of adding to it: with 3 of
        // 10 seconds left it returns to 10, not 13. Reusing the object keeps one countdown per
        // type.
        if (TimeLimitItems.TryGetValue(type, out var running))
        {
            running.Cur = time;
            return;
        }
        var item = new TimeLimitItem(type, time, this);
        TimeLimitItems.Add(type, item);
        item.TimeOutEvent += TimeOut;
    }

    private void TimeOut(ItemType type)
    {
        // Removed before the rules are told, so CheckIsAdd already allows the type again while
        // TimeOutItem runs.
        TimeLimitItems.Remove(type);
        Control.TimeOutItem(type);
    }

    private void RaiseItemEvent(ItemType type) => ItemEvent?.Invoke(type);

    public sealed class StoreItem
    {
        public ItemType Type;
        public int Count;

        public StoreItem(ItemType Type, int count)
        {
            this.Type = Type;
            Count = count;
        }
    }

    /// <summary>Counts down in the frame loop only, so pause and death stop the clock.</summary>
    public sealed class TimeLimitItem : IUpdate
    {
        public delegate void TimeOutDelegate(ItemType type);

        public ItemType Type;
        public float Cur;
        public event TimeOutDelegate? TimeOutEvent;
        public ItemHandle handle;

        public TimeLimitItem(ItemType type, float time, ItemHandle handle)
        {
            Type = type;
            Cur = time;
            this.handle = handle;
            MainCircle.Add(this);
        }

        public void update()
        {
            Cur -= Time.deltaTime;
            if (Cur <= 0)
            {
                // Leaves the loop first; if it stayed registered, Cur would remain at or below
                // zero and the timeout would fire again on the next update.
                MainCircle.Remove(this);
                TimeOutEvent?.Invoke(Type);
            }
            // Also in the frame it ran out, when its entry is already gone: the display hides the slot.
            handle.RaiseItemEvent(Type);
        }

        public bool active() => !handle.IsDestroyed && handle.Node.ActiveSelf;
    }
}
