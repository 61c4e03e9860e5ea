using ConstEnum;
using Tide;

/// <summary>The item display during play: the stored black holes (pressing the slot uses one) and the running potion
/// and gem with the time they have left. A slot redraws whenever the player's item slots report its item type.</summary>
public sealed class ItemPanel : Panel
{
    /// <summary>Set by the screen's template: the nodes of the three slots, each carrying an <see cref="ItemUI"/>.</summary>
    public Node BlackHole = null!;
    public Node Potion = null!;
    public Node Gem = null!;

    private ItemHandle? subscribed;
    private readonly long[] shownSeconds = new long[2];
    // Each second's text is made once, so a running item's count makes no garbage in play; the table grows only when
    // an item longer than any before it starts.
    private string[] timeTexts = [];
    private const int LongestKept = 3600;

    public override PanelRes Name { get => PanelsRes.ItemPanel; set { } }

    public override void onOpen(List<object> list) => Show();

    public override void onReflesh(List<object> list) => Show();

    public override void onClose()
    {
        base.onClose();
        Unsubscribe();
    }

    private void Show()
    {
        Slot(BlackHole).ResetItem();
        Slot(Potion).ResetItem();
        Slot(Gem).ResetItem();
        shownSeconds[0] = shownSeconds[1] = long.MinValue;
        Unsubscribe();
        subscribed = GameContorl.Instance.playerControl.ItemHandle;
        subscribed.ItemEvent += UpdateItemInfo;
    }

    private void Unsubscribe()
    {
        if (subscribed is null) return;
        subscribed.ItemEvent -= UpdateItemInfo;
        subscribed = null;
    }

    public void UpdateItemInfo(ItemType Type)
    {
        var items = GameContorl.Instance.playerControl.ItemHandle;
        switch (Type)
        {
            case ItemType.Potion:
            case ItemType.Gem:
                {
                    var slot = Slot(Type == ItemType.Potion ? Potion : Gem);
                    if (items.TimeLimitItems.TryGetValue(Type, out var running) && running.Cur > 0)
                    {
                        slot.Show();
                        // Called every frame while the item runs: the text is only made anew when a second passes.
                        ref long shown = ref shownSeconds[Type == ItemType.Potion ? 0 : 1];
                        long seconds = (long)Math.Floor(running.Cur);
                        if (seconds != shown)
                        {
                            shown = seconds;
                            slot.text.text = TimeText(seconds);
                        }
                    }
                    else
                    {
                        slot.Hide();
                    }
                    break;
                }
            case ItemType.BlackHole:
                {
                    var slot = Slot(BlackHole);
                    if (items.StoreItems.TryGetValue(ItemType.BlackHole, out var stored) && stored.Count > 0)
                    {
                        slot.Show();
                        slot.text.text = Tidebite.UI.NumberText.ComboOf(stored.Count);
                    }
                    else
                    {
                        slot.Hide();
                    }
                    break;
                }
        }
    }

    private string TimeText(long seconds)
    {
        if (seconds > LongestKept) return Util.FormatTimeMinute(seconds);
        if (seconds >= timeTexts.Length)
        {
            int known = timeTexts.Length;
            Array.Resize(ref timeTexts, (int)seconds + 1);
            for (int i = known; i < timeTexts.Length; i++) timeTexts[i] = Util.FormatTimeMinute(i);
        }
        return timeTexts[seconds];
    }

    public void OnBlackHole() => GameContorl.Instance.BlackHole();

    private static ItemUI Slot(Node node) => node.GetComponent<ItemUI>()!;
}
