namespace Tide.UI;

/// <summary>A sprite or a plain colour filling the node's rect; <see cref="ImageType.Filled"/> shows
/// <see cref="FillAmount"/> of it.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;
    /// <summary>0 fills from the left/bottom/top (radial: from the top clockwise); 1 from the opposite side.</summary>
    public int FillOrigin;
    public float FillAmount = 1f;
    public bool PreserveAspect;
}
