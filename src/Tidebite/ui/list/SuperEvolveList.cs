using ExcelData;

/// <summary>The super-evolve roulette: a circular strip of the fish of every level, spun by chained one-row scrolls
/// that start fast and slow to half speed, stopping on the drawn level.</summary>
public sealed class SuperEvolveList : list.HorizonList
{
    /// <summary>The data of one roulette entry.</summary>
    public sealed class MonsterItemInfo
    {
        public int weight;
        public int ID;
        public string Url = "";
    }

    public event EventDelegate? RollEvent;

    public bool isRoll;
    public List<int> indexs = new();
    public int maxCount = 1;

    public SuperEvolveList()
    {
        IsCircle = true;
        IsInertia = true;
        Inertia = 100;
        Scale = 1;
        moveDirection = -1;
        Space = 20;
        Speed = 500;
        maxDis = 50;
    }

    protected override void Start()
    {
        Init(new list.ListParam(5, getMonsterList()));
        // The views are laid out from the centre rightward; a trip round and back spreads them to both sides, so
        // the level-1 fish stands in the middle with neighbours left and right from the first showing.
        ScrollImmediately(data.Count - 2);
        ScrollImmediately(0);
        IndexChangeEvent += _onIndexChange;
    }

    /// <summary>Spins through <paramref name="maxCount"/> steps counted from data index 0.</summary>
    public void AudoMove(int maxCount)
    {
        this.maxCount = maxCount;
        indexs.Clear();
        for (int left = maxCount; left > 0;)
        {
            int a = Math.Min(data.Count, left);
            for (int i = 0; i < a; i++) indexs.Add(i);
            left -= a;
        }
        Node.World.Log.Info(indexs.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        isRoll = true;
        if (indexs.Count > 0) indexs.RemoveAt(0);
        if (indexs.Count == 0)
        {
            Finish();
            return;
        }
        Scroll(indexs[0], GetSpeed());
    }

    private List<object> getMonsterList()
    {
        var rows = new List<object>();
        int top = ConstValue.Instance.MaxLevel;
        for (int level = 1; level <= top; level++)
        {
            var fish = Fish.GetLine(level)!;
            rows.Add(new MonsterItemInfo { ID = fish.ID, Url = fish.Url, weight = SuperEvolve.GetLine(fish.ID)?.weight ?? 0 });
        }
        return rows;
    }

    private void _onIndexChange(list.ListItem listItem)
    {
        if (!isRoll || indexs.Count == 0 || listItem.Index != indexs[0]) return;
        indexs.RemoveAt(0);
        if (indexs.Count > 0) Scroll(indexs[0], GetSpeed());
        else Finish();
    }

    private void Finish()
    {
        Node.World.Log.Info("移动结束");
        RollEvent?.Invoke();
    }

    /// <summary>Almost 3 times the base speed at the start, slowing to 1.5 times for the second half.</summary>
    private float GetSpeed() => Math.Clamp(indexs.Count / (float)maxCount * 3, 1.5f, 3f);
}
