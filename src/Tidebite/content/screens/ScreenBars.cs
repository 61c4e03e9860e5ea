using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Content.Screens;

/// <summary>The kit's bars: a dark glossy track with a candy fill growing from the left, for a countdown or a
/// progress a card shows.</summary>
public static class ScreenBars
{
    private const float Inset = 3f;

    /// <summary>A bar of <paramref name="size"/> named <paramref name="name"/>, empty; returns its fill (the child
    /// "Fill"), which <see cref="Set"/> moves.</summary>
    public static Image Bar(Node parent, string name, Vector2 size, Color fill, Vector2 at = default)
    {
        var track = UIBuilder.CreateImage(name, parent, Theme.Track, Sprites.Button(Theme.Slate), size);
        track.Type = ImageType.Sliced;
        track.RaycastTarget = false;
        track.RectTransform!.AnchoredPosition = at;
        var image = UIBuilder.CreateImage("Fill", track.Node, Color.White, Sprites.Button(fill));
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        image.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(Inset, 0), new Vector2(0, size.Y - 2 * Inset));
        Set(image, 0f);
        return image;
    }

    /// <summary>Shows <paramref name="amount"/> (0 to 1) of a bar made by <see cref="Bar"/>, whatever size the
    /// track has now.</summary>
    public static void Set(Image fill, float amount)
    {
        fill.FillAmount = amount;
        var track = fill.Node.Parent!.GetComponent<RectTransform>()!.Size;
        float room = track.X - 2 * Inset, height = track.Y - 2 * Inset;
        // Thinner than its own rounded ends the fill would look pinched, so it waits until it has that much.
        fill.Enabled = fill.FillAmount * room >= height;
        fill.RectTransform!.SizeDelta = new Vector2(fill.FillAmount * room, height);
    }
}
