/*
 * Assembles the demo once, in a single Build call, and hands all movement to a DemoAnimator. Four
 * root nodes hold the things on show: the camera with its ripple effect, the sea with its meshes,
 * the HUD canvas and an overlay canvas; a fifth carries the animator. MeshNode, Ui and Label
 * create the repeated node shapes, with Label building on Ui. The last part of Build wires the
 * created nodes and components into the animator's fields, so whatever is to move must be kept in
 * a local until then.
 */
using System.Numerics;
using Tide.UI;

namespace Tide.Demo;

/// <summary>
/// The engine's demo: lit low-poly meshes turning (one blinking red, one see-through), a canvas with a nine-slice
/// panel, radial and bar fills, texts in Latin and Chinese, a mesh in a UI cell, particles in the world and on the canvas, a ripple every two seconds and an overlay canvas on top.
/// </summary>
public static class DemoScene
{
    /// <summary>Builds the scene into <paramref name="world"/>; <paramref name="audio"/> plays the hum and blips.</summary>
    public static void Build(World world, IAudioBackend? audio)
    {
        var camNode = new Node(world, "Main Camera") { Tag = "MainCamera", LocalPosition = new Vector3(0, 0, 50) };
        var cam = camNode.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.BackgroundColor = new Color(0.04f, 0.22f, 0.38f);
        var ripples = camNode.AddComponent<RippleEffect>();

        var sea = new Node(world, "Sea");
        // The four colours are back, belly, stripe and fin, in that order. This mesh is used
        // twice, by Fish A and by the fish in the HUD cell.
        var orange = DemoMeshes.Fish("fish orange", new Color(0.95f, 0.45f, 0.1f), new Color(1f, 0.85f, 0.6f), new Color(1f, 1f, 1f), new Color(1f, 0.6f, 0.2f));
        var blue = DemoMeshes.Fish("fish blue", new Color(0.15f, 0.35f, 0.85f), new Color(0.75f, 0.9f, 1f), new Color(0.95f, 0.85f, 0.2f), new Color(0.3f, 0.6f, 1f));
        var green = DemoMeshes.Fish("fish green", new Color(0.2f, 0.7f, 0.35f), new Color(0.85f, 1f, 0.7f), new Color(0.1f, 0.3f, 0.15f), new Color(0.5f, 0.9f, 0.4f));
        var fishA = MeshNode(sea, "Fish A", orange, new Vector3(-4.6f, 1.4f, 0), 1.5f);
        var fishB = MeshNode(sea, "Fish B", blue, new Vector3(3.4f, -1.9f, 0), 1.9f);
        var fishC = MeshNode(sea, "Fish C", green, new Vector3(-1.2f, -3.0f, 0), 1.0f);
        var cube = MeshNode(sea, "Crate", DemoMeshes.Cube("cube", new Color(0.85f, 0.65f, 0.35f), new Color(0.7f, 0.5f, 0.3f), new Color(0.6f, 0.4f, 0.25f)), new Vector3(6.3f, 0.2f, -2f), 1.4f);
        var glass = MeshNode(sea, "Glass", DemoMeshes.Cube("glass", new Color(0.7f, 0.95f, 1f), new Color(0.6f, 0.9f, 1f), new Color(0.8f, 1f, 1f)), new Vector3(1.5f, 2.5f, 2f), 1.6f);
        var glassMr = glass.GetComponent<MeshRenderer>()!;
        // The tint's alpha of 0.45 goes together with the Transparent flag on the next line; the
        // crate is made the same way and gets neither.
        glassMr.Material.Color = new Color(1, 1, 1, 0.45f);
        glassMr.Material.Transparent = true;
        // Nothing is emitted here: the animator fills, moves and retires the particles, with
        // starting points taken from Fish A.
        var worldBubbles = new Node("Bubbles", sea).AddComponent<ParticleSystem>();

        var hud = new Node(world, "HUD");
        var canvas = hud.AddComponent<Canvas>();
        canvas.ModelPixelsPerUnit = 42f;
        hud.AddComponent<CanvasScaler>();
        // One sprite serves the panel, the cell, the button and the toast. Its pixels are grey to
        // white, so the Color on each image supplies the hue. With the default radius of 14 its
        // border is 16 pixels, and slicing keeps those corners unstretched when 48 pixels grow to
        // 420x320.
        var panelSprite = DemoArt.Panel();
        var disc = DemoArt.Disc();

        // No offset is given because the animator's Layout sets the position on each Update; the
        // panel's children keep offsets relative to it and follow along.
        var panel = Ui(hud, "Panel", new Vector2(420, 320));
        var panelImg = panel.AddComponent<Image>();
        panelImg.Sprite = panelSprite;
        panelImg.Type = ImageType.Sliced;
        panelImg.Color = new Color(0.75f, 0.88f, 1f, 0.92f);
        var heading = Label(panel, "Heading", new Vector2(380, 40), new Vector2(0, 125), "Tide demo", 30, TextAnchor.MiddleLeft);
        heading.Font = Font.Heading;
        heading.Color = new Color(0.05f, 0.15f, 0.3f);
        var lines = Label(panel, "Lines", new Vector2(220, 130), new Vector2(-70, 30), "Level 3\nScore 12,480\nLives ♥♥♥", 24, TextAnchor.UpperLeft);
        lines.Color = new Color(0.1f, 0.2f, 0.35f);
        var cell = Ui(panel, "Cell", new Vector2(130, 130), new Vector2(125, 30));
        var cellImg = cell.AddComponent<Image>();
        cellImg.Sprite = panelSprite;
        cellImg.Type = ImageType.Sliced;
        cellImg.Color = new Color(0.2f, 0.35f, 0.55f, 0.9f);
        // A mesh node parented to a UI cell, which makes it part of the HUD; the animator spins it
        // as UiFish.
        var uiFish = MeshNode(cell, "Fish", orange, Vector3.Zero, 1f);
        var barBack = Ui(panel, "Bar", new Vector2(360, 22), new Vector2(0, -70));
        barBack.AddComponent<Image>().Color = new Color(0.1f, 0.2f, 0.35f, 0.6f);
        // Four units smaller than its backing in both directions, which leaves a rim of 2 on each
        // side when centred.
        var barFill = Ui(barBack, "Fill", new Vector2(356, 18));
        var bar = barFill.AddComponent<Image>();
        bar.Color = new Color(0.3f, 0.85f, 0.45f);
        // The animator changes FillAmount, so the type has to be Filled; the method then says that
        // the fill runs sideways.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        var button = Ui(panel, "Start", new Vector2(200, 54), new Vector2(0, -120));
        var buttonImg = button.AddComponent<Image>();
        buttonImg.Sprite = panelSprite;
        buttonImg.Type = ImageType.Sliced;
        buttonImg.Color = new Color(1f, 0.6f, 0.15f);
        button.AddComponent<Button>();
        // The label has the button's own size, so centring the text within it also centres it on
        // the button.
        var start = Label(button, "Label", new Vector2(200, 54), Vector2.Zero, "进入游戏", 28, TextAnchor.MiddleCenter);
        start.ShadowColor = new Color(0, 0, 0, 0.45f);

        var dial = Ui(hud, "Dial", new Vector2(150, 150));
        var dialBack = dial.AddComponent<Image>();
        dialBack.Sprite = disc;
        dialBack.Color = new Color(0, 0.05f, 0.15f, 0.45f);
        // At 136 against 150 the fill leaves a ring of 7 of the darker disc visible around it.
        var dialFill = Ui(dial, "Fill", new Vector2(136, 136));
        var radial = dialFill.AddComponent<Image>();
        radial.Sprite = disc;
        radial.Color = new Color(1f, 0.85f, 0.3f);
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        // A starting text; the animator rewrites it from the dial's fill amount on each Update.
        var dialLabel = Label(dial, "Value", new Vector2(150, 40), Vector2.Zero, "0%", 26, TextAnchor.MiddleCenter);
        dialLabel.OutlineColor = new Color(0.2f, 0.1f, 0, 0.9f);

        var title = Label(hud, "Title", new Vector2(600, 90), Vector2.Zero, "Tide", 72, TextAnchor.MiddleCenter);
        title.Font = Font.Heading;
        title.OutlineColor = new Color(0.02f, 0.1f, 0.25f);
        title.OutlineWidth = 3f;
        var subtitle = Label(hud, "Subtitle", new Vector2(800, 36), Vector2.Zero, "海洋深处 · deep sea · 1234", 26, TextAnchor.MiddleCenter);
        subtitle.ShadowColor = new Color(0, 0, 0, 0.6f);
        // Starts empty because the animator writes the frame count, rate and window size into it
        // on every tenth frame.
        var stats = Label(hud, "Stats", new Vector2(520, 30), Vector2.Zero, "", 20, TextAnchor.LowerRight);
        stats.Color = new Color(0.85f, 0.95f, 1f, 0.9f);
        // Its particles start from positions the animator works out in screen pixels, near the
        // right edge and 10 up from the origin.
        var screenBubbles = new Node("UI Bubbles", hud).AddComponent<ParticleSystem>();

        var overlay = new Node(world, "Overlay");
        // A canvas of its own, so its sort order can place the toast above the HUD whatever order
        // the HUD's nodes have.
        overlay.AddComponent<Canvas>().SortOrder = 100;
        var toast = Ui(overlay, "Toast", new Vector2(460, 44));
        var toastImg = toast.AddComponent<Image>();
        toastImg.Sprite = panelSprite;
        toastImg.Type = ImageType.Sliced;
        toastImg.Color = new Color(0, 0, 0, 0.55f);
        Label(toast, "Text", new Vector2(440, 44), Vector2.Zero, "F11 or Alt+Enter: full screen", 20, TextAnchor.MiddleCenter);

        // The animator starts with its references null or empty, and the lines below fill them.
        // Its Start reads Audio and Hum, so both must be assigned before that runs.
        var demo = new Node(world, "Demo").AddComponent<DemoAnimator>();
        // Each entry is a node, an anchor as a fraction of the screen and a pixel offset. At
        // 1920x1080 the dial comes to (1810, 880) and the stats to (1645, 24). A node listed here
        // loses any position given to it elsewhere.
        demo.Layout.Add((panel, new Vector2(0, 0.5f), new Vector2(250, -30)));
        demo.Layout.Add((dial, new Vector2(1, 1), new Vector2(-110, -200)));
        demo.Layout.Add((title.Node, new Vector2(0.5f, 1), new Vector2(0, -62)));
        demo.Layout.Add((subtitle.Node, new Vector2(0.5f, 1), new Vector2(0, -118)));
        demo.Layout.Add((stats.Node, new Vector2(1, 0), new Vector2(-275, 24)));
        demo.Layout.Add((toast, new Vector2(0.5f, 0), new Vector2(0, 40)));
        // Order matters: the animator spins the fish at index 1 fully round and only swings the
        // others.
        demo.Fish = new[] { fishA, fishB, fishC };
        demo.Cube = cube;
        demo.Glass = glass;
        demo.UiFish = uiFish;
        // Fish B both spins and blinks, as the animator recolours this renderer's material.
        demo.Blinker = fishB.GetComponent<MeshRenderer>();
        demo.Radial = radial;
        demo.RadialLabel = dialLabel;
        demo.Bar = bar;
        demo.Stats = stats;
        demo.WorldBubbles = worldBubbles;
        demo.ScreenBubbles = screenBubbles;
        demo.BubbleSource = fishA;
        demo.Ripples = ripples;
        // May be null, and the animator then plays neither hum nor blip; the clips are still
        // generated.
        demo.Audio = audio;
        demo.Blip = DemoArt.Blip();
        demo.Hum = DemoArt.Hum();
        world.Log.Info("demo scene built");
    }

