using storage;
using Tide;

namespace Bag;

/// <summary>Adds and removes items in the default bag, keeping stacks within each kind's limit.</summary>
public class BagController : Behaviour
{
    private static readonly PerWorld<BagController?> current = new(() => null);

    public static BagController? Instance { get => current.Value; set => current.Value = value; }

    public Bag? Model;

    /// <summary>Raised after every change with the slots that were filled to their limit (adding) or emptied
    /// (removing) on the way; the slot that took or gave the last part is not among them.</summary>
    public event BagControllerDelegate? UpdateGrid;

    public void Init()
    {
        var manager = GetComponent<BagManager>() ?? BagManager.Instance;
        Model = manager?.DefaultBag;
        Instance = this;
    }

    public int GetProps(int id)
    {
        if (Model is null) return 0;
        int total = 0;
        foreach (var grid in Model.grids)
        {
            if (grid.Holds(id)) total += grid.Count;
        }
        return total;
    }

    public void AddProps(int id, int count)
    {
        var props = PropsData.GetProps(id);
        if (props is null)
        {
            Log.Warning("没有ID为" + id + "的道具");
            return;
        }
        AddProps(props, count);
    }

    /// <summary>Tops up the slots of the kind first, then fills empty slots; what does not fit is dropped.</summary>
    public void AddProps(Props props, int count)
    {
        var bag = Edited();
        if (bag is null) return;
        var changed = new List<GridModel>();
        if (TopUp(bag, props, ref count, changed) && count > 0) Fill(bag, props, count, changed);
        Commit(bag, changed);
    }

    /// <summary>Removes by kind number, so items of a kind no longer in the table can still be taken out.</summary>
    public void DeProps(int id, int count)
    {
        var bag = Edited();
        if (bag is null) return;
        var changed = new List<GridModel>();
        foreach (var grid in bag.grids)
        {
            if (!grid.Holds(id)) continue;
            if (grid.Count >= count)
            {
                grid.Count -= count;
                if (grid.Count == 0) grid.props = null;
                break;
            }
            int had = grid.Count;
            grid.Count = 0;
            grid.props = null;
            changed.Add(grid);
            count -= had;
        }
        Commit(bag, changed);
    }

    public void DeProps(Props props, int count) => DeProps(props.ID, count);

    /// <summary>False when the whole amount went into a slot of the kind.</summary>
    private static bool TopUp(Bag bag, Props props, ref int count, List<GridModel> changed)
    {
        foreach (var grid in bag.grids)
        {
            if (!grid.Holds(props.ID) || grid.Count >= props.Stack) continue;
            if (grid.Count + count <= props.Stack)
            {
                grid.Count += count;
                return false;
            }
            int had = grid.Count;
            grid.Count = props.Stack;
            changed.Add(grid);
            count -= props.Stack - had;
        }
        return true;
    }

    private static void Fill(Bag bag, Props props, int count, List<GridModel> changed)
    {
        foreach (var grid in bag.grids)
        {
            if (grid.Count > 0) continue;
            if (count <= props.Stack)
            {
                grid.Count += count;
                grid.props = props.Clone();
                return;
            }
            grid.Count = props.Stack;
            grid.props = props.Clone();
            changed.Add(grid);
            count -= props.Stack;
        }
    }

    private void Commit(Bag bag, List<GridModel> changed)
    {
        JsonStorage.Save(bag.key, bag, "/");
        UpdateGrid?.Invoke(changed);
    }

    private Bag? Edited()
    {
        if (Model is null) Log.Warning("BagController未初始化");
        return Model;
    }
}
