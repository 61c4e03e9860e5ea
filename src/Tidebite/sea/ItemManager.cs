/*
 * Spawns items into the sea from the rows of the item table, holding at most one node per item
 * type in Items. Start builds one timer per row, and each timer registers itself with MainCircle.
 * When a timer runs out and the player's level fits the row, AddEvent leads to createItem, which
 * makes the node and records it. That type stays blocked until Remove or RemoveAll clears its
 * entry.
 */
using ConstEnum;
using Tide;

/// <summary>Creates items in the sea on their table timers.</summary>
public sealed class ItemManager : Behaviour
{
    public readonly Dictionary<ItemType, Node> Items = new();
    public readonly List<ItemData> itemDatas = new();

    protected override void Start()
    {
        foreach (var row in ExcelData.Item.Data)
        {
            var data = new ItemData(row, this);
            data.AddEvent += createItem;
            itemDatas.Add(data);
        }
    }

    public void Remove(Node obj)
    {
        var control = obj.GetComponent<ItemControl>();
        if (control is null) return;
        // Only the node that holds the entry may clear it, so a late call for an older node leaves
        // a newer item of that type registered.
        if (Items.TryGetValue(control.Data.Type, out var held) && ReferenceEquals(held, obj)) Items.Remove(control.Data.Type);
    }

    public void RemoveAll()
    {
        // Gathered first because Dead runs event handlers and view code, which must not alter
        // Items while it is being enumerated.
        var controls = new List<ItemControl>();
        foreach (var node in Items.Values)
        {
            if (Node.IsAlive(node) && node.GetComponent<ItemControl>() is { } c) controls.Add(c);
        }
        foreach (var c in controls) c.Dead();
        Items.Clear();
    }

    public void createItem(ItemData data)
    {
        var type = data.type;
        if (Items.ContainsKey(type)) return;
        if (!GameContorl.Instance.playerControl.ItemHandle.CheckIsAdd(type)) return;
        Log.Info("创建item:" + data.ID);
        var node = Loader.Prefab(data.Url).Instantiate(Node);
        var control = node.GetComponent<ItemControl>() ?? node.AddComponent<ItemControl>();
        control.Init(type, type is ItemType.BlackHole or ItemType.Chicken or ItemType.Gem);
        Items[type] = node;
    }

    /// <summary>The timer of one row of the item table.</summary>
    public sealed class ItemData : IUpdate
    {
        public delegate void AddDelegate(ItemData data);

        public int ID;
        public event AddDelegate? AddEvent;
        public string Url;
        public string Name;
        public int OnceTime;
        public int Time;
        public float Cur;
        public int Min;
        public int Max;
        public ItemManager manager;

        public ItemData(ExcelData.Item row, ItemManager manager)
        {
            ID = row.ID;
            Url = row.Url;
            Name = row.Name;
            OnceTime = row.OnceTime;
            Time = row.Time;
            // The first wait is OnceTime; later ones are Time.
            Cur = OnceTime;
            // "3#8" gives levels 3 to 8, both included; a missing part or a non-number throws
            // here, before the timer is registered.
            var range = row.Condition.Split('#');
            Min = int.Parse(range[0]);
            Max = int.Parse(range[1]);
            this.manager = manager;
            MainCircle.Add(this);
        }

        /// <summary>
        /// ID 2 gives the enum value 1 and ID 5 gives 4; any other ID becomes BlackHole, so such
        /// rows share one entry in Items.
        /// </summary>
        public ItemType type => ID is >= 2 and <= 5 ? (ItemType)(ID - 1) : ItemType.BlackHole;

        public void update()
        {
            Cur -= Tide.Time.deltaTime;
            if (Cur > 0) return;
            // The timer restarts whether or not anything is made.
            Cur = Time;
            int level = GameContorl.Instance.playerControl.Data.Level;
            if (level >= Min && level <= Max) AddEvent?.Invoke(this);
        }

        public bool active() => !manager.IsDestroyed && manager.Node.ActiveSelf;
    }
}
