using ConstEnum;

/// <summary>What an item in the sea is, and whether taking it needs a rewarded video.</summary>
public sealed class ItemData
{
    public ItemType Type;
    public bool IsVideo;
}
