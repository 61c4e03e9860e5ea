/*
 * Sets how an Image is drawn: Simple unless changed, Filled to show FillAmount of it.
 */
namespace Tide.UI;

public enum ImageType
{
    Simple,
    Sliced,
    Filled,
}
