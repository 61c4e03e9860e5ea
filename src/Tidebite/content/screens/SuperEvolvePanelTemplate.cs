using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Content.Screens;

/// <summary>
/// The super-evolve screen: a card with the roulette of every level's fish in a window, the centre cell framed in
/// gold, the video offer and the start-at-once button under it. In a portrait window the buttons stack.
/// </summary>
public static class SuperEvolvePanelTemplate
{
    /// <summary>Buttons by their path under the screen, for whatever presses them as a player would.</summary>
    public const string SuperEvolveButton = CardNode + "/" + VideoNode, StartButton = CardNode + "/" + StartNode;
    private const string CardNode = "Card", VideoNode = "SuperEvolve", StartNode = "Start";
    public const float CellSize = 160, CellGap = 20;

    /// <summary>The model slot's scale: one model unit is 50 pixels in a cell (each model is then fitted to the cell).</summary>
    public const float ModelScale = 0.5f;

    private static readonly Lazy<Sprite> cellFace = new(() => Rounded("EvolveCell", new Color(0.16f, 0.45f, 0.62f), new Color(0.06f, 0.22f, 0.38f), new Color(0.5f, 0.85f, 1f, 0.5f), 3));
    private static readonly Lazy<Sprite> frame = new(() => Rounded("EvolveFrame", Color.Clear, Color.Clear, Theme.Gold, 6));

    public static readonly Template Cell = new("SuperEvolveItem", BuildCell);

    public static void Build(Node root)
    {
        UIBuilder.Stretch(root);
        var panel = root.AddComponent<SuperEvolvePanel>();
        var screen = root.AddComponent<StackLayout>();
        screen.MainAlign = LayoutAlign.Center;
        ScreenKit.Veil(root).Node.AddComponent<LayoutElement>().IgnoreLayout = true;

        var stack = ScreenKit.StackCard(root, CardNode, 900);
        var card = stack.Node;
        stack.Padding = new LayoutPadding(Theme.Pad, Theme.Pad, Theme.Gap, Theme.GapLarge);
        stack.PortraitPadding = new LayoutPadding(Theme.Pad, Theme.Pad, Theme.Gap, Theme.Pad);
        stack.LineSpacing = Theme.GapLarge;
        ScreenKit.Portrait(card, new Vector2(680, -1)).PreferredSize = new Vector2(900, -1);
        ScreenKit.Heading(card, "Heading", "Super evolve", Theme.Title, new Vector2(600, 80));
        ScreenKit.Label(card, "Hint", "Watch a video to start bigger: level 4 to 8!", Theme.Text, new Vector2(620, 40), color: Theme.Muted);

        // The roulette in its window, the centre cell framed in gold over a soft spotlight.
        var window = UIBuilder.CreateImage("Window", card, Theme.Well, Sprites.Panel, new Vector2(3 * (CellSize + CellGap) + 24, CellSize + 40));
        window.Type = ImageType.Sliced;
        window.RaycastTarget = false;
        var glow = ScreenKit.Icon(window.Node, "Spotlight", Sprites.Glow, new Vector2(300, 300), color: Theme.Gold.WithAlpha(0.35f));
        glow.PreserveAspect = false;
        // The roulette keeps its path on the card (Card/Roulette), so it is pinned over the window from the card's top
        // rather than put inside it.
        var rouletteSize = new Vector2(3 * (CellSize + CellGap), CellSize + 36);
        var listNode = UIBuilder.CreateImage("Roulette", card, Color.Clear, size: rouletteSize).Node;
        listNode.AddComponent<LayoutElement>().IgnoreLayout = true;
        UIBuilder.GetRect(listNode).Place(new Vector2(0.5f, 1), new Vector2(0, -(Theme.Gap + 80 + Theme.Gap + 40 + Theme.Gap + 2)), rouletteSize);
        listNode.AddComponent<RectMask2D>();
        var list = listNode.AddComponent<SuperEvolveList>();
        list.Item = Cell;
        list.alignment = global::list.List.Alignment.Middle;
        list.Space = CellGap;
        list.Scale = 1.12f;
        list.IsDisableTouch = true;
        var centreFrame = ScreenKit.Icon(card, "Frame", frame.Value, new Vector2(CellSize * 1.12f + 16, CellSize * 1.12f + 16));
        centreFrame.Type = ImageType.Sliced;
        centreFrame.PreserveAspect = false;
        centreFrame.Node.AddComponent<LayoutElement>().IgnoreLayout = true;
        var frameRect = centreFrame.RectTransform!;
        frameRect.AnchorMin = frameRect.AnchorMax = new Vector2(0.5f, 1);
        frameRect.AnchoredPosition = listNode.GetComponent<RectTransform>()!.AnchoredPosition - new Vector2(0, rouletteSize.Y / 2);

        // The result line shows while the buttons are away, and the buttons keep their room while hidden, so nothing
        // jumps between the offer, the spin and the result.
        var result = ScreenKit.Heading(card, "Result", "", Theme.Heading, new Vector2(500, 64));
        result.Node.SetActive(false);
        ScreenKit.HoldPlace(result.Node);

        var video = ScreenKit.Button(card, VideoNode, "Super evolve", Theme.Green, panel.OnSuperEvolve, new Vector2(360, 92), Theme.Large);
        ScreenKit.WithIcon(video, Icons.Video, 48, "VideoIcon");
        ScreenKit.HoldPlace(video.Node);
        var start = ScreenKit.Button(card, StartNode, "Start", Theme.Orange, panel.OnGameStart, new Vector2(280, 92), Theme.Heading);
        ScreenKit.HoldPlace(start.Node);
        ScreenKit.Beside(start.Node, portrait: false);

        panel.btn_video = video.Node;
        panel.btn_close = start.Node;
        panel.list = list;
        panel.VideoIcon = video.Node.Find("VideoIcon")!;
        panel.ResultText = result;
        FocusScope.On(root, main: start, back: null, video);
    }

