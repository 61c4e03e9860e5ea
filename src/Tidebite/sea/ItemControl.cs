using ConstEnum;
using Tide;

/// <summary>The kind of one item in the sea; its template already carries the <see cref="ItemView"/>.</summary>
public sealed class ItemControl : Behaviour
{
    public ItemData Data = new();
    public ItemView View = null!;

    public event Action? DeadEvent;

    /// <summary>Counts the item's appearances, so a video reward pays once for the appearance that was touched.</summary>
    public int Appearance { get; private set; }

    protected override void Awake() => View = Node.GetComponent<ItemView>() ?? Node.AddComponent<ItemView>();

    public void Init(ItemType type, bool IsVideo)
    {
        Appearance++;
        Data.Type = type;
        Data.IsVideo = IsVideo;
        View.Init();
    }

    public void Dead()
    {
        DeadEvent?.Invoke();
        View.Dead();
    }
}
