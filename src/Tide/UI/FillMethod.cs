/*
 * Chooses how a filled Image grows with FillAmount, while FillOrigin picks the side.
 */
namespace Tide.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