    private static void BuildCell(Node root)
    {
        var face = root.AddComponent<Image>();
        face.Sprite = cellFace.Value;
        face.Type = ImageType.Sliced;
        face.RaycastTarget = false;
        UIBuilder.GetRect(root).SizeDelta = new Vector2(CellSize, CellSize);
        root.AddComponent<RectMask2D>();
        var slot = new Node("Slot", root) { LocalPosition = new Vector3(0, 18, 0), LocalScale = new Vector3(ModelScale) };
        var level = ScreenKit.Label(root, "Level", "", Theme.Text, new Vector2(CellSize, 32), new Vector2(0, -56), Theme.Gold);
        level.Font = Font.Heading;
        var item = root.AddComponent<SuperEvolveItem>();
        item.Slot = slot;
        item.Level = level;
    }

    /// <summary>A rounded face with a rim; with a clear face only the rim is painted, as a frame.</summary>
    private static Sprite Rounded(string name, Color top, Color bottom, Color rim, float rimWidth)
    {
        const int S = 96, R = 22;
        var p = new SpritePainter(S, S) { Fringe = rim };
        float inset = 2 + rimWidth;
        if (top.a > 0)
        {
            p.Fill((x, y) => SpritePainter.RoundedRect(x, y, 2, 2, S - 2, S - 2, R), rim, 1.5f);
            p.Fill((x, y) => SpritePainter.RoundedRect(x, y, inset, inset, S - inset, S - inset, R - rimWidth),
                (_, y) => Color.Lerp(top, bottom, Math.Clamp(y / S, 0, 1)));
        }
        else
        {
            p.Fill((x, y) => MathF.Max(SpritePainter.RoundedRect(x, y, 2, 2, S - 2, S - 2, R),
                -SpritePainter.RoundedRect(x, y, inset, inset, S - inset, S - inset, R - rimWidth)), rim, 1.5f);
        }
        var sprite = p.ToSprite(name);
        sprite.Border = new Vector4(R + 4);
        return sprite;
    }
}
