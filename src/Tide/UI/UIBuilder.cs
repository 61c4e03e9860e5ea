using System.Numerics;

namespace Tide.UI;

/// <summary>Shortcuts for building screens in code: a canvas root, and a child with its rect and widget in one call.</summary>
public static class UIBuilder
{
    /// <summary>A scene root with a canvas and a scaler for <paramref name="referenceResolution"/> (1280×720 when
    /// not given), in <paramref name="world"/> or else the current world.</summary>
    [CurrentWorldFacade]
    public static Canvas CreateCanvas(string name, int sortOrder = 0, Vector2? referenceResolution = null,
        float matchWidthOrHeight = 0.5f, World? world = null)
    {
        var node = new Node(world ?? World.Current, name);
        var scaler = node.AddComponent<CanvasScaler>();
        if (referenceResolution is { } reference) scaler.ReferenceResolution = reference;
        scaler.MatchWidthOrHeight = matchWidthOrHeight;
        var canvas = node.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>The node's rect, added when it has none.</summary>
    public static RectTransform GetRect(Node node) => node.GetComponent<RectTransform>() ?? node.AddComponent<RectTransform>();

    /// <summary>A child with a rect of <paramref name="size"/> centred in the parent.</summary>
    public static RectTransform CreateRect(string name, Node parent, Vector2? size = null)
    {
        var rt = new Node(name, parent).AddComponent<RectTransform>();
        if (size is { } s) rt.SizeDelta = s;
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    public static Image CreateImage(string name, Node parent, Color color, Sprite? sprite = null, Vector2? size = null)
    {
        var image = CreateRect(name, parent, size).Node.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static Text CreateText(string name, Node parent, string text, int fontSize = 28, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? size = null)
    {
        var label = CreateRect(name, parent, size).Node.AddComponent<Text>();
        label.text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Color.White;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A child with an image as its face and a button tinting it; <paramref name="onClick"/> is added as a
    /// listener when given.</summary>
    public static Button CreateButton(string name, Node parent, Color color, Action? onClick = null, Sprite? sprite = null,
        Vector2? size = null)
    {
        var image = CreateImage(name, parent, color, sprite, size);
        var button = image.Node.AddComponent<Button>();
        button.TargetGraphic = image;
        if (onClick is not null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>Makes the node fill its parent, inset by <paramref name="left"/>, <paramref name="bottom"/>,
    /// <paramref name="right"/> and <paramref name="top"/> pixels.</summary>
    public static RectTransform Stretch(Node node, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var rt = GetRect(node);
        rt.Stretch(new Vector2(left, bottom), new Vector2(-right, -top));
        return rt;
    }
}
