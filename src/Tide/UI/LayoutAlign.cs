namespace Tide.UI;

/// <summary>Where something sits along one axis of a layout: at the start (the left, or the top), the centre or the
/// end.</summary>
public enum LayoutAlign
{
    Start,
    Center,
    End,
}
