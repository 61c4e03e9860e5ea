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

    /// <summary>How wide what goes across a card may be in a portrait window: the reference canvas is 720 wide there.</summary>
    public const float PortraitWidth = 720 - 2 * (Theme.Margin + Theme.Pad);

    /// <summary>The kit's card that takes its content's size, with a face over it that stacks the card's children
    /// top to bottom, centred, a padding in from the rim; returns the face.</summary>
    public static Node Card(Node canvas, string name = CardNode)
    {
        var card = ScreenKit.Card(canvas, name, Vector2.Zero);
        card.RaycastTarget = true;
        card.Node.AddComponent<StackLayout>().FitContent = true;
        var face = UIBuilder.CreateRect(FaceNode, card.Node).Node;
        var stack = face.AddComponent<StackLayout>();
        stack.Padding = new LayoutPadding(Theme.Pad);
        stack.Spacing = Theme.Gap;
        stack.FitContent = true;
        return face;
    }

    /// <summary>Tells the layout the size <paramref name="node"/> wants, and another for a portrait window.</summary>
    public static LayoutElement Sized(Node node, Vector2 size, Vector2? portrait = null)
    {
        var element = node.GetComponent<LayoutElement>() ?? node.AddComponent<LayoutElement>();
        element.PreferredSize = size;
        element.PortraitPreferredSize = portrait ?? new Vector2(-1, -1);
        return element;
    }

    /// <summary>Across a card: <paramref name="landscape"/> wide in a landscape window, as wide as a portrait window
    /// leaves in a portrait one, <paramref name="height"/> high in both.</summary>
    public static LayoutElement Across(Node node, float landscape, float height, float? portraitHeight = null) =>
        Sized(node, new Vector2(landscape, height), new Vector2(Math.Min(landscape, PortraitWidth), portraitHeight ?? height));

    /// <summary>Takes the leftover room of its row or stack.</summary>
    public static void Flexible(Node node) =>
        (node.GetComponent<LayoutElement>() ?? node.AddComponent<LayoutElement>()).Flexible = 1;

    /// <summary>Left out of its parent's layout: placed by hand (a badge, a decoration, something that moves).</summary>
    public static RectTransform Free(Node node)
    {
        (node.GetComponent<LayoutElement>() ?? node.AddComponent<LayoutElement>()).IgnoreLayout = true;
        return node.GetComponent<RectTransform>()!;
    }

    /// <summary>Grows the card in from slightly small, on engine time.</summary>
    public static void PopIn(Node card, float from = 0.9f, float seconds = 0.25f)
    {
        card.LocalScale = new Vector3(from, from, 1f);
        card.TweenScale(Vector3.One, seconds).SetEase(Ease.OutBack);
    }
}
