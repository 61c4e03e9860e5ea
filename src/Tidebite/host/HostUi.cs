using System.Numerics;
using Tide;
using Tide.Tweening;
using Tide.UI;

namespace Tidebite.Host;

/// <summary>Building blocks of the host's overlays, laid out for a 1280×720 reference screen.</summary>
internal static class HostUi
{
    // Above every game canvas; the banner sits under the full-screen overlays, the toast over everything.
    public const int BannerOrder = 900;
    public const int MrecOrder = 950;
    public const int InterstitialOrder = 1000;
    public const int BoardOrder = 1010;
    public const int VideoOrder = 1020;
    public const int ToastOrder = 1100;

    /// <summary>The names every card is built with: its rimmed panel and the face its children go on.</summary>
    public const string PanelNode = "Panel", FaceNode = "Face";

    public static Canvas Canvas(World world, string name, int sortOrder) =>
        UIBuilder.CreateCanvas(name, sortOrder, new Vector2(1280, 720), 0.5f, world);

    /// <summary>A dim full-screen layer that takes every pointer event the overlay above it does not.</summary>
    public static Image Backdrop(Node canvas)
    {
        var image = UIBuilder.CreateImage("Backdrop", canvas, HostArt.Backdrop.WithAlpha(0f));
        UIBuilder.Stretch(image.Node);
        image.RaycastTarget = true;
        image.TweenAlpha(HostArt.Backdrop.a, 0.2f);
        return image;
    }

    /// <summary>A rounded panel with a thin lighter rim; returns the inner face, which children go on.</summary>
    public static Image Panel(Node parent, string name, Vector2 size, Vector2 position, Color? face = null)
    {
        var rim = Rounded(parent, name, HostArt.PanelEdge, size, position);
        var inner = Rounded(rim.Node, FaceNode, face ?? HostArt.Panel, size - new Vector2(4, 4), Vector2.Zero);
        return inner;
    }

    public static Image Rounded(Node parent, string name, Color color, Vector2 size, Vector2 position, bool small = false)
    {
        var image = UIBuilder.CreateImage(name, parent, color, small ? HostArt.RoundedSmall : HostArt.Rounded, size);
        image.Type = ImageType.Sliced;
        image.RectTransform!.AnchoredPosition = position;
        return image;
    }

    public static Image Shape(Node parent, string name, Sprite sprite, Color color, Vector2 size, Vector2 position)
    {
        var image = UIBuilder.CreateImage(name, parent, color, sprite, size);
        image.RaycastTarget = false;
        image.RectTransform!.AnchoredPosition = position;
        return image;
    }

    public static Text Label(Node parent, string name, string text, int fontSize, Color color, Vector2 size, Vector2 position,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = UIBuilder.CreateText(name, parent, text, fontSize, color, alignment, size);
        label.RectTransform!.AnchoredPosition = position;
        label.ShadowColor = new Color(0, 0, 0, 0.45f);
        if (bold) label.Font = Font.Heading;
        return label;
    }

    /// <summary>A rounded button with a centred caption.</summary>
    public static Button Pill(Node parent, string name, string caption, Color color, Vector2 size, Vector2 position, Action onClick,
        int fontSize = 24)
    {
        var button = UIBuilder.CreateButton(name, parent, color, onClick, HostArt.Rounded, size);
        var face = (Image)button.TargetGraphic!;
        face.Type = ImageType.Sliced;
        face.RectTransform!.AnchoredPosition = position;
        Label(button.Node, "Label", caption, fontSize, HostArt.Ink, size, Vector2.Zero, bold: true);
        return button;
    }

