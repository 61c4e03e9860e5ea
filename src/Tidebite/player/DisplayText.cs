using ConstEnum;

/// <summary>The text shown for a value of the game's enumerations (analytics events name items by it).</summary>
public sealed class DisplayText
{
    private static readonly Dictionary<(Type, string), DisplayText> texts = new()
    {
        [(typeof(ItemType), nameof(ItemType.BlackHole))] = new("黑洞"),
        [(typeof(ItemType), nameof(ItemType.Chicken))] = new("鸡肉"),
        [(typeof(ItemType), nameof(ItemType.Gem))] = new("宝石"),
        [(typeof(ItemType), nameof(ItemType.Potion))] = new("药水"),
        [(typeof(ItemType), nameof(ItemType.Bane))] = new("毒药"),
        [(typeof(MonsterType), nameof(MonsterType.Fish))] = new("Fish"),
    };

    private readonly string text;

    public DisplayText(string text) => this.text = text;

    public string Text => text;

    /// <summary>The text of <paramref name="en"/>, or the value's own name when it has none.</summary>
    public static string ToString(Enum en)
    {
        var name = en.ToString();
        return texts.TryGetValue((en.GetType(), name), out var d) ? d.Text : name;
    }
}
