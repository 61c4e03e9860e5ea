namespace Tide.UI;

/// <summary>One direction of a rect, for sizing calls.</summary>
public enum Axis
{
    Horizontal,
    Vertical,
}
