namespace Tide.UI;

/// <summary>Places its children left to right; with <see cref="LayoutGroup.PortraitAxis"/> set to vertical it is a
/// stack in a portrait window, so one screen serves both window shapes.</summary>
public sealed class RowLayout : LayoutGroup
{
    public RowLayout() => Axis = Axis.Horizontal;
}
