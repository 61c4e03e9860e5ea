#pragma warning disable CS0067 // skeleton: raised once implemented
using ConstEnum;
using Tide;

/// <summary>What the player's fish holds: stored black holes and running timed items.</summary>
public sealed class ItemHandle : Behaviour
{
    public delegate void ItemDelegate(ItemType type);

    public event ItemDelegate? ItemEvent;

    public bool UseItem(ItemType type) => throw new NotImplementedException();
    public bool CheckIsAdd(ItemType type) => throw new NotImplementedException();
    public void AddItem(ItemType type) => throw new NotImplementedException();
}
