using System.Numerics;
using Tide;
using Tide.Tweening;
using Tide.UI;

namespace Tidebite.Host;

/// <summary>Where the host's cards are drawn: one canvas each, above every game screen, at the reference size the
/// game's screens use.</summary>
internal static class HostCanvas
{
    // Above every game canvas; the banner sits under the full-screen overlays, the toast over everything.
    public const int BannerOrder = 900;
    public const int MrecOrder = 950;
    public const int InterstitialOrder = 1000;
    public const int BoardOrder = 1010;
    public const int VideoOrder = 1020;
    public const int ToastOrder = 1100;

    /// <summary>The names every card is built with: the kit's card, and the face its children go on.</summary>
    public const string CardNode = "Panel", FaceNode = "Face";

    public static Canvas Create(World world, string name, int sortOrder) =>
        UIBuilder.CreateCanvas(name, sortOrder, new Vector2(1280, 720), 0.5f, world);

    /// <summary>The dark cover under a full-screen card: it fades in and takes every pointer event the card does not.</summary>
    public static Image Backdrop(Node canvas, string name = "Backdrop")
    {
        var cover = UIBuilder.CreateImage(name, canvas, Theme.Backdrop.WithAlpha(0f));
        UIBuilder.Stretch(cover.Node);
        cover.TweenAlpha(Theme.Backdrop.a, 0.2f);
        return cover;
    }

    /// <summary>The kit's card with an empty face over it, which the card's children go on.</summary>
    public static Node Card(Node canvas, Vector2 size)
    {
        var card = ScreenKit.Card(canvas, CardNode, size);
        card.RaycastTarget = true;
        var face = UIBuilder.CreateRect(FaceNode, card.Node);
        face.Stretch();
        return face.Node;
    }

    /// <summary>Grows the card in from slightly small, on engine time.</summary>
    public static void PopIn(Node card, float from = 0.9f, float seconds = 0.25f)
    {
        card.LocalScale = new Vector3(from, from, 1f);
        card.TweenScale(Vector3.One, seconds).SetEase(Ease.OutBack);
    }
}
