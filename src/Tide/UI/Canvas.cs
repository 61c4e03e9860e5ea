namespace Tide.UI;

/// <summary>A screen-space overlay canvas; higher sort orders draw on top.</summary>
public sealed class Canvas : Component
{
    public int SortOrder;
}