    /// <summary>
    /// Position and scale are relative to the parent, and the scale is uniform, so meshes keep
    /// their proportions.
    /// </summary>
    private static Node MeshNode(Node parent, string name, Mesh mesh, Vector3 position, float scale)
    {
        var n = new Node(name, parent) { LocalPosition = position, LocalScale = new Vector3(scale) };
        n.AddComponent<MeshRenderer>().Mesh = mesh;
        return n;
    }

    /// <summary>
    /// The offset becomes the local position at depth 0, and leaving it out means zero, which suits
    /// nodes that Layout places.
    /// </summary>
    private static Node Ui(Node parent, string name, Vector2 size, Vector2 offset = default)
    {
        var n = new Node(name, parent) { LocalPosition = new Vector3(offset, 0) };
        n.AddComponent<RectTransform>().SizeDelta = size;
        return n;
    }

    /// <summary>
    /// Returns the Text and not the node, so callers can go on to set font, colour, outline or
    /// shadow; Layout entries reach the node through its Node property.
    /// </summary>
    private static Text Label(Node parent, string name, Vector2 size, Vector2 offset, string text, int fontSize, TextAnchor align)
    {
        var t = Ui(parent, name, size, offset).AddComponent<Text>();
        t.text = text;
        t.FontSize = fontSize;
        t.Alignment = align;
        return t;
    }
}
