namespace Bag;

/// <summary>One slot of a bag. A slot with <see cref="Count"/> of 0 or less is empty.</summary>
public class GridModel
{
    /// <summary>Slot number, from 1.</summary>
    public int ID;
    /// <summary>The slot's own copy of the kind it holds.</summary>
    public Props? props;
    public int Count;

    internal bool Holds(int kindId) => Count > 0 && props is not null && props.ID == kindId;

    public override string ToString() => props is null
        ? "GridID_" + ID + "_PropsCount_" + Count
        : "GridID_" + ID + "_PropsID_" + props.ID + "_PropsName_" + props.Name + "_PropsStack_" + props.Stack + "_PropsCount_" + Count;
}
