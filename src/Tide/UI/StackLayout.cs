namespace Tide.UI;

/// <summary>Places its children top to bottom (or, with <see cref="LayoutGroup.PortraitAxis"/>, across in a portrait
/// window).</summary>
public sealed class StackLayout : LayoutGroup
{
    public StackLayout() => Axis = Axis.Vertical;
}
