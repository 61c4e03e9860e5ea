using System.Numerics;
using Tide;
using Tide.UI;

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
    private static readonly Lazy<Sprite> frame = new(() => Rounded("EvolveFrame", Color.Clear, Color.Clear, ScreenKit.Gold, 6));

    public static readonly Template Cell = new("SuperEvolveItem", BuildCell);

    public static void Build(Node root)
    {
        UIBuilder.Stretch(root);
        var panel = root.AddComponent<SuperEvolvePanel>();
        var layout = root.AddComponent<OrientationLayout>();
        ScreenKit.Veil(root);

        var card = ScreenKit.Card(root, CardNode, new Vector2(900, 560)).Node;
        layout.Add(card, new(0, 20), new(0, 40), new Vector2(900, 560), new Vector2(680, 760));
        var heading = ScreenKit.Heading(card, "Heading", "Super evolve", 54, new Vector2(600, 80)).Node;
        layout.Add(heading, new(0, 212), new(0, 300));
        var hint = ScreenKit.Label(card, "Hint", "Watch a video to start bigger: level 4 to 8!", 24, new Vector2(620, 40), color: ScreenKit.Muted).Node;
        layout.Add(hint, new(0, 152), new(0, 238));

        var glow = ScreenKit.Icon(card, "Spotlight", Sprites.Glow, new Vector2(300, 300), color: ScreenKit.Gold.WithAlpha(0.35f)).Node;
        layout.Add(glow, new(0, 10), new(0, 75));
        var window = UIBuilder.CreateImage("Window", card, new Color(0.02f, 0.08f, 0.16f, 0.55f), Sprites.Panel, new Vector2(3 * (CellSize + CellGap) + 24, CellSize + 40));
        window.Type = ImageType.Sliced;
        window.RaycastTarget = false;
        layout.Add(window.Node, new(0, 10), new(0, 75));

        var listNode = UIBuilder.CreateImage("Roulette", card, Color.Clear, size: new Vector2(3 * (CellSize + CellGap), CellSize + 36)).Node;
        listNode.AddComponent<RectMask2D>();
        var list = listNode.AddComponent<SuperEvolveList>();
        list.Item = Cell;
        list.alignment = global::list.List.Alignment.Middle;
        list.Space = CellGap;
        list.Scale = 1.12f;
        list.IsDisableTouch = true;
        layout.Add(listNode, new(0, 10), new(0, 75));

        var centreFrame = ScreenKit.Icon(card, "Frame", frame.Value, new Vector2(CellSize * 1.12f + 16, CellSize * 1.12f + 16));
        centreFrame.Type = ImageType.Sliced;
        centreFrame.PreserveAspect = false;
        layout.Add(centreFrame.Node, new(0, 10), new(0, 75));

        var result = ScreenKit.Heading(card, "Result", "", 46, new Vector2(500, 64));
        layout.Add(result.Node, new(0, -140), new(0, -75));
        result.Node.SetActive(false);

        var video = ScreenKit.Button(card, VideoNode, "Super evolve", Vector2.Zero, new Vector2(360, 92), 34, ScreenKit.Green, panel.OnSuperEvolve);
        video.Node.Find("Label")!.GetComponent<Text>()!.RectTransform!.AnchoredPosition = new Vector2(30, 4);
        var icon = ScreenKit.Icon(video.Node, "VideoIcon", Icons.Video, new Vector2(48, 48), new Vector2(-124, 4));
        layout.Add(video.Node, new(-160, -192), new(0, -180));

        var start = ScreenKit.Button(card, StartNode, "Start", Vector2.Zero, new Vector2(280, 92), 38, ScreenKit.Orange, panel.OnGameStart);
        layout.Add(start.Node, new(190, -192), new(0, -292));

        panel.btn_video = video.Node;
        panel.btn_close = start.Node;
        panel.list = list;
        panel.VideoIcon = icon.Node;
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
        var level = ScreenKit.Label(root, "Level", "", 24, new Vector2(CellSize, 32), new Vector2(0, -56), ScreenKit.Gold);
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
