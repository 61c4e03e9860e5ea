namespace Tide.UI;

/// <summary>A screen-space overlay canvas; higher <see cref="SortOrder"/> draws on top and takes the pointer first.
/// Meshes under a canvas are drawn in screen space at <see cref="ModelPixelsPerUnit"/> pixels per world unit.</summary>
public sealed class Canvas : Component
{
    public int SortOrder;
    public float ModelPixelsPerUnit = 100f;
}
