namespace Tide.UI;

/// <summary>A sprite drawn as is over the node's rect, through a window of it (<see cref="UvRect"/>, in fractions of
/// the sprite, origin bottom-left); scrolling the window makes a moving texture without touching the sprite.</summary>
public sealed class RawImage : Graphic
{
    public Sprite? Texture;
    public Rect UvRect = new(0, 0, 1, 1);
}
