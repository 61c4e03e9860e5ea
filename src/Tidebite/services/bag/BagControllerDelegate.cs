namespace Bag;

/// <summary>Reports the slots that filled up or emptied during one change of the bag.</summary>
public delegate void BagControllerDelegate(List<GridModel> grids);
