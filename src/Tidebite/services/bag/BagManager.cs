using storage;
using Tide;

namespace Bag;

/// <summary>Loads, registers and stores the numbered bags.</summary>
public class BagManager : Behaviour, Init
{
    private static readonly PerWorld<BagManager?> current = new(() => null);

    public static BagManager? Instance { get => current.Value; set => current.Value = value; }

    public int DefaultBagID = 1;
    public int Capacity = 100;
    public Dictionary<int, Bag> Bags = new();

    public Bag? DefaultBag => GetBag(DefaultBagID);

    protected override void Awake() => Instance = this;

    public void Init()
    {
        Create(DefaultBagID, Capacity);
        var controller = GetComponent<BagController>();
        if (controller is null)
        {
            Log.Warning("没有BagController实例，请检查");
            return;
        }
        controller.Init();
    }

    /// <summary>The stored bag <paramref name="ID"/>, or a new one of <paramref name="capacity"/> empty slots. A file
    /// that cannot be read is logged and kept: the bag starts empty and reaches the file at its next change.
    /// Registering a number twice throws.</summary>
    public Bag Create(int ID, int capacity)
    {
        bool readable = JsonStorage.TryLoad<Bag>("bag_" + ID + "_", "/", out var bag);
        if (bag is null)
        {
            bag = new Bag { ID = ID, grids = new GridModel[capacity] };
            for (int i = 0; i < capacity; i++) bag.grids[i] = new GridModel { ID = i + 1 };
        }
        Bags.Add(ID, bag);
        if (readable) Save(bag);
        return bag;
    }

    public Bag? GetBag(int id) => Bags.TryGetValue(id, out var bag) ? bag : null;

    public void Save(Bag bag) => JsonStorage.Save(bag.key, bag, "/");
}