    /// <summary>A rounded track with a coloured rounded fill growing from the left; returns the fill, which
    /// <see cref="SetBar"/> moves.</summary>
    public static Image Bar(Node parent, string name, Vector2 size, Vector2 position, Color color)
    {
        var track = Rounded(parent, name, HostArt.Track, size, position, small: true);
        track.RaycastTarget = false;
        var fill = UIBuilder.CreateImage("Fill", track.Node, color, HostArt.RoundedSmall);
        fill.Type = ImageType.Sliced;
        fill.RaycastTarget = false;
        fill.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(BarInset, 0), new Vector2(0, size.Y - 2 * BarInset));
        SetBar(fill, 0f);
        return fill;
    }

    private const float BarInset = 3f;

    /// <summary>Shows <paramref name="amount"/> (0 to 1) of a bar made by <see cref="Bar"/>.</summary>
    public static void SetBar(Image fill, float amount)
    {
        fill.FillAmount = amount;
        var room = fill.Node.Parent!.GetComponent<RectTransform>()!.SizeDelta.X - 2 * BarInset;
        var height = fill.RectTransform!.SizeDelta.Y;
        // Thinner than its own rounded ends the fill would look pinched, so it waits until it has that much.
        fill.Enabled = fill.FillAmount * room >= height;
        fill.RectTransform.SizeDelta = new Vector2(fill.FillAmount * room, height);
    }

    /// <summary>A fish made of an oval body, a tail and an eye, <paramref name="length"/> long.</summary>
    public static Node Fish(Node parent, string name, Vector2 position, float length, Color color, bool facingRight)
    {
        var root = UIBuilder.CreateRect(name, parent, new Vector2(length, length * 0.6f));
        root.AnchoredPosition = position;
        var side = facingRight ? 1f : -1f;
        var bodyLength = length * 0.72f;
        Shape(root.Node, "Tail", facingRight ? HostArt.TailRight : HostArt.TailLeft, color,
            new Vector2(length * 0.34f, length * 0.42f), new Vector2(-side * length * 0.32f, 0));
        Shape(root.Node, "Body", HostArt.Disc64, color, new Vector2(bodyLength, length * 0.46f), new Vector2(side * length * 0.1f, 0));
        Shape(root.Node, "Belly", HostArt.Disc64, Color.Lerp(color, Color.White, 0.35f),
            new Vector2(bodyLength * 0.6f, length * 0.16f), new Vector2(side * length * 0.12f, -length * 0.1f));
        Shape(root.Node, "Eye", HostArt.Disc64, HostArt.Ink, new Vector2(length * 0.11f, length * 0.11f),
            new Vector2(side * length * 0.3f, length * 0.05f));
        Shape(root.Node, "Pupil", HostArt.Disc64, HostArt.Track, new Vector2(length * 0.05f, length * 0.05f),
            new Vector2(side * length * 0.315f, length * 0.05f));
        return root.Node;
    }

    public static void Bubble(Node parent, Vector2 position, float diameter) =>
        Shape(parent, "Bubble", HostArt.Disc64, HostArt.Bubble, new Vector2(diameter, diameter), position);

    /// <summary>A little sea scene: water, a big fish, a small one fleeing it, bubbles.</summary>
    public static Image SeaArt(Node parent, Vector2 size, Vector2 position)
    {
        var water = Shape(parent, "Sea", HostArt.Sea, Color.White, size, position);
        var w = size.X;
        var h = size.Y;
        Fish(water.Node, "BigFish", new Vector2(-w * 0.18f, -h * 0.05f), h * 0.62f, HostArt.FishBig, facingRight: true);
        Fish(water.Node, "SmallFish", new Vector2(w * 0.26f, h * 0.08f), h * 0.28f, HostArt.Fish, facingRight: true);
        Bubble(water.Node, new Vector2(w * 0.05f, h * 0.3f), h * 0.07f);
        Bubble(water.Node, new Vector2(w * 0.1f, h * 0.38f), h * 0.045f);
        Bubble(water.Node, new Vector2(-w * 0.38f, h * 0.25f), h * 0.06f);
        Bubble(water.Node, new Vector2(w * 0.4f, -h * 0.3f), h * 0.05f);
        return water;
    }

    /// <summary>Grows the panel in from slightly small, on engine time.</summary>
    public static void PopIn(Node panel)
    {
        panel.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        panel.TweenScale(new Vector3(1f, 1f, 1f), 0.25f).SetEase(Ease.OutBack);
    }
}
