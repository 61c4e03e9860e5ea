using Tide;

namespace Bag;

/// <summary>The table of item kinds, filled by whoever owns the scene.</summary>
public class PropsData : Behaviour
{
    /// <summary>Gets the table by reference, so the owner may fill it or swap in a table of its own.</summary>
    public delegate void CreateDelegate(ref Dictionary<int, Props> propses);

    private static readonly PerWorld<PropsData?> current = new(() => null);

    public static PropsData? instance { get => current.Value; set => current.Value = value; }

    public Dictionary<int, Props> propses = new();

    protected override void Awake() => instance = this;

    public static void Init(CreateDelegate create)
    {
        if (instance is null)
        {
            Log.Warning("PropsData未初始化");
            return;
        }
        create(ref instance.propses);
    }

    public static Props? GetProps(int ID) =>
        instance is not null && instance.propses.TryGetValue(ID, out var props) ? props : null;
}
